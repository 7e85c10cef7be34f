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
