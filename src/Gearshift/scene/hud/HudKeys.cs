using Gearshift.Engine;

namespace Gearshift.Scene.Hud;

/// <summary>A control's key and gamepad button.</summary>
public readonly record struct Binding(Key Key, PadButton Pad)
{
    public string KeyHint => KeyNames.Hint(Key);
}

/// <summary>
/// The keys and pad buttons of the HUD's controls and dialogs, in one table: the controls bind them
/// and the hints that name them read them from here.
/// </summary>
public static class HudKeys
{
    public static readonly Binding Fire = new(Key.F, PadButton.RightTrigger);
    public static readonly Binding Rocket = new(Key.R, PadButton.RightBumper);
    public static readonly Binding Fly = new(Key.G, PadButton.Y);
    public static readonly Binding Weapon = new(Key.Q, PadButton.LeftBumper);
    public static readonly Binding PickUp = new(Key.E, PadButton.X);
    public static readonly Binding Convert = new(Key.C, PadButton.DpadUp);
    public static readonly Binding Boost = new(Key.LeftShift, PadButton.RightTrigger);
    public static readonly Binding Pause = new(Key.Escape, PadButton.Start);

    public static readonly Binding DialogMain = new(Key.Enter, PadButton.A);
    public static readonly Binding DialogBack = new(Key.Escape, PadButton.B);
    public static readonly Binding DialogRestart = new(Key.R, PadButton.X);
    public static readonly Binding DialogHome = new(Key.H, PadButton.Y);
    public static readonly Binding DialogVideo = new(Key.V, PadButton.Y);
}
