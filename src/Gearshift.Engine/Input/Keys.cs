namespace Gearshift.Engine;

/// <summary>Keyboard keys the game and the scripts know, by their usual names.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Escape, Enter, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Gamepad buttons, named after the common layout.</summary>
public enum PadButton
{
    None, A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
}

public enum PointerButton { Left, Right, Middle }
