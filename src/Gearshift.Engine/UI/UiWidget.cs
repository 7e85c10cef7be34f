using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// A rectangle on a canvas. Its parent rect is that of the nearest widget on an object above it,
/// or its canvas. <see cref="Anchor"/> picks a point of the parent rect (0..1, y down from the
/// top-left), <see cref="Position"/> offsets from there in reference pixels, and <see cref="Pivot"/>
/// says which point of the widget sits there. With <see cref="Stretch"/> the widget covers its
/// parent instead and <see cref="Size"/> is added to the parent's size (0 fills it exactly, -16 insets
/// by 8 all round with the centre pivot).
/// Layout is each widget's own: a button and the image it tints on one object need the same values
/// (<see cref="CopyLayoutFrom"/>).
/// </summary>
public abstract class UiWidget : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
    public bool Stretch;

    /// <summary>Whether the pointer can hit this widget; a hit widget blocks whatever lies under it.</summary>
    public bool RaycastTarget = true;

    /// <summary>Rectangle in reference pixels of the canvas.</summary>
    public Rect ReferenceRect
    {
        get
        {
            var parent = ParentRect();
            if (Stretch)
            {
                var size = parent.Size + Size;
                var topLeft = parent.Position + Position - Pivot * Size;
                return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
            }
            var anchorPoint = parent.Position + Anchor * parent.Size;
            var corner = anchorPoint + Position - Pivot * Size;
            return new Rect(corner.X, corner.Y, Size.X, Size.Y);
        }
    }

    /// <summary>Rectangle in screen pixels.</summary>
    public Rect ScreenRect => Host.Ui.ToScreen(ReferenceRect);

    /// <summary>The canvas this widget is drawn on, or null when it is on none.</summary>
    public UiCanvas? Canvas => SceneObject.GetComponentInParent<UiCanvas>();

    public void CopyLayoutFrom(UiWidget other)
    {
        Anchor = other.Anchor;
        Pivot = other.Pivot;
        Position = other.Position;
        Size = other.Size;
        Stretch = other.Stretch;
    }

    private Rect ParentRect()
    {
        if (SceneObject.GetComponent<UiCanvas>() is { } own) return own.ReferenceRect;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<UiWidget>() is { } widget) return widget.ReferenceRect;
            if (obj.GetComponent<UiCanvas>() is { } canvas) return canvas.ReferenceRect;
        }
        return Host.Ui.RootRect;
    }

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);
}
