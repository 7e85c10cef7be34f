/*
 * Drives the robot, car and jet into the ground and a thin wall at several frame times, to show
 * that long steps do not carry them through. Arena builds the obstacles, and Track runs the frames
 * and returns the extremes a test checks. Lower bounds on the reach, where given, prove that a
 * body got to the wall at all. The Vehicles helper at the end builds the car and jet, for
 * FormControlsTests too.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

using Gearshift.Outside.Character;
using Gearshift.Outside.Vehicles;
using Gearshift.Scene;
/// <summary>The robot, the car and the jet against the ground and a thin wall, at frame times up to the clamp.</summary>
public sealed class NoFallingThroughTests
{
    /// <summary>
    /// Longer frames are the harder case: at 0.1 s a body moving at 150 units a second covers 15
    /// units in one step, fifty times the thickness of the wall.
    /// </summary>
    public static readonly TheoryData<double> FrameTimes = new() { 1 / 60.0, 1 / 30.0, 0.05, 0.1 };

    private const float WallFront = 8f;

    /// <summary>Ground, and a 0.3 m wall across the way ahead (+Z) whose near face is at z = 8.</summary>
    private static void Arena(Scene scene)
    {
        OutsideScene.Ground(scene);
        OutsideScene.Box(scene, "Wall", new Vector3(0, 10, WallFront + 0.15f), new Vector3(60, 20, 0.3f));
    }

    /// <summary>Runs frames, tracking the lowest point and the furthest reach along +Z of a body.</summary>
    private static (float lowest, float furthest) Track(OutsideScene s, Func<Vector3> position, double seconds, double dt)
    {
        // Starting from the infinities lets the first frame set both values, whatever the
        // position.
        float lowest = float.PositiveInfinity, furthest = float.NegativeInfinity;
        // The number of frames depends on dt: 4 s take about 240 frames at 1/60 s but about 40 at
        // 0.1 s.
        for (double t = 0; t < seconds; t += dt)
        {
            s.Host.Frame(dt);
            var p = position();
            lowest = MathF.Min(lowest, p.Y);
            furthest = MathF.Max(furthest, p.Z);
        }
        return (lowest, furthest);
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void The_robot_lands_on_the_ground_and_walks_up_to_the_wall_but_not_through(double dt)
    {
        RobotRig rig = null!;
        using var s = new OutsideScene(scene =>
        {
            Arena(scene);
            rig = RobotRig.Build(scene, new Vector3(0, 40, 0));
        });

        var (lowest, _) = Track(s, () => rig.Position, 4, dt);
        // Allows 5 cm of sinking at the worst moment of the fall, not just at rest.
        Assert.True(lowest > -0.05f, $"feet went down to {lowest}");
        Assert.True(rig.Controller.IsGrounded);

        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 4);
        var (lowestWalking, furthest) = Track(s, () => rig.Position, 4, dt);
        Assert.True(lowestWalking > -0.05f, $"feet went down to {lowestWalking}");
        // From 7 to 7.52: the robot's middle stops half a unit before the wall at 8, with 0.02 to
        // spare, and the lower bound shows that it did walk up to it.
        Assert.InRange(furthest, WallFront - 1f, WallFront - 0.5f + 0.02f);
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void The_flying_robot_diving_at_the_ground_stops_on_it(double dt)
    {
        RobotRig rig = null!;
        using var s = new OutsideScene(scene =>
        {
            Arena(scene);
            rig = RobotRig.Build(scene, Vector3.Zero);
        });
        // Settling and taking off run at the scene's own frame time; the frame time under test
        // applies only to the dive.
        s.Seconds(0.3);
        rig.Controller.StartFlying();
        s.Seconds(0.5);
        Assert.Equal(MovementState.Flying, rig.State);

        // One axis points the flight downwards while the other pushes forward, so the robot meets
        // the ground with the wall still ahead.
        s.Host.Input.HoldAxis(InputState.VerticalTouch, -1f, 3);
        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 3);
        var (lowest, furthest) = Track(s, () => rig.Position, 3, dt);

        Assert.True(lowest > -0.05f, $"feet went down to {lowest}");
        // Only an upper limit here, since the dive may end on the ground before the wall is
        // reached.
        Assert.True(furthest < WallFront - 0.48f, $"reached z = {furthest}");
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void The_car_dropped_from_above_lands_and_drives_into_the_wall_without_passing_it(double dt)
    {
        CarController car = null!;
        using var s = new OutsideScene(scene =>
        {
            Arena(scene);
            car = Vehicles.Car(scene, new Vector3(0, 10, 0));
        });

        var (lowest, _) = Track(s, () => car.Transform.Position, 2, dt);
        Assert.True(lowest > -0.05f, $"went down to {lowest}");
        Assert.True(car.IsGrounded);

        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 5);
        var (lowestDriving, furthest) = Track(s, () => car.Transform.Position, 5, dt);
        Assert.True(lowestDriving > -0.05f, $"went down to {lowestDriving}");
        // From 5 to 5.82: half the car's length, 2.2, keeps its middle that far from the wall at
        // 8, with 0.02 to spare.
        Assert.InRange(furthest, WallFront - 3f, WallFront - Vehicles.CarHalfLength + 0.02f);
        // The axis has been held the whole time, so a speed this low shows that pushing against
        // the wall does not build speed up.
        Assert.InRange(car.Speed, 0f, 1f);
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void The_jet_at_boost_speed_meets_the_wall_and_the_ground_but_passes_neither(double dt)
    {
        FlightController jet = null!;
        using var s = new OutsideScene(scene =>
        {
            Arena(scene);
            // The wall is 48 units ahead, which at 150 units a second takes about a third of a
            // second, so the one-second run includes the impact.
            jet = Vehicles.Jet(scene, new Vector3(0, 6, -40));
        });
        jet.forwardSpeed = 150f;
        var (_, furthest) = Track(s, () => jet.Transform.Position, 1, dt);
        Assert.True(furthest < WallFront - Vehicles.JetRadius + 0.02f, $"reached z = {furthest}");

        // The second part starts where the first left the jet, so it dives with the wall close in
        // front of it.
        jet.pitchInput = -1f;
        var (lowest, _) = Track(s, () => jet.Transform.Position, 2, dt);
        // The position is the centre of the ball, so resting on the ground means one radius up,
        // less 5 cm of tolerance.
        Assert.True(lowest > Vehicles.JetRadius - 0.05f, $"went down to {lowest}");
    }
}

/// <summary>The ground car as the game rigs it, and a bare jet: a ball with a motor and the flight controller.</summary>
internal static class Vehicles
{
    /// <summary>
    /// Half the length of the box given to the car below. The wall test subtracts it from the
    /// wall's position, so the two must stay in step.
    /// </summary>
    public const float CarHalfLength = 2.2f;
    /// <summary>
    /// Taken from the game's own rig, so the bare jet here keeps the same size if that changes.
    /// </summary>
    public const float JetRadius = OutsideRigs.PlaneRadius;

    public static CarController Car(Scene scene, Vector3 position)
    {
        // Rigged in full before it is added to the scene, so the controller returned has already
        // woken with its parts in place.
        var car = new SceneObject("GroundCar");
        car.Transform.LocalPosition = position;
        var controller = OutsideRigs.GroundCar(car, new Vector3(2f, 1.4f, CarHalfLength * 2));
        scene.Add(car);
        return controller;
    }

    public static FlightController Jet(Scene scene, Vector3 position, string tag = "Player")
    {
        var jet = new SceneObject("Jet") { Tag = tag };
        jet.Transform.LocalPosition = position;
        jet.AddComponent(new SphereCollider { Radius = JetRadius });
        // The motor has to be on the object before scene.Add wakes it; a flight controller that
        // wakes without one is reported as a fault.
        jet.AddComponent(new CharacterMotor { StepOffset = 0f });
        var flight = jet.AddComponent(new FlightController());
        scene.Add(jet);
        return flight;
    }
}
