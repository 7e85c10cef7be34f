/*
 * Turns game events into calls on the analytics service, each wrapped in a delegate that Guarded
 * runs at once on the caller's thread. Level events all go through SendLevelEvent, which builds
 * the name, logs it and sends it; design events do the same inline, while currency and item events
 * pass their arguments on unchanged. ConsentValue is separate state, filled by getConsentValue and
 * cleared by ResetToProcessStart.
 */
using Gearshift.Engine;
using Gearshift.Outside.Services;

namespace Gearshift.Foundation;

/// <summary>
/// Sends the game's named events to the analytics service. Spaces in level and event names become
/// underscores. Whatever the service throws is logged here and never reaches the caller.
/// </summary>
public static class CustomAnalytics
{
    /// <summary>Cached consent value; re-read from the preferences until it is 2 or more.</summary>
    public static int ConsentValue = -1;

    public static void logDesignEvent(string eventName) => Guarded(() =>
    {
        var name = Underscored(eventName);
        Log.Info("Analytics: " + name);
        OutsideServices.Analytics.LogEvent(name);
    });

    public static void logLevelStarted(string level, string levelNo) => Guarded(() =>
    {
        SendLevelEvent("level_started_", level, levelNo);
        Log.Info("Analytics: logLevelStarted:" + level + ":" + levelNo);
    });

    public static void logLevelStarted(string world, string level, string levelNo) =>
        Guarded(() => SendLevelEvent("level_started_", level, levelNo));

    public static void logLevelFailed(string level, string levelNo) =>
        Guarded(() => SendLevelEvent("level_failed_", level, levelNo));

    /// <summary>
    /// The world goes into the log line only; the event sent is the same as the two-argument
    /// overload's.
    /// </summary>
    public static void logLevelFailed(string world, string level, string levelNo) => Guarded(() =>
    {
        SendLevelEvent("level_failed_", level, levelNo);
        Log.Info("Analytics: logLevelFailed:" + world + ":" + level + ":" + levelNo);
    });

    public static void logLevelCompleted(string level, string levelNo) =>
        Guarded(() => SendLevelEvent("level_completed_", level, levelNo));

    public static void logLevelCompleted(string world, string level, string levelNo) =>
        Guarded(() => SendLevelEvent("level_completed_", level, levelNo));

    public static void spent_virtual_currency(string currency, int amount) =>
        Guarded(() => OutsideServices.Analytics.LogEvent("spend_virtual_currency", currency, amount));

    public static void earn_virtual_currency(string currency, int amount) =>
        Guarded(() => OutsideServices.Analytics.LogEvent("earn_virtual_currency", currency, amount));

    public static void upgrade_item(string name, string details) =>
        Guarded(() => OutsideServices.Analytics.LogEvent("item_updrade", name, details));

    public static int getConsentValue()
    {
        // The initial -1 forces a read on the first call; a stored 0 or 1 is read again on each
        // call, while 2 or more stays cached until the reset.
        if (ConsentValue < 2) ConsentValue = PreferenceKeys.ConsentValue.Read();
        return ConsentValue;
    }

    private static void SendLevelEvent(string prefix, string level, string levelNo)
    {
        // Replacing after joining covers both arguments: "level_started_", "City Run" and "3" give
        // level_started_City_Run_3.
        var name = Underscored(prefix + level + "_" + levelNo);
        Log.Info("Analytics: " + name);
        OutsideServices.Analytics.LogEvent(name);
    }

    private static string Underscored(string name) => name.Replace(' ', '_');

    private static void Guarded(Action send)
    {
        // Building the name happens inside the try as well, so a null event name ends as a logged
        // error, not an exception in the caller.
        try { send(); }
        catch (Exception e)
        {
            Log.Error("Analytics: Error in Analytics: " + e.Message);
        }
    }

    internal static void ResetToProcessStart() => ConsentValue = -1;
}
