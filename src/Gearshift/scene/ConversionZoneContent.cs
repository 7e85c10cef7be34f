using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.City;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models;
using Gearshift.Shared;

namespace Gearshift.Scene;

/// <summary>
/// The city's landing places for the jet: tall trigger volumes tagged "conversion" over a glowing pad
/// with four beacons, in the park and on two wide crossings. Inside one the jet slows to a crawl and
/// may turn back into the car (in the levels whose jet lands there).
/// </summary>
public static class ConversionZoneContent
{
    // ---- Tuning ----
    public const string RootName = "conversionZones";
    /// <summary>Width and depth of a volume, and how high above the pad it reaches.</summary>
    public const float Width = 26f, Height = 140f;
    public const float PadRadius = 9f;
    private static readonly Color PadGlow = new(0.2f, 0.85f, 1f);
    private static readonly Color BeaconGlow = new(1f, 0.55f, 0.15f);

    /// <summary>Where the pads lie: the park's middle and two crossings.</summary>
    public static IReadOnlyList<Vector3> Places(CityLayout layout)
    {
        var park = CityLayout.BlockCenter(layout.ParkBlock.Column, layout.ParkBlock.Row) + new Vector3(0, CityLayout.KerbHeight, 0);
        return [park, new Vector3(CityLayout.RoadCenter(1), 0, CityLayout.RoadCenter(5)), new Vector3(CityLayout.RoadCenter(5), 0, CityLayout.RoadCenter(1))];
    }

    public static SceneObject Build(CityLayout layout)
    {
        var root = new SceneObject(RootName);
        var places = Places(layout);
        for (int i = 0; i < places.Count; i++) Zone(root, "conversionZone" + i, places[i]);
        return root;
    }

    private static void Zone(SceneObject root, string name, Vector3 at)
    {
        var zone = new SceneObject(name, root.Transform) { Tag = Tags.conversion, Layer = Layers.IgnoreRaycast };
        zone.Transform.LocalPosition = at;
        Parts.Box(zone, new Vector3(-Width / 2, 0, -Width / 2), new Vector3(Width / 2, Height, Width / 2), isTrigger: true);

        var pad = Parts.Model(zone, "conversionPad", ModelMaterials.Glow("conversionPad", PadGlow), Ring);
        pad.Layer = Layers.IgnoreRaycast;
        var beacons = Parts.Model(zone, "conversionBeacons", ModelMaterials.Glow("conversionBeacon", BeaconGlow), Beacons);
        beacons.Layer = Layers.IgnoreRaycast;
    }

    /// <summary>A flat ring of sixteen segments lying just above the ground, and a cross at its middle.</summary>
    private static void Ring(MeshBuilder b)
    {
        const int Segments = 16;
        const float Band = 0.7f, Lift = 0.04f;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = 2 * MathF.PI * i / Segments, a1 = 2 * MathF.PI * (i + 0.7f) / Segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var lift = new Vector3(0, Lift, 0);
            b.AddQuad(d0 * PadRadius + lift, d0 * (PadRadius - Band) + lift, d1 * (PadRadius - Band) + lift, d1 * PadRadius + lift, Vector3.UnitY);
        }
        b.AddBlock(new Vector3(0, Lift, 0), new Vector3(PadRadius * 0.9f, 0.02f, 0.6f));
        b.AddBlock(new Vector3(0, Lift, 0), new Vector3(0.6f, 0.02f, PadRadius * 0.9f));
    }

    /// <summary>Four short glowing posts at the pad's corners.</summary>
    private static void Beacons(MeshBuilder b)
    {
        float r = PadRadius + 1.2f;
        foreach (var (x, z) in new[] { (r, r), (-r, r), (r, -r), (-r, -r) })
            b.AddPrism(new Vector3(x * 0.7071f, 0, z * 0.7071f), 0.25f, 0.12f, 1.6f, 6);
    }
}
