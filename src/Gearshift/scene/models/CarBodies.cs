using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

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

/// <summary>The colour slots of a traffic car's palette.</summary>
public enum CarSlot { Paint, Glass, Headlight, TailLight, Dark, Tyre, Rim, BarRed, BarBlue, Sign }

/// <summary>
/// How a car is coloured: the player's car has a material per surface (its paint is the livery
/// texture); a traffic car draws everything from one palette of <see cref="CarSlot"/> colours, so its
/// body is one mesh and each wheel another.
/// </summary>
public sealed class CarLook
{
    private CarLook(Material? paint, Material? palette)
    {
        Paint = paint;
        PaletteMaterial = palette;
    }

    public Material? Paint { get; }
    public Material? PaletteMaterial { get; }

    public static CarLook Livery(Material paint) => new(paint, null);

    public static CarLook Palette(string key, Color paint) => new(null, SwatchPalette.Material("car_" + key,
        (paint, false), (new Color(0.12f, 0.18f, 0.26f), false), (new Color(1f, 0.97f, 0.85f), true), (new Color(0.95f, 0.08f, 0.06f), true),
        (new Color(0.2f, 0.21f, 0.24f), false), (new Color(0.08f, 0.08f, 0.09f), false), (new Color(0.72f, 0.74f, 0.78f), false),
        (new Color(1f, 0.1f, 0.08f), true), (new Color(0.15f, 0.35f, 1f), true), (new Color(1f, 0.85f, 0.3f), true)));

    /// <summary>The material a surface of <paramref name="slot"/> draws with when the look has a material per surface.</summary>
    public Material MaterialOf(CarSlot slot) => slot switch
    {
        CarSlot.Paint => Paint!,
        CarSlot.Glass => ModelMaterials.Glass,
        CarSlot.Headlight => ModelMaterials.Headlight,
        CarSlot.TailLight => ModelMaterials.TailLight,
        CarSlot.Tyre => ModelMaterials.Tyre,
        CarSlot.Rim => ModelMaterials.Rim,
        CarSlot.BarRed => ModelMaterials.Glow("barRed", new Color(1f, 0.1f, 0.08f)),
        CarSlot.BarBlue => ModelMaterials.Glow("barBlue", new Color(0.15f, 0.35f, 1f)),
        CarSlot.Sign => ModelMaterials.Glow("taxiSign", new Color(1f, 0.85f, 0.3f)),
        _ => ModelMaterials.Joint,
    };

    /// <summary>
    /// Draws a model's parts under <paramref name="parent"/>: with a palette, as one mesh named
    /// <paramref name="meshName"/> (each part sampling its slot), else one mesh per slot used.
    /// </summary>
    public void Draw(SceneObject parent, string meshName, Action<Action<CarSlot, Action<MeshBuilder>>> parts)
    {
        if (PaletteMaterial != null)
        {
            Parts.Model(parent, meshName, PaletteMaterial, b => parts((slot, add) =>
            {
                int from = b.Vertices.Count;
                add(b);
                b.PaintFrom(from, SwatchPalette.Uv((int)slot, SlotCount));
            }));
            return;
        }
        var bySlot = new Dictionary<CarSlot, List<Action<MeshBuilder>>>();
        parts((slot, add) =>
        {
            if (!bySlot.TryGetValue(slot, out var list)) bySlot[slot] = list = new();
            list.Add(add);
        });
        foreach (var (slot, adds) in bySlot)
            Parts.Model(parent, $"{meshName}_{slot}", MaterialOf(slot), b => { foreach (var add in adds) add(b); });
    }

    private static readonly int SlotCount = Enum.GetValues<CarSlot>().Length;
}

/// <summary>
/// Builds car-like models from a <see cref="CarShape"/> and a <see cref="CarLook"/>: a hull, a glass
/// cabin with a painted roof, lights, and four wheels. Each wheel is a pivot named <c>wheelFL</c>,
/// <c>wheelFR</c>, <c>wheelRL</c>, <c>wheelRR</c> (front wheels steer by turning it) with a child
/// <c>spin</c> that rolls.
/// </summary>
public static class CarBodies
{
    public static readonly string[] WheelNames = ["wheelFL", "wheelFR", "wheelRL", "wheelRR"];

