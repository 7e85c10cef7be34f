using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform;

/// <summary>Saves what the back buffer holds and reads picture files back (screenshots, for checks), so nothing outside the platform needs raylib.</summary>
internal static unsafe class ImageFiles
{
    /// <summary>
    /// Whether a PNG can be written at <paramref name="path"/>: its folder made and the file opened for
    /// writing. The picture library only says yes or no, so the reason is found out here first.
    /// </summary>
    public static bool CanWrite(string path, out string problem)
    {
        problem = "";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"cannot write {path}: a screenshot is a PNG file, so its name ends in .png";
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (File.Open(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>Writes the back buffer as drawn so far (the batch flushed) to a PNG; false with the reason when it cannot be written.</summary>
    public static bool SaveScreen(string path, out string problem)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool saved = ExportImage(image, path);
        UnloadImage(image);
        problem = saved ? "" : $"cannot write {path}: the picture could not be encoded";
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
