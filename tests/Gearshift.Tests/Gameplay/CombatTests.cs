/*
 * Plays combat in a running level and checks guns, rockets, damage, flight, pause and conversion
 * through the state of the robot, the HUD and the sounds. PlayingLevel boots the level and exposes
 * these parts; its harness H feeds keys and pointer input and steps the frames. Game time moves
 * when a test steps it, so durations in the tests are sums of those steps. Many of them rest on
 * one figure: the guns fire about 0.7 s after the fire control goes down, so a hold of one second
 * is a firing hold.
 */
using System.Numerics;
using System.Text.Json;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Character;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Shared;

namespace Gearshift.Tests.Gameplay;

public sealed class CombatTests
{
    /// <summary>Moves the level's first live enemy to <paramref name="ahead"/> metres in front of the robot, facing away, and turns the robot to it.</summary>
    private static EnemyDamage EnemyAhead(PlayingLevel l, float ahead, bool facingRobot = false)
    {
        l.ClearTheStreets();
        var enemy = l.Enemies()[0];
        // The robot itself is neither moved nor turned: the enemy is put on its forward axis, so
        // it already stands in the line of fire.
        var robot = l.Robot.Transform;
        var at = robot.Position + robot.Forward * ahead;
        enemy.Transform.Position = at;
        var away = robot.Forward;
        enemy.Transform.Rotation = MathUtil.LookRotation(facingRobot ? -away : away);
        l.H.Frames(2);
        return enemy;
    }

