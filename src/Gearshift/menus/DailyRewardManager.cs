using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Menus;

/// <summary>
/// Gathers wall-clock time toward the daily reward across runs: the time away from the game and the
/// time played both count. Once a day has gathered the reward is due; it stays due, across quits,
/// until it is claimed, and the claim starts the next day's count at once.
/// </summary>
public sealed class DailyRewardManager : Component
{
    public static readonly TimeSpan RewardSpan = TimeSpan.FromHours(24);
    /// <summary>Scaled seconds after the scene starts before a due reward is announced.</summary>
    public const float AnnounceDelay = 1f;

    public delegate void ClaimReward();

    /// <summary>A reward can be claimed.</summary>
    public static event ClaimReward? OnClaimReward;

    public DateTime currentDate;
    public DateTime oldDate;

    /// <summary>A full day has gathered and its reward has not been claimed yet.</summary>
    public static bool RewardDue => GameConstants.difference >= RewardSpan;

    protected override void Wake()
    {
        if (PreferenceKeys.playingForTheFirstTime.Read() == 0) PreferenceKeys.playingForTheFirstTime.Write(1);
        if (!GameConstants.adjustTimer)
        {
            GameConstants.adjustTimer = true;
            GameConstants.gameStartTime = Now().ToBinary();
        }
        currentDate = Now();
        GameConstants.difference = Gathered(currentDate);
        if (RewardDue) Log.Info("Claim Reward");
    }

    protected override void OnEnable()
    {
        if (RewardDue) StartRoutine(ShowDailyAward(), nameof(ShowDailyAward));
    }

    protected override void OnApplicationQuit()
    {
        currentDate = Now();
        GameConstants.difference = Gathered(currentDate);
        Save(currentDate, GameConstants.difference);
    }

    public IEnumerator<Wait> ShowDailyAward()
    {
        yield return Wait.Seconds(AnnounceDelay);
        OnClaimReward?.Invoke();
    }

    /// <summary>What is left of the current day's count at <paramref name="now"/>.</summary>
    public TimeSpan TimeToReward(DateTime now)
    {
        var gathered = StoredTime.Clamp(GameConstants.difference + StoredTime.Gap(currentDate, now));
        return gathered >= RewardSpan ? TimeSpan.Zero : RewardSpan - gathered;
    }

    /// <summary>The claim pays once: the count starts again from now, and the store knows it straight away.</summary>
    public static void RewardClaimed(DateTime now)
    {
        GameConstants.difference = TimeSpan.Zero;
        Save(now, TimeSpan.Zero);
    }

    /// <summary>
    /// The stored count plus the time since the stored moment, worked out afresh from the store each
    /// time, so neither a scene reload nor a quit counts the same stretch twice. Before the first quit
    /// ever there is no stored moment, and the count runs from this run's start.
    /// </summary>
    private TimeSpan Gathered(DateTime now)
    {
        var momentText = PreferenceKeys.sysString.Read("");
        var runStart = DateTime.FromBinary(GameConstants.gameStartTime);
        oldDate = momentText == "" ? runStart : StoredTime.ParseMoment(momentText, now, PreferenceKeys.sysString.Key);
        var spanText = PreferenceKeys.differnce.Read("");
        var stored = spanText == "" ? TimeSpan.Zero : StoredTime.ParseSpan(spanText, TimeSpan.Zero, PreferenceKeys.differnce.Key);
        return StoredTime.Clamp(stored + StoredTime.Gap(oldDate, now));
    }

    private static void Save(DateTime now, TimeSpan gathered)
    {
        PreferenceKeys.sysString.Write(PreferenceKeys.BinaryText(now));
        PreferenceKeys.differnce.Write(StoredTime.SpanText(gathered));
    }

    private DateTime Now() => Host.Services.Clock.Now;
}
