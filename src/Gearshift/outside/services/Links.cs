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
