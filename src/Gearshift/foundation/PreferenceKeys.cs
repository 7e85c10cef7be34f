using System.Globalization;
using Gearshift.Engine;

namespace Gearshift.Foundation;

/// <summary>Every key the game saves, with its type and its first-run default.</summary>
public static class PreferenceKeys
{
    public static readonly IntPreference coins = new(MyPlayerPrefs.coins, 0, Min: 0);
    public static readonly IntPreference LevelsUnlocked = new(MyPlayerPrefs.LevelsUnlocked, 0, 0, GameConstants.TotalLevels);
    public static readonly IntPreference robot1 = new(MyPlayerPrefs.robot1, 0, 0, 1);
    public static readonly IntPreference robot2 = new(MyPlayerPrefs.robot2, 0, 0, 1);
    public static readonly IntPreference robot3 = new(MyPlayerPrefs.robot3, 0, 0, 1);
    public static readonly IntPreference RobotSelectionFirstTime = new(MyPlayerPrefs.RobotSelectionFirstTime, 0);
    public static readonly IntPreference playingForTheFirstTime = new(MyPlayerPrefs.playingForTheFirstTime, 0);
    public static readonly FloatPreference musicValue = new(MyPlayerPrefs.musicValue, 0.6f, 0f, 1f);
    public static readonly FloatPreference fxValue = new(MyPlayerPrefs.fxValue, 0.8f, 0f, 1f);
    public static readonly IntPreference RateUs = new("RateUs", 0);
    public static readonly IntPreference RateIt = new("RateIt", 1);
    public static readonly IntPreference welcomeBonus = new("welcomeBonus", 0);
    public static readonly IntPreference revive = new("revive", 0);
    public static readonly IntPreference okTutorial = new("okTutorial", 0);
    public static readonly IntPreference okTutorial1 = new("okTutorial1", 0);
    /// <summary>Nothing writes it, so it always reads 0.</summary>
    public static readonly IntPreference Tutorial_Done = new("Tutorial_Done", 0);
    /// <summary>Decimal text of the binary date-time of the last quit; the default is the current moment.</summary>
    public static readonly StringPreference sysString = new("sysString", () => BinaryText(Now()));
    /// <summary>Time-span text toward the next daily reward; the default is the time since "sysString".</summary>
    public static readonly StringPreference differnce = new("differnce", () => (Now() - LastQuit()).ToString("c", CultureInfo.InvariantCulture));
    public static readonly IntPreference ConsentAccepted = new("ConsentAccepted", 0);
    /// <summary>The answer itself: 1 Yes, 0 No. Later launches start the ads with it, never with a consent the player refused.</summary>
    public static readonly IntPreference ConsentGranted = new("ConsentGranted", 0);
    /// <summary>Nothing writes it, so it always reads 0.</summary>
    public static readonly IntPreference ConsentValue = new("ConsentValue", 0);

    private static DateTime Now() => EngineHost.Current.Services.Clock.Now;

    /// <summary>Decimal text of a moment's binary form, as "sysString" holds it.</summary>
    public static string BinaryText(DateTime moment) => moment.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The moment "sysString" names; now when it is absent or is not a moment at all (a hand-edited save).</summary>
    public static DateTime LastQuit()
    {
        var text = sysString.Read();
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary)) return Now();
        try { return DateTime.FromBinary(binary); }
        catch (ArgumentException) { return Now(); }
    }
}
