/*
 * Pauses and resumes a running level by key, by button and by loss of window focus, and checks
 * what stands still, what is hidden and what comes back. Most tests first call Confirm, since play
 * has to be under way before a pause can open. Input is given through the harness and then a frame
 * or two is run before the result is read. Time scale, GameConstants and the HUD's events are
 * static, so a test that subscribes also has to unsubscribe.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Outside.Services;
using Gearshift.Shared;

namespace Gearshift.Tests.Hud;

public sealed class PauseTests
{
    [Fact]
    public void Escape_pauses_play_with_the_timer_standing_and_escape_again_resumes_everything()
    {
        using var play = new HudPlay(level: 2);
        play.Confirm();
        play.H.Seconds(1);
        // An enemy, a crate tagged close and the jet map are all showing before the pause, so
        // hiding them and bringing them back can both be seen.
        var enemy = play.Enemy("soldier");
        var near = play.Tagged("crate", Tags.close);
        play.Hud.jetmap!.SetActive(true);

        play.H.Key(Key.Escape);
        play.H.Frames(2);
        Assert.True(play.Open("pauseDialogue"));
        Assert.Equal(GpUiManager.PauseTimeScale, Time.timeScale);
        Assert.True(play.Hud.isGamePaused);
        Assert.False(enemy.ActiveSelf);
        Assert.False(near.ActiveSelf);
        Assert.False(play.Hud.jetmap.ActiveSelf);
        Assert.Contains(OutsideServices.Analytics.Events, e => e.Name == "User_On_Pause_Screen");
        float timer = play.Timer;
        play.H.Seconds(5);
        // Compared exactly: even a very small drain over five seconds of pause would fail.
        Assert.Equal(timer, play.Timer);

        play.H.Key(Key.Escape);
        play.H.Frames(2);
        Assert.False(play.Open("pauseDialogue"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(play.Hud.isGamePaused);
        Assert.True(enemy.ActiveSelf);
        Assert.True(near.ActiveSelf);
        Assert.True(play.Hud.jetmap.ActiveSelf);
        Assert.Null(OutsideServices.Ads.BigBanner);
        play.H.Seconds(1);
        // The timer falls as time passes, so a smaller value shows that the countdown runs again.
        Assert.True(play.Timer < timer);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_pause_dialog_resumes_on_enter_and_on_escape(Key key)
    {
        using var play = new HudPlay(level: 2);
        // The unanswered consent dialog lies above everything and would take Enter.
        play.H.Find("consent/dilog").SetActive(false);
        play.Confirm();
        play.Hud.ShowPauseDialogue();
        play.H.Frame();
        play.H.Key(key);
        play.H.Frames(2);
        Assert.False(play.Open("pauseDialogue"));
        Assert.False(play.Hud.isGamePaused);
    }

    [Theory]
    [InlineData("PauseRestartClicked", true, "gpUiManager")]
    [InlineData("PauseHomeClicked", false, "mainMenu")]
    public void Restart_and_home_on_the_pause_dialog_reload_into_the_level_or_the_menu(string button, bool playLevel, string screen)
    {
        using var play = new HudPlay(level: 7);
        play.Confirm();
        var enemy = play.Enemy("guard");
        play.Hud.ShowPauseDialogue();
        play.H.Frame();
        play.H.Click(button);

        // The flag, the time scale and the hidden enemy are checked before the two frames given to
        // the reload; the new screen is looked for only after them.
        Assert.Equal(playLevel, GameConstants.PlayLevel);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(enemy.ActiveSelf);
        play.H.Frames(2);
        Assert.True(play.H.IsActive(screen));
        // The level number has to survive the reload, on the way to the menu as well.
        Assert.Equal(7, GameConstants.currentLevel);
    }

    [Fact]
    public void The_window_losing_focus_pauses_play_but_not_a_dialog_or_the_time_before_the_objective()
    {
        using var play = new HudPlay(level: 2);
        // Confirm has not been called yet, so losing focus now must leave the pause dialog closed.
        play.H.Host.Input.Devices.WindowFocused = false;
        play.H.Frames(2);
        Assert.False(play.Open("pauseDialogue"));
        // Focus is given back for a frame so that the next loss is a fresh change from focused to
        // unfocused.
        play.H.Host.Input.Devices.WindowFocused = true;
        play.H.Frame();

        play.Confirm();
        play.H.Host.Input.Devices.WindowFocused = false;
        play.H.Frames(2);
        Assert.True(play.Open("pauseDialogue"));
        Assert.Equal(GpUiManager.PauseTimeScale, Time.timeScale);
    }

    [Fact]
    public void While_a_dialog_is_open_the_controls_behind_it_take_no_keys()
    {
        using var play = new HudPlay(level: 1);
        play.Confirm();
        play.Hud.RobotControlsActive();
        int flights = 0;
        GpUiManager.FlyPressed onFly = () => flights++;
        // The event is static and would keep this handler after the test, so the finally block
        // removes the same delegate even when an assertion throws.
        GpUiManager.OnFlyPressed += onFly;
        try
        {
            play.Hud.ShowPauseDialogue();
            play.H.Frame();
            play.H.Key(Key.G, 0.2);
            play.H.Seconds(0.4);
            Assert.Equal(0, flights);

            // The same key press now gives exactly one flight, which proves that the earlier zero
            // came from the open dialog and not from a key that does nothing.
            play.H.Click("ResumeClicked");
            play.H.Frame();
            play.H.Key(Key.G, 0.2);
            play.H.Seconds(0.4);
            Assert.Equal(1, flights);
        }
        finally
        {
            GpUiManager.OnFlyPressed -= onFly;
        }
    }
}
