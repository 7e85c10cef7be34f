/*
 * Checks the on-screen stick and touch pad by moving a fake pointer and reading the input axes
 * they feed. PointerAt sets the device state and runs one frame, so each call is one step of a
 * drag and its effect can be read at once. The stick reports where the pointer is relative to its
 * centre, while the pad reports how far the pointer moved since the last frame. Offsets are
 * written in reference pixels and multiplied by Scale to get screen pixels.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.UI;

public class UiDragControlTests
{
    // On a 1280×720 screen one reference pixel is 2/3 of a screen pixel.
    private const float Scale = 720f / 1080f;

    /// <summary>
    /// The frame has to run here, because the host polls the devices only when a frame begins.
    /// </summary>
    private static void PointerAt(UiFixture f, Vector2 screen, bool down)
    {
        f.Devices.Pointer = screen;
        f.Devices.PointerDown = down;
        f.Frame();
    }

    [Theory]
    [InlineData(45f, 0f, 0.5f, 0f)]
    [InlineData(0f, -45f, 0f, 0.5f)]
    [InlineData(400f, 0f, 1f, 0f)]
    [InlineData(-90f, 90f, -0.7071f, -0.7071f)]
    [InlineData(5f, 0f, 0f, 0f)]
    public void Dragging_the_stick_feeds_the_move_axes_by_its_offset_within_the_radius(float dx, float dy, float horizontal, float vertical)
    {
        using var f = new UiFixture();
        var stick = f.Add("stick", new UiJoystick { Radius = 90 });
        var center = stick.ScreenRect.Center;
        PointerAt(f, center, down: true);
        // Offsets are divided by the radius of 90, so 45 gives 0.5. Screen y grows downwards, so
        // -45 gives +0.5 vertically. 400 is limited to 1, the diagonal is shortened to length 1,
        // and 5 is small enough to read as zero.
        PointerAt(f, center + new Vector2(dx, dy) * Scale, down: true);
        Assert.Equal(horizontal, f.Host.Input.GetAxis(InputState.Horizontal), 3);
        Assert.Equal(vertical, f.Host.Input.GetAxis(InputState.Vertical), 3);
        Assert.True(f.Host.Input.PointerOverUi);
    }

    [Fact]
    public void A_held_stick_keeps_feeding_and_snaps_back_when_the_pointer_lifts()
    {
        using var f = new UiFixture();
        var stick = f.Add("stick", new UiJoystick { Radius = 90 });
        var held = stick.ScreenRect.Center + new Vector2(90 * Scale, 0);
        // The press itself lands at the rim and still gives a full axis, so the offset is taken
        // from the stick's centre and not from where the press began.
        PointerAt(f, held, down: true);
        PointerAt(f, held, down: true);
        PointerAt(f, held, down: true);
        Assert.Equal(1f, f.Host.Input.GetAxis(InputState.Horizontal), 3);

        PointerAt(f, held, down: false);
        Assert.Equal(0f, f.Host.Input.GetAxis(InputState.Horizontal));
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.KnobOffset);
    }

    [Fact]
    public void Releasing_from_code_or_disabling_the_stick_ends_the_drag_though_the_pointer_stays_down()
    {
        using var f = new UiFixture();
        var stick = f.Add("stick", new UiJoystick());
        var held = stick.ScreenRect.Center + new Vector2(60 * Scale, 0);
        PointerAt(f, held, down: true);
        stick.Release();
        // The pointer is still down over the stick, but a held pointer does not start a new drag.
        // It must lift and press again, as the next two steps do.
        PointerAt(f, held, down: true);
        Assert.Equal(0f, f.Host.Input.GetAxis(InputState.Horizontal));
        Assert.Equal(Vector2.Zero, stick.KnobOffset);

        PointerAt(f, held, down: false);
        PointerAt(f, held, down: true);
        Assert.True(stick.IsDragging);
        stick.SceneObject.SetActive(false);
        // Holds straight after SetActive, with no frame in between.
        Assert.False(stick.IsDragging);
        stick.SceneObject.SetActive(true);
        PointerAt(f, held, down: true);
        Assert.Equal(0f, f.Host.Input.GetAxis(InputState.Horizontal));
    }

    [Fact]
    public void A_drag_on_the_touch_pad_feeds_the_look_axes_from_the_movement_and_nothing_when_held_still()
    {
        using var f = new UiFixture();
        var pad = f.Add("look", new UiTouchPad { PixelsForFullTurn = 40 });
        var start = pad.ScreenRect.Center;
        PointerAt(f, start, down: true);
        Assert.Equal(0f, f.Host.Input.GetAxis(InputState.HorizontalTouch));

        // 20 of 40 reference pixels is 0.5, and 10 upwards is +0.25 because up is positive.
        PointerAt(f, start + new Vector2(20, -10) * Scale, down: true);
        Assert.Equal(0.5f, f.Host.Input.GetAxis(InputState.HorizontalTouch), 3);
        Assert.Equal(0.25f, f.Host.Input.GetAxis(InputState.VerticalTouch), 3);

        PointerAt(f, start + new Vector2(20, -10) * Scale, down: true);
        Assert.Equal(0f, f.Host.Input.GetAxis(InputState.HorizontalTouch));

        // Leaving the pad mid-drag keeps the drag, as a finger sliding off would.
        PointerAt(f, new Vector2(5, 5), down: true);
        // The pointer went from the pad's centre to near the left screen edge, hence the negative
        // sign.
        Assert.True(f.Host.Input.GetAxis(InputState.HorizontalTouch) < 0);
        PointerAt(f, new Vector2(5, 5), down: false);
        Assert.False(pad.IsDragging);
    }

    [Fact]
    public void A_button_over_the_touch_pad_takes_the_press_instead()
    {
        using var f = new UiFixture();
        f.Add("look", new UiTouchPad());
        // Added after the pad on the same canvas, so it ranks above it for hits.
        var fire = f.AddButton("fire", new Vector2(600, 0), new Vector2(160, 160));
        var log = ButtonLog.Watch(fire);
        f.PointerTo(fire, down: true);
        f.PointerTo(fire, down: false);
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.Equal(0f, f.Host.Input.GetAxis(InputState.HorizontalTouch));
    }
}
