using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// A widget the pointer drags, like a finger on a touch screen: the UI gives it the press, the pointer
/// every frame while held (moving or not), and the lift. It feeds input axes during the frame's input
/// step, so every update already sees them. <see cref="Release"/> lifts the finger from code.
/// </summary>
public abstract class UiDragControl : UiWidget
{
    public bool Interactable = true;

    public bool IsDragging { get; private set; }

    internal bool CanAct => IsActiveAndEnabled && Interactable;

    /// <summary>Ends a drag as if the finger were lifted; nothing is fed from the next frame on.</summary>
    public void Release()
    {
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded();
    }

    internal void BeginDrag(Vector2 screenPoint, InputState input)
    {
        IsDragging = true;
        DragBegan(screenPoint, input);
    }

    internal void ContinueDrag(Vector2 screenPoint, Vector2 screenDelta, InputState input) => Dragged(screenPoint, screenDelta, input);

    /// <summary>The pointer went down on the control.</summary>
    protected abstract void DragBegan(Vector2 screenPoint, InputState input);

    /// <summary>Once every frame after the press while the pointer stays down.</summary>
    protected abstract void Dragged(Vector2 screenPoint, Vector2 screenDelta, InputState input);

    /// <summary>The pointer lifted, the control was disabled, or <see cref="Release"/> was called.</summary>
    protected abstract void DragEnded();

    protected internal override void OnDisable()
    {
        Release();
        base.OnDisable();
    }
}
