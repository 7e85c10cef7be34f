using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;

namespace Gearshift.Scene.Models;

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
        // One name and one drawing for all four.
        var meshName = $"wheel_{r:0.00}";
        Action<Action<CarSlot, Action<MeshBuilder>>> drum = part =>
        {
            part(CarSlot.Tyre, b => b.AddDrum(Vector3.Zero, r, r * 0.75f, 8));
            part(CarSlot.Rim, b => b.AddDrum(Vector3.Zero, r * 0.55f, r * 0.8f, 5, smooth: false));
        };
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * s.Track / 2, z = (i < 2 ? 1 : -1) * s.Wheelbase / 2;
            var wheel = Parts.Pivot(parent, WheelNames[i], new Vector3(x, r, z));
            var spin = Parts.Pivot(wheel, "spin", Vector3.Zero);
            look.Draw(spin, meshName, drum);
            wheels[i] = wheel.Transform;
        }
        return wheels;
    }

    /// <summary>A solid box around the body, above the wheels' lowest point.</summary>
    public static BoxCollider Collider(SceneObject root, CarShape s) =>
        Parts.Box(root, new Vector3(-s.Width / 2, s.SillHeight * 0.6f, -s.Length / 2), new Vector3(s.Width / 2, s.RoofHeight, s.Length / 2));
}
