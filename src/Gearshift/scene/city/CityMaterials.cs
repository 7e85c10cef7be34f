using Gearshift.Content.Textures;
using Gearshift.Engine;

namespace Gearshift.Content.City;

/// <summary>
/// The city's materials, one per look and shared by every building that has it, so that the
/// renderer merges each into a few large batches. Nothing tints them; clone one before changing it.
/// </summary>
public static class CityMaterials
{
    private static readonly Dictionary<string, Material> Cache = new();
    private static readonly object Gate = new();

    public static Material Facade(FacadeStyle style) => Get("facade_" + style, () =>
    {
        var (main, emission) = CityTextures.Facade(style);
        return Textured("facade_" + style, main, emission);
    });

    public static Material Shops => Get("shops", () => { var (m, e) = CityTextures.Shopfronts(); return Textured("shops", m, e); });
    public static Material Roof => Get("roof", () => Textured("roof", CityTextures.Roof));
    public static Material RoofProps => Get("roofProps", () => Textured("roofProps", CityTextures.RoofProps));
    public static Material Road => Get("road", () => Textured("road", CityTextures.Road));
    public static Material Junction => Get("junction", () => Textured("junction", CityTextures.Junction));
    public static Material Crossing => Get("crossing", () => Textured("crossing", CityTextures.Crossing));
    public static Material Sidewalk => Get("sidewalk", () => Textured("sidewalk", CityTextures.Sidewalk));
    public static Material Grass => Get("grass", () => Textured("grass", CityTextures.Grass));
    public static Material Gravel => Get("gravel", () => Textured("gravel", CityTextures.Gravel));
    public static Material Bark => Get("bark", () => Textured("bark", CityTextures.Bark));
    public static Material Leaves => Get("leaves", () => Textured("leaves", CityTextures.Leaves));
    public static Material Stone => Get("stone", () => Textured("stone", CityTextures.Stone));
    public static Material Metal => Get("metal", () => Textured("metal", CityTextures.Metal));
    public static Material DarkMetal => Get("darkMetal", () => new Material("darkMetal", new Color(0.18f, 0.19f, 0.21f)));
    public static Material Water => Get("water", () => new Material("water", new Color(0.25f, 0.45f, 0.6f)) { EmissionColor = new Color(0.03f, 0.06f, 0.1f) });
    public static Material Wood => Get("wood", () => new Material("wood", new Color(0.5f, 0.33f, 0.2f)));
    public static Material Helipad => Get("helipad", () => Textured("helipad", CityTextures.Helipad));

    /// <summary>A lamp head or light bar: glows in its colour whatever the sun does.</summary>
    public static Material Glow(string name, Color color) => Get("glow_" + name, () => new Material("glow_" + name, color) { EmissionColor = color });

    public static Material Painted(string name, Color color) => Get("paint_" + name, () => new Material("paint_" + name, color));

    public static Material Sign(string text, Color board, Color letters) => Get("sign_" + text, () =>
    {
        var (m, e) = CityTextures.Sign(text, board, letters);
        return Textured("sign_" + text, m, e);
    });

    public static Material RedCross => Get("redCross", () => { var (m, e) = CityTextures.RedCross(); return Textured("redCross", m, e); });

    public static Material LandmarkFront(string landmark) => Get("front_" + landmark, () =>
    {
        var (m, e) = CityTextures.LandmarkFront(landmark);
        return Textured("front_" + landmark, m, e);
    });

    private static Material Textured(string name, Texture2D main, Texture2D? emission = null)
    {
        var material = new Material(name) { MainTexture = main };
        if (emission != null) material.SetTexture(Material.EmissionMapSlot, emission);
        return material;
    }

    private static Material Get(string key, Func<Material> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }
}
