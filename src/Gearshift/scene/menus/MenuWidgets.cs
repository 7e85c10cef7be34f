using System.Numerics;
using Gearshift.Engine;
using Gearshift.Menus;

namespace Gearshift.Scene.Menus;

/// <summary>
/// The menus' widgets built from <see cref="MenuArt"/>: screens, dialogs, buttons with icons,
/// badges. Positions are offsets from the anchor of the parent rect, sizes in reference pixels.
/// </summary>
public static class MenuWidgets
{
    // ---- Tuning ----
    public static readonly Color PrimaryColor = Palette.Accent;
    public static readonly Color SecondaryColor = Color.FromHex(0x3C6FB0);
    public static readonly Color QuietColor = Color.FromHex(0x34496A);
    public static readonly Color DangerColor = Color.FromHex(0x8E3B3B);
    public static readonly Color PanelColor = Color.FromHex(0x162338);
    public static readonly Color CardColor = Color.FromHex(0x22375A);
    public static readonly Color Gold = MenuArt.Gold;
    public const float CaptionShare = 0.4f;
    public const float DialogDim = 0.72f;

    public static readonly Vector2 TopLeft = UiKit.TopLeft;
    public static readonly Vector2 TopCenter = UiKit.TopCenter;
    public static readonly Vector2 TopRight = UiKit.TopRight;
    public static readonly Vector2 Center = UiKit.Center;
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomCenter = UiKit.BottomCenter;
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f);
    public static readonly Vector2 MiddleRight = new(1, 0.5f);

    public static Color ColorOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => PrimaryColor,
        ButtonStyle.Secondary => SecondaryColor,
        ButtonStyle.Danger => DangerColor,
        _ => QuietColor,
    };

    /// <summary>The screens' painted ground; it takes clicks, so nothing behind the screen can be pressed.</summary>
    public static UiImage Backdrop(Transform parent)
    {
        var image = UiKit.Cover("backdrop", parent, Color.White);
        image.Sprite = MenuArt.Backdrop;
        return image;
    }

    /// <summary>A clear full-size container that lets clicks through; screens glide it in.</summary>
    public static UiImage Layer(string name, Transform parent) => UiKit.Cover(name, parent, Color.Clear, blocksClicks: false);

    public static UiImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var panel = UiKit.Panel(name, parent, anchor, position, size, color ?? PanelColor);
        panel.Sprite = MenuArt.PanelFace;
        return panel;
    }

    /// <summary>A rounded badge or strip that the pointer passes through.</summary>
    public static UiImage Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var plate = UiKit.Panel(name, parent, anchor, position, size, color);
        plate.Sprite = sprite ?? MenuArt.Rounded;
        plate.RaycastTarget = false;
        return plate;
    }

    public static UiImage Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var icon = UiKit.Panel(name, parent, anchor, position, new Vector2(size), color ?? Color.White);
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>
    /// A button named for scripts, with its caption and an optional icon before it. It carries the back
    /// action when it is a screen's back or a dialog's only way out.
    /// </summary>
    public static UiButton Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, ButtonStyle style = ButtonStyle.Secondary, Sprite? icon = null, GameAction action = GameAction.None,
        float? fontSize = null)
    {
        var face = UiKit.Panel(name, parent, anchor, position, size, ColorOf(style));
        face.Sprite = MenuArt.ButtonFace;
        var button = face.SceneObject.AddComponent(new UiButton
        {
            Action = action,
            NormalColor = new Color(0.9f, 0.9f, 0.9f), HoverColor = Color.White, PressedColor = new Color(0.7f, 0.7f, 0.7f),
        });
        button.CopyLayoutFrom(face);
        button.OnClick += onClick;
        float font = fontSize ?? size.Y * CaptionShare;
        float iconSize = size.Y * 0.5f;
        float shift = icon != null && caption.Length > 0 ? iconSize * 0.6f : 0f;
        if (icon != null)
        {
            var iconAt = caption.Length > 0 ? new Vector2(-size.X * 0.5f + size.Y * 0.55f, -2) : new Vector2(0, -2);
            Icon("icon", face.Transform, icon, Center, iconAt, iconSize);
        }
        if (caption.Length > 0)
            UiKit.Label("caption", face.Transform, caption, font, Center, new Vector2(shift, -2), size - new Vector2(shift * 2 + 16, 0), bold: true);
        return button;
    }

    /// <summary>A round button showing only an icon (arrows, close).</summary>
    public static UiButton IconButton(string name, Transform parent, Sprite icon, Vector2 anchor, Vector2 position, float size,
        Action onClick, ButtonStyle style = ButtonStyle.Quiet, GameAction action = GameAction.None)
    {
        var button = Button(name, parent, "", anchor, position, new Vector2(size), onClick, style, icon, action);
        button.SceneObject.GetComponent<UiImage>()!.Sprite = MenuArt.Pill;
        return button;
    }

    /// <summary>The coin balance in a gold-edged pill; returns its number.</summary>
    public static UiText CoinBadge(string name, Transform parent, Vector2 anchor, Vector2 position, float width = 260)
    {
        var pill = Plate(name, parent, anchor, position, new Vector2(width, 72), Color.FromHex(0x0D1626).WithAlpha(0.88f), MenuArt.Pill);
        Icon("coinIcon", pill.Transform, MenuArt.Coin, MiddleLeft, new Vector2(10, 0), 54);
        return UiKit.Label("coinsText", pill.Transform, "0", 38, MiddleLeft, new Vector2(78, 0), new Vector2(width - 96, 60), Gold, TextAlign.Left, bold: true);
    }

    /// <summary>
    /// A dialog on a canvas of its own, <paramref name="name"/>, inactive: a dim cover that keeps clicks
    /// from the screen behind, and a panel that glides in. Its component goes on the returned root.
    /// </summary>
    public static (SceneObject Root, UiImage Panel) Dialog(string name, Vector2 size, string title, Sprite? icon = null, int order = CanvasOrder.MenuDialogs)
    {
        var root = UiKit.Canvas(name, order);
        var (panel, _) = DialogPanel(root.Transform, size, title, icon);
        return (root.Inactive(), panel);
    }

    /// <summary>A dialog inside a screen, as a child object <paramref name="name"/>, inactive.</summary>
    public static (SceneObject Root, UiImage Panel) ChildDialog(string name, Transform parent, Vector2 size, string title, Sprite? icon = null)
    {
        var root = new SceneObject(name, parent) { Layer = Layers.UI };
        var (panel, _) = DialogPanel(root.Transform, size, title, icon);
        return (root.Inactive(), panel);
    }

    private static (UiImage Panel, UiText Title) DialogPanel(Transform root, Vector2 size, string title, Sprite? icon)
    {
        UiKit.Cover("dim", root, new Color(0.02f, 0.03f, 0.06f, DialogDim));
        var panel = Panel("panel", root, Center, Vector2.Zero, size);
        float titleY = 46;
        if (icon != null)
        {
            Icon("halo", panel.Transform, MenuArt.Glow, TopCenter, new Vector2(0, -20), 220, PrimaryColor.WithAlpha(0.4f));
            Icon("icon", panel.Transform, icon, TopCenter, new Vector2(0, 36), 104);
            titleY = 160;
        }
        var titleText = UiKit.Label("title", panel.Transform, title, 56, TopCenter, new Vector2(0, titleY), new Vector2(size.X - 80, 72), bold: true);
        root.SceneObject.AddComponent(new ScreenTransition { glide = panel });
        return (panel, titleText);
    }

    /// <summary>A screen or dialog root that opens with a fade and glide of <paramref name="content"/>.</summary>
    public static void Transition(SceneObject root, UiWidget? glide, SceneObject? fade = null) =>
        root.AddComponent(new ScreenTransition { glide = glide, fade = fade });

    /// <summary>Marks the control focused first when its layer opens.</summary>
    public static T FocusFirst<T>(this T control, Func<bool>? when = null) where T : Component
    {
        control.SceneObject.AddComponent(new MenuFocusDefault { when = when });
        return control;
    }
}
