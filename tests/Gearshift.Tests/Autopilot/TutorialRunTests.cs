/*
 * Plays level 1 through the Autopilot, which presses keys and buttons and reads the results from
 * what is on show. One test runs a first play from the walking lesson to the won mission; the
 * other checks that the avenue holds the car until the player has been the robot again. The steps
 * depend on each other: each wait confirms the state that the next input needs, so moving one can
 * make a later step time out. Timeouts count simulated seconds, while the stopwatch only reports
 * wall time.
 */
using System.Diagnostics;
using Gearshift.Foundation;
using Gearshift.Engine;
using Gearshift.Scene.Levels.Rescue;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

/// <summary>A new player's first level 1: the tutorial played through by input alone, then the mission.</summary>
public sealed class TutorialRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// The lessons are recognised by their place in this array, so reordering the texts changes
    /// what the waits below look for.
    /// </summary>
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
        // Kept to compare with the objective shown after the tutorial, which has to be the same
        // one.
        string? mission = pilot.AcceptObjective(30);
        Assert.NotNull(mission);

        Assert.True(pilot.WaitFor(s => s.Says(Lines[0]), 10), "the walking lesson did not start");
        Assert.True(pilot.WaitForControls(), "the robot's controls did not show");
        StandsOnThePavement(pilot, "after the first fade");
        Assert.True(pilot.WalkOntoMarker($"{Tutorial}/{TutorialContent.WalkPointName}"), "the robot did not reach the ring");
        output.WriteLine($"ring reached at {pilot.Sight.RealTime:0.0} s");

        Assert.True(pilot.WaitFor(s => s.Says(Lines[1]), 10), "no looking lesson after the ring");
        StandsOnThePavement(pilot, "after the reset from the ring");
        // Single throws unless exactly one edge in the scene has a trigger, so a second such edge
        // would stop the test here. The same edge is checked again after the flight, when it must
        // have become climbable.
        var edge = harness.Scene.All().Select(o => o.GetComponent<Gearshift.Outside.Character.ClimbableEdge>()).Single(e => e?.trigger != null)!;
        Assert.False(edge.Climbable, "the roof building climbs before the robot has flown up");
        // Looking round as told, by the look axis.
        double lookUntil = pilot.Sight.RealTime + 2;
        // The axis is set again before each step, and the loop runs on simulated time, which moves
        // on only as the game is stepped.
        while (pilot.Sight.RealTime < lookUntil)
        {
            pilot.Hands.Axis(InputState.HorizontalTouch, 0.5f);
            pilot.Step();
        }
        Assert.True(pilot.WaitFor(s => s.Says(Lines[2]), 10), "the fly line did not come");
        Assert.True(pilot.ToggleFlight(), "the fly key did not take off");
        // One second is enough only if the press itself brings the line; a longer wait could let a
        // line that comes by itself pass for it.
        Assert.True(pilot.WaitFor(s => s.Says(Lines[3]), 1), "the first fly press was not taken");
        // The target comes 12 s later, about all that a full stamina bar flies: land and wait for it.
        Assert.True(pilot.ToggleFlight(), "the fly key did not land");
        Assert.True(pilot.WaitFor(s => s.Shows($"{Tutorial}/{TutorialContent.FlyPointName}"), 20), "the roof target did not show");
        // Read while the target is still on show, because its height is needed after the flight to
        // judge the landing.
        var roof = pilot.Eyes.Where($"{Tutorial}/{TutorialContent.FlyPointName}");
        Assert.True(pilot.FlyToMarker($"{Tutorial}/{TutorialContent.FlyPointName}", s => s.Says(Lines[6]), timeout: 40), "the roof target was not reached");
        output.WriteLine($"roof at {roof} reached at {pilot.Sight.RealTime:0.0} s, {pilot.Sight.Player?.Position}");
        Assert.True(edge.Climbable, "the roof building's edge stays off after the robot came over the roof");

        Assert.True(pilot.ToggleFlight(), "the fly key did not land on the roof");
        // This wait sets only an upper limit on the height. The range check after it also catches
        // a robot that fell past the roof to the street.
        Assert.True(pilot.WaitFor(s => s.Player is { } p && p.Position.Y < roof!.Value.Y + 0.5f, 5), "the robot did not come down");
        Assert.InRange(pilot.Sight.Player!.Position.Y, roof!.Value.Y - 0.5f, roof.Value.Y + 0.5f);
        // Reaching the roof must not mark the tutorial as done. The mark goes from 0 to 1 only
        // once the objective has been accepted again.
        Assert.Equal(0, PreferenceKeys.Tutorial_Done.Read());
        string? again = pilot.AcceptObjective(15);
        output.WriteLine($"objective again at {pilot.Sight.RealTime:0.0} s: {again}");
        Assert.Equal(mission, again);
        Assert.Equal(1, PreferenceKeys.Tutorial_Done.Read());
        Assert.True(pilot.WaitFor(s => !s.Shows(Tutorial), 3), "the tutorial is still on");

        Assert.True(pilot.WaitForControls(), "the robot's controls did not show after the tutorial");
        // The outcome is not taken from this call. The wait after it decides, and leaves 10 more
        // seconds for the win to show.
        pilot.FightOnTheMove(120, LevelRun.Won);
        bool won = pilot.WaitFor(LevelRun.Won, 10);
        output.WriteLine($"level 1 after the tutorial won={won} at {pilot.Sight.RealTime:0.0} s simulated, {clock.Elapsed.TotalSeconds:0.0} s wall");
        Assert.True(won, "the mission after the tutorial was not won");
    }

    [Fact]
    public void On_a_first_play_the_car_driven_into_the_avenue_ahead_is_held_and_the_robot_button_calls_until_the_player_is_the_robot_again()
    {
        // A player who has not done the tutorial yet: the avenue ahead of the start holds the car.
        using var run = new LevelRun(level: 1, levelsUnlocked: 1, coins: 0);
        var pilot = run.Pilot;
        Assert.NotNull(pilot.AcceptObjective(30));
        Assert.True(pilot.WaitForControls(), "the robot's controls did not show");
        Assert.True(pilot.PressButton(ToCar), "no car button");
        // Waits for the form and for its controls, since input sent before the controls show might
        // not reach the car.
        Assert.True(pilot.WaitFor(s => s.Player?.Form == PlayerForm.GroundCar && s.Shows(DialogButtons.ControlsOf(PlayerForm.GroundCar)), 10), "the robot did not become the car");

        var start = global::Gearshift.Scene.Levels.Level01.Plan.Start;
        // Turns the start's yaw into a direction on the ground, with 0 along +Z and 90 along +X,
        // and goes CarStreetAhead along it. A yaw of 90 gives (1, 0, 0) times that distance.
        var street = start.Position + new System.Numerics.Vector3(MathF.Sin(start.Yaw * MathF.PI / 180f), 0, MathF.Cos(start.Yaw * MathF.PI / 180f)) * TutorialContent.CarStreetAhead;
        var button = run.Harness.Find(RobotButton);
        // The scale at rest, taken before the car reaches the avenue. The growth is measured
        // against it, and the button must return to exactly this size later.
        var size = button.Transform.LocalScale;
        pilot.GoTo(street, within: 2f, timeout: 30);
        var heldAt = pilot.Sight.Player!.Position;
        float biggest = 0;
        double until = pilot.Sight.RealTime + 2;
        // Stepping by hand instead of one long wait lets the button's scale be read after each
        // step. The largest ratio is kept, because a pulsing button may be back at rest when the
        // two seconds end.
        pilot.Hands.Hold(Key.W);
        while (pilot.Sight.RealTime < until)
        {
            pilot.Step();
            biggest = MathF.Max(biggest, button.Transform.LocalScale.X / size.X);
        }
        pilot.Hands.Release(Key.W);
        float moved = System.Numerics.Vector3.Distance(heldAt, pilot.Sight.Player!.Position);
        output.WriteLine($"held at {heldAt}: moved {moved:0.00} m with W held 2 s, button up to x{biggest:0.00}");
        // Leaves room for a little rolling or settling, yet stays well under the 3 m that the
        // freed car must cover in the same two seconds at the end.
        Assert.True(moved < 1.5f, $"the car drove on {moved:0.0} m");
        Assert.True(biggest > 1.05f, "the robot button did not call for attention");

        Assert.True(pilot.PressButton(RobotButton), "no robot button");
        Assert.True(pilot.WaitFor(s => s.Player?.Form == PlayerForm.Robot, 10), "the car did not become the robot");
        Assert.Equal(size, button.Transform.LocalScale);
        // Away from the avenue, the car drives again.
        pilot.Hands.Hold(Key.S);
        // Moves the robot back from the avenue first, so that the second change to the car does
        // not happen at the place where it was held.
        pilot.Wait(1.5);
        pilot.Hands.Release(Key.S);
        Assert.True(pilot.PressButton(ToCar), "no car button the second time");
        Assert.True(pilot.WaitFor(s => s.Player?.Form == PlayerForm.GroundCar && s.Shows(DialogButtons.ControlsOf(PlayerForm.GroundCar)), 10), "the robot did not become the car again");
        var from = pilot.Sight.Player!.Position;
        pilot.Hands.Hold(Key.S);
        pilot.Wait(2);
        pilot.Hands.Release(Key.S);
        Assert.True(System.Numerics.Vector3.Distance(from, pilot.Sight.Player!.Position) > 3f, "the car stays held after the player was the robot");
    }

    /// <summary>
    /// Put back by a fade: on the pavement beside the avenue, out of its lanes, not on a car's roof, and still
    /// there once the traffic has had a while to come by.
    /// </summary>
    private void StandsOnThePavement(Autopilot pilot, string when)
    {
        // Worked out from the level's own start, so the check follows if the start is moved.
        var reset = TutorialContent.ResetPoint(global::Gearshift.Scene.Levels.Level01.Plan.Start).Position;
        // Checks twice, one second apart, against the same limits: a player who lands well but is
        // then pushed away fails on the second pass.
        for (int i = 0; i < 2; i++)
        {
            var at = pilot.Sight.Player!.Position;
            output.WriteLine($"{when}: {at}");
            // The upper limit of 0.5 is what rules out standing on a car's roof. Along the ground
            // only Z is limited; X may differ freely.
            Assert.InRange(at.Y, reset.Y - 0.2f, reset.Y + 0.5f);
            Assert.InRange(MathF.Abs(at.Z - reset.Z), 0f, 1.5f);
            if (i == 0) pilot.Wait(1);
        }
    }

    /// <summary>
    /// Whatever its wording suggests, the test presses this button to turn the robot into the
    /// ground car.
    /// </summary>
    private const string ToCar = "SwitchJetModePressed";
    private const string RobotButton = "SwitchRobotModePressed";
}
