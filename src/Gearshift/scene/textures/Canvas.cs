using Gearshift.Engine;

namespace Gearshift.Scene.Textures;

/// <summary>
/// RGBA pixels to paint a generated texture on, row 0 at the top. Every operation clips to the
/// canvas, so painters can draw past the edges without checks.
/// </summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>A texture whose pixels are painted on first use (headless runs never paint).</summary>
    public static Texture2D Texture(string name, int width, int height, Action<Canvas> paint) =>
        new(name, width, height, _ =>
        {
            var canvas = new Canvas(width, height);
            paint(canvas);
            return canvas.Pixels;
        });

    public Color Get(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Set(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Paints <paramref name="c"/> over the pixel by its alpha.</summary>
    public void Blend(int x, int y, Color c)
    {
        if (c.A >= 1f) { Set(x, y, c); return; }
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        BlendAt((y * Width + x) * 4, c);
    }

    /// <summary>The pixel at byte <paramref name="i"/> read, mixed and written as Get, a lerp and Set do it.</summary>
    private void BlendAt(int i, Color c)
    {
        float r = Pixels[i] / 255f, g = Pixels[i + 1] / 255f, b = Pixels[i + 2] / 255f, a = Pixels[i + 3] / 255f;
        Pixels[i] = ToByte(r + (c.R - r) * c.A);
        Pixels[i + 1] = ToByte(g + (c.G - g) * c.A);
        Pixels[i + 2] = ToByte(b + (c.B - b) * c.A);
        Pixels[i + 3] = ToByte(MathF.Max(a, c.A));
    }

    public void Fill(Color c) => Rect(0, 0, Width, Height, c);

    /// <summary>Copies <paramref name="source"/> in with its top left at (x, y), clipped to this canvas.</summary>
    public void Blit(Canvas source, int x, int y)
    {
        // Row by row: the atlases are blitted region by region, and pixel by pixel that took a good part of their painting.
        int sx0 = Math.Max(0, -x), sx1 = Math.Min(source.Width, Width - x);
        if (sx1 <= sx0) return;
        for (int sy = 0; sy < source.Height; sy++)
        {
            int ty = y + sy;
            if ((uint)ty >= (uint)Height) continue;
            source.Pixels.AsSpan((sy * source.Width + sx0) * 4, (sx1 - sx0) * 4).CopyTo(Pixels.AsSpan((ty * Width + x + sx0) * 4));
        }
    }

    /// <summary>Paints a region of <paramref name="w"/> by <paramref name="h"/> at (x, y) with a painter that sees a canvas of its own.</summary>
    public void Region(int x, int y, int w, int h, Action<Canvas> paint)
    {
        var part = new Canvas(w, h);
        paint(part);
        Blit(part, x, y);
    }

    public void Rect(int x, int y, int w, int h, Color c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        if (x1 <= x0 || y1 <= y0) return;
        if (c.A >= 1f)
        {
            // Opaque: every pixel gets the same bytes Set would write, so the first row is copied down.
            Set(x0, y0, c);
            var pixel = Pixels.AsSpan((y0 * Width + x0) * 4, 4);
            var row = Pixels.AsSpan((y0 * Width + x0) * 4, (x1 - x0) * 4);
            for (int i = 4; i < row.Length; i += 4) pixel.CopyTo(row[i..]);
            for (int py = y0 + 1; py < y1; py++) row.CopyTo(Pixels.AsSpan((py * Width + x0) * 4));
            return;
        }
        for (int py = y0; py < y1; py++)
            for (int i = (py * Width + x0) * 4, end = (py * Width + x1) * 4; i < end; i += 4) BlendAt(i, c);
    }

    /// <summary>A rectangle's outline, <paramref name="thickness"/> pixels wide, inside its bounds.</summary>
    public void Frame(int x, int y, int w, int h, int thickness, Color c)
    {
        Rect(x, y, w, thickness, c);
        Rect(x, y + h - thickness, w, thickness, c);
        Rect(x, y + thickness, thickness, h - 2 * thickness, c);
        Rect(x + w - thickness, y + thickness, thickness, h - 2 * thickness, c);
    }

    public void Disc(float cx, float cy, float radius, Color c)
    {
        for (int py = (int)(cy - radius); py <= (int)(cy + radius); py++)
            for (int px = (int)(cx - radius); px <= (int)(cx + radius); px++)
            {
                float dx = px + 0.5f - cx, dy = py + 0.5f - cy;
                if (dx * dx + dy * dy <= radius * radius) Blend(px, py, c);
            }
    }

    public void Ring(float cx, float cy, float radius, float thickness, Color c)
    {
        float inner = radius - thickness;
        for (int py = (int)(cy - radius); py <= (int)(cy + radius); py++)
            for (int px = (int)(cx - radius); px <= (int)(cx + radius); px++)
            {
                float dx = px + 0.5f - cx, dy = py + 0.5f - cy;
                float d2 = dx * dx + dy * dy;
                if (d2 <= radius * radius && d2 >= inner * inner) Blend(px, py, c);
            }
    }

    /// <summary>Top-to-bottom blend between two colours over a band of rows.</summary>
    public void VerticalGradient(int y, int h, Color top, Color bottom)
    {
        for (int py = 0; py < h; py++)
            Rect(0, y + py, Width, 1, Color.Lerp(top, bottom, h <= 1 ? 0 : (float)py / (h - 1)));
    }

    /// <summary>Darkens or lightens every pixel by up to <paramref name="amount"/>, from a seeded draw.</summary>
    public void Noise(float amount, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            float k = 1f + ((float)random.NextDouble() * 2f - 1f) * amount;
            for (int ch = 0; ch < 3; ch++) Pixels[i + ch] = (byte)Math.Clamp(Pixels[i + ch] * k, 0f, 255f);
        }
    }

    /// <summary>Text in the block font, <paramref name="scale"/> pixels per font dot, top left at (x, y).</summary>
    public void Text(string text, int x, int y, int scale, Color c) => PixelFont.Draw(this, text, x, y, scale, c);

    /// <summary>Text centred horizontally on <paramref name="centerX"/>.</summary>
    public void TextCentered(string text, int centerX, int y, int scale, Color c) =>
        PixelFont.Draw(this, text, centerX - PixelFont.Width(text, scale) / 2, y, scale, c);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
