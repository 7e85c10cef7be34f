/*
 * Checks how the hub turns kills into the counter text, level completion or a repair of the robot,
 * depending on the kind of level. Tests wait until the enemies are out, then kill through the
 * damage each enemy carries or call the hub's EnemyKilled directly when only the count matters.
 * Completion comes after a delay, so assertions are placed on either side of it, and a wait of 3
 * seconds shows that none was pending.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Gameplay;
using Gearshift.Levels;
using Gearshift.Outside.Enemies;
using Gearshift.Scene;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Gameplay;

public sealed class KillCountingTests
{
    [Fact]
    public void The_fifth_of_five_kills_completes_the_level_a_second_and_a_half_later_and_a_sixth_opens_nothing()
    {
        using var h = new GameHarness(level: 1);
        h.Seconds(EnemiesOut);
        var hub = Hub(h);
        Assert.Equal(5, hub.totalEnemiesToKill);

        Kill(h, 4);
        h.Seconds(3);
        Assert.Equal("4/5", Counter(h));
        Assert.False(GameConstants.levelComplete);

        KillOne(h);
        // The waits bracket the delay: nothing at 1.45 seconds after the fifth kill, the dialog
        // open at 1.55.
        h.Seconds(1.45);
        Assert.False(GameConstants.levelComplete);
        h.Seconds(0.1);
        Assert.True(GameConstants.levelComplete);
        Assert.Equal("levelCompleteDialogue", HudOf(h).OpenDialog?.Name);

        // The sixth kill still raises the raw count to 6, but it schedules no second completion
        // and the counter text stays at 5/5.
        hub.EnemyKilled();
        Assert.False(hub.IsInvoking("LevelCompleteHandler"));
        h.Frames(3);
        Assert.Equal(6, hub.enemiesKilledSoFar);
        Assert.Equal("5/5", Counter(h));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_shooting_level_is_won_by_killing_the_enemies_it_places(int level)
    {
        using var h = new GameHarness(level: level);
        // Levels with a robot battle bring their enemies later, so the wait depends on the level.
        h.Seconds(EnemiesOutIn(level));
        var hub = Hub(h);
        Assert.Equal(LevelHandler.Shooting, hub.currentLevelType);
        // Kill throws when no live enemy is left, so there must be at least as many enemies as the
        // target before the killing starts.
        Assert.InRange(Enemies(h).Count, hub.totalEnemiesToKill, int.MaxValue);

        Kill(h, hub.totalEnemiesToKill);
        Assert.False(GameConstants.levelComplete);
        h.Seconds(CompleteAfter);
        Assert.True(GameConstants.levelComplete);
        Assert.Equal($"{hub.totalEnemiesToKill}/{hub.totalEnemiesToKill}", Counter(h));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void A_dual_level_counts_every_kill_but_never_completes_by_kills(int level)
    {
        using var h = new GameHarness(level: level);
        h.Seconds(EnemiesOut);
        var hub = Hub(h);
        Assert.Equal(LevelHandler.Dual, hub.currentLevelType);
        Assert.NotNull(hub.pickingUpPosition);

        // The police station keeps some of its gunmen back until its first rescue: every one in play counts.
        int inPlay = Math.Min(hub.totalEnemiesToKill, Enemies(h).Count);
        // The number killed is capped at the target because the counter text does not go beyond
        // it.
        Kill(h, inPlay);
        h.Seconds(3);
        Assert.Equal($"{inPlay}/{hub.totalEnemiesToKill}", Counter(h));
        Assert.False(GameConstants.levelComplete);
    }

    [Fact]
    public void A_target_announced_below_the_count_never_completes_the_level()
    {
        using var h = new GameHarness(level: 0);
        h.Seconds(EnemiesOut);
        var hub = Hub(h);
        for (int i = 0; i < 3; i++) hub.EnemyKilled();
        // The count is already 3 when the target becomes 2, and the next kills make it 4, 5 and 6.
        // It never meets the target, so no completion follows.
        Raise(typeof(RobotBattleHandler), nameof(RobotBattleHandler.SetEnemiesToKill), 2);
        for (int i = 0; i < 3; i++) hub.EnemyKilled();
        h.Seconds(3);

        Assert.Equal((6, 2), (hub.enemiesKilledSoFar, hub.totalEnemiesToKill));
        Assert.False(GameConstants.levelComplete);
    }

    [Fact]
    public void A_target_announced_by_a_robot_battle_completes_a_scripted_level()
    {
        using var h = new GameHarness(level: 0);
        h.Seconds(EnemiesOut);
        var hub = Hub(h);
        // Level 0 gets its target from this event alone in the test, and the counter must show 0/3
        // a frame later. The kills are reported straight to the hub, so no enemies have to be
        // placed.
        Raise(typeof(RobotBattleHandler), nameof(RobotBattleHandler.SetEnemiesToKill), 3);
        h.Frame();
        Assert.Equal("0/3", Counter(h));
        for (int i = 0; i < 3; i++) hub.EnemyKilled();
        h.Seconds(CompleteAfter);
        Assert.True(GameConstants.levelComplete);
    }

    [Fact]
    public void A_level_without_a_target_shows_none_of_none_and_kills_leave_the_counter_alone()
    {
        using var h = new GameHarness(level: 3);
        h.Seconds(10.1);
        Assert.Equal("0/0", Counter(h));
        // With a target of 0 a kill must neither change the text nor turn it into 1/0.
        Hub(h).EnemyKilled();
        h.Frames(3);
        Assert.Equal("0/0", Counter(h));
        Assert.Equal(LevelHandler.Rescue, Hub(h).currentLevelType);
    }

    [Theory]
    [InlineData(12, 4, 20f)]
    [InlineData(14, 5, 20f)]
    public void A_contract_level_repairs_the_robot_each_time_its_kills_meet_the_target_and_never_ends(int level, int target, float healing)
    {
        using var h = new GameHarness(level: level);
        h.Seconds(EnemiesOut);
        var hub = Hub(h);
        var robot = hub.playerControllerExtension!;
        Assert.Equal(target, hub.totalEnemiesToKill);
        // The robot is hurt first so that there is lost health for the repair to give back.
        robot.ApplyDamage(500f);

        // Health is read right around each kill: the enemies shoot back in between.
        Kill(h, target - 1);
        float before = robot.healthLeft;
        // In level 12 three kills lead up to this fourth one, which adds 20 health and sets the
        // count back to 0, so the counter reads 0/4 again.
        KillOne(h);
        Assert.Equal(before + healing, robot.healthLeft);
        Assert.Equal(0, hub.enemiesKilledSoFar);
        h.Frames(2);
        Assert.Equal($"0/{target}", Counter(h));

        // A second round proves that the reset count leads to another repair and not to a single
        // reward.
        Kill(h, target - 1);
        h.Frames(2);
        Assert.Equal($"{target - 1}/{target}", Counter(h));
        before = robot.healthLeft;
        KillOne(h);
        Assert.Equal(before + healing, robot.healthLeft);
        h.Seconds(3);
        Assert.False(GameConstants.levelComplete);
    }

    [Fact]
    public void Plane_kills_and_kills_in_the_menus_reach_no_hub_that_is_not_enabled()
    {
        using (var level = new GameHarness(level: 2))
        {
            level.Seconds(EnemiesOut);
            var hub = Hub(level);
            GamePlayManager.EnemyDied();
            Assert.Equal(1, hub.enemiesKilledSoFar);

            // The test keeps its reference to the old hub across the load. A kill reported from
            // the menus must leave that hub's count at 1, which would become 2 if it were still
            // listening.
            SceneManager.LoadScene(GameApp.GamePlayScene);
            level.Frame();
            Assert.True(level.IsActive("mainMenu"));
            GamePlayManager.EnemyDied();
            Assert.Equal(1, hub.enemiesKilledSoFar);
        }
    }

    /// <summary>The delay to the complete dialog, and a frame.</summary>
    private const double CompleteAfter = GamePlayManager.CompleteDelay + 0.05;
}
