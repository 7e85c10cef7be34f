using Gearshift.Engine;

namespace Gearshift.Scene.Hud;

/// <summary>The action a control carries; the input map says which keys and pad buttons do it.</summary>
public readonly record struct Binding(GameAction Action)
{
    public string KeyHint => InputMap.Hint(Action);
}

/// <summary>
/// The actions of the HUD's controls and dialogs, in one table: the controls carry them and the
/// hints that name their keys read them from the input map.
/// </summary>
public static class HudKeys
{
    public static readonly Binding Fire = new(GameAction.Fire);
    public static readonly Binding Rocket = new(GameAction.Rocket);
    public static readonly Binding Fly = new(GameAction.Fly);
    public static readonly Binding Weapon = new(GameAction.Equip);
    public static readonly Binding PickUp = new(GameAction.PickUp);
    public static readonly Binding Convert = new(GameAction.ChangeForm);
    public static readonly Binding Boost = new(GameAction.Boost);
    /// <summary>Escape and Start: the back key pauses in play.</summary>
    public static readonly Binding Pause = new(GameAction.Back);

    public static readonly Binding DialogMain = new(GameAction.Confirm);
    public static readonly Binding DialogBack = new(GameAction.Back);
    public static readonly Binding DialogRestart = new(GameAction.Restart);
    public static readonly Binding DialogHome = new(GameAction.Home);
    public static readonly Binding DialogVideo = new(GameAction.Video);
}
