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

/// <summary>Gamepad stick axes, -1..1, x to the right and y down, as pads report them.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY }

/// <summary>Short names of keys and gamepad buttons as shown in on-screen hints.</summary>
public static class KeyNames
{
    private static readonly string[] KeyHints = Enum.GetValues<Key>().Select(KeyHint).ToArray();
    private static readonly string[] PadHints = Enum.GetValues<PadButton>().Select(PadHint).ToArray();

    public static string Hint(Key key) => (uint)key < (uint)KeyHints.Length ? KeyHints[(int)key] : "";
    public static string Hint(PadButton button) => (uint)button < (uint)PadHints.Length ? PadHints[(int)button] : "";

    private static string KeyHint(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt => "Alt",
        _ => key.ToString(),
    };

    private static string PadHint(PadButton button) => button switch
    {
        PadButton.None => "",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "D-Up",
        PadButton.DpadDown => "D-Down",
        PadButton.DpadLeft => "D-Left",
        PadButton.DpadRight => "D-Right",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        _ => button.ToString(),
    };
}
