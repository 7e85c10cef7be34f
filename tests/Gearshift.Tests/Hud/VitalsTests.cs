/*
 * Drives the HUD's health bar, stamina bar and rocket refill ring, and checks their fill, their
 * events and their timing. Health is set directly through UpdateHealthBar, while stamina and the
 * ring change as harness time passes. Confirm decides whether the HUD counts as in play: without
 * it zero health loses no robot and stamina stands still. HealthEvents and the stamina test listen
 * to static events of GpUiManager, so their handlers must be removed when the test ends.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;

namespace Gearshift.Tests.Hud;

public sealed class VitalsTests
{
    /// <summary>Counts the HUD's health events while a test runs.</summary>
    private sealed class HealthEvents : IDisposable
    {
        public int Warnings, Cancels, Deaths;

        public HealthEvents()
        {
            GpUiManager.ShowWarning += OnWarning;
            GpUiManager.CancelWarning += OnCancel;
            GpUiManager.OnRobotDied += OnDeath;
        }

        private void OnWarning() => Warnings++;
        private void OnCancel() => Cancels++;
        private void OnDeath() => Deaths++;

        public void Dispose()
        {
            // The events are static: a handler left behind would go on counting in later tests and
            // keep this object alive.
            GpUiManager.ShowWarning -= OnWarning;
            GpUiManager.CancelWarning -= OnCancel;
            GpUiManager.OnRobotDied -= OnDeath;
        }
    }

    /// <summary>
    /// The limit is inclusive: 0.2 glows and warns, 0.21 cancels. Zero only warns before play has
    /// begun; in play it loses the robot, and -0.5 does the same.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true, true, 2, 0, 0)]
    [InlineData(0.21f, true, false, 0, 2, 0)]
    [InlineData(0f, false, true, 2, 0, 0)]
    [InlineData(0f, true, false, 0, 0, 1)]
    [InlineData(-0.5f, true, false, 0, 0, 1)]
    public void Health_glows_and_warns_at_or_below_a_fifth_and_loses_the_robot_at_zero_only_in_play(
        float health, bool inPlay, bool glow, int warnings, int cancels, int deaths)
    {
        using var play = new HudPlay(level: 1);
        if (inPlay) play.Confirm();
        // Cleared first, so the 1 expected after a death must come from the health update.
        GameConstants.reasonOfFailure = 0;
        // Subscribed after Confirm, so events raised while the level starts are not counted.
        using var events = new HealthEvents();

        play.Hud.UpdateHealthBar(health);
        // The second update with the same health shows that the warning or cancel is sent at each
        // update and not only when the limit is crossed, hence the expected 2. A death ends play,
        // so that case updates once.
        if (deaths == 0) play.Hud.UpdateHealthBar(health);

        Assert.Equal(glow, play.Hud.GlowImage.ActiveSelf);
        Assert.Equal((warnings, cancels, deaths), (events.Warnings, events.Cancels, events.Deaths));
        // The bar shows no negative fill: -0.5 health gives 0.
        Assert.Equal(Math.Max(0, health), play.Hud.healthBarFiller.FillAmount);
        if (deaths > 0)
        {
            Assert.Equal(1, GameConstants.reasonOfFailure);
            Assert.True(play.Hud.isGamePaused);
            Assert.True(SoundManager.instance!.playerDied);
            Assert.True(SoundManager.instance.robotDeath.IsPlaying);
        }
    }

    /// <summary>
    /// Stamina refills in six seconds and drains in twelve. One frame at 60 a second moves 0.5 up
    /// by about 0.0028 or down by about 0.0014. From 0.99 a plain step would reach only about
    /// 0.993, so the expected 1 proves the snap.
    /// </summary>
    [Theory]
    [InlineData(0.99f, false, 1f)]
    [InlineData(0.995f, false, 1f)]
    [InlineData(0.5f, false, 0.5f + 1f / 6f / 60f)]
    [InlineData(0.5f, true, 0.5f - 1f / 12f / 60f)]
    public void Stamina_refills_on_the_ground_snapping_to_full_and_drains_in_flight(float start, bool flying, float after)
    {
        using var play = new HudPlay(level: 1);
        play.Confirm();
        play.Hud.staminaFiller.FillAmount = start;
        play.Hud.SetFlying(flying);
        play.H.Frame();
        Assert.Equal(after, play.Hud.staminaFiller.FillAmount, 1e-4f);
    }

    [Fact]
    public void Stamina_running_empty_in_flight_lands_the_robot_once()
    {
        using var play = new HudPlay(level: 1);
        play.Confirm();
        int stops = 0;
        GpUiManager.StopFlying stop = () => stops++;
        GpUiManager.StopRobotFlying += stop;
        try
        {
            // At a twelfth a second, 0.01 lasts about 0.12 seconds; the rest of the second is
            // spent on the ground, refilling.
            play.Hud.staminaFiller.FillAmount = 0.01f;
            play.Hud.SetFlying(true);
            play.H.Seconds(1);
        }
        finally
        {
            GpUiManager.StopRobotFlying -= stop;
        }
        // One stop exactly: the landing must not be announced again in the frames that follow.
        Assert.Equal(1, stops);
        Assert.False(play.Hud.isFlying);
        Assert.True(play.Hud.staminaFiller.FillAmount > 0);
    }

    [Fact]
    public void Stamina_stands_while_the_hud_is_paused()
    {
        using var play = new HudPlay(level: 1);
        // Confirm is not called, so the HUD is still paused; in play, two seconds of flight would
        // have taken about 0.17.
        play.Hud.staminaFiller.FillAmount = 0.4f;
        play.Hud.SetFlying(true);
        play.H.Seconds(2);
        Assert.Equal(0.4f, play.Hud.staminaFiller.FillAmount);
    }

    [Fact]
    public void The_health_trail_follows_a_loss_down_after_a_moment_in_real_time()
    {
        using var play = new HudPlay(level: 1);
        play.Confirm();
        var trail = play.H.Get<UiImage>("healthTrack/healthTrail");
        play.Hud.UpdateHealthBar(0.4f);
        play.H.Frame();
        // The bar drops at once, but the trail still stands at full one frame after the loss.
        Assert.Equal(1f, trail.FillAmount);

        // At this scale two real seconds are two millionths of a game second, so a trail that ran
        // on scaled time would hardly have moved.
        Time.timeScale = 0.000001f;
        play.H.Seconds(2);
        Assert.Equal(0.4f, trail.FillAmount, 1e-4f);
    }

    [Fact]
    public void A_fired_rocket_shows_the_refill_growing_a_tenth_a_second_from_two_seconds_on()
    {
        using var play = new HudPlay(level: 1);
        var refill = play.Hud.RefillImage;
        play.Hud.setRocketLauncherButton(false);
        Assert.False(play.Hud.rocketLauncherButton.Interactable);
        Assert.True(refill.SceneObject.ActiveSelf);
        Assert.Equal(0f, refill.FillAmount);

        // The first tenth comes at two seconds: nothing is shown at 1.95 and 0.1 at 2.05.
        play.H.Seconds(1.95);
        Assert.Equal(0f, refill.FillAmount);
        play.H.Seconds(0.1);
        Assert.Equal(0.1f, refill.FillAmount, 1e-4f);
        // Each step starts the next, a frame late at most.
        play.H.Seconds(3.15);
        // 5.2 seconds have passed in all, with steps at about 2, 3, 4 and 5, which makes four
        // tenths.
        Assert.Equal(0.4f, refill.FillAmount, 1e-4f);
    }

    [Fact]
    public void Disabling_the_rocket_twice_hides_the_refill_and_reenabling_clears_the_rocket_sound()
    {
        using var play = new HudPlay(level: 1);
        var refill = play.Hud.RefillImage;
        play.Hud.setRocketLauncherButton(false);
        // A second disable while the ring is showing hides it.
        play.Hud.setRocketLauncherButton(false);
        Assert.False(refill.SceneObject.ActiveSelf);

        // Set by hand, so the false read further down shows that enabling the launcher clears it.
        SoundManager.instance!.playRocketSoundOnce = true;
        play.H.Seconds(10);
        play.Hud.setRocketLauncherButton(true);
        Assert.True(play.Hud.rocketLauncherButton.Interactable);
        // Enabling brings the ring object back, but empty.
        Assert.True(refill.SceneObject.ActiveSelf);
        Assert.Equal(0f, refill.FillAmount);
        Assert.False(SoundManager.instance.playRocketSoundOnce);

        // Usable again: the refill chain stops and the ring stays empty.
        play.H.Seconds(3);
        Assert.Equal(0f, refill.FillAmount);
    }

    [Fact]
    public void A_launcher_left_disabled_for_twelve_seconds_hides_its_full_refill()
    {
        using var play = new HudPlay(level: 1);
        var refill = play.Hud.RefillImage;
        play.Hud.setRocketLauncherButton(false);
        // The tenth step falls at about 11 seconds, so the ring is full here; it is hidden at
        // about twelve, between the two checks.
        play.H.Seconds(11.5);
        Assert.True(refill.SceneObject.ActiveSelf);
        Assert.Equal(1f, refill.FillAmount);
        play.H.Seconds(1);
        Assert.False(refill.SceneObject.ActiveSelf);
    }
}
