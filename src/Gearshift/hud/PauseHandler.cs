using Gearshift.Engine;
using Gearshift.Foundation;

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

    public void ResumeClicked()
    {
        AdsUtility.hideBigBanner();
        Time.timeScale = 1f;
        jetmap?.SetActive(true);
        GpUiManager.instance?.active();
        SoundManager.instance?.PlayButtonClickSound();
        SceneObject.SetActive(false);
        ShowGameControls?.Invoke(SceneObject);
    }

    public void RestartClicked()
    {
        GameConstants.PlayLevel = true;
        Time.timeScale = 1f;
        SoundManager.instance?.PlayButtonClickSound();
        GpUiManager.instance?.active();
        OnRestartPressed?.Invoke();
    }

    public void HomeClicked()
    {
        Time.timeScale = 1f;
        SoundManager.instance?.PlayButtonClickSound();
        GpUiManager.instance?.active();
        OnRestartPressed?.Invoke();
    }
}
