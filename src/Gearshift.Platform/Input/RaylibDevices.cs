using System.Numerics;
using Raylib_cs;

namespace Gearshift.Platform.Input;

/// <summary>The device queries the reader makes, so that it can be fed recorded states without a window.</summary>
internal interface IRaylibDevices
{
    bool IsKeyDown(KeyboardKey key);
    Vector2 MousePosition { get; }
    float MouseWheel { get; }
    bool IsMouseButtonDown(MouseButton button);
    bool IsGamepadAvailable(int gamepad);
    bool IsGamepadButtonDown(int gamepad, GamepadButton button);
    float GamepadAxis(int gamepad, GamepadAxis axis);
    bool IsWindowFocused { get; }
}

/// <summary>The real devices, through raylib (the window must be open).</summary>
internal sealed class RaylibDevices : IRaylibDevices
{
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public float MouseWheel => Raylib.GetMouseWheelMove();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public bool IsGamepadAvailable(int gamepad) => Raylib.IsGamepadAvailable(gamepad);
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => Raylib.IsGamepadButtonDown(gamepad, button);
    public float GamepadAxis(int gamepad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(gamepad, axis);
    public bool IsWindowFocused => Raylib.IsWindowFocused();
}
