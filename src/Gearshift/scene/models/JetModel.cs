using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

/// <summary>
/// The player's jet, about 9.7 m long: fuselage, swept wings (<c>wingL</c>, <c>wingR</c>), canted
/// fins (<c>finL</c>, <c>finR</c>) and tailplanes (<c>stabL</c>, <c>stabR</c>) in <c>jetbody_mat</c>,
/// a glass canopy and a glowing nozzle. <c>boostParticles</c> (the afterburner flame) starts off.
/// The collider sits on the child <c>jetCollider</c>, which the character group tags "Player".
/// </summary>
public static class JetModel
{
    public const string RootName = "jet";
    public const float AxisHeight = 1.3f;

    public static SceneObject Build(int livery = 0) => Build(PlayerMaterials.Create(livery));

    public static SceneObject Build(PlayerMaterials materials, string name = RootName)
    {
        var root = new SceneObject(name);
        var collider = new SceneObject("jetCollider", root.Transform);
        Parts.Box(collider, new Vector3(-0.8f, AxisHeight - 0.75f, -4.7f), new Vector3(0.8f, AxisHeight + 1.3f, 5f));
        Parts.Box(collider, new Vector3(-4.8f, AxisHeight - 0.3f, -3.2f), new Vector3(4.8f, AxisHeight + 0.2f, 1.2f));
        var paint = materials.jetbody_mat;
        Fuselage(root, paint, "jet");
        Surfaces(root, paint, span: 4.3f);
        var boost = ParticleEffects.BoostFlames("boostParticles");
        boost.SetParent(root);
        boost.Transform.LocalPosition = new Vector3(0, AxisHeight, -4.8f);
        boost.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        boost.SetActive(false);
        root.AddComponent(new MotionProbe());
        root.AddComponent(new JetPoser());
        return root;
    }

    /// <summary>Body, nose, intakes, canopy and nozzle as one mesh in the body material (canopy and nozzle in its trim, the exhaust in its glow).</summary>
    public static void Fuselage(SceneObject root, Material paint, string prefix) => Parts.Model(root, prefix + "_fuselage", paint, AddFuselage);

    private static void AddFuselage(MeshBuilder b)
    {
        var y = AxisHeight;
        b.AddTube(new Vector3(0, y, -0.4f), 0.55f, 0.7f, 6.4f, 8);
        b.AddTube(new Vector3(0, y, 3.9f), 0.7f, 0.06f, 2.2f, 8);
        b.AddTube(new Vector3(0, y, -4f), 0.42f, 0.55f, 0.8f, 8);
        b.AddTaperedBlock(new Vector3(-0.78f, y - 0.35f, 0.6f), new Vector2(0.42f, 2.2f), new Vector2(0.34f, 1.8f), 0.6f, new Vector2(0.05f, -0.1f));
        b.AddTaperedBlock(new Vector3(0.78f, y - 0.35f, 0.6f), new Vector2(0.42f, 2.2f), new Vector2(0.34f, 1.8f), 0.6f, new Vector2(-0.05f, -0.1f));
        int trim = b.Vertices.Count;
        b.AddTaperedBlock(new Vector3(0, y + 0.45f, 1.9f), new Vector2(0.78f, 2.1f), new Vector2(0.32f, 1.1f), 0.5f, new Vector2(0, -0.25f), Shapes.Faces.AllButBottom);
        b.AddTube(new Vector3(0, y, -4.55f), 0.46f, 0.42f, 0.3f, 8);
        b.PaintFrom(trim, LiveryTextures.TrimUv);
        int glow = b.Vertices.Count;
        b.AddFace(new Vector3(-0.32f, y - 0.32f, -4.69f), new Vector3(0.32f, y - 0.32f, -4.69f), new Vector3(0.32f, y + 0.32f, -4.69f), new Vector3(-0.32f, y + 0.32f, -4.69f), -Vector3.UnitZ);
        b.PaintFrom(glow, LiveryTextures.GlowUv);
    }

