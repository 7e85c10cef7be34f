using System.Numerics;
using Gearshift.Engine;
using static Gearshift.Scene.Hud.ShapeCanvas;

namespace Gearshift.Scene.Hud;

/// <summary>
/// The HUD's and the dialogs' pictures, generated: rounded plates and panels drawn 9-sliced, bar
/// tracks and fills, round buttons, rings for radial fills, the low-health vignette, and white icons
/// that widgets tint. Textures paint on first use, so headless runs never paint them.
/// </summary>
public static class HudArt
{
    public const int IconSize = 96;

    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>A dark, see-through plate for HUD clusters.</summary>
    public static Sprite Plate => Sliced("hud-plate", 64, 22, c => c
        .Add(Box(32, 32, 32, 32, 20)), new Color(0.03f, 0.05f, 0.09f, 0.62f), new Color(0.02f, 0.03f, 0.06f, 0.72f),
        rim: new Color(1f, 1f, 1f, 0.14f));

    /// <summary>A dialog's panel: deep blue, lighter at the top, with a fine light rim.</summary>
    public static Sprite Panel => Sliced("hud-panel", 96, 34, c => c
        .Add(Box(48, 48, 48, 48, 30)), Color.FromHex(0x22344F), Color.FromHex(0x141F31), rim: new Color(0.55f, 0.7f, 0.95f, 0.35f));

    /// <summary>A bar's groove.</summary>
    public static Sprite Track => Sliced("hud-track", 32, 12, c => c
        .Add(Box(16, 16, 16, 16, 10)), new Color(0f, 0f, 0f, 0.55f), new Color(0.05f, 0.05f, 0.08f, 0.7f),
        rim: new Color(1f, 1f, 1f, 0.18f));

    /// <summary>A bar's fill, white (tinted by the widget) with a glossy upper half.</summary>
    public static Sprite Fill => Sliced("hud-fill", 32, 10, c => c
        .Add(Box(16, 16, 16, 16, 8)), Color.White, new Color(0.78f, 0.78f, 0.78f), gloss: true);

    /// <summary>A dialog button: rounded, light at the top; tinted by its colour and state.</summary>
    public static Sprite ButtonFace => Sliced("hud-button", 64, 24, c => c
        .Add(Box(32, 32, 32, 32, 20)), Color.White, new Color(0.8f, 0.8f, 0.82f), rim: new Color(1f, 1f, 1f, 0.5f), gloss: true);

    /// <summary>A round control's face.</summary>
    public static Sprite Disc => Picture("hud-disc", 160, c => c.Add(Circle(80, 80, 78)),
        new Color(0.16f, 0.22f, 0.32f, 0.86f), new Color(0.06f, 0.09f, 0.14f, 0.9f), rim: new Color(1f, 1f, 1f, 0.35f));

    /// <summary>A thin white ring, for radial fills (the rocket's refill, the revive countdown, loading).</summary>
    public static Sprite RingSprite => Picture("hud-ring", 160, c => c.Add(Ring(80, 80, 78, 12)), Color.White, Color.White);

    /// <summary>A soft round glow.</summary>
    public static Sprite Halo => Cached("hud-halo", () => new Texture2D("hud-halo", 128, 128, _ =>
    {
        var px = new byte[128 * 128 * 4];
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64)) / 64f;
                float a = Math.Clamp(1f - d, 0f, 1f);
                int i = (y * 128 + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255);
            }
        return px;
    }));

    /// <summary>The screen's edge in red, clear in the middle: the low-health glow.</summary>
    public static Sprite Vignette => Cached("hud-vignette", () => new Texture2D("hud-vignette", 192, 108, _ =>
    {
        var px = new byte[192 * 108 * 4];
        for (int y = 0; y < 108; y++)
            for (int x = 0; x < 192; x++)
            {
                float dx = (x + 0.5f) / 96f - 1f, dy = (y + 0.5f) / 54f - 1f;
                float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 0.8f);
                float a = Math.Clamp((d - 0.55f) / 0.6f, 0f, 1f);
                int i = (y * 192 + x) * 4;
                px[i] = 255;
                px[i + 1] = 36;
                px[i + 2] = 24;
                px[i + 3] = (byte)(a * a * 230);
            }
        return px;
    }));

    public static Sprite Icon(HudIcon icon) => Cached("icon-" + icon, () => new Texture2D("icon-" + icon, IconSize, IconSize, _ =>
        HudIcons.Draw(icon, new ShapeCanvas(IconSize, IconSize)).Paint(Color.White)));

    // ---- Builders ----

    private static Sprite Sliced(string name, int size, int border, Action<ShapeCanvas> shape, Color top, Color bottom,
        Color? rim = null, bool gloss = false) =>
        Cached(name, () => Body(name, size, shape, top, bottom, rim, gloss), SpriteBorder.All(border));

    private static Sprite Picture(string name, int size, Action<ShapeCanvas> shape, Color top, Color bottom, Color? rim = null) =>
        Cached(name, () => Body(name, size, shape, top, bottom, rim, gloss: false));

    private static Texture2D Body(string name, int size, Action<ShapeCanvas> shape, Color top, Color bottom, Color? rim, bool gloss) =>
        new(name, size, size, _ =>
        {
            var body = new ShapeCanvas(size, size);
            shape(body);
            var pixels = body.Paint(top, bottom);
            if (gloss)
            {
                var shine = new ShapeCanvas(size, size);
                shape(shine);
                shine.Cut(p => size * 0.5f - p.Y);
                pixels = Over(pixels, shine.Paint(new Color(1, 1, 1, 0.22f), new Color(1, 1, 1, 0.05f)));
            }
            if (rim is { } r)
            {
                var edge = new ShapeCanvas(size, size);
                shape(edge);
                var inner = new ShapeCanvas(size, size);
                shape(inner);
                // The rim: the shape less the shape shrunk by two pixels.
                edge.Cut(p => 0.5f - Shrunk(inner, p, 2.5f));
                pixels = Over(pixels, edge.Paint(r));
            }
            return pixels;
        });

    /// <summary>1 well inside the shape, 0 within <paramref name="by"/> pixels of its edge or outside.</summary>
    private static float Shrunk(ShapeCanvas shape, Vector2 p, float by)
    {
        int x = (int)p.X, y = (int)p.Y;
        int r = (int)MathF.Ceiling(by);
        float least = 1f;
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                if (dx * dx + dy * dy > by * by) continue;
                int sx = x + dx, sy = y + dy;
                float c = sx < 0 || sy < 0 || sx >= shape.Width || sy >= shape.Height ? 0f : shape.Coverage(sx, sy);
                least = MathF.Min(least, c);
            }
        return least;
    }

    private static Sprite Cached(string name, Func<Texture2D> texture, SpriteBorder border = default)
    {
        if (!Cache.TryGetValue(name, out var sprite))
        {
            sprite = new Sprite(name, texture(), border);
            Cache[name] = sprite;
        }
        return sprite;
    }
}
