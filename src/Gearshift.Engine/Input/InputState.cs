using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// The frame's input: what the devices (and a script laid over them) report, and what that means
/// through <see cref="InputMap"/>: axes, buttons, the back key. The host fills it at the start of each
/// frame in one order, windowed or headless: devices, script, UI, map. Components only read it.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string HorizontalTouch = "Horizontal_Touch";
    public const string VerticalTouch = "Vertical_Touch";
    public const string Jump = "Jump";

    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly DeviceState _now = new();
    private readonly DeviceState _before = new();
    private readonly float[] _value = new float[ActionCount];
    private readonly float[] _fed = new float[ActionCount];
    private readonly float[] _keyPart = new float[ActionCount];
    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _heldBefore = new bool[ActionCount];
    // Inputs a dialog's button took, kept from play until they are let go.
    private readonly bool[] _keyKept = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _padKept = new bool[Enum.GetValues<PadButton>().Length];
    // A mouse button counts for the game's actions only while its press began off the UI, so a click on a control is only that.
    private readonly bool[] _pointerFree = new bool[Enum.GetValues<PointerButton>().Length];
    private readonly bool[] _pointerFreeBefore = new bool[Enum.GetValues<PointerButton>().Length];
    private readonly List<Override> _overrides = new();
    private Vector2 _leftStick, _rightStick, _look;
    private bool _lookDrag;

    /// <summary>A value a test or script sets straight on an action, over whatever the devices say.</summary>
    private sealed class Override
    {
        public GameAction Action;
        public float Value;
        public double Remaining;
        public bool OneFrame;
    }

    /// <summary>What the devices report this frame; the platform writes it when polled.</summary>
    public DeviceState Devices => _now;

    /// <summary>Keys and the pointer that a script holds.</summary>
    internal ScriptedDevices Scripted { get; } = new();

    // ---- The pointer ----

    public Vector2 PointerPosition => _now.PointerPosition;
    public bool PointerDown => _now.IsDown(PointerButton.Left);
    public bool PointerPressed => PointerDown && !_before.IsDown(PointerButton.Left);
    public bool PointerReleased => !PointerDown && _before.IsDown(PointerButton.Left);
    public Vector2 PointerDelta => _now.PointerPosition - _before.PointerPosition;
    public float ScrollDelta => _now.Scroll;

    /// <summary>Whether the game's window has the keyboard focus; headless runs always have it.</summary>
    public bool WindowFocused => _now.WindowFocused;

    /// <summary>Whether the pointer over this frame was already taken by a UI widget.</summary>
    public bool PointerOverUi { get; internal set; }

    // ---- The frame's steps, in the host's order ----

    internal void BeginFrame()
    {
        _now.CopyTo(_before);
        _now.Release();
        Array.Copy(_held, _heldBefore, _held.Length);
        Array.Copy(_pointerFree, _pointerFreeBefore, _pointerFree.Length);
        Array.Clear(_fed);
    }

    internal void ApplyScript(double realDelta) => Scripted.Apply(_now, realDelta);

    /// <summary>The UI says whether the pointer is on one of its widgets, before it hands out the actions' buttons.</summary>
    internal void NotePointerPresses(bool overUi)
    {
        for (int i = 0; i < _pointerFree.Length; i++)
        {
            var button = (PointerButton)i;
            if (!_now.IsDown(button)) _pointerFree[i] = false;
            else if (!_before.IsDown(button)) _pointerFree[i] = !overUi;
        }
    }

    /// <summary>Whether a binding's input is down now (or, with <paramref name="before"/>, in the last frame).</summary>
    private bool Down(in InputBinding b, bool before = false)
    {
        var devices = before ? _before : _now;
        if (b.Kind != BindingKind.Pointer) return b.IsDown(devices);
        return b.IsDown(devices) && (before ? _pointerFreeBefore : _pointerFree)[b.Code];
    }

    /// <summary>Turns the devices' report into the actions, after the UI has taken its share.</summary>
    internal void Map(double realDelta, IScreenInfo screen)
    {
        LetGoOfKept();
        _leftStick = DeadZoned(PadAxis.LeftX, PadAxis.LeftY);
        _rightStick = DeadZoned(PadAxis.RightX, PadAxis.RightY);
        _look = LookDrag(screen);
        for (int i = 1; i < ActionCount; i++) MapAction((GameAction)i, (float)realDelta);
        ApplyOverrides(realDelta);
    }

    private void MapAction(GameAction action, float dt)
    {
        int a = (int)action;
        float digital = 0, analog = 0;
        bool pressed = false;
        foreach (var b in InputMap.Of(action))
        {
            switch (b.Kind)
            {
                case BindingKind.Stick:
                    analog += StickValue((PadAxis)b.Code) * b.Sign;
                    break;
                case BindingKind.PointerDrag:
                    analog += (b.Code == InputBinding.DragAcross ? _look.X : _look.Y) * b.Sign;
                    break;
                default:
                    if (!Down(b) || IsKept(b)) break;
                    digital += b.Sign;
                    pressed = true;
                    break;
            }
        }
        if (InputMap.IsAxis(action))
        {
            _keyPart[a] = Ramp(_keyPart[a], Math.Clamp(digital, -1f, 1f), dt);
            _value[a] = _keyPart[a] + analog + _fed[a];
            _held[a] = _value[a] != 0;
        }
        else
        {
            _held[a] = pressed;
            _value[a] = _held[a] ? 1 : 0;
        }
    }

    /// <summary>Keys move an axis toward their direction at a steady rate and let it fall back when let go; turning round starts from the middle.</summary>
    private static float Ramp(float current, float target, float dt)
    {
        if (target == 0) return MoveTowards(current, 0, InputMap.KeyAxisGravity * dt);
        if (current != 0 && MathF.Sign(current) != MathF.Sign(target)) current = 0;
        return MoveTowards(current, target, InputMap.KeyAxisSensitivity * dt);
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    private float StickValue(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => _leftStick.X,
        PadAxis.LeftY => _leftStick.Y,
        PadAxis.RightX => _rightStick.X,
        _ => _rightStick.Y,
    };

    /// <summary>A stick with its dead zone cut out and the rest rescaled to 0..1.</summary>
    private Vector2 DeadZoned(PadAxis x, PadAxis y)
    {
        var v = new Vector2(_now.Stick(x), _now.Stick(y));
        float length = v.Length();
        if (length < InputMap.StickDeadZone) return Vector2.Zero;
        return v / length * MathF.Min(1f, (length - InputMap.StickDeadZone) / (1f - InputMap.StickDeadZone));
    }

    /// <summary>Pointer travel this frame, in full turns, while a drag begun on the look side of the screen and off the UI lasts.</summary>
    private Vector2 LookDrag(IScreenInfo screen)
    {
        if (PointerPressed) _lookDrag = PointerPosition.X >= screen.Width * InputMap.LookDragFromX && !PointerOverUi;
        if (!PointerDown) _lookDrag = false;
        if (!_lookDrag || PointerPressed) return Vector2.Zero;
        return PointerDelta * (1080f / MathF.Max(1, screen.Height)) / InputMap.DragPixelsForFullTurn;
    }

    // ---- On-screen controls ----

    /// <summary>An on-screen control's share of an axis this frame; devices and controls add up, clamped to -1..1 when read.</summary>
    public void FeedAxis(string name, float value) => _fed[(int)FindAxis(name)] += value;

    /// <summary>Whether any key or button of the action is down in the report of this frame (or, with <paramref name="before"/>, the last).</summary>
    internal bool ButtonsDown(GameAction action, bool before = false)
    {
        foreach (var b in InputMap.Of(action))
            if (Down(b, before)) return true;
        return false;
    }

    /// <summary>A dialog's button took the action's inputs: play does not see them until they are let go.</summary>
    internal void Keep(GameAction action)
    {
        foreach (var b in InputMap.Of(action))
        {
            if (!b.IsDown(_now)) continue;
            if (b.Kind == BindingKind.Key) _keyKept[b.Code] = true;
            else if (b.Kind == BindingKind.Pad) _padKept[b.Code] = true;
        }
    }

    private bool IsKept(in InputBinding b) => b.Context == InputContext.Play && b.Kind switch
    {
        BindingKind.Key => _keyKept[b.Code],
        BindingKind.Pad => _padKept[b.Code],
        _ => false,
    };

    private void LetGoOfKept()
    {
        for (int i = 0; i < _keyKept.Length; i++) _keyKept[i] &= _now.IsDown((Key)i);
        for (int i = 0; i < _padKept.Length; i++) _padKept[i] &= _now.IsDown((PadButton)i);
    }

    // ---- Set from outside the devices (tests, benchmarks, scripts) ----

    /// <summary>Holds an axis at a value for <paramref name="seconds"/> of real time (a single frame when 0), over the devices.</summary>
    public void HoldAxis(string name, float value, double seconds) => Hold(FindAxis(name), value, seconds);

    /// <summary>Holds a button action for <paramref name="seconds"/> of real time (a single frame when 0), over the devices.</summary>
    public void HoldButton(string name, double seconds) => Hold(Find(name), 1, seconds);

    /// <summary>Holds a key down for <paramref name="seconds"/> of real time (a single frame's tap when 0), as if pressed on the keyboard.</summary>
    public void HoldKey(Key key, double seconds) => Scripted.HoldKey(key, seconds);

    private void Hold(GameAction action, float value, double seconds) =>
        _overrides.Add(new Override { Action = action, Value = value, Remaining = seconds, OneFrame = seconds <= 0 });

    private void ApplyOverrides(double realDelta)
    {
        for (int i = _overrides.Count - 1; i >= 0; i--)
        {
            var o = _overrides[i];
            int a = (int)o.Action;
            _value[a] = o.Value;
            _held[a] = o.Value != 0;
            o.Remaining -= realDelta;
            if (o.OneFrame || o.Remaining <= 0) _overrides.RemoveAt(i);
        }
    }

    /// <summary>The action an axis name stands for; a name the map does not know is a fault of the caller.</summary>
    public static GameAction FindAxis(string name)
    {
        if (!InputMap.TryFind(name, out var action) || !InputMap.IsAxis(action)) throw new ArgumentException($"no axis named {name}; axes: {string.Join(", ", InputMap.AxisNames)}");
        return action;
    }

    private static GameAction Find(string name) =>
        InputMap.TryFind(name, out var action) ? action : throw new ArgumentException($"no input named {name}");

    // ---- Reading ----

    public float GetAxis(string name) => GetValue(FindAxis(name));
    public bool GetButton(string name) => IsHeld(Find(name));
    public bool GetButtonDown(string name) => WentDown(Find(name));
    public bool GetButtonUp(string name) => WentUp(Find(name));

    public float GetValue(GameAction action) => Math.Clamp(_value[(int)action], -1f, 1f);
    public bool IsHeld(GameAction action) => _held[(int)action];
    public bool WentDown(GameAction action) => _held[(int)action] && !_heldBefore[(int)action];
    public bool WentUp(GameAction action) => !_held[(int)action] && _heldBefore[(int)action];

    public bool GetKey(Key key) => _now.IsDown(key);
    public bool GetKeyDown(Key key) => _now.IsDown(key) && !_before.IsDown(key);
    public bool GetPad(PadButton b) => _now.IsDown(b);
    public bool GetPadDown(PadButton b) => _now.IsDown(b) && !_before.IsDown(b);

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => WentDown(GameAction.Back);
}

/// <summary>The running host's input, for components.</summary>
public static class Input
{
    private static InputState State => EngineHost.Current.Input;
    public static float GetAxis(string name) => State.GetAxis(name);
    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
    public static bool GetAction(GameAction action) => State.IsHeld(action);
    public static bool GetActionDown(GameAction action) => State.WentDown(action);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool BackPressed => State.BackPressed;
    public static bool WindowFocused => State.WindowFocused;
}
