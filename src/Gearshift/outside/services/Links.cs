using System.Collections.Concurrent;
using System.Diagnostics;
using Gearshift.Engine;

namespace Gearshift.Outside.Services;

/// <summary>
/// Opens links for the game: only http, https and mailto. A link that fails costs one log line, and
/// the player sees the toast "Could not open ..." rather than nothing at all.
/// </summary>
public static class Links
{
    private static readonly List<string> AskedLinks = new();

    /// <summary>Every link handed to the system's opener in this process, in order (for the dump).</summary>
    public static IReadOnlyList<string> Asked => AskedLinks;

    internal static void Forget() => AskedLinks.Clear();

    /// <summary>The link as an absolute URI when its scheme is one the game may open.</summary>
    public static bool TryParseAllowed(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeMailto) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Hands the link to the platform's opener; false (with a log line) when it is refused or fails.</summary>
    public static bool Open(string? url)
    {
        if (!TryParseAllowed(url, out var uri))
        {
            Log.Warning($"link not opened: \"{url}\" is not an http, https or mailto address");
            return false;
        }
        bool opened;
        AskedLinks.Add(uri.AbsoluteUri);
        try { opened = EngineHost.Current.Services.Urls.Open(uri.AbsoluteUri); }
        catch (Exception e)
        {
            CouldNotOpen(uri.AbsoluteUri, e.Message);
            return false;
        }
        if (!opened) CouldNotOpen(uri.AbsoluteUri, null);
        return opened;
    }

    /// <summary>Tells of links the system gave up on after they were handed over (no browser to show them); once a frame.</summary>
    public static void ReportLateFailures()
    {
        var urls = EngineHost.Current.Services.Urls;
        while (urls.TryTakeLateFailure(out var url)) CouldNotOpen(url, "the system has nothing to open it with");
    }

    private static void CouldNotOpen(string address, string? reason)
    {
        Log.Warning(reason == null ? $"link {address} could not be opened" : $"link {address} could not be opened: {reason}");
        OutsideServices.Native.ShowToast($"Could not open {address}");
    }
}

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
