using System.Diagnostics;
using Gearshift.Foundation;
using Gearshift.Engine;
using Gearshift.Scene.Levels.Rescue;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

/// <summary>A new player's first level 1: the tutorial played through by input alone, then the mission.</summary>
public sealed class TutorialRunTests(ITestOutputHelper output)
{
    private static readonly string[] Lines = TutorialContent.Texts;
    private const string Tutorial = TutorialContent.RootName;

    [Fact]
    public void A_new_player_finishes_the_tutorial_by_input_alone_and_is_handed_the_mission_which_is_then_won()
    {
        var clock = Stopwatch.StartNew();
        // A first run: no save at all, straight into level 1.
        using var harness = new GameHarness(level: 1, seed: 1);
        var pilot = new Autopilot(harness);
        pilot.AnswerWhenShown.AddRange(DialogButtons.Interruptions);
        string? mission = pilot.AcceptObjective(30);
        Assert.NotNull(mission);

        Assert.True(pilot.WaitFor(s => s.Says(Lines[0]), 10), "the walking lesson did not start");
        Assert.True(pilot.WaitForControls(), "the robot's controls did not show");
        Assert.True(pilot.WalkOntoMarker($"{Tutorial}/{TutorialContent.WalkPointName}"), "the robot did not reach the ring");
        output.WriteLine($"ring reached at {pilot.Sight.RealTime:0.0} s");

        Assert.True(pilot.WaitFor(s => s.Says(Lines[1]), 10), "no looking lesson after the ring");
        // Looking round as told, by the look axis.
        double lookUntil = pilot.Sight.RealTime + 2;
        while (pilot.Sight.RealTime < lookUntil)
        {
            pilot.Hands.Axis(InputState.HorizontalTouch, 0.5f);
            pilot.Step();
        }
        Assert.True(pilot.WaitFor(s => s.Says(Lines[2]), 10), "the fly line did not come");
        Assert.True(pilot.ToggleFlight(), "the fly key did not take off");
        Assert.True(pilot.WaitFor(s => s.Says(Lines[3]), 1), "the first fly press was not taken");
        // The target comes 12 s later, about all that a full stamina bar flies: land and wait for it.
        Assert.True(pilot.ToggleFlight(), "the fly key did not land");
        Assert.True(pilot.WaitFor(s => s.Shows($"{Tutorial}/{TutorialContent.FlyPointName}"), 20), "the roof target did not show");
        Assert.True(pilot.FlyToMarker($"{Tutorial}/{TutorialContent.FlyPointName}", s => s.Says(Lines[6]), timeout: 40), "the roof target was not reached");
        output.WriteLine($"roof reached at {pilot.Sight.RealTime:0.0} s, {pilot.Sight.Player?.Position}");

        Assert.True(pilot.ToggleFlight(), "the fly key did not land on the roof");
        Assert.Equal(0, PreferenceKeys.Tutorial_Done.Read());
        string? again = pilot.AcceptObjective(15);
        output.WriteLine($"objective again at {pilot.Sight.RealTime:0.0} s: {again}");
        Assert.Equal(mission, again);
        Assert.Equal(1, PreferenceKeys.Tutorial_Done.Read());
        Assert.True(pilot.WaitFor(s => !s.Shows(Tutorial), 3), "the tutorial is still on");

        Assert.True(pilot.WaitForControls(), "the robot's controls did not show after the tutorial");
        pilot.FightOnTheMove(120, LevelRun.Won);
        bool won = pilot.WaitFor(LevelRun.Won, 10);
        output.WriteLine($"level 1 after the tutorial won={won} at {pilot.Sight.RealTime:0.0} s simulated, {clock.Elapsed.TotalSeconds:0.0} s wall");
        Assert.True(won, "the mission after the tutorial was not won");
    }
}
