using static Gearshift.Engine.GameAction;
using static Gearshift.Engine.InputBinding;
using static Gearshift.Engine.InputContext;

namespace Gearshift.Engine;

/// <summary>
/// The one table from device inputs to the game's actions, for the window, the headless runs and the
/// scripts alike; on-screen key hints read it too, so a hint always names the key that does the thing.
/// </summary>
public static class InputMap
{
    // ---- Tuning ----
    /// <summary>Units per second a held key moves its axis toward ±1, as keyboard axes ramp.</summary>
    public const float KeyAxisSensitivity = 3f;
    /// <summary>Units per second an axis falls back to 0 once its keys are let go.</summary>
    public const float KeyAxisGravity = 3f;
    /// <summary>Stick travel that still reads as centred; the rest is rescaled to 0..1.</summary>
    public const float StickDeadZone = 0.18f;
    /// <summary>Pointer travel in one frame, in pixels of a 1080-high screen, that turns a look axis fully.</summary>
    public const float DragPixelsForFullTurn = 40f;
    /// <summary>A look drag begins right of this share of the screen's width, off the UI.</summary>
    public const float LookDragFromX = 0.5f;

    /// <summary>Every binding, one row each.</summary>
    public static readonly InputBinding[] Bindings =
    {
        // Play: walk and steer with WASD, the arrows or the left stick; look by dragging or the right stick.
        OnKey(Horizontal, Play, Key.D), OnKey(Horizontal, Play, Key.A, -1),
        OnKey(Horizontal, Play, Key.Right), OnKey(Horizontal, Play, Key.Left, -1),
        OnStick(Horizontal, Play, PadAxis.LeftX),
        OnKey(Vertical, Play, Key.W), OnKey(Vertical, Play, Key.S, -1),
        OnKey(Vertical, Play, Key.Up), OnKey(Vertical, Play, Key.Down, -1),
        OnStick(Vertical, Play, PadAxis.LeftY, -1),
        OnDrag(HorizontalTouch, Play, DragAcross), OnStick(HorizontalTouch, Play, PadAxis.RightX),
        OnDrag(VerticalTouch, Play, DragDown, -1), OnStick(VerticalTouch, Play, PadAxis.RightY, -1),
        OnKey(Jump, Play, Key.Space), OnPad(Jump, Play, PadButton.A),

        // The HUD's controls in play; fire and boost are held.
        // A mouse button counts when its press began off the on-screen controls.
        OnKey(Fire, Play, Key.F), OnPointer(Fire, Play, PointerButton.Left), OnPad(Fire, Play, PadButton.RightTrigger),
        OnKey(Rocket, Play, Key.R), OnPointer(Rocket, Play, PointerButton.Right), OnPad(Rocket, Play, PadButton.RightBumper),
        OnKey(Fly, Play, Key.G), OnPad(Fly, Play, PadButton.Y),
        OnKey(Weapon, Play, Key.Q), OnPad(Weapon, Play, PadButton.LeftBumper),
        OnKey(PickUp, Play, Key.E), OnPad(PickUp, Play, PadButton.X),
        OnKey(ChangeForm, Play, Key.C), OnPad(ChangeForm, Play, PadButton.DpadUp),
        OnKey(Boost, Play, Key.LeftShift), OnPad(Boost, Play, PadButton.LeftTrigger),

        // Back in menus, pause in play.
        OnKey(Back, Always, Key.Escape), OnPad(Back, Always, PadButton.Back), OnPad(Back, Always, PadButton.Start),

        // Dialog buttons: Enter for the main one.
        OnKey(Confirm, Dialog, Key.Enter), OnPad(Confirm, Dialog, PadButton.A),
        OnKey(Decline, Dialog, Key.N), OnPad(Decline, Dialog, PadButton.B),
        OnKey(Quit, Dialog, Key.Q), OnPad(Quit, Dialog, PadButton.Y),
        OnKey(PrivacyPolicy, Dialog, Key.P),
        OnKey(Terms, Dialog, Key.T),
        OnKey(Restart, Dialog, Key.R), OnPad(Restart, Dialog, PadButton.X),
        OnKey(Home, Dialog, Key.H), OnPad(Home, Dialog, PadButton.LeftBumper),
        OnKey(WatchVideo, Dialog, Key.V), OnPad(WatchVideo, Dialog, PadButton.RightBumper),

        // Menus: the arrows or the d-pad move the focus, Tab steps on, Enter, Space or A press, B goes back.
        OnKey(MenuUp, Menu, Key.Up), OnPad(MenuUp, Menu, PadButton.DpadUp),
        OnKey(MenuDown, Menu, Key.Down), OnPad(MenuDown, Menu, PadButton.DpadDown),
        OnKey(MenuLeft, Menu, Key.Left), OnPad(MenuLeft, Menu, PadButton.DpadLeft),
        OnKey(MenuRight, Menu, Key.Right), OnPad(MenuRight, Menu, PadButton.DpadRight),
        OnKey(MenuNext, Menu, Key.Tab),
        OnKey(MenuSelect, Menu, Key.Enter), OnKey(MenuSelect, Menu, Key.Space), OnPad(MenuSelect, Menu, PadButton.A),
        OnPad(MenuBack, Menu, PadButton.B),

        OnKey(FullScreen, Window, Key.F11),
        OnKey(Screenshot, Window, Key.F12),
    };

