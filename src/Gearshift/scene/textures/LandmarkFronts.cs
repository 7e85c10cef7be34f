/*
 * Draws one landmark's front per call, for the 512 by 256 px regions that LandmarkAtlas hands out.
 * Paint picks the building, whose method layers wall, windows, lettering and doors from back to
 * front, sharing WindowRows, Door and Lamp2. Each runs once per pass: with the emission flag set,
 * the wall turns black and only the parts that give light are coloured. Many coordinates are fixed
 * pixels, so a region of another size would need new numbers.
 */
using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Scene.Textures;

/// <summary>The painted street fronts of the landmarks: each readable at a glance from the road.</summary>
internal static class LandmarkFronts
{
    private static readonly Color Night = Color.Black;
    private static readonly Color Lamp = new(1f, 0.85f, 0.55f);

    public static void Paint(Canvas c, string landmark, bool emission)
    {
        switch (landmark)
        {
            case Landmark.PoliceStation: Police(c, emission); break;
            case Landmark.Hospital: Hospital(c, emission); break;
            case Landmark.FireStation: FireStation(c, emission); break;
            case Landmark.Bank: Bank(c, emission); break;
            // Catches every name not listed above, so a new landmark is drawn as a fuel shop until
            // it has its own case.
            default: FuelShop(c, emission); break;
        }
    }

    private static void Police(Canvas c, bool e)
    {
        var blue = new Color(0.12f, 0.22f, 0.5f);
        c.Fill(e ? Night : new Color(0.86f, 0.87f, 0.9f));
        WindowRows(c, e, top: 20, rows: 2, rowHeight: 56, windowWidth: 44, frame: blue, lit: 0.5f, seed: 1);
        c.Rect(0, 134, c.Width, 40, e ? new Color(0.1f, 0.2f, 0.6f) : blue);
        c.TextCentered("POLICE", c.Width / 2, 140, 4, e ? Color.White : Color.White);
        // Top 180 plus height 76 is 256, so the door stands on the bottom edge of the front.
        Door(c, e, c.Width / 2 - 40, 180, 80, 76, new Color(0.35f, 0.5f, 0.6f));
        if (!e)
        {
            c.Rect(0, 250, c.Width, 6, new Color(0.5f, 0.5f, 0.55f));
            c.Noise(0.03f, 5);
        }
        // Both lamps come after the noise, which leaves them without grain. Being 8 px wide, they
        // sit 22 px from either side of the 80 px door.
        Lamp2(c, e, c.Width / 2 - 70, 190);
        Lamp2(c, e, c.Width / 2 + 62, 190);
    }

    private static void Hospital(Canvas c, bool e)
    {
        var teal = new Color(0.1f, 0.55f, 0.55f);
        c.Fill(e ? Night : new Color(0.95f, 0.95f, 0.94f));
        WindowRows(c, e, top: 10, rows: 3, rowHeight: 42, windowWidth: 40, frame: teal, lit: 0.6f, seed: 2);
        if (!e) c.Rect(0, 140, c.Width, 6, teal);
        var red = new Color(0.85f, 0.1f, 0.12f);
        // The white plate shows only in the visible pass; in the glow it is black, so the cross
        // alone lights up.
        c.Rect(24, 150, 40, 40, e ? Night : Color.White);
        c.Rect(38, 154, 12, 32, e ? new Color(0.9f, 0.12f, 0.12f) : red);
        c.Rect(28, 164, 32, 12, e ? new Color(0.9f, 0.12f, 0.12f) : red);
        // Shifted 20 px right of centre to balance the cross at the left.
        c.TextCentered("HOSPITAL", c.Width / 2 + 20, 156, 4, e ? new Color(0.95f, 0.2f, 0.2f) : red);
        Door(c, e, c.Width / 2 - 60, 196, 120, 60, new Color(0.45f, 0.65f, 0.7f));
        if (!e) c.Noise(0.02f, 6);
    }

    private static void FireStation(Canvas c, bool e)
    {
        var brick = new Color(0.6f, 0.18f, 0.14f);
        c.Fill(e ? Night : brick);
        if (!e)
            for (int y = 0; y < c.Height; y += 6) c.Rect(0, y, c.Width, 1, new Color(0.7f, 0.35f, 0.3f));
        WindowRows(c, e, top: 12, rows: 1, rowHeight: 52, windowWidth: 40, frame: new Color(0.9f, 0.88f, 0.8f), lit: 0.5f, seed: 3);
        c.Rect(0, 74, c.Width, 34, e ? Night : new Color(0.92f, 0.9f, 0.85f));
        c.TextCentered("FIRE STATION", c.Width / 2, 80, 3, e ? new Color(0.95f, 0.3f, 0.15f) : new Color(0.7f, 0.08f, 0.06f));
        for (int i = 0; i < 3; i++)
        {
            // Three bays 160 px apart start at 28, 188 and 348; the last door ends at 476, inside
            // the 512 px front.
            int x = 28 + i * 160;
            c.Rect(x - 4, 116, 136, 140, e ? Night : new Color(0.9f, 0.88f, 0.8f));
            c.Rect(x, 120, 128, 136, e ? new Color(0.25f, 0.06f, 0.04f) : new Color(0.78f, 0.1f, 0.08f));
            if (!e)
                for (int s = 0; s < 136; s += 12) c.Rect(x, 120 + s, 128, 2, new Color(0.55f, 0.06f, 0.05f));
            // Follows the slats so that the window strip covers those behind it.
            c.Rect(x + 10, 130, 108, 18, e ? new Color(0.6f, 0.5f, 0.35f) : new Color(0.6f, 0.7f, 0.75f));
        }
    }

