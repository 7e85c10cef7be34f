namespace Gearshift.Outside.Services;

/// <summary>
/// The services outside the game proper, one set per process as a phone's would be: the ad service,
/// its native bridge and the analytics service. Scene loads keep them.
/// </summary>
public static class OutsideServices
{
    public static HouseAdService Ads { get; private set; } = new();
    public static NativeBridge Native { get; private set; } = new();
    /// <summary>Settable so tests can stand in a service that fails.</summary>
    public static IAnalyticsService Analytics { get; internal set; } = new JsonLinesAnalytics(null);

    /// <summary>Starts the process's services: events go to analytics.jsonl in <paramref name="dataDir"/> (memory only when null).</summary>
    public static void Start(string? dataDir, Func<DateTime>? now = null)
    {
        Ads = new HouseAdService();
        Native = new NativeBridge();
        Analytics = new JsonLinesAnalytics(dataDir, now);
        Links.Forget();
    }
}
