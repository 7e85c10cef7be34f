using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Scene.Textures;

/// <summary>
/// Every texture of the ordinary city in one atlas (with one emission map), so a block of the city
/// draws with a single material: the software renderer pays far more for each extra batch than for
/// a big texture. Bands run the atlas's full width and repeat sideways: the facade styles and shop
/// fronts (walls taller than a band are cut into one quad per band), the road (along the road is u),
/// the sidewalk and the lawn (both laid in strips one band wide). Below them, regions mapped once per
/// face (roof, stone, crossing, junction, rooftop plant, bark, leaves) and colour swatches sampled at
/// their centre. Only windows, shop fronts and the glowing swatches light up in the emission map.
/// </summary>
public static class CityAtlas
{
    public const int Width = 256;
    public const int Height = 2048;
    private const int FacadeBand = 256;

    public static AtlasRect Facade(FacadeStyle style) => Px(0, (int)style * FacadeBand, Width, FacadeBand);
    public static readonly AtlasRect Shops = Px(0, 1280, Width, 128);
    /// <summary>A road: 256 px along is <see cref="CityTextures.RoadTileLength"/> metres, the band's height is the road's width.</summary>
    public static readonly AtlasRect Road = Px(0, 1408, Width, 128);
    /// <summary>Sidewalk: 64 px a side is <see cref="CityTextures.SidewalkTile"/> metres; the band is one tile high.</summary>
    public static readonly AtlasRect Sidewalk = Px(0, 1536, Width, 64);
    /// <summary>Lawn: the band is one tile high and four long.</summary>
    public static readonly AtlasRect Grass = Px(0, 1600, Width, 64);

    // Regions are painted over their whole area and mapped a little inside it (see Inner).
    private static readonly AtlasRect RoofArea = Px(0, 1664, 128, 128), StoneArea = Px(128, 1664, 128, 128), JunctionArea = Px(0, 1792, 128, 128),
        CrossingArea = Px(128, 1792, 128, 64), RoofPropsArea = Px(128, 1856, 64, 64), BarkArea = Px(192, 1856, 32, 64), LeavesArea = Px(224, 1856, 32, 64);
    public static readonly AtlasRect Roof = Inner(RoofArea);
    public static readonly AtlasRect Stone = Inner(StoneArea);
    public static readonly AtlasRect Junction = Inner(JunctionArea);
    public static readonly AtlasRect Crossing = Inner(CrossingArea);
    public static readonly AtlasRect RoofProps = Inner(RoofPropsArea);
    public static readonly AtlasRect Bark = Inner(BarkArea);
    public static readonly AtlasRect Leaves = Inner(LeavesArea);
    private const int SwatchSize = 16, SwatchTop = 1920;

    private static readonly (Color Colour, bool Glows)[] Swatches =
    [
        (new(0.18f, 0.19f, 0.21f), false), (new(0.55f, 0.57f, 0.6f), false), (new(0.5f, 0.33f, 0.2f), false), (new(0.72f, 0.64f, 0.5f), false),
        (new(0.25f, 0.45f, 0.6f), false), (new(1f, 0.88f, 0.6f), true), (new(1f, 0.15f, 0.1f), true), (new(1f, 0.1f, 0.1f), true),
        (new(0.15f, 0.35f, 1f), true), (new(1f, 0.2f, 0.05f), true), (new(0.95f, 0.95f, 0.85f), true), (new(0.4f, 0.9f, 0.6f), true),
        (new(0.92f, 0.92f, 0.9f), false), (new(0.1f, 0.5f, 0.25f), false), (new(0.8f, 0.12f, 0.1f), false), (new(0.12f, 0.22f, 0.5f), false),
        (new(0.93f, 0.94f, 0.95f), false),
    ];

    public static AtlasRect Of(Swatch swatch)
    {
        int i = (int)swatch;
        return Px(i % 16 * SwatchSize, SwatchTop + i / 16 * SwatchSize, SwatchSize, SwatchSize);
    }

    private static AtlasRect Px(int x, int y, int w, int h) => AtlasRect.Pixels(x, y, w, h, Width, Height);

    /// <summary>A region as mapped onto geometry: two texels in from its edges.</summary>
    private static AtlasRect Inner(AtlasRect r) => r.Inset(2f / Width, 2f / Height);

    /// <summary>A band as laid on geometry: a texel in from its top and bottom (it repeats sideways, so its ends need none).</summary>
    public static AtlasRect InnerBand(AtlasRect band) => band.Inset(0, 1f / Height);

    public static void Paint(Canvas c, bool emission)
    {
        c.Fill(Color.Black);
        foreach (var style in Enum.GetValues<FacadeStyle>())
            Region(c, Facade(style), band => CityTextures.PaintFacade(band, style, emission));
        Region(c, Shops, band => CityTextures.PaintShops(band, emission));
        for (int i = 0; i < Swatches.Length; i++)
            if (!emission || Swatches[i].Glows) Region(c, Of((Swatch)i), s => s.Fill(Swatches[i].Colour));
        if (emission) return;
        Region(c, Road, CityTextures.PaintRoad);
        Region(c, Sidewalk, CityTextures.PaintSidewalk);
        Region(c, Grass, CityTextures.PaintGrass);
        Region(c, RoofArea, CityTextures.PaintRoof);
        Region(c, StoneArea, CityTextures.PaintStone);
        Region(c, JunctionArea, j => CityTextures.PaintAsphalt(j, 5));
        Region(c, CrossingArea, CityTextures.PaintCrossing);
        Region(c, RoofPropsArea, CityTextures.PaintRoofProps);
        Region(c, BarkArea, CityTextures.PaintBark);
        Region(c, LeavesArea, CityTextures.PaintLeaves);
    }

    private static void Region(Canvas atlas, AtlasRect r, Action<Canvas> paint) =>
        atlas.Region((int)MathF.Round(r.U * atlas.Width), (int)MathF.Round(r.V * atlas.Height), (int)MathF.Round(r.Width * atlas.Width), (int)MathF.Round(r.Height * atlas.Height), paint);
}
