/*
 * Follows the revive offer from an empty timer to each of its ends: video watched, closed early,
 * missing, skipped, or overtaken by another failure. OutOfTime brings a level to the open offer,
 * and the tests then click a button, let video time pass and close the video through
 * OutsideServices.Ads. The outcome is read from GameConstants, the open dialogs and the saved
 * revive flag, which is 1 while a video is under way and 0 once it is settled.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Hud;

public sealed class ReviveTests
{
    /// <summary>A level whose timer has just run out, the revive offer on screen.</summary>
    private static HudPlay OutOfTime(bool adsReady = true, Action<GameHarness>? beforeStart = null)
    {
        var play = new HudPlay(level: 3, beforeStart: beforeStart);
        // Without this call no video is ready, which is how the tests reach the toast and the
        // immediate fail.
        if (adsReady) play.AdsReady();
        play.Confirm();
        // The timer empties after 0.2 seconds, so half a second later the offer has been open for
        // about 0.3.
        play.LeaveOnTimer(0.2f);
        play.H.Seconds(0.5);
        Assert.True(play.Open("revive_dilog"));
        return play;
    }

    [Fact]
    public void A_revive_video_watched_to_the_end_gives_half_the_time_and_the_clock_runs_once_it_closes()
    {
        using var play = OutOfTime();
        play.H.Click("WatchVideoClicked");
        Assert.False(play.Open("revive_dilog"));
        Assert.Equal(1, PreferenceKeys.revive.Read());

        // While the video plays the countdown stands: no fail however long it takes.
        play.H.Seconds(HouseAdService.Timings.RewardedClip + 0.2);
        Assert.False(GameConstants.levelFailed);
        // The time is granted when the clip ends, while the video is still open; closing it only
        // lets the clock run.
        Assert.Equal(LevelEndHandler.ReviveTimerFill, play.Timer);
        Assert.Equal(0, PreferenceKeys.revive.Read());
        Assert.Equal(1f, Time.timeScale);

        OutsideServices.Ads.CloseRewarded();
        play.H.Seconds(2);
        Assert.False(play.Hud.isGamePaused);
        // Two seconds of play cost 2 * Rate of the fill; the tolerance leaves room for the frame
        // in which the clock starts.
        Assert.Equal(LevelEndHandler.ReviveTimerFill - 2 * HudPlay.Rate, play.Timer, 0.002f);
        Assert.False(play.Open("levelFailDialogue"));
    }

    [Fact]
    public void A_revive_video_closed_before_its_end_fails_the_level_for_time()
    {
        using var play = OutOfTime();
        play.H.Click("WatchVideoClicked");
        play.H.Seconds(2);
        OutsideServices.Ads.CloseRewarded();
        play.H.Seconds(0.2);

        Assert.True(GameConstants.levelFailed);
        // Reason 0 is failure for time and leads to the timeOver screen below.
        Assert.Equal(0, GameConstants.reasonOfFailure);
        Assert.True(play.Open("levelFailDialogue"));
        Assert.Equal(0, PreferenceKeys.revive.Read());
        play.H.Seconds(2.2);
        Assert.True(play.H.IsActive("timeOver"));
    }

    [Fact]
    public void A_revive_video_that_is_not_there_fails_the_level_for_time_after_the_toast()
    {
        using var play = OutOfTime(adsReady: false);
        play.H.Click("WatchVideoClicked");
        play.H.Seconds(0.2);

        Assert.Contains(AdsUtility.NoVideoToast, OutsideServices.Native.Toasts);
        Assert.True(GameConstants.levelFailed);
        Assert.True(play.Open("levelFailDialogue"));
        Assert.Equal(0, GameConstants.reasonOfFailure);
    }

    [Fact]
    public void Skipping_the_offer_fails_the_level_at_once()
    {
        using var play = OutOfTime(adsReady: false);
        play.H.Click("SkipReviveClicked");
        play.H.Frames(2);
        Assert.True(play.Open("levelFailDialogue"));
        Assert.False(play.Open("revive_dilog"));
    }

    [Fact]
    public void A_revived_level_whose_timer_empties_again_offers_the_full_five_seconds_again()
    {
        using var play = OutOfTime();
        // Two of the first offer's seconds are spent here. If the second offer went on from the
        // remaining three, it would fail the level before the check at 4.5 seconds.
        play.H.Seconds(2);
        play.H.Click("WatchVideoClicked");
        play.H.Seconds(HouseAdService.Timings.RewardedClip + 0.2);
        OutsideServices.Ads.CloseRewarded();
        play.H.Frames(2);

        play.LeaveOnTimer(0.1f);
        // The timer empties at 0.1, so the offer is about 4.4 seconds old here and still open. One
        // second more makes 5.4, past its five.
        play.H.Seconds(4.5);
        Assert.True(play.Open("revive_dilog"));
        Assert.False(GameConstants.levelFailed);
        play.H.Seconds(1);
        Assert.True(GameConstants.levelFailed);
    }

    [Fact]
    public void A_revive_completing_after_the_robot_was_lost_keeps_the_level_failed()
    {
        using var play = OutOfTime();
        play.H.Click("WatchVideoClicked");
        play.H.Seconds(1);
        // The level fails while the video is still playing; the wait below then carries the clip
        // past its end.
        play.Hud.ShowLevelFailDialogue();
        play.H.Seconds(HouseAdService.Timings.RewardedClip);

        Assert.True(GameConstants.levelFailed);
        Assert.True(play.Open("levelFailDialogue"));
        // A granted revive sets the scale to 1, so any other value shows that play was not started
        // again.
        Assert.NotEqual(1f, Time.timeScale);
        Assert.Equal(0, PreferenceKeys.revive.Read());
    }
}
