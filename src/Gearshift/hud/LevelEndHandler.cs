using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Hud;

/// <summary>
/// The buttons of the level-complete and level-fail dialogs, and the revive offer. It sits on the
/// group that holds the three, so it listens for a finished video from the moment the offer shows.
/// </summary>
public sealed class LevelEndHandler : Component
{
    public delegate void NextButtonPressed();
    public delegate void RestartButtonPressed();

    public static event NextButtonPressed? OnNextPressed;
    /// <summary>Restart or Home: the routing flags tell them apart after the reload.</summary>
    public static event RestartButtonPressed? OnRestartPressed;

    /// <summary>A revive plays on with half the level's time.</summary>
    public const float ReviveTimerFill = 0.5f;

    public SceneObject revive_dilog = null!, levelFailDialogue = null!;
    /// <summary>The level timer bar.</summary>
    public UiImage timeFiller = null!;

    protected override void OnEnable() => OutsideServices.Ads.RewardedVideoCompleted += RewardedVideoComplete;
    protected override void OnDisable() => OutsideServices.Ads.RewardedVideoCompleted -= RewardedVideoComplete;
    protected override void FirstFrame() => PreferenceKeys.revive.Write(0);

    public void NextClicked()
    {
        GameConstants.TakeToSs = true;
        GameConstants.PlayLevel = true;
        SoundManager.instance?.PlayButtonClickSound();
        Time.timeScale = 1f;
        if (GameConstants.currentLevel != GameConstants.TotalLevels) GameConstants.currentLevel++;
        if (GameConstants.isWatchVideoLevel)
        {
            GameConstants.isWatchVideoLevel = false;
            GameConstants.takeToMm = true;
            GameConstants.PlayLevel = false;
            GameConstants.TakeToSs = false;
        }
        OnNextPressed?.Invoke();
    }

    public void RestartClicked()
    {
        GameConstants.PlayLevel = true;
        Time.timeScale = 1f;
        SoundManager.instance?.PlayButtonClickSound();
        OnRestartPressed?.Invoke();
    }

    public void HomeClicked()
    {
        Time.timeScale = 1f;
        SoundManager.instance?.PlayButtonClickSound();
        OnRestartPressed?.Invoke();
    }

    /// <summary>Asks for the revive video; if it is not there or is closed before its end, the level fails for time.</summary>
    public void WatchVideoClicked()
    {
        revive_dilog.SetActive(false);
        PreferenceKeys.revive.Write(1);
        AdsUtility.showRewardedVideo();
        StartRoutine(FailUnlessWatched(), nameof(FailUnlessWatched));
    }

    /// <summary>Declining the offer ends its countdown at once.</summary>
    public void SkipReviveClicked()
    {
        if (GpUiManager.instance is { } hud) hud.revive_filler.FillAmount = 1f;
    }

    /// <summary>
    /// Only a video asked for by the revive offer revives (a coins video on the complete dialog does
    /// not), and only while the level is still on: a robot lost during the video stays lost.
    /// </summary>
    public void RewardedVideoComplete()
    {
        if (SavedProgress.ReviveUnderWay == 0) return;
        if (GameConstants.levelFailed || GameConstants.levelComplete)
        {
            PreferenceKeys.revive.Write(0);
            return;
        }
        levelFailDialogue.SetActive(false);
        Time.timeScale = 1f;
        var hud = GpUiManager.instance;
        hud?.active();
        timeFiller.FillAmount = ReviveTimerFill;
        // A later empty timer offers its full 5 s again.
        if (hud != null) hud.revive_filler.FillAmount = 0;
        revive_dilog.SetActive(false);
        PreferenceKeys.revive.Write(0);
    }

    /// <summary>
    /// Watches the asked-for video in real time. A completed one has already cleared "revive", and
    /// once it is closed the clock runs again from half; one that never started or was closed early
    /// leaves "revive" set, and then the offer counts as declined: the level fails for time.
    /// </summary>
    private IEnumerator<Wait> FailUnlessWatched()
    {
        yield return Wait.NextFrame;
        while (OutsideServices.Ads.RewardedPlaying) yield return Wait.NextFrame;
        var hud = GpUiManager.instance;
        if (SavedProgress.ReviveUnderWay == 0)
        {
            if (hud != null && !GameConstants.levelFailed && !GameConstants.levelComplete) hud.isGamePaused = false;
            yield break;
        }
        PreferenceKeys.revive.Write(0);
        GameConstants.reasonOfFailure = 0;
        hud?.ShowLevelFailDialogue();
    }
}
