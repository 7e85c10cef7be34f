using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// What the devices report in one frame, before the game gives it any meaning: keys down, the
/// pointer's position (screen pixels) and buttons, the wheel, and the first gamepad's buttons and
/// sticks. The platform fills it at the start of each frame, a script's keys and pointer are laid
/// over it, and <see cref="InputMap"/> says what it means.
/// </summary>
public sealed class DeviceState
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pointer = new bool[Enum.GetValues<PointerButton>().Length];
    private readonly bool[] _pad = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] _sticks = new float[Enum.GetValues<PadAxis>().Length];

    /// <summary>Where the pointer is, in screen pixels; it stays put when no device reports it.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>Wheel travel this frame.</summary>
    public float Scroll { get; set; }
    /// <summary>Whether the game's window has the keyboard focus; it stays as last reported, and headless runs always have it.</summary>
    public bool WindowFocused { get; set; } = true;

    public void Press(Key key) => _keys[(int)key] = key != Key.None;
    public void Press(PointerButton button) => _pointer[(int)button] = true;
    public void Press(PadButton button) => _pad[(int)button] = button != PadButton.None;

    /// <summary>A stick axis as the pad reports it: -1..1, y down, its dead zone not yet cut out.</summary>
    public void SetStick(PadAxis axis, float value) => _sticks[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public bool IsDown(Key key) => _keys[(int)key];
    public bool IsDown(PointerButton button) => _pointer[(int)button];
    public bool IsDown(PadButton button) => _pad[(int)button];
    public float Stick(PadAxis axis) => _sticks[(int)axis];

    internal void CopyTo(DeviceState other)
    {
        Array.Copy(_keys, other._keys, _keys.Length);
        Array.Copy(_pointer, other._pointer, _pointer.Length);
        Array.Copy(_pad, other._pad, _pad.Length);
        Array.Copy(_sticks, other._sticks, _sticks.Length);
        other.PointerPosition = PointerPosition;
        other.Scroll = Scroll;
        other.WindowFocused = WindowFocused;
    }

    /// <summary>Lets go of everything but the pointer's position: devices report afresh each frame.</summary>
    internal void Release()
    {
        Array.Clear(_keys);
        Array.Clear(_pointer);
        Array.Clear(_pad);
        Array.Clear(_sticks);
        Scroll = 0;
    }
}
