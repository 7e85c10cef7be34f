using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// Mipmap chains built on the CPU and uploaded with their base level in one go. The software GL
/// builds them far more slowly (a large atlas took longer than painting it); a 2×2 box filter, as
/// the driver's own, gives the same picture.
/// </summary>
internal static unsafe class Mipmaps
{
    /// <summary>Chains built ahead on worker threads, by the pixel array they were built from, taken by the upload.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<byte[], byte[]> Ahead = new();

    /// <summary>Builds the chain of a texture's pixels now (on any thread), so its upload only copies it.</summary>
    public static void BuildAhead(byte[] pixels, int width, int height)
    {
        if (Ahead.TryGetValue(pixels, out _)) return;
        Ahead.AddOrUpdate(pixels, Build(pixels, width, height, 4));
    }

    /// <summary>Uploads RGBA pixels with their chain, the one built ahead when there is one.</summary>
    public static Texture2D Upload(byte[] pixels, int width, int height)
    {
        if (Ahead.TryGetValue(pixels, out var chain))
        {
            Ahead.Remove(pixels);
            fixed (byte* c = chain) return UploadChain(c, width, height, 4);
        }
        fixed (byte* p = pixels) return Upload(p, width, height, 4);
    }

    /// <summary>Paints textures, and builds their chains when asked, side by side on worker threads (nothing of the GL is touched).</summary>
    public static Task PrepareAhead(IReadOnlyCollection<Engine.Texture2D> textures, bool withChains = true) =>
        textures.Count == 0 ? Task.CompletedTask : Task.Run(() => Parallel.ForEach(textures, t =>
        {
            var pixels = t.Pixels;
            if (withChains && (t.Width > 1 || t.Height > 1) && pixels.Length == t.Width * t.Height * 4) BuildAhead(pixels, t.Width, t.Height);
        }));

    /// <summary>Uploads a whole chain as <see cref="Build(byte*, int, int, int, byte*)"/> lays it out.</summary>
    public static Texture2D UploadChain(byte* chain, int width, int height, int channels)
    {
        ChainPixels(width, height, out int levels);
        var format = channels == 4 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayAlpha;
        var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = format };
        return LoadTextureFromImage(image);
    }

    /// <summary>
    /// Uploads <paramref name="pixels"/> (<paramref name="channels"/> bytes a pixel: 4 for RGBA, 2 for grey
    /// and alpha) as a texture with every mip level down to 1×1.
    /// </summary>
    public static Texture2D Upload(byte* pixels, int width, int height, int channels)
    {
        long total = ChainPixels(width, height, out int levels);
        var chain = (byte*)MemAlloc((uint)(total * channels));
        try
        {
            Build(pixels, width, height, channels, chain);
            return UploadChain(chain, width, height, channels);
        }
        finally
        {
            MemFree(chain);
        }
    }

    /// <summary>Pixels in the whole chain, base level included, and how many levels it has.</summary>
    public static long ChainPixels(int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }
        return total;
    }

    /// <summary>Writes the base level and every smaller one after it into <paramref name="chain"/> (<see cref="ChainPixels"/> long).</summary>
    public static void Build(byte* pixels, int width, int height, int channels, byte* chain)
    {
        Buffer.MemoryCopy(pixels, chain, (long)width * height * channels, (long)width * height * channels);
        byte* source = chain;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* target = source + (long)w * h * channels;
            Halve(source, w, h, target, nw, nh, channels);
            source = target;
            w = nw;
            h = nh;
        }
    }

    /// <summary>The whole chain of <paramref name="pixels"/> as one array, base level first.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var chain = new byte[ChainPixels(width, height, out _) * channels];
        fixed (byte* source = pixels)
        fixed (byte* target = chain)
            Build(source, width, height, channels, target);
        return chain;
    }

    /// <summary>Each target pixel is the mean of the (up to) 2×2 source pixels it covers.</summary>
    private static void Halve(byte* source, int w, int h, byte* target, int nw, int nh, int channels)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
            byte* row0 = source + (long)y0 * w * channels, row1 = source + (long)y1 * w * channels;
            byte* output = target + (long)y * nw * channels;
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(x * 2, w - 1) * channels, x1 = Math.Min(x * 2 + 1, w - 1) * channels;
                for (int c = 0; c < channels; c++)
                    output[x * channels + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
            }
        }
    }
}
