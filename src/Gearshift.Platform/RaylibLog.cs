using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gearshift.Engine;
using Raylib_cs;

namespace Gearshift.Platform;

/// <summary>
/// Sends raylib's warnings and errors to the game log instead of standard output (which scripts may
/// use for dumps). Messages are formatted with the C library's vsnprintf; where that cannot be found,
/// the format string itself is logged.
/// </summary>
internal static unsafe class RaylibLog
{
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _vsnprintf;
    private static bool _installed;

    /// <summary>While set, raylib's lines are dropped (a step that reports its own failure in one line).</summary>
    public static bool Muted { get; set; }

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        _vsnprintf = FindFormatter();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        if (Muted || level < (int)TraceLogLevel.Warning) return;
        string message;
        if (_vsnprintf != null)
        {
            var buffer = stackalloc byte[512];
            int n = _vsnprintf(buffer, 512, format, args);
            message = Marshal.PtrToStringUTF8((nint)buffer, Math.Clamp(n, 0, 511)) ?? "";
        }
        else message = Marshal.PtrToStringUTF8((nint)format) ?? "";
        Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        // Only where va_list travels as a pointer can it be handed on as one.
        bool pointerVaList = RuntimeInformation.ProcessArchitecture == Architecture.X64 || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        if (!pointerVaList) return null;
        string[] libraries = OperatingSystem.IsWindows() ? new[] { "ucrtbase.dll", "msvcrt.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSystem.dylib" }
            : new[] { "libc.so.6", "libc.so" };
        foreach (var name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "vsnprintf", out var fn) || NativeLibrary.TryGetExport(lib, "_vsnprintf", out fn))
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)fn;
        }
        return null;
    }
}
