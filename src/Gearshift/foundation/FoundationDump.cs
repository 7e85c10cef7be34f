/*
 * Writes the foundation's state as JSON, each method emitting one complete object or array into a
 * writer that the caller owns and has positioned, with any property name already written. Run
 * state and preferences are found by reflection over public static fields, which makes field names
 * and preference keys part of the output. Ads, links and analytics events are read from the
 * service objects and their recorded lists instead.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Gearshift.Outside.Services;

namespace Gearshift.Foundation;

/// <summary>The run state, the ad service and the analytics events as the automation dump shows them.</summary>
public static class FoundationDump
{
    /// <summary>Every field of the run state by its own name, so a field added later shows up without a change here.</summary>
    public static void WriteGameConstants(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        // Constants count as public static fields too, so TotalLevels is written as 11 beside the
        // changing values.
        foreach (var field in typeof(GameConstants).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case bool b: w.WriteBoolean(field.Name, b); break;
                case int i: w.WriteNumber(field.Name, i); break;
                case long l: w.WriteNumber(field.Name, l); break;
                // The invariant "c" format keeps the text the same under any system culture; a
                // zero span is written as 00:00:00.
                case TimeSpan t: w.WriteString(field.Name, t.ToString("c", CultureInfo.InvariantCulture)); break;
                // The var pattern also matches null, so a null field becomes an empty string, and
                // a type without a case above, such as float, is written as text rather than as a
                // number.
                case var other: w.WriteString(field.Name, Convert.ToString(other, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Every saved key with the value the game reads for it now, defaults and valid ranges included.</summary>
    public static void WritePrefsRead(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var field in typeof(PreferenceKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // There is no fallback case: a field that is not one of these three preference types
            // is left out. A new preference type needs its own case to appear.
            switch (field.GetValue(null))
            {
                case IntPreference p: w.WriteNumber(p.Key, p.Read()); break;
                case FloatPreference p: w.WriteNumber(p.Key, p.Read()); break;
                case StringPreference p: w.WriteString(p.Key, p.Read()); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Every link the game handed to the system, in order.</summary>
    public static void WriteLinks(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        foreach (var link in Links.Asked) w.WriteStringValue(link);
        w.WriteEndArray();
    }

    public static void WriteAds(Utf8JsonWriter w)
    {
        var ads = OutsideServices.Ads;
        w.WriteStartObject();
        w.WriteBoolean("initialised", ads.IsInitialized);
        // Consent has three states, and null keeps "no value" distinct from a refusal.
        if (ads.Consent is { } consent) w.WriteBoolean("consent", consent);
        else w.WriteNull("consent");
        w.WriteBoolean("banner", ads.BannerShown);
        if (ads.BigBanner is { } r)
        {
            w.WriteStartObject("bigBanner");
            w.WriteNumber("x", r.X);
            w.WriteNumber("y", r.Y);
            w.WriteNumber("width", r.Width);
            w.WriteNumber("height", r.Height);
            w.WriteEndObject();
        }
        else
        {
            // The property is written even without a large banner, so a reader finds the key in
            // both cases.
            w.WriteNull("bigBanner");
        }
        w.WriteStartArray("interstitials");
        foreach (var placement in ads.InterstitialRequests) w.WriteNumberValue(placement);
        w.WriteEndArray();
        // The counter lives in AdsUtility, not in the service: from a fresh start it reads 1, 2,
        // then 0 after three showAd calls.
        w.WriteNumber("adCounter", AdsUtility.ad_Counter);
        w.WriteBoolean("interstitialShowing", ads.InterstitialShowing != null);
        w.WriteBoolean("rewardedReady", ads.RewardedReady);
        w.WriteNumber("rewardedShown", ads.RewardedShown);
        w.WriteNumber("rewardedCompleted", ads.RewardedCompleted);
        w.WriteStartArray("toasts");
        foreach (var toast in OutsideServices.Native.Toasts) w.WriteStringValue(toast);
        w.WriteEndArray();
        w.WriteBoolean("exitDialog", OutsideServices.Native.ExitDialogOpen);
        w.WriteEndObject();
    }

    public static void WriteAnalytics(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        // The event layout belongs to JsonLinesAnalytics, so a change there changes this dump as
        // well.
        foreach (var e in OutsideServices.Analytics.Events) JsonLinesAnalytics.WriteEvent(w, e);
        w.WriteEndArray();
    }
}
