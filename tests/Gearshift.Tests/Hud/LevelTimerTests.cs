/*
 * Checks the level clock, which is the fill of a bar: 1 is full, and it drains by HudPlay.Rate for
 * each second of game time. Tests confirm the objective to start it, use LeaveOnTimer to skip to
 * the last seconds, then let frames run and follow the revive offer and the failure after it.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;

namespace Gearshift.Tests.Hud;

public sealed class LevelTimerTests
{
    [Fact]
    public void The_timer_stands_until_the_objective_is_confirmed_and_then_drains_at_its_rate()
    {
        using var play = new HudPlay(level: 1);
        play.H.Seconds(12);
        Assert.Equal(1f, play.Timer);
        Assert.True(play.Hud.isGamePaused);

        play.Confirm();
        play.H.Seconds(10);
        Assert.Equal(1f - 10 * HudPlay.Rate, play.Timer, 0.002f);
        Assert.True(play.Hud.TimerRunning);
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(17, false)]
    public void Contract_levels_have_no_timer_and_never_run_out(int level, bool timed)
    {
        using var play = new HudPlay(level);
        play.Confirm();
        // Two seconds are left and four pass: level 11 runs out and offers the revive, while
        // levels 12 and 17 must keep the fill just as it was set.
        play.LeaveOnTimer(2);
        play.H.Seconds(4);

        Assert.Equal(timed, play.Open("revive_dilog"));
        Assert.Equal(timed, play.H.IsActive("gpUiManager/timer"));
        if (!timed) Assert.Equal(2 * HudPlay.Rate, play.Timer, 1e-5f);
    }

    [Fact]
    public void An_empty_timer_offers_the_revive_for_five_seconds_of_game_time_then_fails_for_time()
    {
        using var play = new HudPlay(level: 3);
        play.Confirm();
        // Starts from the other reason, so the 0 found below must have been written when the time
        // ran out.
        GameConstants.reasonOfFailure = 1;
        play.LeaveOnTimer(0.5f);
        play.H.Seconds(0.6);
        Assert.True(play.Open("revive_dilog"));
        Assert.Equal(0, GameConstants.reasonOfFailure);

        // The countdown crawls with game time.
        Time.timeScale = 0.5f;
        // At half speed 9.8 s are 4.9 s of game time, just short of five; the next 0.4 s bring it
        // to 5.1.
        play.H.Seconds(9.8);
        Assert.True(play.Open("revive_dilog"));
        Assert.False(GameConstants.levelFailed);

        play.H.Seconds(0.4);
        Assert.False(play.Open("revive_dilog"));
        Assert.True(GameConstants.levelFailed);
        Assert.Equal(0f, play.Hud.revive_filler.FillAmount);
        Assert.Equal(0, PreferenceKeys.revive.Read());
        play.H.Frame();
        Assert.True(play.Open("levelFailDialogue"));
        Assert.Equal(GpUiManager.CompleteTimeScale, Time.timeScale);
    }

    [Fact]
    public void During_the_revive_offer_the_stamina_bar_keeps_working()
    {
        using var play = new HudPlay(level: 3);
        play.Confirm();
        play.LeaveOnTimer(0.1f);
        play.H.Seconds(0.3);
        Assert.True(play.Open("revive_dilog"));

        play.Hud.SetFlying(true);
        play.H.Seconds(1);
        // One second of flight costs staminaDecreaseAmount from a full bar.
        Assert.Equal(1f - play.Hud.staminaDecreaseAmount, play.Hud.staminaFiller.FillAmount, 0.02f);
    }

    [Fact]
    public void The_timer_turns_urgent_in_its_last_ten_seconds_and_shows_minutes_and_seconds()
    {
        using var play = new HudPlay(level: 2);
        play.Confirm();
        var bar = play.H.Get<TimerBar>("gpUiManager/timer");
        var label = play.H.Get<UiText>("timer/timeLeft");

        // The label rounds up: 75.2 s read as 76, "1:16", and the 9.9 s left further down read
        // "0:10" although the bar is already urgent.
        play.LeaveOnTimer(75.2f);
        play.H.Frame();
        Assert.Equal("1:16", label.Text);
        Assert.False(bar.IsUrgent);

        play.LeaveOnTimer(10.5f);
        play.H.Seconds(0.6);
        Assert.Equal("0:10", label.Text);
        Assert.True(bar.IsUrgent);
    }
}
