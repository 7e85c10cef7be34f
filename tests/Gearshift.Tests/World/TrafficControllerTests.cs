/*
 * Checks how a TrafficController pauses and resumes its car as tagged bodies enter, stay in and
 * leave the guard volume ahead of it. Each test gets a fresh world with one fixture car driving
 * along Z, places bodies in its lane, and reads the pause state, the wheel clips and the position.
 * The log sink is added before the world is built and removed after it is disposed.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Shared;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.World;

public sealed class TrafficControllerTests : IDisposable
{
    private static readonly Vector3 Start = Vector3.Zero, End = new(0, 0, 400);
    /// <summary>In the car's lane, far enough ahead that the car reaches it after a second or so.</summary>
    private static readonly Vector3 InTheLane = new(0, 0, 20);
    /// <summary>
    /// 30 m to the side is far outside the 2.4 m wide guard volume, so moving a body here takes it
    /// out of the car's way.
    /// </summary>
    private static readonly Vector3 OnTheSidewalk = new(30, 0, 20);

    private readonly MemoryLogSink _log = new();
    private readonly OutsideScene _world;
    private TrafficFixtureCar _car = null!;

    public TrafficControllerTests()
    {
        Log.AddSink(_log);
        _world = new OutsideScene(scene => _car = TrafficFixtureCar.Build(scene, "car", Start, End));
    }

    public void Dispose()
    {
        _world.Dispose();
        Log.RemoveSink(_log);
    }

    private SceneObject Body(string tag, Vector3 at, string name = "body") => TrafficFixtureCar.Body(_world.Scene, tag, at, name);

    /// <summary>
    /// Counts entries by the exact log line, so changing that message breaks the tests that use it.
    /// </summary>
    private int EnterLines => _log.Lines.Count(l => l == "Info: enter men");

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Enemy, true)]
    [InlineData(Tags.PlayerCar, false)]
    [InlineData(Tags.Untagged, false)]
    [InlineData(Tags.Envirenment, false)]
    public void Only_the_robot_and_enemies_stop_a_car_in_their_path(string tag, bool stops)
    {
        Body(tag, InTheLane);
        // Four seconds at 8 m/s is 32 m, enough for an unhindered car to pass the body at 20 m and
        // the 28 m mark.
        _world.Seconds(4);

        Assert.Equal(stops, _car.Mover.IsPaused);
        Assert.Equal(!stops, _car.WheelsTurning);
        Assert.Equal(stops ? 1 : 0, EnterLines);
        // The guard reaches 8 m ahead of the car's origin and the body's radius is 0.4 m, so first
        // contact comes with the car near 20 - 8.4 = 11.6 m, just inside the lower limit of 11.5
        // m.
        if (stops) Assert.InRange(_car.Position.Z, 20 - 8.5f, 20 - 4f);
        else Assert.True(_car.Position.Z > 28, $"the car should have driven on past the body, it is at {_car.Position}");
    }

    [Fact]
    public void A_car_stays_held_while_the_body_stays_even_when_something_else_resumes_it()
    {
        Body(Tags.Player, InTheLane);
        _world.Seconds(2);
        var heldAt = _car.Position;
        for (int i = 0; i < 5; i++)
        {
            _car.Mover.Resume();
            _world.Seconds(0.5);
            Assert.True(_car.Mover.IsPaused, "the stay step pauses the car again");
        }
        // One frame of movement after each outside resume at most.
        Assert.True(Vector3.Distance(heldAt, _car.Position) < 5 * TrafficFixtureCar.Speed / 60f + 0.01f, $"held at {heldAt}, now {_car.Position}");
        Assert.False(_car.WheelsTurning);
    }

    [Fact]
    public void When_the_body_leaves_the_car_drives_on_with_its_wheels_turning()
    {
        var body = Body(Tags.Enemy, InTheLane);
        _world.Seconds(2);
        Assert.True(_car.Mover.IsPaused);

        body.Transform.Position = OnTheSidewalk;
        _world.Frames(3);
        Assert.False(_car.Mover.IsPaused);
        Assert.True(_car.WheelsTurning);
        var from = _car.Position;
        _world.Seconds(1);
        Assert.InRange(_car.Position.Z - from.Z, TrafficFixtureCar.Speed * 0.9f, TrafficFixtureCar.Speed * 1.1f);
    }

    [Fact]
    public void With_two_bodies_inside_one_leaving_lets_the_car_roll_one_step_at_most()
    {
        Body(Tags.Player, InTheLane, "robot");
        var enemy = Body(Tags.Enemy, InTheLane + new Vector3(0.5f, 0, 1.5f), "enemy");
        _world.Seconds(2);
        var heldAt = _car.Position;

        enemy.Transform.Position = OnTheSidewalk;
        _world.Seconds(1);
        Assert.True(_car.Mover.IsPaused);
        Assert.False(_car.WheelsTurning);
        // One 0.02 s step at 8 m/s is 0.16 m; the extra centimetre absorbs rounding.
        Assert.True(Vector3.Distance(heldAt, _car.Position) <= TrafficFixtureCar.Speed * 0.02f + 0.01f, $"held at {heldAt}, now {_car.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_switched_off_or_untagged_inside_the_volume_lets_the_car_go(bool untagOnly)
    {
        var enemy = Body(Tags.Enemy, InTheLane);
        _world.Seconds(2);
        Assert.True(_car.Mover.IsPaused);

        // An enemy dies: it is untagged, and (unless it lies there as a ragdoll) switched off; neither leaves the volume.
        enemy.Tag = Tags.Untagged;
        // With untagOnly the body stays active inside the volume, so the tag change alone must
        // release the car.
        if (!untagOnly) enemy.SetActive(false);
        _world.Frames(6);
        Assert.False(_car.Mover.IsPaused);
        Assert.True(_car.WheelsTurning);
    }
}
