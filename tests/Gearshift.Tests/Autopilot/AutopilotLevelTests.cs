/*
 * Plays level 1 to its end through the autopilot, then checks the level's state and the saved
 * preferences. The objective has to be accepted and the controls showing before the fight starts.
 */
using Gearshift.Foundation;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

public sealed class AutopilotLevelTests(ITestOutputHelper output)
{
    [Fact]
    public void Level_1_is_won_by_input_alone_taking_down_the_five_gunmen_and_the_reward_and_unlock_are_saved()
    {
        // A returning player for whom level 1 is the newest level, so winning it unlocks the next.
        using var run = new LevelRun(level: 1, levelsUnlocked: 1, coins: 120);
        var pilot = run.Pilot;
        Assert.Contains("5", pilot.AcceptObjective());
        Assert.True(pilot.WaitForControls(), "the robot's controls did not show");

        pilot.Fight(90, done: LevelRun.Won);
        // Looks at the current Sight first, so a win already on screen returns at once; otherwise
        // up to 10 more seconds are played.
        bool won = pilot.WaitFor(LevelRun.Won, 10);

        var level = run.LevelState();
        output.WriteLine($"level 1 won in {pilot.Sight.RealTime:0.0} s simulated: {level.GetRawText()}");
        Assert.True(won, $"no complete dialog after {pilot.Sight.RealTime:0} s: {level.GetRawText()}");
        Assert.Equal(5, level.GetProperty("kills").GetInt32());
        Assert.True(level.GetProperty("complete").GetBoolean());
        // The run began with 120 coins, so the win added 50.
        Assert.Equal(170, run.Saved(MyPlayerPrefs.coins));
        Assert.Equal(2, run.Saved(MyPlayerPrefs.LevelsUnlocked));
    }
}
