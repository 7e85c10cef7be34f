using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>The buttons of the level-complete and level-fail dialogs, and the revive.</summary>
public sealed class LevelEndHandler : Component
{
    public delegate void NextButtonPressed();
    public delegate void RestartButtonPressed();

    public static event NextButtonPressed? OnNextPressed;
    /// <summary>Restart or Home: the routing flags tell them apart after the reload.</summary>
    public static event RestartButtonPressed? OnRestartPressed;

    public SceneObject revive_dilog = null!, levelFailDialogue = null!;
    /// <summary>The level timer bar.</summary>
    public UiImage timeFiller = null!;

    public void NextClicked() => OnNextPressed?.Invoke();
    public void RestartClicked() => OnRestartPressed?.Invoke();
    public void HomeClicked() => OnRestartPressed?.Invoke();
    public void WatchVideoClicked() { }
    public void RewardedVideoComplete() { }
}
