using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// An on-screen stick: dragging the knob within <see cref="Radius"/> of the centre feeds "Horizontal" and
/// "Vertical" (right and up positive, length at most 1); the knob snaps back on release.
/// </summary>
public sealed class UiJoystick : UiDragControl
{
    /// <summary>How far the knob travels from the centre, in reference pixels.</summary>
    public float Radius = 90f;
    /// <summary>Share of the radius near the centre that still reads as zero.</summary>
    public float DeadZone = 0.1f;
    public Color BaseColor = new(1f, 1f, 1f, 0.18f);
    public Color KnobColor = new(1f, 1f, 1f, 0.55f);

    private Vector2 _center;

    /// <summary>The knob's offset from the centre in reference pixels (y down), for drawing.</summary>
    public Vector2 KnobOffset { get; private set; }

    /// <summary>The stick's value now: x right, y up, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    public UiJoystick() => Size = new Vector2(240, 240);

    protected override void DragBegan(Vector2 screenPoint, InputState input)
    {
        _center = ScreenRect.Center;
        Dragged(screenPoint, Vector2.Zero, input);
    }

    protected override void Dragged(Vector2 screenPoint, Vector2 screenDelta, InputState input)
    {
        float scale = Host.Ui.Scale;
        var offset = (screenPoint - _center) / scale;
        float length = offset.Length();
        if (length > Radius && length > 0) offset *= Radius / length;
        KnobOffset = offset;
        var value = Radius > 0 ? new Vector2(offset.X, -offset.Y) / Radius : Vector2.Zero;
        Value = value.Length() < DeadZone ? Vector2.Zero : value;
        if (Value.X != 0) input.FeedAxis(InputState.Horizontal, Value.X);
        if (Value.Y != 0) input.FeedAxis(InputState.Vertical, Value.Y);
    }

    protected override void DragEnded()
    {
        KnobOffset = Vector2.Zero;
        Value = Vector2.Zero;
    }
}
