using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;
using Gearshift.Scene.Textures;
using Gearshift.Shared;

namespace Gearshift.Scene.Models;

/// <summary>
/// The player's robot, about 3.2 m tall: armour plates in <c>robotBody_mat</c> (the livery), dark
/// joints, a glowing visor, chest core and back thrusters. Parts hang from a <see cref="Skeleton"/>;
/// the weapons <c>miniGun</c> (right forearm), <c>miniGun2</c> (left forearm) and <c>rocketLauncher</c>
/// (right shoulder) start hidden until the level shows them; <c>flyParticlesL/R</c> under the thrusters
/// start off. A capsule collider on the root covers the body. The root carries the animator the
/// character controller drives (<see cref="RobotAnimatorSets"/>) and the <see cref="RobotPoser"/> that follows it.
/// </summary>
public static class RobotModel
{
    public const string RootName = "robot";
    public const float Height = 3.2f;
    /// <summary>Where a carried person is held, in front of the chest; levels put the in-hand person under it.</summary>
    public const string CarryPointName = "carryPoint";

    /// <summary>A robot in livery <paramref name="livery"/> with a material set of its own.</summary>
    public static SceneObject Build(int livery) => Build(PlayerMaterials.Create(livery));

    public static SceneObject Build(PlayerMaterials materials, string name = RootName)
    {
        var root = new SceneObject(name);
        root.AddComponent(new CapsuleCollider { Radius = 0.7f, Height = Height, Center = new Vector3(0, Height / 2, 0) });
        var skeleton = Skeleton.Build(root, Proportions.Robot);
        Dress(skeleton, materials.robotBody_mat, "robot");
        AddThrusters(skeleton.body.SceneObject);
        Weapons.AddMinigun(skeleton.forearmR.SceneObject, "miniGun", side: 1f);
        Weapons.AddMinigun(skeleton.forearmL.SceneObject, "miniGun2", side: -1f);
        Weapons.AddRocketLauncher(skeleton.body.SceneObject, new Vector3(0.5f, 1.02f, -0.22f));
        Parts.Pivot(skeleton.body.SceneObject, CarryPointName, new Vector3(0, 0.45f, 0.9f));
        root.AddComponent(new MotionProbe());
        root.AddComponent(new Animator { Set = RobotAnimatorSets.walking });
        RobotPoser.AddClips(root.AddComponent(new ClipPlayer()));
        root.AddComponent(new RobotPoser());
        return root;
    }

