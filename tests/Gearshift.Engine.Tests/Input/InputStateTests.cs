/*
 * Plays keys, pad buttons, sticks and a pointer into a UiFixture's devices and checks what the
 * host's input state reports after each frame. Every test makes its own fixture, changes
 * f.Devices, then runs f.Frame() so the change is read; an assertion placed before that frame
 * would still see the old state. Key axes ramp over several frames, while sticks and drags answer
 * within one. The pointer and dialog cases also put UI in the way, to check that a press the UI
 * takes is kept from the game.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Engine.Tests.UI;

namespace Gearshift.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Has to match the time f.Frame() advances, because the expected ramp values are worked out
    /// from it.
    /// </summary>
    private const double Dt = 1 / 60.0;

    [Fact]
    public void A_held_key_ramps_its_axis_up_falls_back_when_let_go_and_turning_round_starts_from_the_middle()
    {
        using var f = new UiFixture();
        var input = f.Host.Input;
        // What one frame adds to a key-driven axis. The ten-frame check below needs 10 * step to
        // stay within 1, so it only holds for a sensitivity of at most 6 per second.
        float step = InputMap.KeyAxisSensitivity * (float)Dt;

        f.Devices.Keys.Add(Key.W);
        f.Frame();
        Assert.Equal(step, input.GetAxis(InputState.Vertical), 4);
        for (int i = 1; i < 10; i++) f.Frame();
        Assert.Equal(10 * step, input.GetAxis(InputState.Vertical), 4);
        // A full ramp from 0 to 1 takes 1 / sensitivity seconds, so with ten frames already run
        // this surely reaches the end, and the exact 1 shows the axis is capped.
        Frames(f, 1 / InputMap.KeyAxisSensitivity);
        Assert.Equal(1f, input.GetAxis(InputState.Vertical));

        f.Devices.Keys.Clear();
        f.Frame();
        Assert.Equal(1f - InputMap.KeyAxisGravity * (float)Dt, input.GetAxis(InputState.Vertical), 4);

        // The axis is still positive here. Reading exactly -step means the leftover was dropped to
        // zero before the new direction began, not worked off by gravity first.
        f.Devices.Keys.Add(Key.S);
        f.Frame();
        Assert.Equal(-step, input.GetAxis(InputState.Vertical), 4);

        // Both ways at once cancel out, and the axis settles at rest.
        f.Devices.Keys.Add(Key.W);
        Frames(f, 1);
        Assert.Equal(0f, input.GetAxis(InputState.Vertical));
    }

    /// <summary>
    /// Each row is the pad axis, its raw value, the game axis to read and the value expected. In
    /// the last row, with dead zone d, (1 + d) / 2 lies halfway between d and 1, so rescaling gives
    /// ((1 + d) / 2 - d) / (1 - d) = 0.5.
    /// </summary>
    public static TheoryData<PadAxis, float, string, float> Sticks() => new()
    {
        // Pads report y down; the game's axes are up positive.
        { PadAxis.LeftX, 1f, InputState.Horizontal, 1f },
        { PadAxis.LeftY, -1f, InputState.Vertical, 1f },
        { PadAxis.LeftY, 1f, InputState.Vertical, -1f },
        { PadAxis.RightX, -1f, InputState.HorizontalTouch, -1f },
        { PadAxis.RightY, -1f, InputState.VerticalTouch, 1f },
        { PadAxis.LeftX, InputMap.StickDeadZone * 0.9f, InputState.Horizontal, 0f },
        // Past the dead zone the rest of the travel is rescaled to 0..1.
        { PadAxis.LeftX, (1 + InputMap.StickDeadZone) / 2, InputState.Horizontal, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Gamepad_sticks_drive_the_axes_at_once_with_the_dead_zone_cut_out(PadAxis stick, float value, string axis, float expected)
    {
        using var f = new UiFixture();
        f.Devices.Sticks[stick] = value;
        // A single frame has to give the full value; a stick that ramped like a key would fail
        // here.
        f.Frame();
        Assert.Equal(expected, f.Host.Input.GetAxis(axis), 3);
    }

    [Theory]
    [InlineData(PadButton.A, GameAction.Jump)]
    [InlineData(PadButton.Back, GameAction.Back)]
    [InlineData(PadButton.Start, GameAction.Back)]
    public void Gamepad_buttons_press_their_actions_once_each_press(PadButton button, GameAction action)
    {
        using var f = new UiFixture();
        var input = f.Host.Input;
        f.Devices.Pad.Add(button);
        f.Frame();
        Assert.True(input.WentDown(action));
        // The button stays down for a second frame, which separates the one-frame WentDown from
        // the lasting IsHeld.
        f.Frame();
        Assert.True(input.IsHeld(action));
        Assert.False(input.WentDown(action));
        f.Devices.Pad.Clear();
        f.Frame();
        Assert.True(input.WentUp(action));
    }

    [Fact]
    public void A_pad_button_a_dialog_button_took_does_not_reach_play_until_it_is_let_go()
    {
        using var f = new UiFixture();
        var input = f.Host.Input;
        var ok = f.AddButton("ok", default, new(200, 100));
        ok.Action = GameAction.Confirm;
        // Hiding itself on click makes this the hard case: once the button is gone nothing on
        // screen claims pad A any more, and the same press could turn into a jump.
        ok.OnClick += () => ok.SceneObject.SetActive(false);

        f.Devices.Pad.Add(PadButton.A);
        f.Frame();
        Assert.False(input.IsHeld(GameAction.Jump));
        f.Devices.Pad.Clear();
        f.Frame();
        Assert.False(ok.SceneObject.ActiveSelf);
        Assert.False(input.IsHeld(GameAction.Jump));

        // With the dialog gone the same button jumps.
        f.Devices.Pad.Add(PadButton.A);
        f.Frame();
        Assert.True(input.WentDown(GameAction.Jump));
    }

    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.25f, false)]
    public void Dragging_the_pointer_looks_around_when_the_drag_begins_on_the_right_half(float startShare, bool looks)
    {
        using var f = new UiFixture();
        var input = f.Host.Input;
        // On a 1280-wide screen the shares give x = 960 and x = 320, either side of the middle at
        // 640. The frame with the press only sets the starting point, so the axis still reads 0.
        f.Devices.Pointer = new Vector2(1280 * startShare, 360);
        f.Devices.PointerDown = true;
        f.Frame();
        Assert.Equal(0f, input.GetAxis(InputState.HorizontalTouch));

        // 20 pixels of a 720-high screen are 30 of a 1080-high one.
        f.Devices.Pointer += new Vector2(20, -10);
        f.Frame();
        // The scale is 1080 / 720 = 1.5. Pointer y grows downwards, so a move of -10 comes out as
        // 15 upwards.
        float across = 30f / InputMap.DragPixelsForFullTurn, up = 15f / InputMap.DragPixelsForFullTurn;
        Assert.Equal(looks ? across : 0f, input.GetAxis(InputState.HorizontalTouch), 4);
        Assert.Equal(looks ? up : 0f, input.GetAxis(InputState.VerticalTouch), 4);

        // The pointer has not moved since the last frame, so the axis drops to 0: it carries each
        // frame's movement, not the distance from where the drag began.
        f.Frame();
        Assert.Equal(0f, input.GetAxis(InputState.HorizontalTouch));
    }

    [Fact]
    public void A_drag_begun_on_the_ui_does_not_look_around()
    {
        using var f = new UiFixture();
        // Anchored to the right edge, the panel lies wholly in the right half, where a drag would
        // look around if the UI were not under it.
        var panel = f.Add("panel", new UiImage { Anchor = new(1, 0.5f), Pivot = new(1, 0.5f), Size = new(600, 600) });
        f.PointerTo(panel, down: true);
        f.Devices.Pointer += new Vector2(-30, 0);
        f.Frame();
        Assert.Equal(0f, f.Host.Input.GetAxis(InputState.HorizontalTouch));
    }

    [Fact]
    public void An_axis_or_input_name_the_map_does_not_know_is_refused()
    {
        using var f = new UiFixture();
        Assert.Contains("Horizontal_Touch", Assert.Throws<ArgumentException>(() => f.Host.Input.GetAxis("Sideways")).Message);
        // Jump is a name the input knows, but as a button, so asking for it as an axis is refused
        // as well.
        Assert.Throws<ArgumentException>(() => f.Host.Input.GetAxis(InputState.Jump));
        Assert.Throws<ArgumentException>(() => f.Host.Input.HoldButton("Hover", 1));
    }

    private static void Frames(UiFixture f, double seconds)
    {
        // The small slack absorbs rounding in the repeated sum. Without it, sixty additions of
        // 1/60 could end just short of 1 and run a 61st frame.
        for (double t = 0; t < seconds - 1e-9; t += Dt) f.Frame();
    }
}
