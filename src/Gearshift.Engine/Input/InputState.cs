using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// The frame's input snapshot: axes, buttons, keys, gamepad buttons and the pointer.
/// The platform (or a script) writes it at the start of the frame; components only read it.
/// Axis and button values written by a script hold for a time and win over the devices.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string HorizontalTouch = "Horizontal_Touch";
    public const string VerticalTouch = "Vertical_Touch";
    public const string Jump = "Jump";

    private readonly Dictionary<string, float> _axes = new();
    private readonly HashSet<string> _buttons = new();
    private readonly HashSet<string> _buttonsBefore = new();
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysBefore = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pad = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padBefore = new bool[Enum.GetValues<PadButton>().Length];
    private readonly List<Hold> _holds = new();
    private bool _pointerBefore;

    private sealed class Hold
    {
        public string? Axis;
        public float Value;
        public Key Key;
        public string? Button;
        public double Remaining;
        public bool OneFrame;
    }

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed => PointerDown && !_pointerBefore;
    public bool PointerReleased => !PointerDown && _pointerBefore;
    public Vector2 PointerDelta { get; set; }
    public float ScrollDelta { get; set; }

    /// <summary>Whether the game's window has the keyboard focus; headless runs always have it.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Whether the pointer over this frame was already taken by a UI widget.</summary>
    public bool PointerOverUi { get; internal set; }

    internal void BeginFrame()
    {
        _buttonsBefore.Clear();
        foreach (var b in _buttons) _buttonsBefore.Add(b);
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_pad, _padBefore, _pad.Length);
        _pointerBefore = PointerDown;
        _axes.Clear();
        _buttons.Clear();
        Array.Clear(_keys);
        Array.Clear(_pad);
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
    }

    // ---- Writing (platform and scripts) ----

    /// <summary>Adds to an axis this frame; several devices add up, clamped to -1..1 when read.</summary>
    public void FeedAxis(string name, float value) => _axes[name] = _axes.GetValueOrDefault(name) + value;
    public void SetAxis(string name, float value) => _axes[name] = value;
    public void FeedButton(string name) => _buttons.Add(name);
    public void FeedKey(Key key) => _keys[(int)key] = true;
    public void FeedPad(PadButton button) => _pad[(int)button] = true;

    /// <summary>Holds an axis at a value for <paramref name="seconds"/> of real time (a single frame when 0).</summary>
    public void HoldAxis(string name, float value, double seconds) =>
        _holds.Add(new Hold { Axis = name, Value = value, Remaining = seconds, OneFrame = seconds <= 0 });

    /// <summary>Holds a key down for <paramref name="seconds"/> of real time (a single frame's tap when 0).</summary>
    public void HoldKey(Key key, double seconds) =>
        _holds.Add(new Hold { Key = key, Remaining = seconds, OneFrame = seconds <= 0 });

    public void HoldButton(string name, double seconds) =>
        _holds.Add(new Hold { Button = name, Remaining = seconds, OneFrame = seconds <= 0 });

    public void ReleaseHolds() => _holds.Clear();

    internal void ApplyOverrides(double realDelta)
    {
        for (int i = _holds.Count - 1; i >= 0; i--)
        {
            var h = _holds[i];
            if (h.Axis != null) _axes[h.Axis] = h.Value;
            if (h.Key != Key.None)
            {
                _keys[(int)h.Key] = true;
                if (h.Key == Key.Space) _buttons.Add(Jump);
            }
            if (h.Button != null) _buttons.Add(h.Button);
            h.Remaining -= realDelta;
            if (h.OneFrame || h.Remaining <= 0) _holds.RemoveAt(i);
        }
    }

    // ---- Reading ----

    public float GetAxis(string name) => Math.Clamp(_axes.GetValueOrDefault(name), -1f, 1f);
    public bool GetButton(string name) => _buttons.Contains(name);
    public bool GetButtonDown(string name) => _buttons.Contains(name) && !_buttonsBefore.Contains(name);
    public bool GetButtonUp(string name) => !_buttons.Contains(name) && _buttonsBefore.Contains(name);
    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key];
    public bool GetPad(PadButton b) => _pad[(int)b];
    public bool GetPadDown(PadButton b) => _pad[(int)b] && !_padBefore[(int)b];
    public bool GetPadUp(PadButton b) => !_pad[(int)b] && _padBefore[(int)b];

    /// <summary>The device's back key (Escape, or the gamepad's Back) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetPadDown(PadButton.Back);
}

/// <summary>The running host's input, for components.</summary>
public static class Input
{
    private static InputState State => EngineHost.Current.Input;
    public static float GetAxis(string name) => State.GetAxis(name);
    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool BackPressed => State.BackPressed;
    public static bool WindowFocused => State.WindowFocused;
    public static bool GetPadDown(PadButton b) => State.GetPadDown(b);
}