    /// <summary>
    /// The whole airframe as one mesh, surfaces fixed in place: for planes seen at a distance, where
    /// moving tailplanes are not worth a draw each.
    /// </summary>
    public static void Airframe(SceneObject root, Material paint, string meshName, float span) => Parts.Model(root, meshName, paint, b =>
    {
        AddFuselage(b);
        var y = AxisHeight;
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Append(b, WingMesh(side, span), Parts.Place(new Vector3(side * 0.6f, y - 0.15f, -0.6f)));
            Parts.Append(b, FinMesh(side), Matrix4x4.CreateRotationZ(-side * FinCant * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(side * 0.4f, y + 0.45f, -3.1f));
            Parts.Append(b, StabMesh(side), Parts.Place(new Vector3(side * 0.5f, y - 0.05f, -3.7f)));
        }
    });

    /// <summary>Wings, fins and tailplanes as pivots, so poses can turn them.</summary>
    public static void Surfaces(SceneObject root, Material paint, float span)
    {
        var y = AxisHeight;
        foreach (var side in new[] { -1f, 1f })
        {
            string k = side < 0 ? "L" : "R";
            var wing = Parts.Pivot(root, "wing" + k, new Vector3(side * 0.6f, y - 0.15f, -0.6f));
            Parts.Draw(wing, "mesh", WingMesh(side, span), paint);
            var fin = Parts.Pivot(root, "fin" + k, new Vector3(side * 0.4f, y + 0.45f, -3.1f));
            fin.Transform.LocalRotation = MathUtil.Euler(0, 0, -side * FinCant);
            Parts.Draw(fin, "mesh", FinMesh(side), paint);
            var stab = Parts.Pivot(root, "stab" + k, new Vector3(side * 0.5f, y - 0.05f, -3.7f));
            Parts.Draw(stab, "mesh", StabMesh(side), paint);
        }
    }

    public const float FinCant = 14f;

    /// <summary>A wing from its root at the origin out to <paramref name="side"/> (-1 left, 1 right).</summary>
    public static Mesh WingMesh(float side, float span) =>
        MeshCache.Get($"jet_wing{side:+0;-0}_{span:0.0}", b => Plank(b, side, span, -2f, 1.6f, -2.5f, -1.3f, 0.16f, 0.06f, horizontal: true));

    public static Mesh FinMesh(float side) => MeshCache.Get($"jet_fin{side:+0;-0}", b => Plank(b, side, 1.5f, -1.1f, 0.9f, -1.5f, -0.7f, 0.1f, 0.05f, horizontal: false));

    public static Mesh StabMesh(float side) => MeshCache.Get($"jet_stab{side:+0;-0}", b => Plank(b, side, 1.7f, -0.6f, 0.8f, -0.55f, 0.1f, 0.08f, 0.04f, horizontal: true));

    /// <summary>
    /// A thin tapered surface from its root (at the pivot) out to its tip: sideways (wing) or upward (fin).
    /// Root and tip chords run from the given back to front Z.
    /// </summary>
    private static void Plank(MeshBuilder b, float side, float span, float rootBack, float rootFront, float tipBack, float tipFront, float rootThick, float tipThick, bool horizontal)
    {
        Vector3 Out(float s, float thickness) => horizontal ? new Vector3(side * s, thickness, 0) : new Vector3(thickness * side, s, 0);
        float rt = rootThick / 2, tt = tipThick / 2;
        Span<Vector3> c =
        [
            Out(0, -rt) + new Vector3(0, 0, rootBack), Out(span, -tt) + new Vector3(0, 0, tipBack), Out(span, -tt) + new Vector3(0, 0, tipFront), Out(0, -rt) + new Vector3(0, 0, rootFront),
            Out(0, rt) + new Vector3(0, 0, rootBack), Out(span, tt) + new Vector3(0, 0, tipBack), Out(span, tt) + new Vector3(0, 0, tipFront), Out(0, rt) + new Vector3(0, 0, rootFront),
        ];
        b.AddHexahedron(c);
    }
}
