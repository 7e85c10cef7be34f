/*
 * Checks Canvas.Rect and Canvas.Blit against slow reference loops that visit each pixel of a 10 by
 * 9 canvas, so clipping at every edge is compared byte for byte.
 */
using Gearshift.Engine;
using Gearshift.Scene.Textures;

namespace Gearshift.Tests.Scene;

public class CanvasTests
{
    // Rectangles and blits past every edge, inside, and wholly outside; opaque and translucent.
    [Theory]
    [InlineData(2, 3, 5, 4, 1f)]
    [InlineData(-3, -2, 6, 5, 1f)]
    [InlineData(7, 6, 9, 9, 1f)]
    [InlineData(-4, 1, 20, 3, 1f)]
    [InlineData(12, 0, 3, 3, 1f)]
    [InlineData(-2, 3, 8, 6, 0.4f)]
    public void Rectangles_and_blits_paint_what_pixel_by_pixel_painting_would(int x, int y, int w, int h, float alpha)
    {
        var colour = new Color(0.2f, 0.6f, 0.9f, alpha);
        var rect = Patterned(10, 9);
        var expected = Patterned(10, 9);
        rect.Rect(x, y, w, h, colour);
        // The reference walks the canvas, not the rectangle, so it cannot write out of bounds
        // whatever x, y, w and h are.
        for (int py = 0; py < expected.Height; py++)
            for (int px = 0; px < expected.Width; px++)
                if (px >= x && px < x + w && py >= y && py < y + h) expected.Blend(px, py, colour);
        Assert.Equal(expected.Pixels, rect.Pixels);

        var source = Patterned(w, h);
        var blit = Patterned(10, 9);
        blit.Blit(source, x, y);
        // Blit replaces pixels without blending. At x = -3, y = -2, canvas pixel (0, 0) takes
        // source pixel (3, 2).
        for (int py = 0; py < expected.Height; py++)
            for (int px = 0; px < expected.Width; px++)
                expected.Set(px, py, px >= x && px < x + w && py >= y && py < y + h ? source.Get(px - x, py - y) : Patterned(10, 9).Get(px, py));
        Assert.Equal(expected.Pixels, blit.Pixels);
    }

    private static Canvas Patterned(int width, int height)
    {
        var c = new Canvas(width, height);
        // The cast wraps past 255: at width 10, byte 7 is 259 + 110 = 369, stored as 113.
        for (int i = 0; i < c.Pixels.Length; i++) c.Pixels[i] = (byte)(i * 37 + width * 11);
        return c;
    }
}