    public static SceneObject Hull(SceneObject parent, CarShape s, CarLook look, string meshPrefix, Action<Action<CarSlot, Action<MeshBuilder>>>? extras = null)
    {
        var body = new SceneObject("body", parent.Transform);
        float hl = s.Length / 2;
        look.Draw(body, meshPrefix + "_body", part =>
        {
            part(CarSlot.Paint, b =>
            {
                b.AddTaperedBlock(new Vector3(0, s.SillHeight, 0), new Vector2(s.Width - 0.06f, s.Length - 0.1f), new Vector2(s.Width, s.Length), s.BeltHeight - s.SillHeight);
                b.AddBlock(new Vector3(0, s.RoofHeight - 0.03f, s.CabinShift - 0.05f), new Vector3(s.Width * 0.66f, 0.06f, s.CabinLength * 0.55f), Shapes.Faces.AllButBottom);
                if (s.HoodDrop > 0) b.AddWedge(new Vector3(0, s.BeltHeight, hl - 0.45f), new Vector3(s.Width * 0.9f, s.HoodDrop, 0.8f));
            });
            part(CarSlot.Glass, b =>
                b.AddTaperedBlock(new Vector3(0, s.BeltHeight, s.CabinShift), new Vector2(s.Width * 0.9f, s.CabinLength), new Vector2(s.Width * 0.68f, s.CabinLength * 0.58f), s.RoofHeight - 0.06f - s.BeltHeight, new Vector2(0, -0.05f), Shapes.Faces.Sides));
            part(CarSlot.Headlight, b =>
            {
                foreach (float x in new[] { -1f, 1f }) Lamp(b, x * s.Width * 0.42f, s.BeltHeight - 0.28f, s.BeltHeight - 0.12f, 0.2f, hl + 0.005f, Vector3.UnitZ);
            });
            part(CarSlot.TailLight, b =>
            {
                foreach (float x in new[] { -1f, 1f }) Lamp(b, x * s.Width * 0.4f, s.BeltHeight - 0.24f, s.BeltHeight - 0.1f, 0.22f, -hl - 0.005f, -Vector3.UnitZ);
            });
            part(CarSlot.Dark, b => Lamp(b, 0, s.SillHeight + 0.08f, s.SillHeight + 0.26f, s.Width * 0.25f, hl + 0.004f, Vector3.UnitZ));
            extras?.Invoke(part);
        });
        return body;
    }

    /// <summary>A flat rectangle across the car's front or back at <paramref name="z"/>.</summary>
    private static void Lamp(MeshBuilder b, float x, float y0, float y1, float halfWidth, float z, Vector3 facing) =>
        b.AddFace(new Vector3(x - halfWidth, y0, z), new Vector3(x + halfWidth, y0, z), new Vector3(x + halfWidth, y1, z), new Vector3(x - halfWidth, y1, z), facing);

    /// <summary>The four wheels, in <see cref="WheelNames"/> order.</summary>
    public static Transform[] Wheels(SceneObject parent, CarShape s, CarLook look)
    {
        var wheels = new Transform[4];
        float r = s.WheelRadius;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * s.Track / 2, z = (i < 2 ? 1 : -1) * s.Wheelbase / 2;
            var wheel = Parts.Pivot(parent, WheelNames[i], new Vector3(x, r, z));
            var spin = Parts.Pivot(wheel, "spin", Vector3.Zero);
            look.Draw(spin, $"wheel_{r:0.00}", part =>
            {
                part(CarSlot.Tyre, b => b.AddDrum(Vector3.Zero, r, r * 0.75f, 8));
                part(CarSlot.Rim, b => b.AddDrum(Vector3.Zero, r * 0.55f, r * 0.8f, 5, smooth: false));
            });
            wheels[i] = wheel.Transform;
        }
        return wheels;
    }

    /// <summary>A solid box around the body, above the wheels' lowest point.</summary>
    public static BoxCollider Collider(SceneObject root, CarShape s) =>
        Parts.Box(root, new Vector3(-s.Width / 2, s.SillHeight * 0.6f, -s.Length / 2), new Vector3(s.Width / 2, s.RoofHeight, s.Length / 2));
}
