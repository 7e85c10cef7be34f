using Gearshift.Engine;

namespace Gearshift.Scene.Hud;

/// <summary>
/// Which action of the input map presses each of the HUD's controls and dialog buttons; the keys
/// themselves, and the hints that name them, come from <see cref="InputMap"/>.
/// </summary>
public static class HudKeys
{
    public const GameAction Fire = GameAction.Fire;
    public const GameAction Rocket = GameAction.Rocket;
    public const GameAction Fly = GameAction.Fly;
    public const GameAction Weapon = GameAction.Weapon;
    public const GameAction PickUp = GameAction.PickUp;
    public const GameAction Convert = GameAction.ChangeForm;
    public const GameAction Boost = GameAction.Boost;
    /// <summary>The back key pauses in play.</summary>
    public const GameAction Pause = GameAction.Back;

    public const GameAction DialogMain = GameAction.Confirm;
    public const GameAction DialogBack = GameAction.Back;
    public const GameAction DialogRestart = GameAction.Restart;
    public const GameAction DialogHome = GameAction.Home;
    public const GameAction DialogVideo = GameAction.WatchVideo;

    /// <summary>The key a hint names for an action, as the input map binds it.</summary>
    public static string Hint(GameAction action) => InputMap.Hint(action);
}
