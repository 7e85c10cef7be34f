using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

/// <summary>The colour slots of a person's palette, in the order the figure's meshes expect.</summary>
public enum HumanSlot { Skin, Hair, Shirt, Trousers, Shoes, Kit, Metal }

/// <summary>What a person wears: one colour per slot, drawn as one palette material.</summary>
public sealed record HumanLook(string Key, Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, Color Kit)
{
    private static readonly Color[] SkinTones = [new(0.93f, 0.76f, 0.62f), new(0.78f, 0.57f, 0.42f), new(0.55f, 0.38f, 0.26f), new(0.38f, 0.26f, 0.18f)];
    private static readonly Color[] HairColours = [new(0.12f, 0.09f, 0.07f), new(0.38f, 0.24f, 0.12f), new(0.75f, 0.6f, 0.32f), new(0.5f, 0.5f, 0.52f)];
    private static readonly Color[] ShirtColours = [new(0.85f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.8f), new(0.95f, 0.95f, 0.92f), new(0.25f, 0.6f, 0.35f), new(0.95f, 0.7f, 0.2f), new(0.5f, 0.3f, 0.6f)];
    private static readonly Color[] TrouserColours = [new(0.18f, 0.22f, 0.35f), new(0.15f, 0.15f, 0.16f), new(0.45f, 0.38f, 0.28f), new(0.3f, 0.32f, 0.36f)];
    private static readonly Color PlainShoes = new(0.1f, 0.09f, 0.08f);
    private static readonly Color GunMetal = new(0.3f, 0.31f, 0.34f);

    public Material Material => SwatchPalette.Material("human_" + Key,
        (Skin, false), (Hair, false), (Shirt, false), (Trousers, false), (Shoes, false), (Kit, false), (GunMetal, false));

    /// <summary>A civilian look picked from the palettes by <paramref name="variant"/> (any number).</summary>
    public static HumanLook Civilian(int variant)
    {
        int v = Math.Abs(variant);
        int skin = v % SkinTones.Length, hair = v / 2 % HairColours.Length, shirt = v % ShirtColours.Length, trousers = v / 3 % TrouserColours.Length;
        return new HumanLook($"c{skin}{hair}{shirt}{trousers}", SkinTones[skin], HairColours[hair], ShirtColours[shirt], TrouserColours[trousers], PlainShoes, ShirtColours[shirt]);
    }

    public static HumanLook Uniform(string name, Color shirt, Color trousers, Color kit, int skin) =>
        new($"u_{name}{skin % SkinTones.Length}", SkinTones[skin % SkinTones.Length], HairColours[0], shirt, trousers, new Color(0.08f, 0.08f, 0.08f), kit);
}

/// <summary>
/// A person about 1.75 m tall, in boxes on a <see cref="Skeleton"/>: one mesh per joint, all in the
/// look's palette material. Civilians, officers and armed enemies all start here; <c>extras</c> adds
/// kit to a joint's mesh (a helmet, a vest, a rifle), meshes being shared under <c>kind</c>.
/// </summary>
public static class HumanFigure
{
    public static Skeleton Build(SceneObject root, HumanLook look, string kind = "human", Action<Joint, MeshBuilder>? extras = null)
    {
        var s = Skeleton.Build(root, Proportions.Human);
        var material = look.Material;
        void Joint(Transform pivot, Joint joint, Action<MeshBuilder> add) =>
            Parts.Model(pivot, $"{kind}_{joint}", material, b =>
            {
                add(b);
                if (extras != null) extras(joint, b);
            });
        Joint(s.hips, Posing.Joint.Hips, b => Slot(b, HumanSlot.Trousers, m => m.AddBlock(new Vector3(0, -0.06f, 0), new Vector3(0.34f, 0.18f, 0.2f))));
        Joint(s.body, Posing.Joint.Body, b => Slot(b, HumanSlot.Shirt, m => m.AddTaperedBlock(new Vector3(0, -0.02f, 0), new Vector2(0.32f, 0.19f), new Vector2(0.42f, 0.22f), 0.54f)));
        Joint(s.head, Posing.Joint.Head, b =>
        {
            Slot(b, HumanSlot.Skin, m =>
            {
                m.AddBlock(new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.08f, 0.1f), Shapes.Faces.Sides);
                m.AddBlock(new Vector3(0, 0.16f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f));
            });
            Slot(b, HumanSlot.Hair, m =>
            {
                m.AddBlock(new Vector3(0, 0.3f, -0.005f), new Vector3(0.215f, 0.05f, 0.235f), Shapes.Faces.AllButBottom);
                m.AddBlock(new Vector3(0, 0.2f, -0.11f), new Vector3(0.215f, 0.18f, 0.03f), Shapes.Faces.All & ~Shapes.Faces.Front);
            });
        });
        foreach (var (arm, forearm, upper, lower) in new[] { (s.armL, s.forearmL, Posing.Joint.ArmL, Posing.Joint.ForearmL), (s.armR, s.forearmR, Posing.Joint.ArmR, Posing.Joint.ForearmR) })
        {
            Joint(arm, upper, b => Slot(b, HumanSlot.Shirt, m => m.AddBlock(new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.3f, 0.11f))));
            Joint(forearm, lower, b => Slot(b, HumanSlot.Skin, m =>
            {
                m.AddBlock(new Vector3(0, -0.13f, 0), new Vector3(0.085f, 0.26f, 0.095f), Shapes.Faces.Sides);
                m.AddBlock(new Vector3(0, -0.3f, 0.01f), new Vector3(0.08f, 0.09f, 0.1f));
            }));
        }
        foreach (var (leg, shin, upper, lower) in new[] { (s.legL, s.shinL, Posing.Joint.LegL, Posing.Joint.ShinL), (s.legR, s.shinR, Posing.Joint.LegR, Posing.Joint.ShinR) })
        {
            Joint(leg, upper, b => Slot(b, HumanSlot.Trousers, m => m.AddBlock(new Vector3(0, -0.22f, 0), new Vector3(0.14f, 0.46f, 0.15f), Shapes.Faces.Sides)));
            Joint(shin, lower, b =>
            {
                Slot(b, HumanSlot.Trousers, m => m.AddBlock(new Vector3(0, -0.21f, 0), new Vector3(0.12f, 0.42f, 0.13f), Shapes.Faces.Sides));
                Slot(b, HumanSlot.Shoes, m => m.AddBlock(new Vector3(0, -0.44f, 0.04f), new Vector3(0.11f, 0.06f, 0.25f)));
            });
        }
        root.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        root.AddComponent(new MotionProbe());
        return s;
    }

    /// <summary>Adds parts that sample one palette slot.</summary>
    public static void Slot(MeshBuilder b, HumanSlot slot, Action<MeshBuilder> add)
    {
        int from = b.Vertices.Count;
        add(b);
        b.PaintFrom(from, SwatchPalette.Uv((int)slot, Enum.GetValues<HumanSlot>().Length));
    }
}
