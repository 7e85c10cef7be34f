using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Shared;

namespace Gearshift.Hud;

/// <summary>The level-complete, level-fail and pause dialogs, and the coins they pay.</summary>
public sealed partial class GpUiManager
{
    /// <summary>Real seconds before the earned coins appear on the complete dialog, and before their sound.</summary>
    public const float CoinsDelay = 2f, CoinSoundDelay = 0.3f;

    public void ShowLevelCompleteDialogue()
    {
        HideWorld();
        if (GameConstants.levelFailed || GameConstants.levelComplete) return;
        var sound = SoundManager.instance;
        sound?.PlayWarningBeepSound(false);
        GameConstants.isShowingWarning = false;
        GameConstants.levelComplete = true;

        int unlocked = SavedProgress.LevelsUnlocked;
        if (unlocked == levelNumber && unlocked < GameConstants.TotalLevels) SavedProgress.LevelsUnlocked = levelNumber + 1;
        coinText.Text = SavedProgress.AddCoins(CoinsPerLevel).ToString();

        if (sound != null) sound.levelCompleted = true;
        HideControls();
        HidePickUpControl();
        sound?.PlayLevelCompleteSound();
        levelCompleteDialogue.SetActive(true);
        AdsUtility.showBigBanner(BigBannerPosition.Right);
        jetmap?.SetActive(false);
        CustomAnalytics.logDesignEvent("CompletedLevelNo" + (levelNumber + 1));

        StartRoutine(ShowCoins(true), nameof(ShowCoins));
        AdsUtility.showAd(2);
        Time.timeScale = CompleteTimeScale;
    }

    /// <summary>Real time: game time all but stands while the dialog is open, and the coins must still appear.</summary>
    public IEnumerator<Wait> ShowCoins(bool val)
    {
        yield return Wait.RealSeconds(CoinsDelay);
        (val ? coinField : coinField2).SetActive(true);
        yield return Wait.RealSeconds(CoinSoundDelay);
        SoundManager.instance?.PlaycoinSound();
    }

    public void ShowLevelFailDialogue()
    {
        HideWorld();
        if (GameConstants.levelFailed || GameConstants.levelComplete) return;
        var sound = SoundManager.instance;
        sound?.PlayWarningBeepSound(false);
        GameConstants.isShowingWarning = false;
        GameConstants.levelFailed = true;
        if (sound != null)
        {
            sound.playerDied = true;
            sound.levelCompleted = true;
        }
        HideControls();
        HidePickUpControl();
        sound?.PlayLevelFailSound();
        if (!GameConstants.IsContractLevel(levelNumber)) CustomAnalytics.logDesignEvent("FailLevelNo" + (levelNumber + 1));

        StartRoutine(LevelfailDialogeActive(), nameof(LevelfailDialogeActive));
        Time.timeScale = CompleteTimeScale;
    }

    public IEnumerator<Wait> LevelfailDialogeActive()
    {
        yield return Wait.NextFrame;
        revive_dilog.SetActive(false);
        levelFailDialogue.SetActive(true);
        AdsUtility.showAd(2);
        AdsUtility.showBigBanner(BigBannerPosition.Right);
        jetmap?.SetActive(false);
        StartRoutine(ShowReason(), nameof(ShowReason));
    }

    /// <summary>Stamps the reason of the failure on the fail dialog, in real time like the coins.</summary>
    public IEnumerator<Wait> ShowReason()
    {
        yield return Wait.RealSeconds(1.5);
        yield return Wait.RealSeconds(0.5);
        int reason = Math.Clamp(GameConstants.reasonOfFailure, 0, Math.Max(0, reasonsOfLevelFail.Length - 1));
        if (reasonsOfLevelFail.Length > 0) reasonsOfLevelFail[reason].SetActive(true);
        yield return Wait.RealSeconds(0.3);
        SoundManager.instance?.PlayStampSound();
        yield return Wait.RealSeconds(0.3);
        Time.timeScale = PauseTimeScale;
    }

    public void ShowPauseDialogue()
    {
        HideWorld();
        SoundManager.instance?.PlayWarningBeepSound(false);
        jetmap?.SetActive(false);
        GameConstants.isShowingWarning = false;
        Time.timeScale = PauseTimeScale;
        isGamePaused = true;
        pauseDialogue.SetActive(true);
        AdsUtility.showAd(3);
        CustomAnalytics.logDesignEvent("User_On_Pause_Screen");
        AdsUtility.showBigBanner(BigBannerPosition.Right);
    }

    /// <summary>An interstitial and the large banner 2 s of game time after it starts; nothing starts it.</summary>
    public IEnumerator<Wait> CallAd(int adNumber)
    {
        yield return Wait.Seconds(2);
        AdsUtility.showAd(2);
        AdsUtility.showBigBanner(BigBannerPosition.Right);
        Time.timeScale = 0.05f;
    }

    /// <summary>Shows again what the last dialog hid.</summary>
    public void active()
    {
        if (gos != null) foreach (var obj in gos) obj.SetActive(true);
        if (gos1 != null) foreach (var obj in gos1) obj.SetActive(true);
    }

    public void watch_video_coins() => AdsUtility.showRewardedVideo();

    /// <summary>Any rewarded video watched to the end while the HUD is on doubles the balance.</summary>
    public void rewarded_coins() => coinText.Text = SavedProgress.DoubleCoins().ToString();

    /// <summary>The enemies and the "close" objects leave the screen while a dialog is open.</summary>
    private void HideWorld()
    {
        gos = HideAllTagged(Tags.Enemy);
        gos1 = HideAllTagged(Tags.close);
    }

    private SceneObject[] HideAllTagged(string tag)
    {
        var found = SceneObject.Scene!.FindAllWithTag(tag).ToArray();
        foreach (var obj in found) obj.SetActive(false);
        return found;
    }
}
