/*
 * Lays out a 1024 px square sheet and fills it in a visible or an emission pass. Front, Sign and
 * the two fixed rectangles define where each picture sits, and Paint draws through those same
 * rectangles, so texture coordinates and pixels cannot drift apart.
 */
using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Scene.Textures;

/// <summary>
/// The landmarks' own pictures in a second atlas: the five painted fronts, the lettered signs, the
/// red cross and the helipad, each mapped once.
/// </summary>
public static class LandmarkAtlas
{
    public const int Size = 1024;
    public static readonly string[] Signs = ["POLICE", "BANK", "FUEL", "FUEL 1.59"];

    public static AtlasRect Front(string landmark)
    {
        int i = Array.IndexOf(Landmark.All, landmark);
        if (i < 0) throw new ArgumentException($"no landmark named {landmark}");
        // Two columns of 512 by 256 cells, filled row by row: index 3 lands at (512, 256). Index 7
        // would land on the signs.
        return AtlasRect.Pixels(i % 2 * 512, i / 2 * 256, 512, 256, Size, Size);
    }

    public static AtlasRect Sign(string text)
    {
        int i = Array.IndexOf(Signs, text);
        if (i < 0) throw new ArgumentException($"no sign reading {text}");
        // Four signs fill the block from (512, 768) down to 896, where the red cross begins; a
        // fifth would overlap it.
        return AtlasRect.Pixels(512 + i % 2 * 256, 768 + i / 2 * 64, 256, 64, Size, Size);
    }

    public static readonly AtlasRect RedCross = AtlasRect.Pixels(512, 896, 64, 64, Size, Size);
    public static readonly AtlasRect Helipad = AtlasRect.Pixels(640, 896, 128, 128, Size, Size);

    /// <summary>
    /// Matched to Signs by index, so both lists must change together.
    /// </summary>
    private static readonly (Color Board, Color Letters)[] SignColours =
    [
        (new(0.12f, 0.22f, 0.5f), Color.White), (new(0.78f, 0.74f, 0.66f), new(0.55f, 0.4f, 0.1f)),
        (new(0.1f, 0.5f, 0.25f), new(1f, 0.9f, 0.2f)), (new(0.1f, 0.5f, 0.25f), new(1f, 0.9f, 0.2f)),
    ];

    public static void Paint(Canvas c, bool emission)
    {
        c.Fill(Color.Black);
        foreach (var name in Landmark.All) Region(c, Front(name), f => LandmarkFronts.Paint(f, name, emission));
        for (int i = 0; i < Signs.Length; i++)
        {
            var (board, letters) = SignColours[i];
            string text = Signs[i];
            Region(c, Sign(text), s => CityTextures.PaintSign(s, text, board, letters, emission));
        }
        Region(c, RedCross, r => CityTextures.PaintCross(r, emission));
        // Skipped for emission, which leaves its area black and unlit.
        if (!emission) Region(c, Helipad, CityTextures.PaintHelipad);
    }

    /// <summary>
    /// Rounds because the rectangle holds fractions of the sheet, and truncating could lose a
    /// pixel.
    /// </summary>
    private static void Region(Canvas atlas, AtlasRect r, Action<Canvas> paint) =>
        atlas.Region((int)MathF.Round(r.U * atlas.Width), (int)MathF.Round(r.V * atlas.Height), (int)MathF.Round(r.Width * atlas.Width), (int)MathF.Round(r.Height * atlas.Height), paint);
}
