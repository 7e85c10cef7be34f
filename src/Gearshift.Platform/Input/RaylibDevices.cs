/*
 * Answers each query by asking raylib at the moment of the call and keeps no state of its own, so
 * RaylibInput, which uses it when given no other devices, sees what raylib holds at poll time.
 */
using System.Numerics;
using Raylib_cs;

namespace Gearshift.Platform.Input;

/// <summary>The real devices, through raylib (the window must be open).</summary>
internal sealed class RaylibDevices : IRaylibDevices
{
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    /// <summary>
    /// Movement for the current frame, not a running total.
    /// </summary>
    public float MouseWheel => Raylib.GetMouseWheelMove();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public bool IsGamepadAvailable(int gamepad) => Raylib.IsGamepadAvailable(gamepad);
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => Raylib.IsGamepadButtonDown(gamepad, button);
    public float GamepadAxis(int gamepad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(gamepad, axis);
    public bool IsWindowFocused => Raylib.IsWindowFocused();
}
