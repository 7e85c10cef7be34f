/*
 * Runs the real game scenes in a harness, triggers one event or handler at a time and checks what
 * changes in the robot, the HUD, the sounds, the enemies and the JSON dump. Static events are
 * raised by type and name through Raise, so the hub's subscription is tested along with its
 * handler; some tests call a handler or a damage method directly. Timed effects are checked
 * shortly before and after their end by stepping simulated seconds. Part of the outcome sits in
 * process-wide statics such as GameConstants and the sound manager. The second class covers the
 * mission scripts that ask for the objective again.
 */
using System.Numerics;
using System.Text.Json;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Gameplay;
using Gearshift.Hud;
using Gearshift.Levels;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Scene;
using Gearshift.Scene.Models;
using Gearshift.Scene.Textures;
using Gearshift.World;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Gameplay;

/// <summary>The hub's handlers in the real scene, each reached through the event that calls it.</summary>
public sealed class HubHandlerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_chosen_robots_livery_is_on_the_robot_the_car_and_the_jet(int robot)
    {
        GameApp.ResetProcessState();
        using var h = new GameHarness(level: 1);
        // The harness has already set up the level by now, so the robot chosen here needs the
        // scene loaded again. The hub is fetched only after the next frame, to get the one that
        // belongs to the reloaded scene.
        GameConstants.currentRobot = robot;
        SceneManager.LoadScene(GameApp.GamePlayScene);
        GameConstants.PlayLevel = true;
        h.Frame();
        var hub = Hub(h);
        Assert.Same(LiveryTextures.MainTexture(LiveryTextures.Form.Robot, robot), hub.robotBody_mat!.MainTexture);
        Assert.Same(LiveryTextures.MainTexture(LiveryTextures.Form.Car, robot), hub.carbody_mat!.MainTexture);
        Assert.Same(LiveryTextures.EmissionTexture(LiveryTextures.Form.Jet, robot), hub.jetbody_mat!.EmissionMap);
    }

    [Fact]
    public void An_enemy_shot_costs_the_robot_health_and_the_hud_shows_what_is_left()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(1);
        Raise(typeof(EnemyAttack), nameof(EnemyAttack.ConsumePlayerHealth), 250f);
        // The robot starts with 1000 health: a hit of 250 leaves 750, and the bar shows the
        // remaining share, 0.75.
        Assert.Equal(750f, Hub(h).playerControllerExtension!.healthLeft);
        Assert.Equal(0.75f, HudOf(h).healthBarFiller.FillAmount, 0.0001f);
    }

    [Fact]
    public void A_landing_raises_dust_at_the_robot_for_half_a_second_and_shakes_its_camera()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(6);
        var hub = Hub(h);
        hub.playerControllerExtension!.HandleLandingEffect();
        var shake = hub.camObj!;
        Assert.True(shake.isShakeRunning);
        Assert.Equal(GamePlayManager.LandingShake, shake.shakeIntensity);
        Assert.True(hub.dustParticles!.ActiveSelf);
        Assert.Equal(hub.myPlayer.Transform.Position, hub.dustParticles.Transform.Position);
        // The two waits bracket the half second: the dust is still up at 0.45 and gone at 0.55.
        // The shake's step count is read at that same 0.55.
        h.Seconds(0.45);
        Assert.True(hub.dustParticles.ActiveSelf);
        h.Seconds(0.1);
        Assert.False(hub.dustParticles.ActiveSelf);
        Assert.Equal(11, shake.StepsRun);
    }

    [Fact]
    public void The_robot_destroyed_leaves_its_wreck_sparking_and_the_level_fails_four_seconds_later()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(10.1);
        h.Click("OkButtonClicked");
        var hub = Hub(h);
        // Read before the damage, since the wreck must appear where the robot stood when it was
        // destroyed.
        var at = hub.myPlayer.Transform.Position;
        // Five times the full health, so a single call destroys the robot.
        hub.playerControllerExtension!.ApplyDamage(5000f);
        Assert.False(hub.myPlayer.ActiveSelf);
        Assert.True(hub.robotDeathScene!.ActiveInHierarchy);
        Assert.Equal(at, hub.robotDeathScene.Transform.Position);
        Assert.True(SoundManager.instance!.spark.IsPlaying);
        // Still not failed at 3.9 seconds, failed at 4.1.
        h.Seconds(3.9);
        Assert.False(GameConstants.levelFailed);
        h.Seconds(0.2);
        Assert.True(GameConstants.levelFailed);
        Assert.Equal(1, GameConstants.reasonOfFailure);
    }

    [Fact]
    public void The_beep_of_a_low_health_warning_ends_ten_seconds_after_it_began_even_while_warned_again()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(1);
        var beep = SoundManager.instance!.warningBeep;
        Raise(typeof(GpUiManager), nameof(GpUiManager.ShowWarning));
        Raise(typeof(GpUiManager), nameof(GpUiManager.ShowWarning));
        // The second warning arrives while the first is still on and must not start the sound
        // again.
        Assert.Equal(1, beep.PlayCount);
        h.Seconds(3);
        Raise(typeof(GpUiManager), nameof(GpUiManager.CancelWarning));
        Assert.False(GameConstants.isShowingWarning);
        h.Seconds(2);
        Raise(typeof(GpUiManager), nameof(GpUiManager.ShowWarning));
        Assert.True(beep.IsPlaying);
        // Counted from the first warning this is 3 + 2 + 5.1 = 10.1 seconds. The warning raised
        // again at 5 seconds therefore gives the beep no new ten seconds; only the sound ends, and
        // the warning flag stays set.
        h.Seconds(5.1);
        Assert.False(beep.IsPlaying);
        Assert.True(GameConstants.isShowingWarning);
    }

    [Fact]
    public void The_fly_button_tells_the_hud_the_state_before_and_the_controller_tells_it_the_state_reached()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(1);
        var hud = HudOf(h);
        Raise(typeof(GpUiManager), nameof(GpUiManager.OnFlyPressed));
        // Raising the event leaves the HUD's flag at the old state. It turns true later, once the
        // controller has really begun to fly and reports it.
        Assert.False(hud.isFlying);
        h.Seconds(0.5);
        Assert.True(Hub(h).playerController!.PlayerState());
        Assert.True(hud.isFlying);
    }

    [Fact]
    public void The_equip_button_pulses_the_combat_input_for_a_tenth_of_a_second()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(1);
        var controller = Hub(h).playerController!;
        Raise(typeof(GpUiManager), nameof(GpUiManager.OnEquipWeaponPressed));
        Assert.True(controller.combatInput);
        // The input must still be on at 0.09 seconds and off at 0.12.
        h.Seconds(0.09);
        Assert.True(controller.combatInput);
        h.Seconds(0.03);
        Assert.False(controller.combatInput);
    }

    /// <summary>
    /// The hold times lie on either side of the guns' opening: half a second is too short to fire,
    /// 0.8 is enough.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.8, true)]
    public void The_fire_control_fires_both_guns_only_once_they_have_opened(double held, bool fired)
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(6);
        var hub = Hub(h);
        bool firing = false;
        hub.OnFireDown();
        h.Seconds(held);
        // Has to be read before OnFireUp, because the release clears the firing flag. Both guns
        // must be firing for this to be true.
        firing = hub.miniGunFireHandler!.gunStartFiring && hub.miniGunFireHandler2!.gunStartFiring;
        hub.OnFireUp();
        Assert.Equal(fired, firing);
        Assert.False(hub.miniGunFireHandler!.gunStartFiring);
        Assert.True(hub.Gun!.IsPlaying(Gearshift.Shared.GunClips.Close));
    }

    [Fact]
    public void A_gun_hit_finds_the_damage_an_enemy_really_carries_whatever_kind_it_is()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(EnemiesOut);
        var soldier = IDamageable.Of(Enemies(h)[0])!;
        Raise(typeof(MiniGun_FireScript_Handler), nameof(MiniGun_FireScript_Handler.GunBulletsFired), Enemies(h)[0]);
        // The soldier starts at 100 hit points, so the difference is the damage dealt. It is
        // compared with a range because the hub's gun damage lies between two limits.
        Assert.InRange(100f - soldier.HitPoints, GamePlayManager.GunDamageMin, GamePlayManager.GunDamageMax);

        // An enemy plane carries plane damage, yet it is tagged "Enemy" like the soldiers.
        var plane = EnemyPlaneModel.Build("strayPlane");
        // The rig is fitted before the plane joins the scene, and the PlaneDamage read below comes
        // with it. The plane's hit points are then read from the component, so the test does not
        // depend on its starting value.
        OutsideRigs.EnemyPlane(plane, FlightPattern.Circle, new Vector3(0, 120, 0), 80f, Hub(h));
        h.Scene.Add(plane);
        var planeDamage = plane.GetComponent<PlaneDamage>()!;
        float before = planeDamage.hitPoints;
        Raise(typeof(MiniGun_FireScript_Handler), nameof(MiniGun_FireScript_Handler.GunBulletsFired), plane);
        Assert.InRange(before - planeDamage.hitPoints, GamePlayManager.GunDamageMin, GamePlayManager.GunDamageMax);

        // A body part below the enemy answers with the enemy's damage.
        var part = new SceneObject("armour", plane.Transform);
        Raise(typeof(MiniGun_FireScript_Handler), nameof(MiniGun_FireScript_Handler.GunBulletsFired), part);
        Assert.True(planeDamage.hitPoints < before - GamePlayManager.GunDamageMin);
    }

    [Fact]
    public void A_struck_enemy_without_any_damage_is_named_in_the_log_and_nothing_breaks()
    {
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is taken out again in the finally
        // block even when an assertion fails; otherwise later tests would go on writing into it.
        Log.AddSink(log);
        try
        {
            using var h = new GameHarness(level: 1);
            h.Seconds(1);
            // The tag alone makes the hub treat the prop as an enemy. Without a damage component
            // there is nothing to hurt, and the hub must log the object's name instead of
            // throwing.
            var prop = h.Scene.Add(new SceneObject("cardboardEnemy") { Tag = Gearshift.Shared.Tags.Enemy });
            Raise(typeof(MiniGun_FireScript_Handler), nameof(MiniGun_FireScript_Handler.GunBulletsFired), prop);
            Assert.Contains(log.Lines, l => l.Contains("cardboardEnemy was struck as an enemy but carries no damage"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_rocket_hit_removes_the_rocket_and_deals_two_thousand()
    {
        using var h = new GameHarness(level: 8);
        h.Seconds(EnemiesOutIn(8));
        var robot = Enemies(h).First(e => e.Name.StartsWith("enemyRobot"));
        // AddComponent hands back the launcher component, so the object to be removed is reached
        // through its SceneObject.
        var rocket = h.Scene.Add(new SceneObject("rocket")).AddComponent(new HomingMissile_Launcher());
        // Taken just before the hit: the count going up by exactly one shows that a single rocket
        // is enough to kill this enemy robot.
        int kills = Hub(h).enemiesKilledSoFar;
        Raise(typeof(HomingMissile_Launcher), nameof(HomingMissile_Launcher.RocketFired), robot, rocket);
        Assert.Equal(kills + 1, Hub(h).enemiesKilledSoFar);
        // The removal is checked one frame after the hit, not in the same call.
        h.Frame();
        Assert.True(rocket.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_dump_shows_the_player_and_the_level_from_the_game_itself()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(EnemiesOut);
        Kill(h, 2);
        Hub(h).playerControllerExtension!.ApplyDamage(100f);
        var dump = JsonDocument.Parse(h.Dump()).RootElement;
        var player = dump.GetProperty("player");
        Assert.Equal("robot", player.GetProperty("form").GetString());
        // The dump gives health as a share of the full 1000, so 100 damage reads as 0.9.
        Assert.Equal(0.9, player.GetProperty("health").GetDouble(), 3);
        Assert.False(player.GetProperty("flying").GetBoolean());
        Assert.False(player.GetProperty("inputLocked").GetBoolean());
        var at = Hub(h).myPlayer.Transform.Position;
        Assert.Equal(at.X, player.GetProperty("position")[0].GetSingle(), 2);
        var level = dump.GetProperty("level");
        // In order: level index 1, type 1, 2 kills out of a target of 5, and neither complete nor
        // failed. Comparing one tuple shows all six values together when one differs.
        Assert.Equal((1, 1, 2, 5, false, false), (level.GetProperty("index").GetInt32(), level.GetProperty("type").GetInt32(),
            level.GetProperty("kills").GetInt32(), level.GetProperty("target").GetInt32(),
            level.GetProperty("complete").GetBoolean(), level.GetProperty("failed").GetBoolean()));

        // With the time scale all but zero, the same dump must report the input as locked,
        // although no conversion is running.
        Time.timeScale = 0.00001f;
        Assert.True(JsonDocument.Parse(h.Dump()).RootElement.GetProperty("player").GetProperty("inputLocked").GetBoolean());
    }

    [Fact]
    public void The_dump_shows_the_car_in_a_vehicle_level_and_no_level_in_the_menus()
    {
        // The block disposes of the vehicle game before the menu game starts, so the two do not
        // overlap in the statics they share.
        using (var vehicle = new GameHarness(level: 9))
        {
            vehicle.Frame();
            var player = JsonDocument.Parse(vehicle.Dump()).RootElement.GetProperty("player");
            Assert.Equal("car", player.GetProperty("form").GetString());
            // The position is written as an array of X, Y and Z, so index 2 is compared with the
            // car's Z.
            Assert.Equal(Hub(vehicle).groundCar!.Transform.Position.Z, player.GetProperty("position")[2].GetSingle(), 2);
        }
        using var menu = new GameHarness();
        menu.Frame();
        var root = JsonDocument.Parse(menu.Dump()).RootElement;
        // Without a level both entries are still present in the dump but hold null, so a reader
        // has to check for null before going into them.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("level").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("player").ValueKind);
    }
}

/// <summary>
/// Checks that the hub listens to each listed mission script when it asks for the objective. The
/// scripts declare the event separately under the same name, so one theory covers them by type.
/// </summary>
public sealed class ObjectiveAgainTests
{
    [Theory]
    [InlineData(typeof(RobotBattleHandler))]
    [InlineData(typeof(AccidentHandler))]
    [InlineData(typeof(HiestHandler))]
    [InlineData(typeof(petrolPumpBlastHandler))]
    [InlineData(typeof(PersonHitHandler))]
    [InlineData(typeof(AmbulanceHandler))]
    [InlineData(typeof(RoofTopFireHandler))]
    [InlineData(typeof(TriosLevelHandler))]
    public void A_mission_script_asking_for_the_objective_opens_the_objective_dialog_with_the_levels_text(Type script)
    {
        using var h = new GameHarness(level: 7);
        h.Seconds(3);
        // No dialog may be open at this point, or the check below could pass on one that the
        // raised event did not open.
        Assert.Null(HudOf(h).OpenDialog);
        Raise(script, "ShowLevelObjective");
        Assert.Equal("objectiveDialogue", HudOf(h).OpenDialog?.Name);
        Assert.StartsWith("The petrol pump has exploded!", h.Get<ObjectiveDialogueHandler>("objectiveDialogue").objectiveText);
    }
}
