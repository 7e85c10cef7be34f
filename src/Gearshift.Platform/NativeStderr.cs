using System.Runtime.InteropServices;

namespace Gearshift.Platform;

/// <summary>
/// Silences the process's native standard error for the length of a call: C libraries under raylib
/// (ALSA probing for a sound card) print there directly, and the game reports such failures in a
/// line of its own. Where the C library cannot be reached, the call just runs.
/// </summary>
internal static unsafe class NativeStderr
{
    private const int StderrFd = 2;
    private const int OpenWriteOnly = 1;

    public static void Silenced(Action action)
    {
        if (OperatingSystem.IsWindows() || !TryLoad(out var dup, out var dup2, out var open, out var close))
        {
            action();
            return;
        }
        int saved = dup(StderrFd);
        int devNull;
        fixed (byte* path = "/dev/null\0"u8) devNull = open(path, OpenWriteOnly);
        if (saved < 0 || devNull < 0)
        {
            if (saved >= 0) close(saved);
            if (devNull >= 0) close(devNull);
            action();
            return;
        }
        dup2(devNull, StderrFd);
        close(devNull);
        try
        {
            action();
        }
        finally
        {
            dup2(saved, StderrFd);
            close(saved);
        }
    }

    private static bool TryLoad(
        out delegate* unmanaged<int, int> dup,
        out delegate* unmanaged<int, int, int> dup2,
        out delegate* unmanaged<byte*, int, int> open,
        out delegate* unmanaged<int, int> close)
    {
        dup = null; dup2 = null; open = null; close = null;
        var name = OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        if (!NativeLibrary.TryLoad(name, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "dup", out var pDup) || !NativeLibrary.TryGetExport(lib, "dup2", out var pDup2) ||
            !NativeLibrary.TryGetExport(lib, "open", out var pOpen) || !NativeLibrary.TryGetExport(lib, "close", out var pClose))
            return false;
        dup = (delegate* unmanaged<int, int>)pDup;
        dup2 = (delegate* unmanaged<int, int, int>)pDup2;
        open = (delegate* unmanaged<byte*, int, int>)pOpen;
        close = (delegate* unmanaged<int, int>)pClose;
        return true;
    }
}
