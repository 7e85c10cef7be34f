using System.Numerics;
using Gearshift.Content.Meshes;
using Gearshift.Engine;

namespace Gearshift.Content.Models;

/// <summary>What a person wears: one material per kind of surface.</summary>
public sealed record HumanLook(Material Skin, Material Hair, Material Shirt, Material Trousers, Material Shoes)
{
    private static readonly Color[] SkinTones = [new(0.93f, 0.76f, 0.62f), new(0.78f, 0.57f, 0.42f), new(0.55f, 0.38f, 0.26f), new(0.38f, 0.26f, 0.18f)];
    private static readonly Color[] HairColours = [new(0.12f, 0.09f, 0.07f), new(0.38f, 0.24f, 0.12f), new(0.75f, 0.6f, 0.32f), new(0.5f, 0.5f, 0.52f)];
    private static readonly Color[] ShirtColours = [new(0.85f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.8f), new(0.95f, 0.95f, 0.92f), new(0.25f, 0.6f, 0.35f), new(0.95f, 0.7f, 0.2f), new(0.5f, 0.3f, 0.6f)];
    private static readonly Color[] TrouserColours = [new(0.18f, 0.22f, 0.35f), new(0.15f, 0.15f, 0.16f), new(0.45f, 0.38f, 0.28f), new(0.3f, 0.32f, 0.36f)];

    /// <summary>A civilian look picked from the palettes by <paramref name="variant"/> (any number).</summary>
    public static HumanLook Civilian(int variant)
    {
        int v = Math.Abs(variant);
        return new HumanLook(
            ModelMaterials.Plain($"skin{v % SkinTones.Length}", SkinTones[v % SkinTones.Length]),
            ModelMaterials.Plain($"hair{v / 2 % HairColours.Length}", HairColours[v / 2 % HairColours.Length]),
            ModelMaterials.Plain($"shirt{v % ShirtColours.Length}", ShirtColours[v % ShirtColours.Length]),
            ModelMaterials.Plain($"trousers{v / 3 % TrouserColours.Length}", TrouserColours[v / 3 % TrouserColours.Length]),
            ModelMaterials.Plain("shoes", new Color(0.1f, 0.09f, 0.08f)));
    }

    public static HumanLook Uniform(Color shirt, Color trousers, int skin) => new(
        ModelMaterials.Plain($"skin{skin % SkinTones.Length}", SkinTones[skin % SkinTones.Length]),
        ModelMaterials.Plain("hair0", HairColours[0]),
        ModelMaterials.Plain($"uniform_{shirt}", shirt),
        ModelMaterials.Plain($"uniform_{trousers}", trousers),
        ModelMaterials.Plain("boots", new Color(0.08f, 0.08f, 0.08f)));
}

/// <summary>A person about 1.75 m tall, in boxes on a <see cref="Skeleton"/>; civilians, officers and armed enemies all start here.</summary>
public static class HumanFigure
{
    public static Skeleton Build(SceneObject root, HumanLook look)
    {
        var s = Skeleton.Build(root, Proportions.Human);
        Parts.Model(s.hips, "human_pelvis", look.Trousers, b => b.AddBlock(new Vector3(0, -0.06f, 0), new Vector3(0.34f, 0.18f, 0.2f)));
        Parts.Model(s.body, "human_torso", look.Shirt, b => b.AddTaperedBlock(new Vector3(0, -0.02f, 0), new Vector2(0.32f, 0.19f), new Vector2(0.42f, 0.22f), 0.54f));
        Parts.Model(s.head, "human_head", look.Skin, b =>
        {
            b.AddBlock(new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.08f, 0.1f), Shapes.Faces.Sides);
            b.AddBlock(new Vector3(0, 0.16f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f));
        });
        Parts.Model(s.head, "human_hair", look.Hair, b =>
        {
            b.AddBlock(new Vector3(0, 0.3f, -0.005f), new Vector3(0.215f, 0.05f, 0.235f), Shapes.Faces.AllButBottom);
            b.AddBlock(new Vector3(0, 0.2f, -0.11f), new Vector3(0.215f, 0.18f, 0.03f), Shapes.Faces.All & ~Shapes.Faces.Front);
        });
        foreach (var (arm, forearm) in new[] { (s.armL, s.forearmL), (s.armR, s.forearmR) })
        {
            Parts.Model(arm, "human_upperArm", look.Shirt, b => b.AddBlock(new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.3f, 0.11f)));
            Parts.Model(forearm, "human_forearm", look.Skin, b =>
            {
                b.AddBlock(new Vector3(0, -0.13f, 0), new Vector3(0.085f, 0.26f, 0.095f), Shapes.Faces.Sides);
                b.AddBlock(new Vector3(0, -0.3f, 0.01f), new Vector3(0.08f, 0.09f, 0.1f));
            });
        }
        foreach (var (leg, shin) in new[] { (s.legL, s.shinL), (s.legR, s.shinR) })
        {
            Parts.Model(leg, "human_thigh", look.Trousers, b => b.AddBlock(new Vector3(0, -0.22f, 0), new Vector3(0.14f, 0.46f, 0.15f), Shapes.Faces.Sides));
            Parts.Model(shin, "human_shin", look.Trousers, b => b.AddBlock(new Vector3(0, -0.21f, 0), new Vector3(0.12f, 0.42f, 0.13f), Shapes.Faces.Sides));
            Parts.Model(shin, "human_foot", look.Shoes, b => b.AddBlock(new Vector3(0, -0.44f, 0.04f), new Vector3(0.11f, 0.06f, 0.25f)));
        }
        root.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        root.AddComponent(new MotionProbe());
        return s;
    }
}
