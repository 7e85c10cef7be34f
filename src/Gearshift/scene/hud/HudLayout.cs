using System.Numerics;

namespace Gearshift.Scene.Hud;

/// <summary>Where a widget sits: a point of its parent (0..1, y down), an offset from it, a size; the widget's pivot is the same point.</summary>
public readonly record struct Slot(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    public static Slot At(Vector2 anchor, float x, float y, float w, float h) => new(anchor, new Vector2(x, y), new Vector2(w, h));
}

/// <summary>
/// The in-play HUD's layout on the 1920×1080 reference canvas: health and stamina top left, the level
/// and its timer top centre, the enemy counter and pause top right, the form's controls bottom right,
/// the minimap bottom left. Children's slots are inside their parent's.
/// </summary>
public static class HudLayout
{
    public static readonly Slot Vitals = Slot.At(Slot.TopLeft, 32, 28, 640, 150);
    /// <summary>The vitals plate in vehicle levels, where only robots' stamina is missing.</summary>
    public const float VitalsHealthOnlyHeight = 98f;
    public static readonly Slot HealthIcon = Slot.At(Slot.TopLeft, 20, 20, 58, 58);
    public static readonly Slot HealthTrack = Slot.At(Slot.TopLeft, 94, 27, 522, 44);
    public static readonly Slot StaminaIcon = Slot.At(Slot.TopLeft, 24, 94, 50, 50);
    public static readonly Slot StaminaTrack = Slot.At(Slot.TopLeft, 94, 104, 522, 28);
    /// <summary>Inset of a fill inside its track on every side.</summary>
    public const float FillInset = 5f;

    public static readonly Slot Timer = Slot.At(Slot.Top, 0, 28, 440, 150);
    public static readonly Slot TimerLevel = Slot.At(Slot.Top, 0, 12, 420, 36);
    public static readonly Slot TimerIcon = Slot.At(Slot.Top, -122, 58, 52, 52);
    public static readonly Slot TimerText = Slot.At(Slot.Top, 30, 50, 260, 68);
    public static readonly Slot TimerTrack = Slot.At(Slot.Top, 0, 122, 392, 18);

    public static readonly Slot Counter = Slot.At(Slot.TopRight, -260, 28, 290, 112);
    public static readonly Slot CounterIcon = Slot.At(Slot.Left, 22, 0, 64, 64);
    public static readonly Slot CounterText = Slot.At(Slot.Left, 100, 10, 176, 64);
    public static readonly Slot CounterCaption = Slot.At(Slot.TopLeft, 100, 12, 176, 28);

    public static readonly Slot Pause = Slot.At(Slot.TopRight, -134, 28, 108, 108);

    public static readonly Slot Map = Slot.At(Slot.BottomLeft, 32, -96, 300, 300);
    public static readonly Slot Hint = Slot.At(Slot.Bottom, 0, -72, 1100, 40);

    // The robot's controls: fire under the thumb, the rest in an arc round it.
    public static readonly Slot Fire = Slot.At(Slot.BottomRight, -56, -56, 210, 210);
    public static readonly Slot Rocket = Slot.At(Slot.BottomRight, -296, -64, 150, 150);
    public static readonly Slot Fly = Slot.At(Slot.BottomRight, -80, -300, 140, 140);
    public static readonly Slot Weapon = Slot.At(Slot.BottomRight, -262, -250, 116, 116);
    public static readonly Slot PickUp = Slot.At(Slot.BottomRight, -476, -72, 136, 136);

    public static readonly Slot Convert = Slot.At(Slot.BottomRight, -80, -470, 130, 130);
    public static readonly Slot Boost = Slot.At(Slot.BottomRight, -60, -60, 200, 200);

    /// <summary>A round control's icon, its refill ring and its ready flash, relative to the control.</summary>
    public const float IconShare = 0.5f, RingGrow = 1.12f;

    public static readonly Slot Hint0 = Slot.At(Slot.Top, 0, 214, 1040, 150);
}

/// <summary>The dialogs' layout: panels stand left of centre, clear of the large banner the end and pause dialogs show on the right.</summary>
public static class DialogLayout
{
    public static readonly Vector2 PanelSize = new(880, 780);
    /// <summary>From the screen's centre; the banner takes the right third.</summary>
    public static readonly Vector2 SidePanel = new(-380, 0);
    public static readonly Vector2 CentrePanel = Vector2.Zero;

    public static readonly Slot Accent = Slot.At(Slot.Top, 0, 140, 180, 10);
    public static readonly Slot Title = Slot.At(Slot.Top, 0, 44, 820, 88);
    public static readonly Slot Level = Slot.At(Slot.Top, 0, 160, 820, 40);
    public static readonly Slot Body = Slot.At(Slot.Top, 0, 220, 800, 260);

    public static readonly Vector2 MainButtonSize = new(440, 110);
    public static readonly Vector2 ButtonSize = new(256, 88);
    /// <summary>The main button's centre below the panel's centre, and the row of the others below it.</summary>
    public const float MainButtonY = 200f, RowY = 320f, RowGap = 24f;
    /// <summary>The main button of a dialog without a row of others.</summary>
    public const float MainButtonAloneY = 262f;
}
