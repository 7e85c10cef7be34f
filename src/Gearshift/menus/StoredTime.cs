using System.Globalization;
using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Menus;

/// <summary>
/// The daily reward's two stored formats: a moment as the decimal text of its 64-bit binary form
/// (<see cref="DateTime.ToBinary"/>), and a span as constant-format time-span text ([-][d.]hh:mm:ss[.fffffff]).
/// Text that is not one of them, as a hand-edited save can hold, reads as the caller's default with one log line.
/// </summary>
public static class StoredTime
{
    /// <summary>Longer spans are cut here: a day is all the reward asks, and sums stay far from overflow.</summary>
    public static readonly TimeSpan LongestSpan = TimeSpan.FromDays(3650);

    public static string SpanText(TimeSpan span) => span.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>The local moment the text names, or <paramref name="fallback"/>.</summary>
    public static DateTime ParseMoment(string text, DateTime fallback, string key)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
        {
            try
            {
                var moment = DateTime.FromBinary(binary);
                return moment.Kind == DateTimeKind.Utc ? moment.ToLocalTime() : moment;
            }
            catch (ArgumentException) { }
        }
        Log.Warning($"saved \"{key}\" is not a moment (\"{text}\"); taking now instead");
        return fallback;
    }

    /// <summary>The span the text names, between zero and <see cref="LongestSpan"/>, or <paramref name="fallback"/>.</summary>
    public static TimeSpan ParseSpan(string text, TimeSpan fallback, string key)
    {
        if (!TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var span))
        {
            Log.Warning($"saved \"{key}\" is not a time span (\"{text}\"); taking {SpanText(fallback)} instead");
            return fallback;
        }
        if (span < TimeSpan.Zero || span > LongestSpan)
        {
            var kept = Clamp(span);
            Log.Warning($"saved \"{key}\" of {text} is out of range; taking {SpanText(kept)}");
            return kept;
        }
        return span;
    }

    /// <summary>Time from <paramref name="from"/> to <paramref name="to"/>; a clock set back counts as no time at all.</summary>
    public static TimeSpan Gap(DateTime from, DateTime to) => Clamp(to - from);

    public static TimeSpan Clamp(TimeSpan span) => span < TimeSpan.Zero ? TimeSpan.Zero : span > LongestSpan ? LongestSpan : span;
}
