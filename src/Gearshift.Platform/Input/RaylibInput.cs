/*
 * Copies the current state of the devices into a DeviceState, translating raylib's key, button and
 * axis names into the engine's. Static tables pair the names, and Poll walks them, asking the
 * device interface about each raylib name and writing the engine name beside it. The tables are
 * built once and shared; an instance holds only its device source. An input with no row in a table
 * is not reported, so supporting another one means adding a pair.
 */
using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;

namespace Gearshift.Platform.Input;

/// <summary>
/// Reports keyboard, mouse and the first gamepad as they are, in the engine's names: keys down, the
/// pointer and its buttons, the wheel, pad buttons and sticks. What they mean (moving, looking,
/// jumping, back, the window's keys) is the engine's input map, the same for scripts and headless runs.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Only this slot is polled; a pad that raylib lists under another index is not read.
    /// </summary>
    private const int Gamepad = 0;

    private static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyMap();
    private static readonly (PointerButton button, MouseButton raylib)[] PointerButtons =
    {
        (PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle),
    };
    // Named by position, as the common layout labels them: A is the bottom face button.
    private static readonly (PadButton button, GamepadButton raylib)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    };
    /// <summary>
    /// The triggers are in the button table above, so they are reported as down or up and their
    /// analogue travel is not.
    /// </summary>
    private static readonly (PadAxis axis, GamepadAxis raylib)[] Sticks =
    {
        (PadAxis.LeftX, GamepadAxis.LeftX), (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX), (PadAxis.RightY, GamepadAxis.RightY),
    };

    private readonly IRaylibDevices _devices;

    /// <summary>
    /// Passing devices replaces raylib altogether, so Poll can then run with no window open.
    /// </summary>
    public RaylibInput(IRaylibDevices? devices = null) => _devices = devices ?? new RaylibDevices();

    /// <summary>
    /// Records what is down and never releases or clears anything in the state it is given.
    /// </summary>
    public void Poll(DeviceState state)
    {
        // Focus is only passed on; the keys and buttons below are read whether or not the window
        // has it.
        state.WindowFocused = _devices.IsWindowFocused;
        foreach (var (key, raylib) in Keys)
            if (_devices.IsKeyDown(raylib)) state.Press(key);

        state.PointerPosition = _devices.MousePosition;
        state.Scroll = _devices.MouseWheel;
        foreach (var (button, raylib) in PointerButtons)
            if (_devices.IsMouseButtonDown(raylib)) state.Press(button);

        // With no pad connected, Poll ends here and writes neither pad buttons nor sticks, so
        // anything not about the pad has to come before this line.
        if (!_devices.IsGamepadAvailable(Gamepad)) return;
        foreach (var (button, raylib) in PadButtons)
            if (_devices.IsGamepadButtonDown(Gamepad, raylib)) state.Press(button);
        // Values go through raw, with no dead zone or sign change.
        foreach (var (axis, raylib) in Sticks)
            state.SetStick(axis, _devices.GamepadAxis(Gamepad, raylib));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The three runs pair by offset, so both enums must keep these keys consecutive and in the
        // same order: Key.C is 2 past Key.A and becomes KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        return map.ToArray();
    }
}
