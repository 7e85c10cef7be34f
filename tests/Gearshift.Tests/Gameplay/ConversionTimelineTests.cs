/*
 * Plays each of the four conversions in the full game and checks its moments in order: the tap,
 * the swap from model to new form, the arrival of the controls and the return of the button. The
 * cases come from the Conversion records, whose Ready brings the level to the point where the tap
 * is possible. Tap returns on the frame the model first shows, so the seconds stepped afterwards
 * count from there. A last test follows the car from its return in the air until it lands.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Gameplay;
using static Gearshift.Tests.Gameplay.Conversion;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Gameplay;

/// <summary>Each conversion's timeline, from the key press to the button for the way back, checked just before and just after each moment.</summary>
public sealed class ConversionTimelineTests
{
    /// <summary>
    /// Half-widths of the window around a moment: for one due at 2.0 seconds the old state must
    /// still hold at 1.95 and the new one must hold at 2.05.
    /// </summary>
    private const double Early = 0.05, Late = 0.05;
    /// <summary>How far above the jet's place the car comes back.</summary>
    private const float DropHeight = 10f;

    public static TheoryData<string> Names => new(All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_tap_hides_the_old_form_its_controls_and_its_button_and_shows_the_model_in_its_place(string name)
    {
        var c = Named(name);
        using var h = c.Ready();
        var hub = Hub(h);
        var hud = HudOf(h);
        var old = c.OldForm(hub);
        // Taken before the tap, because the model has to appear where the old form stood at that
        // time.
        var place = At(old);
        Assert.True(old.ActiveInHierarchy);
        Assert.True(c.OldControls(hud).ActiveSelf);

        Assert.True(c.Tap(h), "the model never showed");
        var model = c.Model(hub);
        Assert.False(old.ActiveInHierarchy);
        Assert.False(c.OldControls(hud).ActiveSelf);
        Assert.Null(h.Host.Ui.FindButton(c.Button));
        Assert.True(Vector3.Distance(place, At(model)) < 0.01f, $"the model stands at {At(model)}, the form stood at {place}");
        Assert.True(c.Animator(hub).GetBool(c.Bool));
        Assert.Equal("converting", DumpedForm(h));
        Assert.True(hub.IsInputLocked);
        if (c != CarToRobot) Assert.Equal(GamePlayManager.ConvertingSpeed, hub.JetSpeed);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void After_the_conversion_time_the_new_form_stands_at_the_models_place_with_its_camera_and_the_minimap_on_it(string name)
    {
        var c = Named(name);
        using var h = c.Ready();
        var hub = Hub(h);
        Assert.True(c.Tap(h));
        var model = c.Model(hub);
        var form = c.NewForm(hub);
        var place = At(model);

        h.Seconds(T - Early);
        Assert.True(model.ActiveSelf);
        Assert.False(form.ActiveInHierarchy);
        // The new camera must not be the main one yet, so a camera that switches early fails here
        // even if the form waits.
        Assert.NotEqual(c.NewCamera(hub).GetComponent<Camera>(), Camera.Main);

        h.Seconds(Early + Late);
        Assert.False(model.ActiveSelf);
        Assert.True(form.ActiveInHierarchy);
        Assert.True(c.NewCamera(hub).ActiveInHierarchy);
        Assert.Equal(c.NewCamera(hub).GetComponent<Camera>(), Camera.Main);
        Assert.Equal(form, hub.minimap!.followTarget);
        // Only the car coming back from the jet is displaced, by ten units up; the other forms
        // take the model's place exactly. The 0.6 allowed below leaves room for movement in the
        // few frames since the form appeared.
        var expected = c == JetToCar ? place + new Vector3(0, DropHeight, 0) : place;
        Assert.True(Vector3.Distance(expected, At(form)) < 0.6f, $"{c.NewFormName} at {At(form)}, expected by {expected}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_new_forms_controls_come_at_their_moment_and_the_dump_reads_converting_until_then(string name)
    {
        var c = Named(name);
        using var h = c.Ready();
        var controls = c.NewControls(HudOf(h));
        Assert.True(c.Tap(h));

        // For the robot and car pair this is 1.95 seconds, for the car and jet pair 2.95. In the
        // second pair the new form is already out from 2 seconds, yet the dump must go on reading
        // "converting" until the controls come.
        h.Seconds(c.ControlsAfter - Early);
        Assert.False(controls.ActiveSelf);
        Assert.Equal("converting", DumpedForm(h));

        h.Seconds(Early + Late);
        Assert.True(controls.ActiveSelf);
        Assert.Equal(c.NewFormName, DumpedForm(h));
        Assert.False(Hub(h).IsInputLocked);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_button_for_the_way_back_shows_at_its_moment_and_the_models_bool_holds_until_then(string name)
    {
        var c = Named(name);
        using var h = c.Ready();
        var animator = c.Animator(Hub(h));
        Assert.True(c.Tap(h));

        // The wait differs by direction: 7 seconds between robot and car, 4 from car to jet and 6
        // from jet to car.
        h.Seconds(c.WayBackAfter - Early);
        Assert.Null(h.Host.Ui.FindButton(c.WayBack));
        Assert.True(animator.GetBool(c.Bool));

        h.Seconds(Early + Late);
        Assert.NotNull(h.Host.Ui.FindButton(c.WayBack));
        Assert.False(animator.GetBool(c.Bool));
    }

    [Fact]
    public void Back_from_the_jet_the_car_falls_from_ten_units_above_the_jets_place_and_lands_on_its_wheels()
    {
        var c = JetToCar;
        using var h = c.Ready();
        var hub = Hub(h);
        h.Key(Key.LeftShift, 1.5);
        h.Key(Key.W, 1.5);
        h.Seconds(1.6);
        var jetPlace = At(hub.jet!);
        // Guards the rest of the test: from a jet near the ground the car would have hardly any
        // fall to observe.
        Assert.True(jetPlace.Y > 20f, $"the jet never climbed: {jetPlace}");

        Assert.True(c.Tap(h));
        h.Seconds(T + 0.05);
        var car = hub.groundCar!;
        Assert.True(MathF.Abs(At(car).Y - (jetPlace.Y + DropHeight)) < 1f, $"the car came back at {At(car)}, the jet was at {jetPlace}");

        var controller = car.GetComponent<Gearshift.Outside.Vehicles.CarController>()!;
        float highest = At(car).Y;
        h.Seconds(0.5);
        Assert.True(At(car).Y < highest - 1f, "the car does not fall");
        Assert.True(UntilGrounded(h, controller, 8), $"the car never landed: {At(car)}");
        // A dot product above 0.99 allows a tilt of about 8 degrees from upright.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.99f, "the car landed on its side");
        Assert.Equal("car", DumpedForm(h));
    }

    private static bool UntilGrounded(GameHarness h, Gearshift.Outside.Vehicles.CarController car, double seconds)
    {
        // Counts a frame as a sixtieth of a second, so 8 seconds give about 480 frames. The check
        // comes before the frame, so a car already down costs none, and the one after the loop
        // catches a landing in the last frame.
        for (double t = 0; t < seconds; t += 1 / 60.0)
        {
            if (car.IsGrounded) return true;
            h.Frame();
        }
        return car.IsGrounded;
    }
}
