using System.Text.Json;
using Gearshift.Foundation;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

public sealed class AutopilotLevelTests(ITestOutputHelper output)
{
    [Fact]
    public void Level_1_is_won_by_input_alone_taking_down_the_five_gunmen_and_the_reward_and_unlock_are_saved()
    {
        var dir = GameHarness.NewDataDir();
        // A returning player for whom level 1 is the newest level, so winning it unlocks the next.
        File.WriteAllText(Path.Combine(dir, GameApp.PrefsFileName), $$"""{ "{{MyPlayerPrefs.LevelsUnlocked}}": { "int": 1 }, "{{MyPlayerPrefs.coins}}": { "int": 120 } }""");
        try
        {
            using var h = new GameHarness(dir, level: 1);
            var pilot = new Autopilot(h);
            pilot.AnswerWhenShown.AddRange(DialogButtons.Interruptions);
            Assert.Contains("5", pilot.AcceptObjective());
            Assert.True(pilot.WaitForControls(), "the robot's controls did not show");

            pilot.Fight(90, done: s => s.Button(DialogButtons.Next) != null);
            bool won = pilot.WaitFor(s => s.Button(DialogButtons.Next) != null, 10);

            using var dump = JsonDocument.Parse(h.Dump());
            var level = dump.RootElement.GetProperty("level");
            using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, GameApp.PrefsFileName)));
            int Saved(string key) => file.RootElement.GetProperty(key).GetProperty("int").GetInt32();
            output.WriteLine($"level 1 won in {pilot.Sight.RealTime:0.0} s simulated: {level.GetRawText()}");
            Assert.True(won, $"no complete dialog after {pilot.Sight.RealTime:0} s: {level.GetRawText()}");
            Assert.Equal(5, level.GetProperty("kills").GetInt32());
            Assert.True(level.GetProperty("complete").GetBoolean());
            Assert.Equal(170, Saved(MyPlayerPrefs.coins));
            Assert.Equal(2, Saved(MyPlayerPrefs.LevelsUnlocked));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
