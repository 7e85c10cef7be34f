using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the frame's input snapshot. Moving: WASD, arrows or
/// the left stick. Looking: a mouse drag begun on the right half of the screen (not on a widget) or the
/// right stick. Jump: Space or A. Back: Escape, or the gamepad's Back or Start.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.18f;
    /// <summary>Mouse travel in one frame, in pixels of a 1080-high screen, that turns the look axes fully.</summary>
    private const float DragPixelsForFullTurn = 40f;

    private static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyMap();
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

    private readonly GameWindow _window;
    private bool _lookDrag;

    public RaylibInput(GameWindow window) => _window = window;

    public void Poll(InputState state)
    {
        _window.HandleWindowKeys();
        state.WindowFocused = IsWindowFocused();
        ReadKeyboard(state);
        ReadPointer(state);
        ReadGamepad(state);
    }

    private static void ReadKeyboard(InputState state)
    {
        foreach (var (key, raylib) in Keys)
            if (IsKeyDown(raylib)) state.FeedKey(key);
        float right = Held(KeyboardKey.D, KeyboardKey.Right) - Held(KeyboardKey.A, KeyboardKey.Left);
        float forward = Held(KeyboardKey.W, KeyboardKey.Up) - Held(KeyboardKey.S, KeyboardKey.Down);
        if (right != 0) state.FeedAxis(InputState.Horizontal, right);
        if (forward != 0) state.FeedAxis(InputState.Vertical, forward);
        if (IsKeyDown(KeyboardKey.Space)) state.FeedButton(InputState.Jump);
    }

    private static float Held(KeyboardKey a, KeyboardKey b) => IsKeyDown(a) || IsKeyDown(b) ? 1f : 0f;

    private void ReadPointer(InputState state)
    {
        var position = GetMousePosition();
        bool down = IsMouseButtonDown(MouseButton.Left);
        var delta = GetMouseDelta();
        bool pressed = down && !state.PointerDown;
        state.PointerPosition = position;
        state.PointerDown = down;
        state.PointerDelta = delta;
        state.ScrollDelta = GetMouseWheelMove();

        if (pressed) _lookDrag = position.X >= GetScreenWidth() * 0.5f && !PointerOnWidget(position);
        if (!down) _lookDrag = false;
        if (_lookDrag && !pressed && delta != Vector2.Zero)
        {
            float scale = 1080f / MathF.Max(1, GetScreenHeight()) / DragPixelsForFullTurn;
            state.FeedAxis(InputState.HorizontalTouch, delta.X * scale);
            state.FeedAxis(InputState.VerticalTouch, -delta.Y * scale);
        }
    }

    /// <summary>Polling runs inside the host's frame, so the current host's UI is the one under the pointer.</summary>
    private static bool PointerOnWidget(Vector2 screen) => EngineHost.HasCurrent && EngineHost.Current.Ui.HitTest(screen) != null;

    private static void ReadGamepad(InputState state)
    {
        if (!IsGamepadAvailable(Gamepad)) return;
        foreach (var (button, raylib) in PadButtons)
            if (IsGamepadButtonDown(Gamepad, raylib)) state.FeedPad(button);
        if (IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight)) state.FeedPad(PadButton.Back);
        if (IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown)) state.FeedButton(InputState.Jump);

        var left = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        var right = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        if (left != Vector2.Zero)
        {
            state.FeedAxis(InputState.Horizontal, left.X);
            state.FeedAxis(InputState.Vertical, left.Y);
        }
        if (right != Vector2.Zero)
        {
            state.FeedAxis(InputState.HorizontalTouch, right.X);
            state.FeedAxis(InputState.VerticalTouch, right.Y);
        }
    }

    /// <summary>A stick with its dead zone cut out and rescaled, up positive.</summary>
    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(GetGamepadAxisMovement(Gamepad, x), -GetGamepadAxisMovement(Gamepad, y));
        float length = v.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        return v / length * MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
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
