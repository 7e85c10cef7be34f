using System.Numerics;
using Gearshift.Content.Meshes;
using Gearshift.Engine;

namespace Gearshift.Content.Models;

/// <summary>The measurements of a four-wheeled body, in metres; the model's origin is on the ground at its centre.</summary>
public sealed record CarShape(
    string Name, float Length, float Width, float SillHeight, float BeltHeight, float RoofHeight,
    float CabinLength, float CabinShift, float WheelRadius, float Wheelbase, float Track, float HoodDrop)
{
    public static readonly CarShape Coupe = new("coupe", 4.5f, 1.95f, 0.22f, 0.78f, 1.28f, 2.1f, -0.3f, 0.37f, 2.9f, 1.68f, 0.1f);
    public static readonly CarShape Sedan = new("sedan", 4.4f, 1.8f, 0.25f, 0.85f, 1.45f, 2.4f, -0.15f, 0.34f, 2.7f, 1.56f, 0.05f);
    public static readonly CarShape Van = new("van", 5f, 2f, 0.3f, 1.1f, 2.25f, 3.6f, -0.55f, 0.38f, 3.1f, 1.7f, 0f);
    public static readonly CarShape Truck = new("truck", 7.6f, 2.4f, 0.4f, 1.5f, 2.9f, 2f, 2.4f, 0.5f, 4.6f, 2f, 0f);
}

/// <summary>
/// Builds car-like models from a <see cref="CarShape"/>: a hull in the body material, a glass cabin
/// with a painted roof, lights, and four wheels. Each wheel is a pivot named <c>wheelFL</c>,
/// <c>wheelFR</c>, <c>wheelRL</c>, <c>wheelRR</c> (front wheels steer by turning it) with a child
/// <c>spin</c> that rolls.
/// </summary>
public static class CarBodies
{
    public static readonly string[] WheelNames = ["wheelFL", "wheelFR", "wheelRL", "wheelRR"];

    public static SceneObject Hull(SceneObject parent, CarShape s, Material paint, string meshPrefix)
    {
        var body = new SceneObject("body", parent.Transform);
        float hl = s.Length / 2;
        Parts.Model(body, meshPrefix + "_hull", paint, b =>
        {
            b.AddTaperedBlock(new Vector3(0, s.SillHeight, 0), new Vector2(s.Width - 0.06f, s.Length - 0.1f), new Vector2(s.Width, s.Length), s.BeltHeight - s.SillHeight);
            float roofY = s.RoofHeight - 0.06f;
            b.AddBlock(new Vector3(0, roofY + 0.03f, s.CabinShift - 0.05f), new Vector3(s.Width * 0.66f, 0.06f, s.CabinLength * 0.55f), Shapes.Faces.AllButBottom);
            if (s.HoodDrop > 0)
                b.AddWedge(new Vector3(0, s.BeltHeight, hl - 0.45f), new Vector3(s.Width * 0.9f, s.HoodDrop, 0.8f));
        });
        Parts.Model(body, meshPrefix + "_cabin", ModelMaterials.Glass, b =>
            b.AddTaperedBlock(new Vector3(0, s.BeltHeight, s.CabinShift), new Vector2(s.Width * 0.9f, s.CabinLength), new Vector2(s.Width * 0.68f, s.CabinLength * 0.58f), s.RoofHeight - 0.06f - s.BeltHeight, new Vector2(0, -0.05f), Shapes.Faces.Sides));
        Parts.Model(body, meshPrefix + "_headlights", ModelMaterials.Headlight, b =>
        {
            foreach (float x in new[] { -1f, 1f })
                b.AddFace(new Vector3(x * s.Width * 0.42f - 0.2f, s.BeltHeight - 0.28f, hl + 0.005f), new Vector3(x * s.Width * 0.42f + 0.2f, s.BeltHeight - 0.28f, hl + 0.005f),
                          new Vector3(x * s.Width * 0.42f + 0.2f, s.BeltHeight - 0.12f, hl + 0.005f), new Vector3(x * s.Width * 0.42f - 0.2f, s.BeltHeight - 0.12f, hl + 0.005f), Vector3.UnitZ);
        });
        Parts.Model(body, meshPrefix + "_taillights", ModelMaterials.TailLight, b =>
        {
            foreach (float x in new[] { -1f, 1f })
                b.AddFace(new Vector3(x * s.Width * 0.4f - 0.22f, s.BeltHeight - 0.24f, -hl - 0.005f), new Vector3(x * s.Width * 0.4f + 0.22f, s.BeltHeight - 0.24f, -hl - 0.005f),
                          new Vector3(x * s.Width * 0.4f + 0.22f, s.BeltHeight - 0.1f, -hl - 0.005f), new Vector3(x * s.Width * 0.4f - 0.22f, s.BeltHeight - 0.1f, -hl - 0.005f), -Vector3.UnitZ);
        });
        Parts.Model(body, meshPrefix + "_grille", ModelMaterials.Joint, b =>
            b.AddFace(new Vector3(-s.Width * 0.25f, s.SillHeight + 0.08f, hl + 0.004f), new Vector3(s.Width * 0.25f, s.SillHeight + 0.08f, hl + 0.004f),
                      new Vector3(s.Width * 0.25f, s.SillHeight + 0.26f, hl + 0.004f), new Vector3(-s.Width * 0.25f, s.SillHeight + 0.26f, hl + 0.004f), Vector3.UnitZ));
        return body;
    }

    /// <summary>The four wheels, in <see cref="WheelNames"/> order.</summary>
    public static Transform[] Wheels(SceneObject parent, CarShape s)
    {
        var wheels = new Transform[4];
        float r = s.WheelRadius;
        var tyre = MeshCache.Get($"tyre_{r:0.00}", b => b.AddDrum(Vector3.Zero, r, r * 0.75f, 8));
        var hub = MeshCache.Get($"hub_{r:0.00}", b => b.AddDrum(Vector3.Zero, r * 0.55f, r * 0.8f, 5, smooth: false));
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * s.Track / 2, z = (i < 2 ? 1 : -1) * s.Wheelbase / 2;
            var wheel = Parts.Pivot(parent, WheelNames[i], new Vector3(x, r, z));
            var spin = Parts.Pivot(wheel, "spin", Vector3.Zero);
            spin.AddComponent(new MeshRenderer(tyre, ModelMaterials.Tyre));
            Parts.Draw(spin, "hub", hub, ModelMaterials.Rim);
            wheels[i] = wheel.Transform;
        }
        return wheels;
    }

    /// <summary>A solid box around the body, above the wheels' lowest point.</summary>
    public static BoxCollider Collider(SceneObject root, CarShape s) =>
        Parts.Box(root, new Vector3(-s.Width / 2, s.SillHeight * 0.6f, -s.Length / 2), new Vector3(s.Width / 2, s.RoofHeight, s.Length / 2));
}