    /// <summary>
    /// Hangs the robot's meshes on a skeleton, one per joint, all in the body material: armour plates
    /// show the livery, frames sample its trim and the visor and chest core its glow. The conversion
    /// model and the wreck reuse them; enemy robots wear them in the enemy livery.
    /// </summary>
    public static void Dress(Skeleton s, Material body, string prefix)
    {
        var glow = LiveryTextures.GlowUv;
        Piece(s.hips, prefix + "_hips", body, b => b.AddTaperedBlock(new Vector3(0, -0.22f, 0), new Vector2(0.55f, 0.4f), new Vector2(0.72f, 0.46f), 0.32f));
        Piece(s.body, prefix + "_body", body, b =>
        {
            b.AddTaperedBlock(new Vector3(0, 0.12f, 0), new Vector2(0.8f, 0.46f), new Vector2(1.28f, 0.62f), 0.72f, new Vector2(0, 0.02f));
            b.AddBlock(new Vector3(0, 0.9f, -0.02f), new Vector3(0.9f, 0.16f, 0.52f), Shapes.Faces.AllButBottom);
            Backpack(b);
            int core = b.Vertices.Count;
            b.AddBlock(new Vector3(0, 0.55f, 0.33f), new Vector3(0.24f, 0.22f, 0.05f));
            b.AddBlock(new Vector3(-0.22f, 0.09f, -0.44f), new Vector3(0.16f, 0.02f, 0.16f), Shapes.Faces.Bottom);
            b.AddBlock(new Vector3(0.22f, 0.09f, -0.44f), new Vector3(0.16f, 0.02f, 0.16f), Shapes.Faces.Bottom);
            b.PaintFrom(core, glow);
        }, frame: b =>
        {
            b.AddBlock(new Vector3(0, 0.04f, 0), new Vector3(0.46f, 0.2f, 0.34f));
            b.AddPrism(new Vector3(-0.22f, 0.1f, -0.44f), 0.15f, 0.1f, 0.18f, 6, capBottom: false);
            b.AddPrism(new Vector3(0.22f, 0.1f, -0.44f), 0.15f, 0.1f, 0.18f, 6, capBottom: false);
        });
        Piece(s.head, prefix + "_head", body, b =>
        {
            b.AddTaperedBlock(new Vector3(0, 0.1f, 0), new Vector2(0.38f, 0.42f), new Vector2(0.3f, 0.34f), 0.38f, new Vector2(0, -0.02f));
            b.AddBlock(new Vector3(0, 0.52f, -0.02f), new Vector3(0.06f, 0.12f, 0.32f), Shapes.Faces.AllButBottom);
            b.AddWedge(new Vector3(-0.22f, 0.2f, 0), new Vector3(0.06f, 0.22f, 0.24f));
            b.AddWedge(new Vector3(0.22f, 0.2f, 0), new Vector3(0.06f, 0.22f, 0.24f));
            int visor = b.Vertices.Count;
            b.AddBlock(new Vector3(0, 0.3f, 0.2f), new Vector3(0.3f, 0.08f, 0.05f));
            b.PaintFrom(visor, glow);
        }, frame: b => b.AddBlock(new Vector3(0, 0.04f, 0), new Vector3(0.2f, 0.14f, 0.2f)));
        foreach (var (arm, forearm, side) in new[] { (s.armL, s.forearmL, -1f), (s.armR, s.forearmR, 1f) })
        {
            string k = side < 0 ? "L" : "R";
            Piece(arm, $"{prefix}_arm{k}", body, b =>
            {
                b.AddTaperedBlock(new Vector3(side * 0.06f, -0.2f, 0), new Vector2(0.42f, 0.44f), new Vector2(0.36f, 0.38f), 0.38f);
                b.AddBlock(new Vector3(side * 0.1f, -0.42f, 0), new Vector3(0.14f, 0.34f, 0.28f), Shapes.Faces.All);
            }, frame: b => b.AddBlock(new Vector3(0, -0.34f, 0), new Vector3(0.22f, 0.5f, 0.24f), Shapes.Faces.Sides));
            Piece(forearm, $"{prefix}_forearm{k}", body, b => b.AddTaperedBlock(new Vector3(0, -0.56f, 0), new Vector2(0.28f, 0.3f), new Vector2(0.32f, 0.34f), 0.5f), frame: b =>
            {
                b.AddBlock(new Vector3(0, -0.03f, 0), new Vector3(0.2f, 0.14f, 0.2f));
                b.AddBlock(new Vector3(0, -0.68f, 0.02f), new Vector3(0.18f, 0.22f, 0.2f));
            });
        }
        foreach (var (leg, shin, side) in new[] { (s.legL, s.shinL, -1f), (s.legR, s.shinR, 1f) })
        {
            string k = side < 0 ? "L" : "R";
            Piece(leg, $"{prefix}_leg{k}", body, b => b.AddTaperedBlock(new Vector3(0, -0.68f, 0), new Vector2(0.3f, 0.32f), new Vector2(0.36f, 0.38f), 0.58f),
                frame: b => b.AddBlock(new Vector3(0, -0.04f, 0), new Vector3(0.22f, 0.16f, 0.22f)));
            Piece(shin, $"{prefix}_shin{k}", body, b =>
            {
                b.AddTaperedBlock(new Vector3(0, -0.62f, 0), new Vector2(0.4f, 0.46f), new Vector2(0.32f, 0.36f), 0.56f);
                b.AddBlock(new Vector3(0, -0.04f, 0.14f), new Vector3(0.26f, 0.2f, 0.12f));
            }, frame: b => b.AddTaperedBlock(new Vector3(0, -0.72f, 0.1f), new Vector2(0.36f, 0.62f), new Vector2(0.3f, 0.42f), 0.12f, new Vector2(0, -0.06f)));
        }
    }

    /// <summary>One joint's mesh: armour as drawn, frame parts in the livery's trim.</summary>
    private static void Piece(Transform pivot, string meshName, Material body, Action<MeshBuilder> armour, Action<MeshBuilder>? frame = null) =>
        Parts.Model(pivot, meshName, body, b =>
        {
            armour(b);
            if (frame == null) return;
            int from = b.Vertices.Count;
            frame(b);
            b.PaintFrom(from, LiveryTextures.TrimUv);
        });

    /// <summary>The armoured pack on the robot's back (in car shape it is the roof).</summary>
    private static void Backpack(MeshBuilder b) =>
        b.AddTaperedBlock(new Vector3(0, 0.26f, -0.4f), new Vector2(0.72f, 0.24f), new Vector2(0.6f, 0.2f), 0.62f);

    private static void AddThrusters(SceneObject body)
    {
        foreach (var (name, x) in new[] { ("flyParticlesL", -0.22f), ("flyParticlesR", 0.22f) })
        {
            var jet = ParticleEffects.FlyJet(name);
            jet.SetParent(body);
            jet.Transform.LocalPosition = new Vector3(x, 0.08f, -0.44f);
            jet.SetActive(false);
        }
    }
}
