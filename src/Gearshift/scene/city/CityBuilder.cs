using System.Runtime.CompilerServices;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;

namespace Gearshift.Scene.City;

/// <summary>
/// Builds the city, <c>Environment</c>, from a layout: a detached tree whose children are the ground,
/// the roads, one object per block (sidewalk slab, lamps, trees), one per building box and one per
/// landmark, and the sun. Everything that stands still draws as static geometry; everything solid has
/// a box collider tagged "Envirenment".
/// </summary>
public static class CityBuilder
{
    public const string RootName = "Environment";

    /// <summary>Each layout's geometry, kept from its first build: every later one makes only the objects.</summary>
    private static readonly ConditionalWeakTable<CityLayout, MeshMemo> Geometry = new();

    public static SceneObject Build(CityLayout layout)
    {
        using var memo = MeshMemo.Use(Geometry.GetValue(layout, _ => new MeshMemo()));
        var root = new SceneObject(RootName);
        StreetBuilder.Ground(root);
        StreetBuilder.Roads(root);
        var blocks = new SceneObject("blocks", root.Transform);
        for (int col = 0; col < CityLayout.Blocks; col++)
            for (int row = 0; row < CityLayout.Blocks; row++)
                StreetBuilder.Block(blocks, layout, col, row);
        var buildings = new SceneObject("buildings", root.Transform);
        // Props are drawn from their own seed, so the city looks the same whoever builds it.
        var random = new Random(layout.Seed + 1);
        foreach (var box in layout.Buildings) BuildingBuilder.Build(buildings, box, random);
        var landmarks = new SceneObject("landmarks", root.Transform);
        foreach (var site in layout.Landmarks.Values) LandmarkBuilder.Build(landmarks, site);
        CityAtmosphere.AddSun(root);
        return root;
    }

    /// <summary>Every triangle the city draws (static geometry below <paramref name="root"/>).</summary>
    public static int CountTriangles(SceneObject root)
    {
        int total = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            total += r.Mesh?.TriangleCount ?? 0;
        return total;
    }
}
