/*
 * Paints the city's surfaces from fixed random seeds and keeps finished textures in one dictionary
 * that later calls share. Atlas, Landmarks and Grass go through Cached, which runs a painting
 * callback only when its key is missing. The painters draw straight onto whatever canvas they are
 * given and know nothing of the cache; LandmarkAtlas, for one, calls those for signs, the cross
 * and the helipad on its own regions. A painter with an emission flag serves two passes, the
 * visible picture and its glow, so both must use the same coordinates and draw random numbers in
 * the same order.
 */
using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Scene.Textures;

/// <summary>
/// Every texture of the city, painted in code on first use and shared by every scene load.
/// Facades come in pairs: the wall and an emission map where lit windows glow.
/// </summary>
public static class CityTextures
{
    // ---- Tuning ----
    /// <summary>A facade tile is this many window columns by floors.</summary>
    public const int FacadeColumns = 8;
    public const int FacadeFloors = 8;
    public const float ColumnWidth = 3f;
    public const float FloorHeight = 3.2f;
    /// <summary>
    /// 8 columns of 3 m make 24 m, the width of wall one picture has to span for its windows to
    /// keep their intended size.
    /// </summary>
    public const float FacadeTileWidth = FacadeColumns * ColumnWidth;
    public const float FacadeTileHeight = FacadeFloors * FloorHeight;
    public const float ShopBandHeight = 4f;
    public const float ShopTileWidth = 8f;
    public const float RoadTileLength = 20f;
    public const float SidewalkTile = 4f;
    public const float GrassTile = 10f;
    /// <summary>
    /// Pixels given to one window column and to one floor, so 8 floors need a canvas 256 px high.
    /// </summary>
    private const int Cell = 32;
    private const int FacadeSize = FacadeColumns * Cell;

    /// <summary>How strongly lit windows glow: enough to read at dusk, not so much that they wash out to white.</summary>
    public const float WindowGlow = 0.42f;

    private static readonly Color LitWarm = new(1f, 0.82f, 0.5f);
    private static readonly Color LitCool = new(0.75f, 0.88f, 1f);

    /// <summary>
    /// Pairs and single pictures share this dictionary, so keys must be unique across both.
    /// Emission is null for entries made by Single.
    /// </summary>
    private static readonly Dictionary<string, (Texture2D Main, Texture2D? Emission)> Cache = new();
    private static readonly object Gate = new();

    /// <summary>The ordinary city's atlas (<see cref="CityAtlas"/>) and its emission map.</summary>
    public static (Texture2D Main, Texture2D Emission) Atlas() => Pair(Cached("cityAtlas", () =>
        (Canvas.Texture("cityAtlas", CityAtlas.Width, CityAtlas.Height, c => CityAtlas.Paint(c, false)),
         Canvas.Texture("cityAtlas_emission", CityAtlas.Width, CityAtlas.Height, c => CityAtlas.Paint(c, true)))));

    /// <summary>The landmarks' fronts, signs, red cross and helipad (<see cref="LandmarkAtlas"/>) and their emission map.</summary>
    public static (Texture2D Main, Texture2D Emission) Landmarks() => Pair(Cached("landmarkAtlas", () =>
        (Canvas.Texture("landmarkAtlas", LandmarkAtlas.Size, LandmarkAtlas.Size, c => LandmarkAtlas.Paint(c, false)),
         Canvas.Texture("landmarkAtlas_emission", LandmarkAtlas.Size, LandmarkAtlas.Size, c => LandmarkAtlas.Paint(c, true)))));

    /// <summary>The grass around the city, tiled every <see cref="GrassTile"/> metres.</summary>
    public static Texture2D Grass => Single("grass", 128, 128, PaintGrass);

    /// <summary>The city's pictures the menu's first frame shows, slowest first.</summary>
    public static Texture2D[] FirstFrame()
    {
        var (atlas, atlasEmission) = Atlas();
        var (landmarks, landmarksEmission) = Landmarks();
        return [atlas, landmarks, atlasEmission, landmarksEmission, Grass];
    }

    // ---- Cache ----

