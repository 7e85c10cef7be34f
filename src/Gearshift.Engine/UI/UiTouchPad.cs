using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// A look area: dragging across it feeds "Horizontal_Touch" and "Vertical_Touch" from the pointer's
/// movement this frame (right and up positive); a finger held still feeds nothing.
/// </summary>
public sealed class UiTouchPad : UiDragControl
{
    /// <summary>Reference pixels of travel in one frame that turn an axis fully.</summary>
    public float PixelsForFullTurn = 40f;
    /// <summary>Drawn only when not fully transparent; a look area is usually invisible.</summary>
    public Color Color = Color.Clear;

    public UiTouchPad()
    {
        Anchor = new Vector2(1f, 0.5f);
        Pivot = new Vector2(1f, 0.5f);
        Size = new Vector2(960, 1080);
    }

    protected override void DragBegan(Vector2 screenPoint, InputState input) { }

    protected override void Dragged(Vector2 screenPoint, Vector2 screenDelta, InputState input)
    {
        if (screenDelta == Vector2.Zero || PixelsForFullTurn <= 0) return;
        var delta = screenDelta / Host.Ui.Scale / PixelsForFullTurn;
        input.FeedAxis(InputState.HorizontalTouch, delta.X);
        input.FeedAxis(InputState.VerticalTouch, -delta.Y);
    }

    protected override void DragEnded() { }
}
