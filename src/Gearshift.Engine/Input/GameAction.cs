namespace Gearshift.Engine;

/// <summary>What the player can ask for, whichever device asks. <see cref="InputMap"/> binds each to keys, mouse and pad.</summary>
public enum GameAction
{
    None,
    // Axes: right, forward and up positive.
    Horizontal, Vertical, HorizontalTouch, VerticalTouch,
    Jump,
    Back,
    // The gameplay HUD's controls.
    Fire, Rocket, Fly, Weapon, PickUp, ChangeForm, Boost,
    // A dialog's buttons.
    Confirm, Decline, Quit, PrivacyPolicy, Terms, Restart, Home, WatchVideo,
    // The menus' focus: move it, step on to the next control, press it, go back.
    MenuUp, MenuDown, MenuLeft, MenuRight, MenuNext, MenuSelect, MenuBack,
    // The window's own keys.
    FullScreen, Screenshot,
}

/// <summary>Where a binding holds. One input means one action within a context, and <see cref="Always"/> shares with none.</summary>
public enum InputContext
{
    /// <summary>Read by the game's controls every frame; an input a dialog's button holds is kept from them.</summary>
    Play,
    /// <summary>Acts only through an active on-screen button carrying the action.</summary>
    Dialog,
    /// <summary>Read by a menu screen's focus, which moves between its controls and presses the one it is on.</summary>
    Menu,
    /// <summary>Read by the window once the frame is drawn.</summary>
    Window,
    /// <summary>In every context: the back key.</summary>
    Always,
}
