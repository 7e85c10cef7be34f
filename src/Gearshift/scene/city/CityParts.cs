using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.City;

/// <summary>Meshes of the city textured from its atlases: regions mapped once, swatches, and bands laid in strips.</summary>
public static class CityParts
{
    /// <summary>Adds what <paramref name="add"/> builds, its 0..1 texture coordinates moved into <paramref name="region"/>.</summary>
    public static void Region(MeshBuilder b, AtlasRect region, Action<MeshBuilder> add)
    {
        int from = b.Uvs.Count;
        add(b);
        for (int i = from; i < b.Uvs.Count; i++) b.Uvs[i] = region.Map(b.Uvs[i]);
    }

    /// <summary>Adds what <paramref name="add"/> builds in one solid colour of the city atlas.</summary>
    public static void Colour(MeshBuilder b, Swatch swatch, Action<MeshBuilder> add)
    {
        int from = b.Uvs.Count;
        add(b);
        b.PaintFrom(from, CityAtlas.Of(swatch).Centre);
    }

    public static Mesh Region(string name, AtlasRect region, Action<MeshBuilder> add) => Parts.Build(name, b => Region(b, region, add));
    public static Mesh Colour(string name, Swatch swatch, Action<MeshBuilder> add) => Parts.Build(name, b => Colour(b, swatch, add));

    /// <summary>A static child drawing a city-atlas mesh.</summary>
    public static SceneObject Draw(SceneObject parent, string name, Mesh mesh) => Parts.Draw(parent, name, mesh, CityMaterials.City, isStatic: true);

    /// <summary>
    /// A quad textured with a band of the atlas: the band's height spans <paramref name="p0"/> to
    /// <paramref name="p3"/> (v down from p3's edge to p0's), and along p0 to p1 it repeats every
    /// <paramref name="repeat"/> metres, so u runs past 1.
    /// </summary>
    public static void BandQuad(MeshBuilder b, AtlasRect band, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, float repeat, float bandFraction = 1f)
    {
        band = CityAtlas.InnerBand(band);
        float u = Vector3.Distance(p0, p1) / repeat;
        float vTop = band.Bottom - band.Height * bandFraction;
        int i0 = b.AddVertex(p0, normal, new Vector2(0, band.Bottom));
        int i1 = b.AddVertex(p1, normal, new Vector2(u, band.Bottom));
        int i2 = b.AddVertex(p2, normal, new Vector2(u, vTop));
        int i3 = b.AddVertex(p3, normal, new Vector2(0, vTop));
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
    }

    /// <summary>
    /// A flat rectangle covered with a band laid in strips one band-width wide along Z (the band's
    /// height spans the strip across X), repeating along the strip every <paramref name="repeat"/> metres.
    /// </summary>
    public static void Strips(MeshBuilder b, AtlasRect band, float x0, float z0, float x1, float z1, float y, float stripWidth, float repeat)
    {
        for (float x = x0; x < x1 - 1e-3f; x += stripWidth)
        {
            float xe = MathF.Min(x1, x + stripWidth);
            BandQuad(b, band, new Vector3(x, y, z0), new Vector3(x, y, z1), new Vector3(xe, y, z1), new Vector3(xe, y, z0), Vector3.UnitY, repeat, (xe - x) / stripWidth);
        }
    }
}
