using System.Diagnostics;
using Gearshift.Engine;

namespace Gearshift.Outside.Services;

/// <summary>Opens links for the game: only http, https and mailto; a link that fails costs one log line.</summary>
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
            Log.Warning($"link {uri.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
        if (!opened) Log.Warning($"link {uri.AbsoluteUri} could not be opened");
        return opened;
    }
}

/// <summary>
/// Opens links in the desktop's handler (xdg-open, open, or the Windows URL handler). The link goes as
/// a single argument to a program started directly, never through a shell. Throws when that
/// program cannot be started; <see cref="Links.Open"/> turns that into its one log line.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!Links.TryParseAllowed(url, out var uri)) return false;
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
        return process != null;
    }
}
