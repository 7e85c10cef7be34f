/*
 * Builds the HUD's widgets as scene objects on the UI layer. Group makes the bare object; the
 * image, text and fill builders add one component to it, and the bars and buttons are composed
 * from those. A Slot's anchor serves as the widget's pivot too, so offsets run from the same point
 * on parent and child. Nothing is kept between calls: the caller holds the returned piece and
 * drives it from then on.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Hud;

/// <summary>Builders for the HUD's widgets: images, icons, labels, bars and buttons in their slots.</summary>
public static class HudKit
{
    /// <summary>
    /// Round and dialog buttons share these three greys, so a change here shows on both.
    /// </summary>
    public static readonly Color ButtonNormal = new(0.86f, 0.86f, 0.86f);
    public static readonly Color ButtonHover = Color.White;
    public static readonly Color ButtonPressed = new(0.62f, 0.62f, 0.62f);

    public static SceneObject Group(string name, Transform parent) => new(name, parent) { Layer = Layers.UI };

    /// <summary>An empty widget that gives its children a rect to lay out in.</summary>
    public static UiImage Frame(string name, Transform parent, Slot slot) => Image(name, parent, slot, null, Color.Clear);

    /// <summary>
    /// Clicks are ignored unless blocksClicks is set. Here only the button faces set it, so an icon
    /// or ring laid over a face does not take the click meant for the button.
    /// </summary>
    public static UiImage Image(string name, Transform parent, Slot slot, Sprite? sprite, Color color, bool blocksClicks = false)
    {
        var obj = Group(name, parent);
        return obj.AddComponent(new UiImage
        {
            Anchor = slot.Anchor, Pivot = slot.Anchor, Position = slot.Position, Size = slot.Size,
            Sprite = sprite, Color = color, RaycastTarget = blocksClicks,
        });
    }

    public static UiImage Icon(string name, Transform parent, Slot slot, HudIcon icon, Color color)
    {
        var image = Image(name, parent, slot, HudArt.Icon(icon), color);
        image.PreserveAspect = true;
        return image;
    }

    public static UiText Text(string name, Transform parent, Slot slot, string text, float fontSize, Color color,
        TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = Group(name, parent);
        return obj.AddComponent(new UiText
        {
            Anchor = slot.Anchor, Pivot = slot.Anchor, Position = slot.Position, Size = slot.Size,
            Text = text, FontSize = fontSize, Color = color, Alignment = align, Bold = bold,
        });
    }

    /// <summary>A groove with a fill inset in it; the fill is what the game sets.</summary>
    public static UiImage Bar(string name, Transform parent, Slot slot, Color color, out UiImage track)
    {
        // The groove gets the name with Track added and the fill keeps the plain name. The fill is
        // the groove's child, so moving the track takes the fill along.
        track = Image(name + "Track", parent, slot, HudArt.Track, Color.White);
        return InsetFill(name, track.Transform, color);
    }

    public static UiImage InsetFill(string name, Transform track, Color color)
    {
        var obj = Group(name, track);
        // A stretched size is relative to the parent's, so minus twice the inset leaves a margin
        // on both sides: in the 522 by 44 health track, with an inset of 5, the fill is 512 by 34.
        return obj.AddComponent(new UiImage
        {
            Stretch = true, Size = new Vector2(-2 * HudLayout.FillInset), Pivot = Vector2.Zero,
            Position = new Vector2(HudLayout.FillInset), Sprite = HudArt.Fill, Color = color, RaycastTarget = false,
        });
    }

    /// <summary>A round control with its icon; clicks, its key and its pad button press it.</summary>
    /// <remarks>With <paramref name="refillRing"/> the control's first child is a ring in that colour, for a radial refill.</remarks>
    public static UiButton RoundButton(string name, Transform parent, Slot slot, HudIcon icon, GameAction action, Color iconColor, Color? refillRing = null)
    {
        var face = Image(name, parent, slot, HudArt.Disc, Color.White, blocksClicks: true);
        face.PreserveAspect = true;
        var button = face.SceneObject.AddComponent(new UiButton
        {
            Action = action,
            NormalColor = ButtonNormal, HoverColor = ButtonHover, PressedColor = ButtonPressed,
        });
        // The button is a second component on the face's object with a layout of its own, so it
        // has to be given the face's.
        button.CopyLayoutFrom(face);
        if (refillRing is { } ringColor)
        {
            // Made before the icon, because callers find the ring as the first child. For a 210
            // wide control it is 235.2 wide, so 12.6 shows beyond the disc on each side.
            var ring = Image("refill", face.Transform, Slot.At(Slot.Center, 0, 0, slot.Size.X * HudLayout.RingGrow, slot.Size.Y * HudLayout.RingGrow), HudArt.RingSprite, ringColor);
            ring.FillMethod = FillMethod.Radial360;
            // The ring starts empty and hidden; whoever runs the refill has to activate it and
            // raise the amount.
            ring.FillAmount = 0;
            ring.SceneObject.Inactive();
        }
        Icon("icon", face.Transform, Slot.At(Slot.Center, 0, 0, slot.Size.X * HudLayout.IconShare, slot.Size.Y * HudLayout.IconShare), icon, iconColor);
        return button;
    }

    /// <summary>A dialog's button: a tinted face, an icon and a caption.</summary>
    public static UiButton DialogButton(string name, Transform parent, Vector2 center, Vector2 size, string caption, HudIcon? icon,
        Color color, GameAction action, Action onClick)
    {
        var face = Image(name, parent, new Slot(Slot.Center, center, size), HudArt.ButtonFace, color, blocksClicks: true);
        var button = face.SceneObject.AddComponent(new UiButton
        {
            Action = action,
            NormalColor = ButtonNormal, HoverColor = ButtonHover, PressedColor = ButtonPressed,
        });
        button.CopyLayoutFrom(face);
        button.OnClick += onClick;
        float fontSize = size.Y * 0.4f;
        var textColor = Color.FromHex(0x0E1624);
        if (icon is { } i)
        {
            float iconSize = size.Y * 0.46f;
            // The width is estimated from the character count, not measured, so that icon, gap and
            // caption can be centred as one group. At height 110 with 6 letters: font 44, icon
            // 50.6, text 163.68, left edge -114.14, icon centre -88.84, caption centre 32.3.
            float textWidth = caption.Length * fontSize * 0.62f;
            float left = -(iconSize + 14 + textWidth) * 0.5f;
            Icon("icon", face.Transform, Slot.At(Slot.Center, left + iconSize * 0.5f, 0, iconSize, iconSize), i, textColor);
            // The extra 40 gives slack for captions wider than the estimate; it grows evenly about
            // the centre, so the centred text does not shift.
            Text("caption", face.Transform, Slot.At(Slot.Center, left + iconSize + 14 + textWidth * 0.5f, 0, textWidth + 40, size.Y), caption, fontSize, textColor, bold: true);
        }
        else
        {
            Text("caption", face.Transform, Slot.At(Slot.Center, 0, 0, size.X, size.Y), caption, fontSize, textColor, bold: true);
        }
        return button;
    }
}
