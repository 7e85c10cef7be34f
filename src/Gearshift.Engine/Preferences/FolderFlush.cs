using System.Runtime.InteropServices;

namespace Gearshift.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so a file just renamed into it is still there after a power cut.
/// Only POSIX systems can do it (open the folder, fsync it); elsewhere it does nothing.
/// </summary>
internal static class FolderFlush
{
    /// <summary>True when the folder's entries reached the disk; false where that cannot be done or asked.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        int fd = open(folder, OpenReadOnly);
        if (fd < 0) return false;
        try
        {
            // Some file systems answer EINVAL for a folder: the rename then stands as durable as they make it.
            return fsync(fd) == 0;
        }
        finally
        {
            close(fd);
        }
    }

    private const int OpenReadOnly = 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
