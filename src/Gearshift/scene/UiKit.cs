using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene;

/// <summary>
/// Small builders for widgets on the 1920×1080 reference canvas. Positions are offsets from the
/// anchor point of the parent rect (0..1, y down), sizes in reference pixels.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopCenter = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 BottomCenter = new(0.5f, 1);

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name) { Layer = Layers.UI };
        obj.AddComponent(new UiCanvas { SortOrder = sortOrder });
        return obj;
    }

    /// <summary>An image that covers its parent, e.g. a backdrop that keeps clicks from what lies below.</summary>
    public static UiImage Cover(string name, Transform parent, Color color, bool blocksClicks = true)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.UI };
        return obj.AddComponent(new UiImage { Stretch = true, Size = Vector2.Zero, Color = color, RaycastTarget = blocksClicks });
    }

    public static UiImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.UI };
        return obj.AddComponent(new UiImage { Anchor = anchor, Pivot = anchor, Position = position, Size = size, Color = color });
    }

    public static UiText Label(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.UI };
        return obj.AddComponent(new UiText
        {
            Text = text, FontSize = fontSize, Color = color ?? Palette.Text, Alignment = align, Bold = bold,
            Anchor = anchor, Pivot = anchor, Position = position, Size = size,
        });
    }

    /// <summary>A button named after the operation it calls, with its caption as a child label.</summary>
    public static UiButton Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, Color? color = null, GameAction action = GameAction.None)
    {
        var image = Panel(name, parent, anchor, position, size, color ?? Palette.Accent);
        var button = image.SceneObject.AddComponent(new UiButton { Action = action });
        button.CopyLayoutFrom(image);
        button.OnClick += onClick;
        Label("caption", image.Transform, caption, size.Y * 0.42f, Center, Vector2.Zero, size, bold: true);
        return button;
    }

    /// <summary>A full-screen group standing for a screen that is built elsewhere: its backdrop and its title.</summary>
    public static SceneObject TitledScreen(string name, string title, string subtitle, int sortOrder)
    {
        var root = Canvas(name, sortOrder);
        Cover("backdrop", root.Transform, Palette.Backdrop);
        Label("title", root.Transform, title, 96, TopCenter, new Vector2(0, 220), new Vector2(1400, 120), bold: true);
        Label("subtitle", root.Transform, subtitle, 40, TopCenter, new Vector2(0, 360), new Vector2(1400, 60), Palette.MutedText);
        return root;
    }
}
