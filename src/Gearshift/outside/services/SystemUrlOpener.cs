using System.Collections.Concurrent;
using System.Diagnostics;
using Gearshift.Engine;

namespace Gearshift.Outside.Services;

/// <summary>
/// Opens links in the desktop's handler (xdg-open, open, or the Windows URL handler). The link goes as
/// a single argument to a program started directly, never through a shell. Throws when that
/// program cannot be started; <see cref="Links.Open"/> turns that into its log line and toast. A
/// handler that starts but then fails (no browser) is noticed when it exits and reported on the
/// game's own thread through <see cref="TryTakeLateFailure"/>.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ConcurrentQueue<string> _failed = new();

    /// <summary>The handler to start; the desktop's own unless a test names another.</summary>
    public string Handler { get; init; } = OperatingSystem.IsWindows() ? "rundll32.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string url)
    {
        if (!Links.TryParseAllowed(url, out var uri)) return false;
        var start = new ProcessStartInfo { FileName = Handler, UseShellExecute = false, CreateNoWindow = true };
        if (Handler == "rundll32.exe") start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(uri.AbsoluteUri);
        var process = Process.Start(start);
        if (process == null) return false;
        var address = uri.AbsoluteUri;
        // Exited comes on a pool thread: only the queue is touched there.
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0) _failed.Enqueue(address);
            process.Dispose();
        };
        process.EnableRaisingEvents = true;
        return true;
    }

    public bool TryTakeLateFailure(out string url) => _failed.TryDequeue(out url!);
}
