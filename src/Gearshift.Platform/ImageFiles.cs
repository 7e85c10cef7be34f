using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform;

/// <summary>Saves what the back buffer holds and reads picture files back (screenshots, for checks), so nothing outside the platform needs raylib.</summary>
internal static unsafe class ImageFiles
{
    /// <summary>Writes the back buffer as drawn so far (the batch flushed) to a PNG; false when it cannot be written.</summary>
    public static bool SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool saved = ExportImage(image, path);
        UnloadImage(image);
        return saved;
    }

    /// <summary>Width, height and RGBA pixels (row 0 at the top) of a PNG; null when it cannot be read.</summary>
    public static (int width, int height, byte[] rgba)? LoadRgba(string path)
    {
        if (!File.Exists(path)) return null;
        var image = LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
