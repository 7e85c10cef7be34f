using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// The keys and the pointer a script or a test holds, laid over what the devices report each frame,
/// so they take the player's road from there on. Once a script has moved the pointer it keeps it:
/// the real mouse no longer moves it (its buttons still press).
/// </summary>
internal sealed class ScriptedDevices
{
    private readonly List<KeyHold> _keys = new();
    private Vector2 _pointer;
    private bool _ownsPointer;
    private Gesture? _gesture;

    private sealed class KeyHold
    {
        public Key Key;
        public double Remaining;
        public bool OneFrame;
        public bool UntilReleased;
    }

    /// <summary>A press at one point, a move to another over a time, and the release there.</summary>
    private sealed class Gesture
    {
        public Vector2 From, To;
        public double Seconds, Elapsed;
        public bool Started, Arrived;
    }

    /// <summary>Holds a key for <paramref name="seconds"/> of real time (a single frame's tap when 0).</summary>
    public void HoldKey(Key key, double seconds) =>
        _keys.Add(new KeyHold { Key = key, Remaining = seconds, OneFrame = seconds <= 0 });

    /// <summary>Holds a key until <see cref="ReleaseKey"/>.</summary>
    public void PressKey(Key key)
    {
        if (!IsPressed(key)) _keys.Add(new KeyHold { Key = key, UntilReleased = true });
    }

    public void ReleaseKey(Key key) => _keys.RemoveAll(h => h.Key == key);

    public bool IsPressed(Key key) => _keys.Exists(h => h.Key == key);

    /// <summary>Moves the pointer (screen pixels); a gesture in progress ends with its release here.</summary>
    public void MovePointer(Vector2 screen)
    {
        _gesture = null;
        _pointer = screen;
        _ownsPointer = true;
    }

    /// <summary>Presses and releases the left button at a point, as a click: down this frame, up the next.</summary>
    public void Click(Vector2 screen) => Drag(screen, screen, 0);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="seconds"/> of real time, then lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds)
    {
        _gesture = new Gesture { From = from, To = to, Seconds = Math.Max(0, seconds) };
        _pointer = from;
        _ownsPointer = true;
    }

    /// <summary>Lays this frame's held keys and pointer over the devices' report.</summary>
    public void Apply(DeviceState devices, double realDelta)
    {
        for (int i = _keys.Count - 1; i >= 0; i--)
        {
            var h = _keys[i];
            devices.Press(h.Key);
            if (h.UntilReleased) continue;
            h.Remaining -= realDelta;
            if (h.OneFrame || h.Remaining <= 0) _keys.RemoveAt(i);
        }
        if (_gesture != null) Advance(_gesture, devices, realDelta);
        if (_ownsPointer) devices.PointerPosition = _pointer;
    }

    private void Advance(Gesture g, DeviceState devices, double realDelta)
    {
        if (g.Arrived)
        {
            // The frame after arriving is the release, where the move ended.
            _gesture = null;
            return;
        }
        devices.Press(PointerButton.Left);
        if (!g.Started)
        {
            // The press lands at the start point, however short the drag; a click ends there.
            g.Started = true;
            _pointer = g.From;
            g.Arrived = g.From == g.To && g.Seconds <= 0;
            return;
        }
        g.Elapsed += realDelta;
        // Tolerance so that a second of 1/60 s frames arrives on the 60th.
        double t = g.Seconds <= 0 ? 1 : g.Elapsed / g.Seconds;
        if (t >= 1 - 1e-6) t = 1;
        _pointer = Vector2.Lerp(g.From, g.To, (float)t);
        g.Arrived = t >= 1;
    }
}
