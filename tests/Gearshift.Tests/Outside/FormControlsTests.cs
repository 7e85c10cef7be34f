/*
 * Checks that the car and the jet obey keys, mouse and sticks only while the scene object holding
 * their on-screen controls is active. Forms builds one scene with both vehicles and an empty
 * object for each control set. The gating tests send an input with the set hidden and expect no
 * movement, then show the set and send the same input again, so the first half proves the gate and
 * the second proves the input.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

/// <summary>The car and the jet on the desktop's keys, mouse and sticks, with their on-screen control sets shown or hidden.</summary>
public sealed class FormControlsTests
{
    private sealed class Forms : IDisposable
    {
        public readonly OutsideScene Scene;
        public readonly CarController Car;
        public readonly FlightController Jet;
        public readonly SceneObject CarControls, JetControls;

        public Forms(bool shown)
        {
            CarController car = null!;
            FlightController jet = null!;
            SceneObject carControls = null!, jetControls = null!;
            Scene = new OutsideScene(scene =>
            {
                OutsideScene.Ground(scene, 2000f);
                car = Vehicles.Car(scene, new Vector3(0, 0.5f, 0));
                jet = Vehicles.Jet(scene, new Vector3(200, 80, 0));
                // Without forward speed the jet pitches and turns on the spot.
                jet.forwardSpeed = 0f;
                var pilot = jet.SceneObject.AddComponent(new PlayerFlightControls { flight = jet });
                carControls = Controls(scene, "rccControls", shown);
                jetControls = Controls(scene, "jetControls", shown);
                // The car holds its control set itself, while the jet's belongs to the
                // PlayerFlightControls beside its flight controller.
                car.controls = carControls;
                pilot.controls = jetControls;
            });
            Car = car;
            Jet = jet;
            CarControls = carControls;
            JetControls = jetControls;
            Scene.Seconds(0.5);
        }

        private static SceneObject Controls(Scene scene, string name, bool shown)
        {
            var set = scene.Add(new SceneObject(name));
            set.SetActive(shown);
            return set;
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Multiplying by the direction lets one check serve both ways: on S a car at z = -3 gives -3 *
    /// -1 = 3, which is over 2.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 1f)]
    [InlineData(Key.Up, 1f)]
    [InlineData(Key.S, -1f)]
    public void The_car_drives_on_the_keys_only_while_its_controls_show(Key key, float direction)
    {
        using var f = new Forms(shown: false);
        f.Scene.Harness.Key(key, 1.5);
        f.Scene.Seconds(1.5);
        Assert.InRange(f.Car.Transform.Position.Z, -0.05f, 0.05f);

        f.CarControls.SetActive(true);
        f.Scene.Harness.Key(key, 1.5);
        f.Scene.Seconds(1.5);
        Assert.True(f.Car.Transform.Position.Z * direction > 2f, $"the car stood at {f.Car.Transform.Position}");
    }

    /// <summary>
    /// The names are matched as text in Press, where an unknown one falls through to the mouse
    /// drag, so a new input needs its own case there.
    /// </summary>
    public static TheoryData<string, float> Climbs => new()
    {
        { "W", 1f }, { "S", -1f }, { "look axis up", 1f }, { "look axis down", -1f }, { "mouse drag up", 1f },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void The_jet_climbs_and_dives_on_the_keys_the_right_stick_and_the_mouse_only_while_its_controls_show(string input, float climb)
    {
        using var f = new Forms(shown: false);
        Press(f, input);
        Assert.Equal(0f, f.Jet.Pitch, 3);

        f.JetControls.SetActive(true);
        f.Scene.Seconds(0.1);
        Press(f, input);
        // Euler pitch is positive nose-down.
        Assert.True(-f.Jet.Pitch * climb > 3f, $"{input} left the nose at {f.Jet.Pitch}");
    }

    [Fact]
    public void The_jet_turns_on_the_steering_keys()
    {
        using var f = new Forms(shown: true);
        float yaw = f.Jet.Yaw;
        f.Scene.Harness.Key(Key.D, 0.6);
        f.Scene.Seconds(0.6);
        // Wrapping keeps a turn across the seam small: from 350 to 5 degrees counts as 15, not
        // -345.
        Assert.True(MathUtil.Wrap180(f.Jet.Yaw - yaw) > 5f);
    }

    /// <summary>
    /// Schedules the input for 0.4 s and then runs 0.45 s, so it has been released again by the
    /// time the caller looks at the jet.
    /// </summary>
    private static void Press(Forms f, string input)
    {
        var h = f.Scene.Harness;
        const double Hold = 0.4;
        switch (input)
        {
            case "W": h.Key(Key.W, Hold); break;
            case "S": h.Key(Key.S, Hold); break;
            case "look axis up": h.Axis(InputState.VerticalTouch, 1f, Hold); break;
            case "look axis down": h.Axis(InputState.VerticalTouch, -1f, Hold); break;
            // Screen y grows downwards, so going from 700 to 200 is a drag upwards.
            default: h.Drag(new Vector2(1500, 700), new Vector2(1500, 200), Hold); break;
        }
        f.Scene.Seconds(Hold + 0.05);
    }
}
