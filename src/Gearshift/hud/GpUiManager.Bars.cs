using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>The health bar with its warnings, the enemy counter and the rocket button's refill.</summary>
public sealed partial class GpUiManager
{
    /// <summary>Shows <paramref name="healthLeft"/> (0..1); at 0 in play the robot is lost, low health glows and warns.</summary>
    public void UpdateHealthBar(float healthLeft)
    {
        if (healthLeft <= 0 && !isGamePaused)
        {
            SoundManager.instance?.PlayRobotDeathSound();
            GameConstants.reasonOfFailure = 1;
            HealthLost();
            healthLeft = 0;
        }
        else if (healthLeft <= LowHealth)
        {
            GlowImage.SetActive(true);
            ShowWarning?.Invoke();
        }
        else
        {
            GlowImage.SetActive(false);
            CancelWarning?.Invoke();
        }
        healthBarFiller.FillAmount = healthLeft;
    }

    public void HealthLost()
    {
        var sound = SoundManager.instance;
        sound?.PlayWarningBeepSound(false);
        GameConstants.isShowingWarning = false;
        if (sound != null) sound.playerDied = true;
        HideControls();
        HidePickUpControl();
        OnRobotDied?.Invoke();
    }

    /// <summary>The hub formats the text ("kills/target").</summary>
    public void UpdateEnemyBar(string enemiesKilledSoFar) => criminalCount.Text = enemiesKilledSoFar;

    /// <summary>
    /// False when a rocket has gone, true when the launcher is ready again. A change of state shows the
    /// refill display empty and starts it growing; a repeat of the same state hides it.
    /// </summary>
    public void setRocketLauncherButton(bool check)
    {
        var refill = RefillImage;
        if (rocketLauncherButton.Interactable != check)
        {
            StartRoutine(fillNow(), nameof(fillNow));
            refill.SceneObject.SetActive(true);
            refill.FillAmount = 0;
        }
        else
        {
            refill.SceneObject.SetActive(false);
            StopRoutine(nameof(fillNow));
        }
        rocketLauncherButton.Interactable = check;
        if (check && SoundManager.instance is { } sound) sound.playRocketSoundOnce = false;
    }

    /// <summary>The rocket button's refill image: its first child.</summary>
    public UiImage RefillImage => rocketLauncherButton.Transform.GetChild(0).SceneObject.GetComponent<UiImage>()!;

    public IEnumerator<Wait> fillNow()
    {
        yield return Wait.Seconds(1);
        if (RefillImage.FillAmount > 0) StopRoutine(nameof(startFilling));
        StartRoutine(startFilling(RefillStep), nameof(startFilling));
    }

    /// <summary>A tenth of the refill a second while the launcher is not usable; full hides it.</summary>
    public IEnumerator<Wait> startFilling(float val)
    {
        yield return Wait.Seconds(1);
        if (rocketLauncherButton.Interactable) yield break;
        var refill = RefillImage;
        if (refill.FillAmount != 1f)
        {
            refill.FillAmount += val;
            StartRoutine(startFilling(RefillStep), nameof(startFilling));
        }
        else
        {
            refill.FillAmount = 1f;
            refill.SceneObject.SetActive(false);
        }
    }

    private const float RefillStep = 0.1f;
}