    /// <summary>Actions that are axes: their keys ramp and their value is signed.</summary>
    public static bool IsAxis(GameAction action) => action is Horizontal or Vertical or HorizontalTouch or VerticalTouch;

    private static readonly InputBinding[][] ByAction = BuildByAction();

    private static readonly string[] Names = Enum.GetValues<GameAction>().Select(a => a switch
    {
        HorizontalTouch => "Horizontal_Touch",
        VerticalTouch => "Vertical_Touch",
        _ => a.ToString(),
    }).ToArray();

    private static readonly Dictionary<string, GameAction> ByName =
        Enum.GetValues<GameAction>().Where(a => a != None).ToDictionary(a => Names[(int)a], StringComparer.Ordinal);

    /// <summary>The bindings of one action, in table order.</summary>
    public static ReadOnlySpan<InputBinding> Of(GameAction action) => ByAction[(int)action];

    /// <summary>The context an action's bindings hold in.</summary>
    public static InputContext ContextOf(GameAction action) => ByAction[(int)action] is { Length: > 0 } rows ? rows[0].Context : Play;

    /// <summary>The name components and scripts use: "Horizontal", "Horizontal_Touch", "Jump".</summary>
    public static string NameOf(GameAction action) => Names[(int)action];

    public static bool TryFind(string name, out GameAction action) => ByName.TryGetValue(name, out action);

    /// <summary>Every axis name, for messages.</summary>
    public static IEnumerable<string> AxisNames => Enum.GetValues<GameAction>().Where(IsAxis).Select(NameOf);

    /// <summary>The hint next to a control: its first key, or its first pad button when it has no key.</summary>
    public static string Hint(GameAction action)
    {
        var rows = ByAction[(int)action];
        foreach (var b in rows)
            if (b.Kind == BindingKind.Key) return b.Hint;
        foreach (var b in rows)
            if (b.Kind == BindingKind.Pad) return b.Hint;
        return "";
    }

    /// <summary>Every input of an action a player can press, for help lines: "F, Left click, RT".</summary>
    public static string AllHints(GameAction action)
    {
        var hints = new List<string>();
        foreach (var b in ByAction[(int)action])
            if (b.Kind is BindingKind.Key or BindingKind.Pointer or BindingKind.Pad && !hints.Contains(b.Hint)) hints.Add(b.Hint);
        return string.Join(", ", hints);
    }

    private static InputBinding[][] BuildByAction()
    {
        var all = Enum.GetValues<GameAction>();
        var byAction = new InputBinding[all.Length][];
        foreach (var action in all) byAction[(int)action] = Bindings.Where(b => b.Action == action).ToArray();
        return byAction;
    }
}
