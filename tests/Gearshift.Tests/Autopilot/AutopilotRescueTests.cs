using System.Diagnostics;
using Gearshift.Foundation;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

/// <summary>The rescue and dual levels and the downtown contract, won (or held) by the autopilot through input alone.</summary>
public sealed class AutopilotRescueTests(ITestOutputHelper output)
{
    private const int CoinsBefore = 120, Reward = 50;

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(11)]
    public void A_rescue_level_is_won_by_input_alone_carrying_its_people_where_the_map_points_and_the_reward_and_unlock_are_saved(int level)
    {
        var wall = Stopwatch.StartNew();
        // A returning player for whom this level is the newest, so winning it unlocks the next.
        using var run = new LevelRun(level, levelsUnlocked: level, coins: CoinsBefore);
        var pilot = run.Pilot;
        pilot.Trace = output.WriteLine;
        Assert.Contains("(E)", pilot.AcceptObjective());
        // A scene that hands over after the level's own objective asks for it again.
        pilot.AnswerWhenShown.Add(DialogButtons.ObjectiveOk);
        Assert.True(pilot.WaitForControls(), "the robot's controls did not show");

        bool rescued = pilot.Rescue(LevelRun.Won, timeout: 240);

        var state = run.LevelState();
        output.WriteLine($"level {level} won in {pilot.Sight.RealTime:0.0} s simulated, {wall.Elapsed.TotalSeconds:0.0} s wall, stuck {pilot.TimesStuck}x: {state.GetRawText()}");
        Assert.True(rescued, $"no complete dialog after {pilot.Sight.RealTime:0} s: {state.GetRawText()}");
        Assert.True(state.GetProperty("complete").GetBoolean());
        Assert.False(state.GetProperty("failed").GetBoolean());
        Assert.Equal(level, state.GetProperty("index").GetInt32());
        Assert.Equal(CoinsBefore + Reward, run.Saved(MyPlayerPrefs.coins));
        Assert.Equal(Math.Min(level + 1, GameConstants.TotalLevels), run.Saved(MyPlayerPrefs.LevelsUnlocked));
    }

    [Fact]
    public void The_downtown_contract_opens_on_the_crash_and_is_held_through_two_healings_by_input_alone_saving_no_reward()
    {
        const int level = 13, cycles = 2;
        var wall = Stopwatch.StartNew();
        using var run = new LevelRun(level, levelsUnlocked: 5, coins: CoinsBefore);
        var pilot = run.Pilot;
        pilot.Trace = output.WriteLine;
        Assert.Contains("crashed", pilot.AcceptObjective());
        Assert.True(pilot.Sight.Shows($"level{level}/damagedCar"), "the crash did not hand over its wreck");
        pilot.AnswerWhenShown.Add(DialogButtons.ObjectiveOk);
        Assert.True(pilot.WaitForControls(), "the robot's controls did not show");

        // A healing is the counter coming back round from one short of the target to none.
        int healed = 0;
        string? last = null;
        bool Healed(Sight s)
        {
            var counter = Autopilot.Counter(s);
            if (counter != null && counter != last)
            {
                if (last != null && counter.StartsWith("0/", StringComparison.Ordinal) && !last.StartsWith("0/", StringComparison.Ordinal)) healed++;
                last = counter;
            }
            return healed >= cycles;
        }
        pilot.HoldOut(Healed, timeout: 240);

        var state = run.LevelState();
        output.WriteLine($"contract {level}: {healed} healings in {pilot.Sight.RealTime:0.0} s simulated, {wall.Elapsed.TotalSeconds:0.0} s wall: {state.GetRawText()}");
        Assert.Equal(cycles, healed);
        // A contract never ends by kills: no dialog, no reward, nothing unlocked.
        Assert.False(state.GetProperty("complete").GetBoolean());
        Assert.False(state.GetProperty("failed").GetBoolean());
        Assert.Equal(0, state.GetProperty("kills").GetInt32());
        Assert.Equal(4, state.GetProperty("target").GetInt32());
        Assert.Null(pilot.Sight.Button(DialogButtons.Next));
        Assert.Equal(CoinsBefore, run.Saved(MyPlayerPrefs.coins));
        Assert.Equal(5, run.Saved(MyPlayerPrefs.LevelsUnlocked));
    }
}