    private static void Bank(Canvas c, bool e)
    {
        var stone = new Color(0.84f, 0.8f, 0.72f);
        c.Fill(e ? Night : stone);
        if (!e)
            for (int y = 0; y < c.Height; y += 16) c.Rect(0, y, c.Width, 1, new Color(0.7f, 0.66f, 0.58f));
        WindowRows(c, e, top: 24, rows: 2, rowHeight: 60, windowWidth: 36, frame: new Color(0.55f, 0.5f, 0.4f), lit: 0.3f, seed: 4);
        Door(c, e, c.Width / 2 - 46, 150, 92, 106, new Color(0.35f, 0.22f, 0.12f));
        // Laid over the top of the door that was just drawn, so it has to come after it.
        if (!e) c.Rect(c.Width / 2 - 46, 150, 92, 8, new Color(0.7f, 0.6f, 0.3f));
    }

    private static void FuelShop(Canvas c, bool e)
    {
        var green = new Color(0.1f, 0.5f, 0.25f);
        c.Fill(e ? Night : new Color(0.92f, 0.92f, 0.9f));
        c.Rect(0, 0, c.Width, 70, e ? new Color(0.05f, 0.35f, 0.15f) : green);
        c.TextCentered("FUEL + SHOP", c.Width / 2, 14, 5, e ? new Color(1f, 0.95f, 0.5f) : new Color(1f, 0.9f, 0.2f));
        c.Rect(30, 90, 300, 150, e ? new Color(0.6f, 0.55f, 0.4f) : new Color(0.55f, 0.65f, 0.7f));
        // Bars at 30, 90, 150, 210 and 270 split the pane into 60 px sections. The glow pass
        // leaves them out and lights the pane as one piece.
        if (!e)
            for (int x = 30; x < 330; x += 60) c.Rect(x, 90, 3, 150, new Color(0.6f, 0.6f, 0.62f));
        Door(c, e, 360, 110, 100, 146, new Color(0.5f, 0.62f, 0.68f));
    }

    private static void WindowRows(Canvas c, bool e, int top, int rows, int rowHeight, int windowWidth, Color frame, float lit, int seed)
    {
        var random = new Random(seed);
        // Each window takes its width plus a 20 px gap, and as many as fit are used: 512 / (40 +
        // 20) gives 8.
        int count = c.Width / (windowWidth + 20);
        // The last window needs no gap after it, so 20 is added back before halving. For 8 windows
        // of 40 px that is (512 - 480 + 20) / 2 = 26 px at both ends.
        int margin = (c.Width - count * (windowWidth + 20) + 20) / 2;
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < count; i++)
            {
                int x = margin + i * (windowWidth + 20), y = top + r * rowHeight;
                // Leaves 16 px between rows, of which the frames above and below take 2 each.
                int h = rowHeight - 16;
                // Drawn once per window before the emission test, so the same seed lights the same
                // windows in both passes.
                bool on = random.NextDouble() < lit;
                if (e)
                {
                    if (on) c.Rect(x + 2, y + 2, windowWidth - 4, h - 4, new Color(Lamp.R * CityTextures.WindowGlow, Lamp.G * CityTextures.WindowGlow, Lamp.B * CityTextures.WindowGlow));
                    continue;
                }
                c.Rect(x - 2, y - 2, windowWidth + 4, h + 4, frame);
                c.Rect(x, y, windowWidth, h, on ? new Color(0.75f, 0.68f, 0.5f) : new Color(0.22f, 0.3f, 0.38f));
                c.Rect(x + windowWidth / 2, y, 2, h, frame);
            }
    }

    private static void Door(Canvas c, bool e, int x, int y, int w, int h, Color glass)
    {
        if (e)
        {
            // Covers both leaves and the post between them as a single glowing panel.
            c.Rect(x + 4, y + 4, w - 8, h - 4, new Color(0.45f, 0.4f, 0.3f));
            return;
        }
        c.Rect(x, y, w, h, new Color(0.3f, 0.3f, 0.32f));
        // Two leaves with a 4 px post between: for a width of 80 each is 34 px, at x + 4 and x +
        // 42. The glass runs to the bottom edge, so the frame shows only at the top and sides.
        c.Rect(x + 4, y + 4, w / 2 - 6, h - 4, glass);
        c.Rect(x + w / 2 + 2, y + 4, w / 2 - 6, h - 4, glass);
    }

    private static void Lamp2(Canvas c, bool e, int x, int y)
    {
        c.Rect(x, y, 8, 14, e ? Lamp : new Color(0.95f, 0.9f, 0.7f));
    }
}