    /// <summary>
    /// Two holds end before the opening is over and one outlasts it, so the rows lie on both sides
    /// of the first shot at about 0.7 s.
    /// </summary>
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.6, false)]
    [InlineData(1.2, true)]
    public void The_fire_key_opens_the_guns_and_fires_only_once_they_are_open_so_a_quick_tap_never_fires(double hold, bool fires)
    {
        using var l = new PlayingLevel();
        var reports = l.GunReports();
        EnemyAhead(l, 15);
        l.H.KeyDown(Key.F);
        double pressed = l.Now;
        double? firstShot = null;
        for (double t = 0; t < hold; t += 1 / 60.0)
        {
            l.H.Frame();
            // Keeps the time of the first frame on which any gun fires; it stays null when the tap
            // was too short.
            if (firstShot == null && l.Guns.Any(g => g.firing)) firstShot = l.Now;
        }
        Assert.Equal(GunClips.Open, l.Hub.Gun!.CurrentClip);
        Assert.Equal(5f, l.Hub.Gun[GunClips.Open].Speed);
        l.H.KeyUp(Key.F);
        l.H.Frames(2);

        Assert.Equal(GunClips.Close, l.Hub.Gun.CurrentClip);
        Assert.Equal(GunClips.Close, l.Hub.Gun1!.CurrentClip);
        Assert.All(l.Guns, g => Assert.False(g.gunStartFiring));
        Assert.Equal(fires, firstShot != null);
        Assert.Equal(fires, reports.Count > 0);
        // The window of 0.04 s leaves a little over two frames of slack at 60 frames per second.
        if (fires) Assert.InRange(firstShot!.Value - pressed, 0.7, 0.74);
    }

    [Fact]
    public void Each_gun_hit_takes_three_to_seven_from_the_enemy_and_the_kill_is_counted()
    {
        using var l = new PlayingLevel();
        var reports = l.GunReports();
        var enemy = EnemyAhead(l, 18);
        l.H.KeyDown(Key.F);
        // Long enough for the guns to be open, so the sampling starts with them firing.
        l.H.Seconds(0.75);
        var steps = new List<(int hits, float lost)>();
        // The cap of 200 frames ends the loop if the enemy survives, and the IsDead check below
        // then fails.
        while (!enemy.IsDead && steps.Count < 200)
        {
            // New gun reports within one frame count as its hits, so the health lost can be
            // matched to them: two hits must cost between 6 and 14.
            int before = reports.Count;
            float hp = enemy.hitPoints;
            l.H.Frame();
            steps.Add((reports.Count - before, hp - enemy.hitPoints));
        }
        l.H.KeyUp(Key.F);
        l.H.Frames(2);

        Assert.True(enemy.IsDead);
        // Makes sure that frames in which two hits land together are among those measured.
        Assert.Contains(steps, s => s.hits == 2);
        // Every frame but the killing one loses what its hits dealt, each 3 to 7.
        foreach (var (hits, lost) in steps.Take(steps.Count - 1)) Assert.InRange(lost, 3f * hits, 7f * hits);
        Assert.Equal(1, l.Hub.enemiesKilledSoFar);
        Assert.Equal("1/5", l.Hud.criminalCount.Text);
    }

    [Fact]
    public void A_rocket_kills_the_nearest_enemy_the_button_and_its_keys_stay_dead_for_ten_seconds_and_the_dump_says_so()
    {
        using var l = new PlayingLevel();
        var launcher = l.Hub.rocketLauncherHandler!;
        var target = EnemyAhead(l, 14);
        Assert.True(Player(l).GetProperty("rocketReady").GetBoolean());

        l.H.Key(Key.R);
        l.H.Frames(3);
        Assert.Equal(1, launcher.Launched);
        Assert.False(Player(l).GetProperty("rocketReady").GetBoolean());
        l.H.Seconds(1.5);
        Assert.True(target.IsDead);
        Assert.Equal(1, l.Hub.enemiesKilledSoFar);

        // A press of its key during the reload launches nothing, as the greyed button does.
        l.H.Key(Key.R);
        l.H.Frames(3);
        Assert.Equal(1, launcher.Launched);

        // Brings the time since the first launch to roughly 10.2 s. It is less than ten seconds
        // after the refused press, so this also shows that such a press does not restart the
        // reload.
        l.H.Seconds(8.6);
        Assert.True(Player(l).GetProperty("rocketReady").GetBoolean());
        l.H.Key(Key.R);
        l.H.Frames(3);
        Assert.Equal(2, launcher.Launched);
    }

    /// <summary>
    /// Takes a fresh dump on each call, so a result shows the moment of the call and does not
    /// follow the game. The element reads from its document, which must not be disposed while the
    /// element is in use.
    /// </summary>
    private static JsonElement Player(PlayingLevel l) => JsonDocument.Parse(l.H.Dump()).RootElement.GetProperty("player");

    [Fact]
    public void The_dump_shows_the_guns_firing_while_the_fire_key_is_held_past_the_opening()
    {
        using var l = new PlayingLevel();
        Assert.False(Player(l).GetProperty("firing").GetBoolean());
        l.H.KeyDown(Key.F);
        l.H.Seconds(1);
        Assert.True(Player(l).GetProperty("firing").GetBoolean());
        l.H.KeyUp(Key.F);
        l.H.Frames(2);
        Assert.False(Player(l).GetProperty("firing").GetBoolean());
    }

    [Fact]
    public void Two_warnings_beep_once_and_the_first_warnings_ten_seconds_end_the_beep_though_a_second_warning_is_on()
    {
        using var l = new PlayingLevel();
        var beep = l.Sounds.warningBeep;
        float total = l.Extension.totalHealth;
        // From full health this leaves 15 percent, which turns the warning on. Adding 20 percent
        // later lifts it to about 35 and turns it off, and the same amount of damage brings it
        // back.
        l.Extension.ApplyDamage(total * 0.85f);
        double first = l.Now;
        l.H.Frames(1);
        // A second hit while the warning is on must not start the beep again.
        l.Extension.ApplyDamage(1);
        Assert.True(GameConstants.isShowingWarning);
        Assert.True(beep.IsPlaying);
        Assert.Equal(1, beep.PlayCount);

        l.H.Seconds(3);
        l.Extension.AddHealth(total * 0.2f);
        Assert.False(GameConstants.isShowingWarning);
        Assert.False(beep.IsPlaying);
        l.H.Seconds(2);
        l.Extension.ApplyDamage(total * 0.2f);
        Assert.True(GameConstants.isShowingWarning);
        Assert.True(beep.IsPlaying);

        // Steps to 9.9 s after the first warning however long the steps above took; 0.2 s more
        // passes the ten-second mark, when the second warning is only about five seconds old.
        l.H.Seconds(first + 9.9 - l.Now);
        Assert.True(beep.IsPlaying);
        l.H.Seconds(0.2);
        Assert.False(beep.IsPlaying);
        Assert.True(GameConstants.isShowingWarning, "the second warning is still on");
        Assert.True(l.Hud.GlowImage.ActiveInHierarchy);
    }

    [Fact]
    public void Enemy_shots_that_strike_the_robot_take_ten_to_twenty_hundredths_of_its_health_each()
    {
        using var l = new PlayingLevel();
        var taken = new List<float>();
        // Listens on a static event, which outlives the level, so the handler is kept in a
        // variable and removed in the finally block even when an assertion fails.
        EnemyAttack.ConsumeHealth record = taken.Add;
        EnemyAttack.ConsumePlayerHealth += record;
        try
        {
            var enemy = EnemyAhead(l, 12, facingRobot: true);
            var attack = enemy.GetComponent<EnemyAttack>()!;
            // Aims 1.5 above the robot's position, so the shots go for the body and not for the
            // ground at its feet.
            var aim = l.Robot.Transform.Position + new Vector3(0, 1.5f, 0);
            float before = l.Extension.healthLeft;
            // All four shots are fired without a frame in between. At least one has to strike; the
            // checks below work for any number of hits.
            for (int i = 0; i < 4; i++) attack.Shoot(aim - attack.MuzzlePosition);
            l.H.Frames(1);

            Assert.NotEmpty(taken);
            Assert.All(taken, d => Assert.InRange(d, 10f, 20f));
            // The amounts reported by the event are taken straight from healthLeft, and the bar
            // shows what is left as a fraction of totalHealth.
            Assert.Equal(before - taken.Sum(), l.Extension.healthLeft, 3);
            Assert.Equal(l.Extension.healthLeft / l.Extension.totalHealth, l.Hud.healthBarFiller.FillAmount, 4);
        }
        finally { EnemyAttack.ConsumePlayerHealth -= record; }
    }

    [Fact]
    public void Health_at_zero_plays_the_death_scene_then_fails_the_level_as_destroyed()
    {
        using var l = new PlayingLevel();
        var robot = l.Robot.Transform;
        // Read before the damage, because the wreck must appear where the robot stood and face the
        // same way.
        var at = robot.Position;
        var facing = robot.Rotation;
        // Twice the full health, so one hit is sure to reach zero.
        l.Extension.ApplyDamage(l.Extension.totalHealth * 2);

        Assert.False(l.Robot.ActiveSelf);
        var wreck = l.Hub.robotDeathScene!;
        Assert.True(wreck.ActiveInHierarchy);
        Assert.Equal(at, wreck.Transform.Position);
        Assert.Equal(facing, wreck.Transform.Rotation);
        Assert.Equal(1, GameConstants.reasonOfFailure);
        Assert.True(l.Sounds.spark.IsPlaying);
        Assert.False(l.Sounds.warningBeep.IsPlaying);

        // The checks follow the sequence: the sparks have ended by 3.05 s, the fail dialog opens
        // between then and 4.05 s, and its reason is showing by 7.05 s.
        l.H.Seconds(3.05);
        Assert.False(l.Sounds.spark.IsPlaying);
        Assert.Equal(1, l.Sounds.robotOff.PlayCount);
        Assert.False(l.H.IsActive("levelFailDialogue"));
        l.H.Seconds(1);
        Assert.True(l.H.IsActive("levelFailDialogue"));
        l.H.Seconds(3);
        Assert.True(l.H.IsActive("destroyed"));
        Assert.False(l.H.IsActive("timeOver"));
        Assert.True(GameConstants.levelFailed);
    }

    [Fact]
    public void A_landing_raises_dust_under_the_robot_for_half_a_second_and_shakes_the_camera()
    {
        using var l = new PlayingLevel();
        var dust = l.Hub.dustParticles!;
        l.Extension.HandleLandingEffect();
        Assert.True(dust.ActiveInHierarchy);
        Assert.Equal(l.Robot.Transform.Position, dust.Transform.Position);
        Assert.True(l.Hub.camObj!.isShakeRunning || l.Hub.camObj.StepsRun > 0);
        // The two steps add up to 0.45 and 0.55 s, one on each side of the half second.
        l.H.Seconds(0.45);
        Assert.True(dust.ActiveInHierarchy);
        l.H.Seconds(0.1);
        Assert.False(dust.ActiveInHierarchy);
        Assert.Equal(11, l.Hub.camObj.StepsRun);
    }

    [Fact]
    public void The_fly_key_asks_for_a_take_off_and_the_hud_hears_of_the_flight_once_it_is_reached()
    {
        using var l = new PlayingLevel();
        l.H.Key(Key.G);
        Assert.True(l.Until(() => l.Controller.PlayerState(), 1));
        // Off the ground, but the request settles on its next check: the HUD still drains no stamina.
        Assert.False(l.Hud.isFlying);
        Assert.True(l.Until(() => l.Hud.isFlying, 0.5));
        Assert.True(l.Controller.PlayerState());
    }

    [Fact]
    public void The_weapon_key_pulses_the_combat_input_for_a_tenth_of_a_second_and_the_robot_takes_its_guns_up()
    {
        using var l = new PlayingLevel();
        l.H.Key(Key.Q);
        // Two frames are about 0.03 s, well inside the pulse; the 0.12 s that follow carry it past
        // its tenth of a second.
        l.H.Frames(2);
        Assert.True(l.Controller.combatInput);
        l.H.Seconds(0.12);
        Assert.False(l.Controller.combatInput);
        l.H.Frames(2);
        Assert.Equal(MovementState.Armed, l.Controller.movementState);
    }

    [Fact]
    public void Fire_held_into_the_pause_dialog_and_let_go_there_leaves_the_guns_quiet_after_resuming()
    {
        using var l = new PlayingLevel();
        l.H.KeyDown(Key.F);
        l.H.Seconds(1);
        // Shows that the guns were really firing before the pause, so the silence at the end has
        // something to prove.
        Assert.True(l.Sounds.miniGunFireSound.IsPlaying);
        l.H.Key(Key.Escape);
        l.H.Frames(3);
        Assert.True(l.H.IsActive("pauseDialogue"));
        // The release comes while the dialog is open, so the guns must not depend on seeing it
        // during play.
        l.H.KeyUp(Key.F);
        l.H.Frames(3);
        // The pause shows an interstitial first; once it can be closed, Enter closes it and Escape resumes.
        Assert.True(l.Until(() => Gearshift.Outside.Services.OutsideServices.Ads.InterstitialClosable, 10));
        l.H.Key(Key.Enter);
        l.H.Frames(3);
        l.H.Key(Key.Escape);
        l.H.Frames(30);

        Assert.False(l.H.IsActive("pauseDialogue"));
        Assert.All(l.Guns, g => Assert.False(g.firing));
        Assert.False(l.Sounds.miniGunFireSound.IsPlaying);
    }

    /// <summary>
    /// With 1000 hit points and 10 a hit the jet survives, so five hits empty the bar and seven
    /// leave it at zero, not below. With 30 the first two hits take the bar to 0.6, and the third
    /// downs the jet without touching it.
    /// </summary>
    [Theory]
    [InlineData(1000f, 5, 0f)]
    [InlineData(1000f, 7, 0f)]
    [InlineData(30f, 3, 0.6f)]
    public void Each_hit_the_jet_survives_takes_a_fifth_of_its_bar_and_the_hit_that_downs_it_takes_none(float hitPoints, int hits, float barLeft)
    {
        using var l = new PlayingLevel(level: 0);
        var jet = l.Hub.jet!.GetComponent<PlaneDamage>()!;
        var bar = l.Hub.healthBarFiller!;
        jet.hitPoints = hitPoints;
        bar.FillAmount = 1f;
        // A baseline, since the sound may have played before. The hit that downs the jet rings as
        // well.
        int rings = l.Sounds.metalSound.PlayCount;
        for (int i = 0; i < hits; i++) jet.ApplyDamage(10f, null);
        Assert.Equal(barLeft, bar.FillAmount, 4);
        Assert.Equal(rings + hits, l.Sounds.metalSound.PlayCount);
    }

    [Fact]
    public void The_fire_control_held_by_pointer_opens_the_guns_and_fires_and_its_set_hidden_it_does_nothing()
    {
        using var l = new PlayingLevel();
        l.H.Down("fireButtonPressed");
        // No frame has been stepped yet: the press itself starts the opening clip.
        Assert.Equal(GunClips.Open, l.Hub.Gun!.CurrentClip);
        l.H.Seconds(1);
        Assert.All(l.Guns, g => Assert.True(g.firing));
        l.H.Up("fireButtonPressed");
        l.H.Frames(2);
        Assert.Equal(GunClips.Close, l.Hub.Gun.CurrentClip);
        Assert.All(l.Guns, g => Assert.False(g.firing));

        // With the controls hidden the key is ignored too, even when held long enough to fire.
        l.Hud.RobotControlsHide();
        l.H.KeyDown(Key.F);
        l.H.Seconds(1);
        l.H.KeyUp(Key.F);
        Assert.Equal(GunClips.Close, l.Hub.Gun.CurrentClip);
        Assert.All(l.Guns, g => Assert.False(g.gunStartFiring));
    }

    [Fact]
    public void The_left_mouse_button_held_over_the_city_fires_and_a_click_on_a_control_does_not()
    {
        using var l = new PlayingLevel();
        // Off every control, in the left half, so it is no look drag either.
        l.H.Drag(new Vector2(700, 500), new Vector2(700, 500), 1.2);
        l.H.Seconds(1);
        Assert.All(l.Guns, g => Assert.True(g.firing));
        l.H.Seconds(0.5);
        Assert.All(l.Guns, g => Assert.False(g.firing));

        var fly = l.H.Get<UiButton>("flyButtonPressed").ReferenceRect;
        l.H.ClickAt(new Vector2(fly.X + fly.Width / 2, fly.Y + fly.Height / 2));
        l.H.Seconds(1);
        // Proves that the click landed on the control, so the quiet guns are not just the result
        // of a miss.
        Assert.True(l.Controller.PlayerState(), "the click reached the fly control");
        Assert.All(l.Guns, g => Assert.False(g.gunStartFiring));
        Assert.NotEqual(GunClips.Open, l.Hub.Gun!.CurrentClip);
    }

    [Fact]
    public void Fire_held_through_a_conversion_to_the_car_and_back_leaves_no_gun_firing_and_no_sound_running()
    {
        using var l = new PlayingLevel();
        l.H.KeyDown(Key.F);
        l.H.Seconds(1);
        Assert.True(l.Sounds.miniGunFireSound.IsPlaying);
        l.H.Key(Key.C);
        Assert.True(l.Until(() => !l.Robot.ActiveInHierarchy, 3), "the robot turned into the car");
        // The fire key is still down here, so it is the conversion that has to silence the guns.
        l.H.Frames(2);
        Assert.False(l.Sounds.miniGunFireSound.IsPlaying);
        // Let go while the robot is inactive, so its guns have to come back without a remembered
        // press.
        l.H.KeyUp(Key.F);

        Assert.True(l.Until(() => l.H.IsActive("SwitchRobotModePressed"), 10), "the way back is offered");
        l.H.Key(Key.C);
        // Waits for the fire control as well as the robot, because the press at the end needs
        // both.
        Assert.True(l.Until(() => l.Robot.ActiveInHierarchy && l.H.IsActive("fireButtonPressed"), 6), "the robot is back with its controls");
        l.H.Seconds(1);
        Assert.All(l.Guns, g => Assert.False(g.firing));
        Assert.False(l.Sounds.miniGunFireSound.IsPlaying);

        l.H.KeyDown(Key.F);
        l.H.Seconds(1);
        l.H.KeyUp(Key.F);
        // No frame follows the release, so the guns are seen as the hold left them.
        Assert.All(l.Guns, g => Assert.True(g.firing, "the guns fire again on the next press"));
    }
}
