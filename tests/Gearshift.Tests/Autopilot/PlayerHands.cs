using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// The player's side of the controls, through the harness's input feed only: keys held and let go
/// on the keyboard's road, axes held for a frame as a stick would, and taps and holds of the pointer
/// on the screen as the mouse makes them.
/// </summary>
public sealed class PlayerHands
{
    private readonly Harness _harness;
    private readonly HashSet<Key> _held = new();
    private Vector2? _pointerHeldAt;

    public PlayerHands(Harness harness) => _harness = harness;

    public IReadOnlyCollection<Key> Held => _held;

    public void Hold(Key key)
    {
        if (_held.Add(key)) _harness.KeyDown(key);
    }

    public void Release(Key key)
    {
        if (_held.Remove(key)) _harness.KeyUp(key);
    }

    /// <summary>Holds the key while <paramref name="down"/>, lets go of it otherwise.</summary>
    public void Set(Key key, bool down)
    {
        if (down) Hold(key);
        else Release(key);
    }

    /// <summary>A tap: down for one frame.</summary>
    public void Tap(Key key) => _harness.Key(key);

    /// <summary>Holds an axis at <paramref name="value"/> for the next frame.</summary>
    public void Axis(string name, float value)
    {
        if (value != 0) _harness.Axis(name, value);
    }

    /// <summary>Clicks the middle of a button as the mouse would; runs the press and the release frame.</summary>
    public void Press(ButtonView button) => _harness.ClickAt(button.Centre);

    /// <summary>Presses the pointer on a button and keeps it down until <see cref="LetGoOfPointer"/>.</summary>
    public void HoldPointer(ButtonView button)
    {
        if (_pointerHeldAt == button.Centre) return;
        _harness.Drag(button.Centre, button.Centre, double.MaxValue);
        _pointerHeldAt = button.Centre;
    }

    public void LetGoOfPointer()
    {
        if (_pointerHeldAt is not { } at) return;
        _harness.MovePointer(at);
        _pointerHeldAt = null;
    }

    public void LetGoOfEverything()
    {
        foreach (var key in _held.ToArray()) Release(key);
        LetGoOfPointer();
    }
}
