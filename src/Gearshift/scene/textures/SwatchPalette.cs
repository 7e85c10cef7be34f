using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Textures;

/// <summary>
/// A tiny texture of solid colour swatches in a fixed slot order, so a model whose parts have
/// several colours draws with one material: each part samples its slot's centre. Meshes bake the
/// slot coordinates and are shared by every palette with the same slots (every look of a person,
/// every paint of a car); glowing slots light up in the palette's emission map.
/// </summary>
public static class SwatchPalette
{
    private const int SwatchPixels = 4;
    private static readonly Dictionary<string, Material> Cache = new();
    private static readonly object Gate = new();

    /// <summary>Texture coordinate of slot <paramref name="slot"/> in a palette of <paramref name="slots"/>.</summary>
    public static Vector2 Uv(int slot, int slots) => new((slot + 0.5f) / slots, 0.5f);

    /// <summary>The material of a palette, made once per <paramref name="key"/>.</summary>
    public static Material Material(string key, params (Color Colour, bool Glows)[] swatches)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var m)) return m;
            int w = swatches.Length * SwatchPixels;
            var main = Canvas.Texture("palette_" + key, w, SwatchPixels, c => Paint(c, swatches, emission: false));
            var glow = Canvas.Texture("palette_" + key + "_emission", w, SwatchPixels, c => Paint(c, swatches, emission: true));
            m = new Material("palette_" + key) { MainTexture = main };
            m.SetTexture(Engine.Material.EmissionMapSlot, glow);
            Cache[key] = m;
            return m;
        }
    }

    private static void Paint(Canvas c, (Color Colour, bool Glows)[] swatches, bool emission)
    {
        for (int i = 0; i < swatches.Length; i++)
            c.Rect(i * SwatchPixels, 0, SwatchPixels, SwatchPixels, emission ? (swatches[i].Glows ? swatches[i].Colour : Color.Black) : swatches[i].Colour);
    }
}
