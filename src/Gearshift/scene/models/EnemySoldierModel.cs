using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;

namespace Gearshift.Scene.Models;

/// <summary>
/// An armed enemy soldier: a figure in fatigues, vest and helmet with a rifle in the right hand (a
/// <c>muzzle</c> on the right forearm looks along the barrel, a <c>muzzleFlash</c> under it). The
/// animator ("Idle", "Run", "Attacking") is the enemy kit's to drive; <see cref="EnemyPoser"/> follows it.
/// </summary>
public static class EnemySoldierModel
{
    public const string RootName = "enemySoldier";
    private static readonly Color Fatigues = new(0.3f, 0.34f, 0.24f);
    private static readonly Color Trousers = new(0.22f, 0.24f, 0.2f);

    public static SceneObject Build(int variant = 0, string name = RootName)
    {
        var root = new SceneObject(name);
        var s = HumanFigure.Build(root, Look(variant), "soldier", Kit);
        Weapons.DownArmMuzzle(s.forearmR.SceneObject, RifleAt + new Vector3(0, -0.64f, 0), "rifle_flash", 0.08f, 0.2f);
        root.AddComponent(new Animator { Set = EnemyKit.AnimatorSet });
        root.AddComponent(new EnemyPoser { Style = GaitStyle.Human });
        return root;
    }

    private static HumanLook Look(int variant) => HumanLook.Uniform("soldier", Fatigues, Trousers, new Color(0.16f, 0.17f, 0.14f), variant);

    private static readonly Vector3 RifleAt = new(0.02f, -0.28f, 0.04f);

    /// <summary>Helmet, vest and rifle, added to the joints' meshes.</summary>
    private static void Kit(Joint joint, MeshBuilder b)
    {
        switch (joint)
        {
            case Joint.Head:
                HumanFigure.Slot(b, HumanSlot.Kit, m => m.AddTaperedBlock(new Vector3(0, 0.22f, 0), new Vector2(0.27f, 0.29f), new Vector2(0.2f, 0.22f), 0.14f, Vector2.Zero, Shapes.Faces.All));
                break;
            case Joint.Body:
                HumanFigure.Slot(b, HumanSlot.Kit, m => m.AddBlock(new Vector3(0, 0.3f, 0), new Vector3(0.44f, 0.34f, 0.26f), Shapes.Faces.AllButBottom));
                break;
            case Joint.ForearmR:
                HumanFigure.Slot(b, HumanSlot.Metal, m =>
                {
                    m.AddBlock(RifleAt + new Vector3(0, -0.12f, 0), new Vector3(0.05f, 0.5f, 0.1f));
                    m.AddBlock(RifleAt + new Vector3(0, 0.2f, -0.02f), new Vector3(0.045f, 0.22f, 0.12f));
                    m.AddBlock(RifleAt + new Vector3(0, -0.05f, 0.09f), new Vector3(0.04f, 0.1f, 0.1f));
                    m.AddPrism(RifleAt + new Vector3(0, -0.62f, 0), 0.015f, 0.015f, 0.26f, 4, capBottom: true, capTop: false);
                });
                break;
        }
    }

    public static Template Template(int variant = 0) => new(RootName, () => Build(variant));

    /// <summary>The enemy kit's dead replacement for a soldier of <paramref name="variant"/>.</summary>
    public static Template DeadReplacement(int variant = 0) => new(RootName + "_dead", () => BuildDeadReplacement(variant));

    /// <summary>
    /// What stays of a soldier who died: the body lying on its back, as the first child (inactive until
    /// the enemy kit shows it), so a dead replacement can be created where the enemy fell.
    /// </summary>
    public static SceneObject BuildDeadReplacement(int variant = 0)
    {
        var root = new SceneObject(RootName + "_dead");
        var body = PersonModel.Build(Look(variant), lying: true, name: "body");
        body.SetParent(root);
        // A body on the ground stops no shot: the guns and their sight pass over it to the living.
        foreach (var part in body.GetComponentsInChildren<Collider>(includeInactive: true)) part.SceneObject.Layer = Layers.IgnoreRaycast;
        body.SetActive(false);
        root.AddComponent(new FallenBodyRemoval());
        return root;
    }
}
