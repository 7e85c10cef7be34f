/*
 * Checks how a level ends: what completing or failing it stores, shows and reports, and where the
 * buttons of the two end dialogs lead. The tests start a level through HudPlay, call
 * ShowLevelCompleteDialogue or ShowLevelFailDialogue directly, and read the static game state, the
 * stored preferences and the open screens. Scene reloads come from the HubStandIn inside HudPlay.
 * Preferences that the HUD should find at its start are written in beforeStart, which runs ahead
 * of the first frame.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Outside.Services;
using Gearshift.Shared;

namespace Gearshift.Tests.Hud;

public sealed class LevelEndTests
{
    /// <summary>
    /// Levels count from 0. Completing level 3 with 3 unlocked gives 4, replaying it with 5
    /// unlocked changes nothing, and 11 is the ceiling, so 11 stays 11.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 5, 5)]
    [InlineData(10, 10, 11)]
    [InlineData(11, 11, 11)]
    [InlineData(0, 0, 1)]
    public void Completing_the_highest_unlocked_level_unlocks_the_next_and_every_completion_pays_fifty(int level, int unlocked, int unlockedAfter)
    {
        using var play = new HudPlay(level, beforeStart: _ =>
        {
            PreferenceKeys.LevelsUnlocked.Write(unlocked);
            PreferenceKeys.coins.Write(120);
        });
        play.Confirm();
        play.Hud.ShowLevelCompleteDialogue();

        Assert.Equal(unlockedAfter, PreferenceKeys.LevelsUnlocked.Read());
        // The stored 120 plus the 50 for a completion makes 170, paid in the replay row and the
        // capped row too.
        Assert.Equal(170, PreferenceKeys.coins.Read());
        Assert.Equal("170", play.Hud.coinText.Text);
        Assert.True(play.Open("levelCompleteDialogue"));
        Assert.Equal(GpUiManager.CompleteTimeScale, Time.timeScale);
        Assert.True(SoundManager.instance!.levelCompleted);
        // The event carries the number counted from 1, so level 3 reports "CompletedLevelNo4".
        Assert.Contains(OutsideServices.Analytics.Events, e => e.Name == "CompletedLevelNo" + (level + 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_ends_once_whichever_end_comes_first(bool completeFirst)
    {
        using var play = new HudPlay(level: 2, beforeStart: _ => PreferenceKeys.coins.Write(10));
        play.Confirm();
        if (completeFirst)
        {
            play.Hud.ShowLevelCompleteDialogue();
            play.Hud.ShowLevelFailDialogue();
            // The second completion checks for a double payment: 10 coins must become 60 and not
            // 110. With the failure first they stay at 10.
            play.Hud.ShowLevelCompleteDialogue();
        }
        else
        {
            play.Hud.ShowLevelFailDialogue();
            play.Hud.ShowLevelCompleteDialogue();
        }
        // The fail dialog opens a frame after its call, so a wrongly accepted second ending would
        // be on screen by now.
        play.H.Seconds(0.5);

        Assert.Equal(completeFirst, GameConstants.levelComplete);
        Assert.Equal(!completeFirst, GameConstants.levelFailed);
        Assert.Equal(completeFirst, play.Open("levelCompleteDialogue"));
        Assert.Equal(!completeFirst, play.Open("levelFailDialogue"));
        Assert.Equal(completeFirst ? 60 : 10, PreferenceKeys.coins.Read());
    }

    [Fact]
    public void The_fail_dialog_opens_a_frame_later_and_the_enemies_and_close_objects_leave_at_once()
    {
        using var play = new HudPlay(level: 3);
        play.Confirm();
        var enemy = play.Enemy("robber");
        var near = play.Tagged("barrier", Tags.close);
        var other = play.Tagged("lamp", Tags.Untagged);

        play.Hud.ShowLevelFailDialogue();
        // These checks come before any frame has run, so the enemy and the object tagged close
        // must be switched off within the call itself, while the dialog is still closed.
        Assert.False(enemy.ActiveSelf);
        Assert.False(near.ActiveSelf);
        Assert.True(other.ActiveSelf);
        Assert.False(play.Open("levelFailDialogue"));
        Assert.True(play.Hud.isGamePaused);

        play.H.Frame();
        Assert.True(play.Open("levelFailDialogue"));
        Assert.Contains(OutsideServices.Analytics.Events, e => e.Name == "FailLevelNo4");
    }

    [Fact]
    public void A_contract_level_failing_sends_no_fail_event()
    {
        using var play = new HudPlay(level: 13);
        play.Hud.ShowLevelFailDialogue();
        Assert.DoesNotContain(OutsideServices.Analytics.Events, e => e.Name.StartsWith("FailLevelNo"));
    }

    [Theory]
    [InlineData(0, "timeOver")]
    [InlineData(1, "destroyed")]
    public void The_reason_of_failure_is_stamped_two_real_seconds_in_although_game_time_all_but_stands(int reason, string stamp)
    {
        using var play = new HudPlay(level: 3);
        play.Confirm();
        // The reason is set before the dialog is asked for, 0 leading to "timeOver" and 1 to
        // "destroyed".
        GameConstants.reasonOfFailure = reason;
        play.Hud.ShowLevelFailDialogue();
        // H.Seconds counts real time, so the stamp must be missing at 1.9 s and there at 2.2 s. A
        // delay counted in the slowed game time would still be far from over.
        play.H.Seconds(1.9);
        Assert.False(play.H.IsActive(stamp));

        play.H.Seconds(0.3);
        Assert.True(play.H.IsActive(stamp));
        Assert.Single(play.Hud.reasonsOfLevelFail, r => r.ActiveSelf);
    }

    [Fact]
    public void The_earned_coins_appear_two_real_seconds_into_the_complete_dialog_and_count_up()
    {
        using var play = new HudPlay(level: 4);
        play.Confirm();
        play.Hud.ShowLevelCompleteDialogue();
        play.H.Seconds(1.9);
        Assert.False(play.Hud.coinField.ActiveSelf);

        play.H.Seconds(0.2);
        Assert.True(play.Hud.coinField.ActiveSelf);
        var counter = play.Hud.coinField.GetComponent<CoinCounter>()!;
        // At 2.1 s the counter has only just appeared, so it must show less than the full 50; a
        // second later it has to read "+50".
        Assert.InRange(counter.Shown, 0, GpUiManager.CoinsPerLevel - 1);
        play.H.Seconds(1);
        Assert.Equal("+50", play.H.Get<UiText>("coinField/earned").Text);
    }

    /// <summary>
    /// The rows cover an ordinary level (3 to 4), the last one, which stays at 11, and a level
    /// unlocked by a video, which still moves on to 4 but leads to the main menu.
    /// </summary>
    [Theory]
    [InlineData(3, false, 4, true, true, false)]
    [InlineData(11, false, 11, true, true, false)]
    [InlineData(3, true, 4, false, false, true)]
    public void Next_goes_on_to_the_level_selection_or_after_a_video_unlock_to_the_main_menu(
        int level, bool watchVideoLevel, int levelAfter, bool takeToSs, bool playLevel, bool takeToMm)
    {
        using var play = new HudPlay(level);
        GameConstants.isWatchVideoLevel = watchVideoLevel;
        play.Confirm();
        play.Hud.ShowLevelCompleteDialogue();
        play.H.Frame();
        play.H.Click("NextClicked");

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(levelAfter, GameConstants.currentLevel);
        Assert.False(GameConstants.isWatchVideoLevel);
        Assert.Equal((takeToSs, playLevel, takeToMm), (GameConstants.TakeToSs, GameConstants.PlayLevel, GameConstants.takeToMm));
        Assert.Equal(1, play.Hub.Reloads);

        play.H.Frame();
        // Assert.Single returns the one active screen of the three and fails when none or several
        // are active, so the gameplay HUD must be gone as well.
        Assert.Equal(takeToMm ? "mainMenu" : "levelSelection", Assert.Single(new[] { "mainMenu", "levelSelection", "gpUiManager" }, play.H.IsActive));
    }

    [Theory]
    [InlineData("FailRestartClicked", "gpUiManager")]
    [InlineData("FailHomeClicked", "mainMenu")]
    public void Restart_on_the_fail_dialog_shows_the_loading_screen_and_starts_the_level_again_and_home_leads_to_the_menu(string button, string screen)
    {
        using var play = new HudPlay(level: 5);
        play.Confirm();
        play.Hud.ShowLevelFailDialogue();
        play.H.Seconds(0.2);
        // Kept because the reload replaces GpUiManager.instance: the loading screen is checked on
        // the old HUD, and a restart must bring a different one.
        var oldHud = play.Hud;

        play.H.Click(button);
        Assert.True(oldHud.dummyLoading.ActiveSelf);
        Assert.Equal(1f, Time.timeScale);

        play.H.Frames(2);
        Assert.True(play.H.IsActive(screen));
        Assert.True(play.H.IsActive("loadingScreen/LoadingLayer/art"));
        // The rest applies to Restart alone, where the same level begins afresh with the failure
        // cleared and the timer full.
        if (screen != "gpUiManager") return;
        Assert.Equal(5, GameConstants.currentLevel);
        Assert.NotSame(oldHud, play.Hud);
        Assert.False(GameConstants.levelFailed);
        Assert.Equal(1f, play.Timer);
    }

    [Fact]
    public void A_coins_video_watched_to_the_end_doubles_the_balance_and_does_not_revive()
    {
        using var play = new HudPlay(level: 2, beforeStart: _ => PreferenceKeys.coins.Write(70));
        play.AdsReady();
        play.Confirm();
        play.Hud.ShowLevelCompleteDialogue();
        play.H.Seconds(2.5);
        // The ad on screen is closed first, so that the click reaches the dialog beneath it.
        OutsideServices.Ads.CloseInterstitial();
        play.H.Frame();
        play.H.Click("DoubleCoinsClicked");
        play.H.Seconds(HouseAdService.Timings.RewardedClip + 0.2);

        // 70 stored plus 50 for the level makes 120, and the video doubles the whole balance, not
        // just the reward, to 240.
        Assert.Equal(240, PreferenceKeys.coins.Read());
        Assert.Equal("240", play.Hud.coinText.Text);
        Assert.Equal(GpUiManager.CompleteTimeScale, Time.timeScale);
        Assert.True(play.Open("levelCompleteDialogue"));
    }
}
