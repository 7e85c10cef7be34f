using System.Diagnostics;
using Gearshift.Foundation;
using Gearshift.Scene;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// The fight levels won, and the contracts held, by the autopilot through input alone from
/// <c>--level N</c>, each on a fixed seed: what the dump's level section says at the end, and what was saved.
/// </summary>
public sealed class FightLevelTests(ITestOutputHelper output)
{
    private const int Coins = 120;

    /// <summary>A level of the progression: the kills it takes (the battle's count is drawn between fewest and most).</summary>
    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(8, 3, 5)]
    public void A_fight_level_is_won_by_input_alone_and_its_reward_and_unlock_are_saved(int levelNo, int fewest, int most)
    {
        var clock = Stopwatch.StartNew();
        // A returning player who has done the tutorial, for whom this is the newest level.
        using var run = new LevelRun(levelNo, levelsUnlocked: levelNo, coins: Coins, seed: 1, (PreferenceKeys.Tutorial_Done.Key, 1));
        var pilot = run.Pilot;
        // A scripted scene asks for the objective again after its cut.
        pilot.AnswerWhenShown.Add(DialogButtons.ObjectiveOk);
        Assert.True(pilot.WaitForControls(30), "the robot's controls did not show");

        pilot.FightOnTheMove(150, LevelRun.Won);
        bool won = pilot.WaitFor(LevelRun.Won, 10);

        var level = run.LevelState();
        output.WriteLine($"level {levelNo} won in {pilot.Sight.RealTime:0.0} s simulated, {clock.Elapsed.TotalSeconds:0.0} s wall: {level.GetRawText()}");
        Assert.True(won, $"no complete dialog after {pilot.Sight.RealTime:0} s: {level.GetRawText()}");
        int target = level.GetProperty("target").GetInt32();
        Assert.InRange(target, fewest, most);
        Assert.Equal(target, level.GetProperty("kills").GetInt32());
        Assert.True(level.GetProperty("complete").GetBoolean());
        Assert.False(level.GetProperty("failed").GetBoolean());
        Assert.Equal(Coins + 50, run.Saved(MyPlayerPrefs.coins));
        Assert.Equal(levelNo + 1, run.Saved(MyPlayerPrefs.LevelsUnlocked));
    }

    /// <summary>
    /// A contract: two repairs (the kill counter meeting its target and starting again), each giving back
    /// the contract's health points; the level goes on, and nothing is paid or unlocked.
    /// </summary>
    [Theory]
    [InlineData(12, 4, 4, 20)]
    [InlineData(14, 5, 5, 20)]
    [InlineData(15, 6, 6, 20)]
    [InlineData(16, 6, 6, 20)]
    [InlineData(17, 3, 5, 10)]
    public void A_contract_is_held_through_two_repairs_by_input_alone_and_pays_and_unlocks_nothing(int levelNo, int fewest, int most, int repairPoints)
    {
        var clock = Stopwatch.StartNew();
        using var run = new LevelRun(levelNo, levelsUnlocked: 3, coins: Coins, seed: 1, (PreferenceKeys.Tutorial_Done.Key, 1));
        var pilot = run.Pilot;
        pilot.AnswerWhenShown.Add(DialogButtons.ObjectiveOk);
        Assert.True(pilot.WaitForControls(30), "the robot's controls did not show");

        var repairs = pilot.FightForRepairs(cycles: 2, timeout: 150);

        var level = run.LevelState();
        output.WriteLine($"level {levelNo}: {repairs.Count} repairs in {pilot.Sight.RealTime:0.0} s simulated, {clock.Elapsed.TotalSeconds:0.0} s wall: " +
            $"{string.Join("; ", repairs.Select(r => $"at {r.At:0.0} s health {r.HealthBefore:0.0000} -> {r.HealthAfter:0.0000}"))} {level.GetRawText()}");
        Assert.Equal(2, repairs.Count);
        float repair = repairPoints / OutsideRigs.RobotHealth;
        // Full health takes no more. A hit landing in the very frame of the kill shows a smaller rise,
        // so each repair must show some rise and none more than the repair, and one of them the whole of it.
        float Expected(Autopilot.Repair r) => MathF.Min(1f, r.HealthBefore + repair) - r.HealthBefore;
        Assert.All(repairs, r => Assert.InRange(r.HealthAfter - r.HealthBefore, 1e-4f, Expected(r) + 1e-3f));
        Assert.Contains(repairs, r => MathF.Abs(r.HealthAfter - r.HealthBefore - Expected(r)) < 1e-3f);
        Assert.False(level.GetProperty("complete").GetBoolean());
        Assert.False(level.GetProperty("failed").GetBoolean());
        Assert.InRange(level.GetProperty("target").GetInt32(), fewest, most);
        Assert.Equal(pilot.Counter()?.Kills, level.GetProperty("kills").GetInt32());
        Assert.Equal(Coins, run.Saved(MyPlayerPrefs.coins));
        Assert.Equal(3, run.Saved(MyPlayerPrefs.LevelsUnlocked));
    }
}
