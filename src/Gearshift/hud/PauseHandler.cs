using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>The pause dialog's buttons: Resume, Restart and Home.</summary>
public sealed class PauseHandler : Component
{
    public delegate void RestartButtonPressed();
    public delegate void ShowControls(SceneObject dialogueReference);

    /// <summary>Restart or Home: the routing flags tell them apart after the reload.</summary>
    public static event RestartButtonPressed? OnRestartPressed;
    public static event ShowControls? ShowGameControls;

    /// <summary>The jet's minimap, shown again on Resume.</summary>
    public SceneObject? jetmap;

    public void ResumeClicked() => ShowGameControls?.Invoke(SceneObject);
    public void RestartClicked() => OnRestartPressed?.Invoke();
    public void HomeClicked() => OnRestartPressed?.Invoke();
}