    private static (Texture2D Main, Texture2D? Emission) Cached(string key, Func<(Texture2D, Texture2D?)> make)
    {
        // The lock is held while painting, so a second thread asking for the same key waits and
        // gets the stored pair instead of painting it again. If make throws, nothing is stored and
        // the next call tries again.
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var pair)) Cache[key] = pair = make();
            return pair;
        }
    }

    /// <summary>
    /// Only for keys whose callback makes both textures; an entry from Single would pass its null
    /// through here.
    /// </summary>
    private static (Texture2D, Texture2D) Pair((Texture2D Main, Texture2D? Emission) p) => (p.Main, p.Emission!);

    private static Texture2D Single(string name, int w, int h, Action<Canvas> paint) =>
        Cached(name, () => (Canvas.Texture(name, w, h, paint), null)).Main;

    // ---- Painters ----

    private sealed record FacadeLook(Color Wall, Color Frame, Color Glass, float LitChance, int WindowW, int WindowH, bool Ribbon, bool Balcony, bool Bricks, int Seed)
    {
        /// <summary>
        /// Window sizes are pixels within a 32 px cell: Glass at 30 leaves 1 px on either side,
        /// while Concrete at 32 fills the width so that its windows join into a ribbon. A style
        /// without its own arm gets the last look, the one with balconies.
        /// </summary>
        public static FacadeLook For(FacadeStyle style) => style switch
        {
            FacadeStyle.Glass => new(new(0.3f, 0.36f, 0.42f), new(0.22f, 0.26f, 0.3f), new(0.32f, 0.5f, 0.62f), 0.22f, 30, 24, Ribbon: false, Balcony: false, Bricks: false, 101),
            FacadeStyle.Brick => new(new(0.55f, 0.3f, 0.22f), new(0.88f, 0.85f, 0.8f), new(0.16f, 0.2f, 0.26f), 0.35f, 14, 18, Ribbon: false, Balcony: false, Bricks: true, 202),
            FacadeStyle.Concrete => new(new(0.7f, 0.7f, 0.68f), new(0.5f, 0.5f, 0.5f), new(0.2f, 0.26f, 0.3f), 0.3f, 32, 12, Ribbon: true, Balcony: false, Bricks: false, 303),
            FacadeStyle.DarkTower => new(new(0.13f, 0.14f, 0.17f), new(0.08f, 0.08f, 0.1f), new(0.1f, 0.14f, 0.2f), 0.45f, 10, 22, Ribbon: false, Balcony: false, Bricks: false, 404),
            _ => new(new(0.82f, 0.74f, 0.6f), new(0.95f, 0.93f, 0.88f), new(0.2f, 0.25f, 0.3f), 0.4f, 16, 16, Ribbon: false, Balcony: true, Bricks: false, 505),
        };
    }

    internal static void PaintFacade(Canvas c, FacadeStyle style, bool emission)
    {
        var look = FacadeLook.For(style);
        var random = new Random(look.Seed);
        c.Fill(emission ? Color.Black : look.Wall);
        if (!emission)
        {
            if (look.Bricks) PaintBricks(c, look.Wall);
            c.Noise(0.05f, look.Seed);
        }
        for (int floor = 0; floor < FacadeFloors; floor++)
        {
            int y = floor * Cell;
            // Concrete windows with their frames cover rows 7 to 20 of each floor, so this band on
            // rows 22 to 25 runs clear below them.
            if (!emission && look.Ribbon) c.Rect(0, y + 22, c.Width, 4, look.Frame);
            for (int col = 0; col < FacadeColumns; col++)
            {
                // Three numbers are drawn for every window, lit or not, before the emission test.
                // This keeps both passes in step, so the windows that glow are the ones painted as
                // lit; skipping a draw in one pass would shift every window after it.
                bool lit = random.NextDouble() < look.LitChance;
                var litColor = random.NextDouble() < 0.7 ? LitWarm : LitCool;
                // Ranges from 0.55 to just under 1, so lit windows differ in brightness.
                float dim = 0.55f + 0.45f * (float)random.NextDouble();
                int w = look.WindowW, h = look.WindowH;
                int x = col * Cell + (Cell - w) / 2;
                // Centred in the cell, then raised 2 px: a 16 px window starts at (32 - 16) / 2 -
                // 2 = 6 and ends before 22, which leaves rows 23 to 25 for the balcony slab.
                int wy = y + (Cell - h) / 2 - 2;
                if (emission)
                {
                    if (lit) c.Rect(x + 1, wy + 1, w - 2, h - 2, new Color(litColor.R * dim * WindowGlow, litColor.G * dim * WindowGlow, litColor.B * dim * WindowGlow));
                    continue;
                }
                // Goes down before the glass, which then covers all but a 1 px rim. For a 32 px
                // window in the first column x - 1 is -1, so Rect has to accept coordinates off
                // the canvas.
                c.Rect(x - 1, wy - 1, w + 2, h + 2, look.Frame);
                for (int row = 0; row < h; row++)
                {
                    // The glass darkens downwards: the top row is 35% of the way to white, the
                    // last row of a 16 px window only about 2% (0.35 / 16).
                    var glass = Color.Lerp(look.Glass, Color.Lerp(look.Glass, Color.White, 0.35f), 1f - (float)row / h);
                    c.Rect(x, wy + row, w, 1, lit ? Color.Lerp(glass, litColor, 0.65f * dim) : glass);
                }
                // Brick windows, 14 px wide, just qualify for a centre bar; DarkTower's 10 px ones
                // do not.
                if (!look.Ribbon && w >= 14) c.Rect(x + w / 2, wy, 1, h, look.Frame);
                if (look.Balcony) c.Rect(x - 3, wy + h + 1, w + 6, 3, new Color(0.6f, 0.6f, 0.62f));
            }
        }
    }

    private static void PaintBricks(Canvas c, Color wall)
    {
        var mortar = Color.Lerp(wall, Color.White, 0.3f);
        for (int y = 0; y < c.Height; y += 4)
        {
            c.Rect(0, y, c.Width, 1, mortar);
            // Every second course shifts its upright joints by half an 8 px brick. The pattern
            // meets itself at the tile's edges when width and height are multiples of 8.
            int shift = (y / 4) % 2 == 0 ? 0 : 4;
            for (int x = shift; x < c.Width; x += 8) c.Rect(x, y, 1, 4, mortar);
        }
    }

    internal static void PaintShops(Canvas c, bool emission)
    {
        // 256 px = two shop fronts of 8 m; 128 px = the 4 m band.
        var random = new Random(77);
        Color[] awnings = [new(0.75f, 0.2f, 0.18f), new(0.18f, 0.42f, 0.7f), new(0.2f, 0.55f, 0.3f), new(0.85f, 0.6f, 0.15f)];
        c.Fill(emission ? Color.Black : new Color(0.32f, 0.3f, 0.3f));
        for (int shop = 0; shop < 2; shop++)
        {
            int x0 = shop * 128;
            // Picked before the emission test, so both passes draw the same number and the glowing
            // sign has the colour of the painted one.
            var awning = awnings[random.Next(awnings.Length)];
            var glow = Color.Lerp(LitWarm, Color.White, 0.3f);
            if (emission)
            {
                c.Rect(x0 + 10, 44, 76, 66, new Color(glow.R * WindowGlow, glow.G * WindowGlow, glow.B * WindowGlow));
                c.Rect(x0 + 18, 11, 92, 8, new Color(awning.R * 0.6f, awning.G * 0.6f, awning.B * 0.6f));
                continue;
            }
            c.Rect(x0 + 10, 44, 76, 66, new Color(0.5f, 0.55f, 0.55f));
            c.Rect(x0 + 12, 46, 72, 62, new Color(0.6f, 0.55f, 0.42f));
            c.Rect(x0 + 94, 50, 26, 78, new Color(0.24f, 0.18f, 0.14f));
            c.Rect(x0 + 97, 54, 20, 30, new Color(0.5f, 0.6f, 0.65f));
            c.Rect(x0 + 4, 26, 120, 14, awning);
            // Eight pale stripes, 8 px wide and 8 apart; the last ends at x0 + 124, flush with the
            // awning.
            for (int s = 0; s < 120; s += 16) c.Rect(x0 + 4 + s, 26, 8, 14, Color.Lerp(awning, Color.White, 0.6f));
            c.Rect(x0 + 14, 8, 100, 14, new Color(0.12f, 0.12f, 0.14f));
            c.Rect(x0 + 18, 11, 92, 8, awning);
        }
        if (!emission)
        {
            c.Rect(0, 0, c.Width, 4, new Color(0.25f, 0.24f, 0.24f));
            c.Noise(0.04f, 78);
        }
    }

    internal static void PaintRoof(Canvas c)
    {
        c.Fill(new Color(0.36f, 0.36f, 0.37f));
        c.Noise(0.14f, 31);
        Speckle(c, new Color(0.3f, 0.3f, 0.31f), 200, 32);
        // Comes after the noise so that the rim stays one flat colour.
        c.Frame(0, 0, c.Width, c.Height, 3, new Color(0.58f, 0.57f, 0.55f));
    }

    internal static void PaintAsphalt(Canvas c, int seed)
    {
        c.Fill(new Color(0.2f, 0.2f, 0.22f));
        c.Noise(0.12f, seed);
        // One speck per 40 pixels keeps the density equal on any canvas size; 128 by 128 gets 409.
        Speckle(c, new Color(0.28f, 0.28f, 0.3f), c.Width * c.Height / 40, seed + 1);
    }

    internal static void PaintRoad(Canvas c)
    {
        // Along the road is x (the canvas's width is one tile of its length), across it y (its width).
        PaintAsphalt(c, 3);
        var white = new Color(0.88f, 0.88f, 0.85f);
        var yellow = new Color(0.9f, 0.75f, 0.2f);
        int h = c.Height;
        // On a canvas 128 high the edge lines cover rows 6 to 8 and 119 to 121, each 6 px from its
        // edge. Positions scale with the height but line thickness does not, so other heights lose
        // that exact symmetry.
        c.Rect(0, h * 6 / 128, c.Width, 3, white);
        c.Rect(0, h - h * 9 / 128, c.Width, 3, white);
        c.Rect(0, h / 2 - 2, c.Width, 2, yellow);
        c.Rect(0, h / 2 + 1, c.Width, 2, yellow);
        // One dash per tile, so the gap comes from the unpainted 17/32 of the width: 256 px gives
        // a 120 px dash and a 136 px gap.
        c.Rect(0, h / 4, c.Width * 15 / 32, 2, white);
        c.Rect(0, h * 3 / 4, c.Width * 15 / 32, 2, white);
    }

    internal static void PaintCrossing(Canvas c)
    {
        PaintAsphalt(c, 7);
        // Bars of 9 px with 7 px gaps. At a width of 128 the last bar ends at 125, and the 3 px
        // left plus the 4 px lead-in of the next tile make the same 7.
        for (int x = 4; x < c.Width - 4; x += 16) c.Rect(x, 6, 9, c.Height - 12, new Color(0.9f, 0.9f, 0.88f));
    }

    internal static void PaintSidewalk(Canvas c)
    {
        c.Fill(new Color(0.66f, 0.64f, 0.6f));
        c.Noise(0.06f, 9);
        // One slab per half tile.
        var joint = new Color(0.52f, 0.5f, 0.47f);
        // Used in both directions, so slabs are square. The height must be at least 2, or the step
        // would be 0 and the loops would not advance. Joints lie on the left and top edges only;
        // the neighbouring tile closes the other sides.
        int slab = c.Height / 2;
        for (int x = 0; x < c.Width; x += slab) c.Rect(x, 0, 1, c.Height, joint);
        for (int y = 0; y < c.Height; y += slab) c.Rect(0, y, c.Width, 1, joint);
    }

    internal static void PaintStone(Canvas c)
    {
        c.Fill(new Color(0.82f, 0.79f, 0.72f));
        c.Noise(0.05f, 51);
        var joint = new Color(0.68f, 0.65f, 0.58f);
        for (int y = 0; y < c.Height; y += 16)
        {
            c.Rect(0, y, c.Width, 1, joint);
            // Blocks are 32 by 16 px and alternate courses shift by half a block, so the height
            // must be a multiple of 32 for the bond to continue across tiles.
            int shift = (y / 16) % 2 == 0 ? 0 : 16;
            for (int x = shift; x < c.Width; x += 32) c.Rect(x, y, 1, 16, joint);
        }
    }

    internal static void PaintGrass(Canvas c)
    {
        c.Fill(new Color(0.3f, 0.5f, 0.22f));
        c.Noise(0.18f, 11);
        Speckle(c, new Color(0.4f, 0.6f, 0.28f), c.Width * c.Height / 32, 12);
    }

    internal static void PaintRoofProps(Canvas c)
    {
        c.Fill(new Color(0.62f, 0.63f, 0.64f));
        c.Frame(0, 0, c.Width, c.Height, 3, new Color(0.45f, 0.46f, 0.48f));
        for (int y = 10; y < c.Height - 4; y += 8) c.Rect(6, y, c.Width - 12, 2, new Color(0.5f, 0.5f, 0.52f));
        // Applied last, so the grain also covers the slats and the border.
        c.Noise(0.06f, 41);
    }

    internal static void PaintBark(Canvas c)
    {
        c.Fill(new Color(0.36f, 0.25f, 0.16f));
        for (int x = 2; x < c.Width; x += 6) c.Rect(x, 0, 2, c.Height, new Color(0.27f, 0.18f, 0.11f));
        c.Noise(0.12f, 17);
    }

    internal static void PaintLeaves(Canvas c)
    {
        c.Fill(new Color(0.2f, 0.42f, 0.18f));
        Speckle(c, new Color(0.32f, 0.55f, 0.24f), c.Width * c.Height / 14, 19);
        // The dark specks go on second and cover light ones where they meet.
        Speckle(c, new Color(0.12f, 0.3f, 0.12f), c.Width * c.Height / 20, 23);
    }

    internal static void PaintSign(Canvas c, string text, Color board, Color letters, bool emission)
    {
        c.Fill(emission ? Color.Black : board);
        if (!emission) c.Frame(0, 0, c.Width, c.Height, 3, Color.Lerp(board, Color.Black, 0.4f));
        // The largest whole scale that leaves 8 px free at each side, held between 1 and 6. With
        // 256 px of board, text 50 px wide at scale 1 gets 240 / 50 = 4. The inner Max avoids
        // dividing by zero for text without width; the outer one keeps overlong text at scale 1,
        // where it may run past the margin.
        int scale = Math.Max(1, Math.Min(6, (c.Width - 16) / Math.Max(1, PixelFont.Width(text, 1))));
        int y = (c.Height - PixelFont.Height(scale)) / 2;
        c.TextCentered(text, c.Width / 2, y, scale, emission ? Color.Lerp(letters, Color.Black, 0.15f) : letters);
    }

    internal static void PaintCross(Canvas c, bool emission)
    {
        var red = new Color(0.85f, 0.1f, 0.12f);
        c.Fill(emission ? Color.Black : Color.White);
        // Fixed coordinates for a 64 by 64 canvas, both bars centred on 32.
        c.Rect(24, 8, 16, 48, emission ? new Color(0.9f, 0.15f, 0.15f) : red);
        c.Rect(8, 24, 48, 16, emission ? new Color(0.9f, 0.15f, 0.15f) : red);
    }

    internal static void PaintHelipad(Canvas c)
    {
        c.Fill(new Color(0.3f, 0.32f, 0.33f));
        c.Noise(0.08f, 61);
        // Ring and letter are placed for a 128 by 128 canvas with its centre at 64, the size
        // LandmarkAtlas reserves.
        c.Ring(64, 64, 56, 6, new Color(0.95f, 0.85f, 0.2f));
        c.Rect(40, 34, 12, 60, Color.White);
        c.Rect(76, 34, 12, 60, Color.White);
        c.Rect(52, 58, 24, 12, Color.White);
        c.Frame(0, 0, c.Width, c.Height, 3, new Color(0.58f, 0.57f, 0.55f));
    }

    internal static void Speckle(Canvas c, Color color, int count, int seed)
    {
        var random = new Random(seed);
        // Each speck is 1 or 2 px a side. One that starts in the last column or row can reach a
        // pixel past the canvas.
        for (int i = 0; i < count; i++) c.Rect(random.Next(c.Width), random.Next(c.Height), 1 + random.Next(2), 1 + random.Next(2), color);
    }
}
