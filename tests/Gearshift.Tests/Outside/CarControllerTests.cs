/*
 * Exercises the car's driving in a simulated outdoor scene: throttle, coasting, braking,
 * reversing, steering, being moved and being switched off. The nested Drive fixture builds a
 * ground with one car and lets it settle; the tests then hold input axes for a stretch of
 * simulated time and read speed, position and heading. Many expected values are computed from the
 * car's own tuning fields, so they follow when those change. Motion carries over from one Hold to
 * the next, so the order of calls within a test matters.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Tests.Outside;

public sealed class CarControllerTests
{
    private sealed class Drive : IDisposable
    {
        public readonly OutsideScene Scene;
        public readonly CarController Car;

        public Drive()
        {
            // The car is created inside the scene callback, and a readonly field cannot be
            // assigned from a lambda, so a local carries it out.
            CarController car = null!;
            Scene = new OutsideScene(scene =>
            {
                OutsideScene.Ground(scene, 2000f);
                car = Vehicles.Car(scene, new Vector3(0, 0.5f, 0));
            });
            Car = car;
            // The car is placed half a unit up; this lets it come down before any input.
            Scene.Seconds(0.5);
        }

        /// <summary>
        /// Registers the input and then simulates the same length of time. To hold two axes
        /// together, call HoldAxis directly for the first and Hold for the second, as the steering
        /// test does.
        /// </summary>
        public void Hold(string axis, float value, double seconds)
        {
            Scene.Host.Input.HoldAxis(axis, value, seconds);
            Scene.Seconds(seconds);
        }

        public Vector3 Position => Car.Transform.Position;
        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Throttle_accelerates_up_to_top_speed_and_letting_go_coasts_down()
    {
        using var d = new Drive();
        d.Hold(InputState.Vertical, 1f, 1);
        float afterOne = d.Car.Speed;
        // From rest, one second at full throttle should give a speed close to the acceleration
        // figure, within ten percent.
        Assert.InRange(afterOne, d.Car.acceleration * 0.9f, d.Car.acceleration * 1.1f);

        d.Hold(InputState.Vertical, 1f, 5);
        Assert.Equal(d.Car.maxSpeed, d.Car.Speed, 2);
        Assert.True(d.Position.Z > 60f);
        Assert.InRange(d.Position.X, -0.01f, 0.01f);

        d.Scene.Seconds(1);
        Assert.InRange(d.Car.Speed, d.Car.maxSpeed - d.Car.coastDeceleration * 1.1f, d.Car.maxSpeed - d.Car.coastDeceleration * 0.9f);
    }

    [Fact]
    public void Braking_stops_much_sooner_than_coasting_and_holding_on_then_reverses()
    {
        using var d = new Drive();
        d.Hold(InputState.Vertical, 1f, 2);
        float speed = d.Car.Speed;

        // Speed divided by deceleration is the time needed to stop. The extra 0.05 seconds may
        // already start the car backwards, hence the lower bound of -0.6.
        d.Hold(InputState.Vertical, -1f, speed / d.Car.brakeDeceleration + 0.05);
        Assert.InRange(d.Car.Speed, -0.6f, 0.01f);

        d.Hold(InputState.Vertical, -1f, 3);
        Assert.Equal(-d.Car.reverseSpeed, d.Car.Speed, 2);
        float z = d.Position.Z;
        d.Hold(InputState.Vertical, -1f, 1);
        Assert.True(d.Position.Z < z - d.Car.reverseSpeed * 0.9f);
    }

    [Fact]
    public void Steering_turns_a_moving_car_right_reversing_turns_it_the_other_way_and_a_standing_car_not_at_all()
    {
        using var d = new Drive();
        d.Hold(InputState.Horizontal, 1f, 1);
        Assert.True(d.Car.Transform.Forward.Z > 0.999f);

        d.Hold(InputState.Vertical, 1f, 2);
        d.Scene.Host.Input.HoldAxis(InputState.Vertical, 1f, 1);
        d.Hold(InputState.Horizontal, 1f, 1);
        Assert.True(d.Car.Transform.Forward.X > 0.5f);

        // Four seconds are enough to brake from forward speed and be rolling backwards before the
        // heading is sampled.
        d.Hold(InputState.Vertical, -1f, 4);
        var before = d.Car.Transform.Forward;
        d.Scene.Host.Input.HoldAxis(InputState.Vertical, -1f, 1);
        d.Hold(InputState.Horizontal, 1f, 1);
        // The Y part of this cross product is the sine of the turn, positive to the right. Below
        // -0.2 means more than about 11 degrees to the left.
        Assert.True(Vector3.Cross(before, d.Car.Transform.Forward).Y < -0.2f);
    }

    [Fact]
    public void Placed_somewhere_new_the_car_starts_at_rest_with_the_new_heading_and_falls_onto_the_ground()
    {
        using var d = new Drive();
        d.Hold(InputState.Vertical, 1f, 3);
        Assert.True(d.Car.Speed > 20f);

        d.Car.Transform.SetPositionAndRotation(new Vector3(100, 10, 50), MathUtil.Euler(0, -90, 0));
        d.Scene.Frames(2);
        Assert.Equal(0f, d.Car.Speed, 3);
        d.Scene.Seconds(2);

        // X and Z must stay at the new spot while the car drops from height 10, which shows that
        // none of the earlier speed carried over.
        Assert.InRange(d.Position.X, 99.9f, 100.1f);
        Assert.InRange(d.Position.Z, 49.9f, 50.1f);
        Assert.InRange(d.Position.Y, -0.05f, 0.05f);
        Assert.True(d.Car.Transform.Forward.X < -0.999f);
    }

    [Fact]
    public void Switched_off_and_on_again_the_car_keeps_no_speed()
    {
        using var d = new Drive();
        d.Hold(InputState.Vertical, 1f, 3);
        d.Car.SceneObject.SetActive(false);
        d.Scene.Frames(2);
        d.Car.SceneObject.SetActive(true);
        // Sampled after the car is switched on again, so only movement from then on counts.
        var parked = d.Position;

        d.Scene.Seconds(1);

        Assert.Equal(0f, d.Car.Speed, 3);
        Assert.InRange(Vector3.Distance(parked, d.Position), 0f, 0.01f);
    }
}
