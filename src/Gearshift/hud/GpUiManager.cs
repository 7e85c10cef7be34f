using System.Collections;
using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>
/// The in-game head-up display: the control sets of the robot, the jet and the ground car, the
/// level timer, flight stamina, health, enemy counter, rocket refill, loading screens and the
/// level-end and pause dialogs. It never acts on the world: every control raises an event for the
/// hub, and the hub calls back here to switch control sets and update bars.
/// </summary>
public sealed partial class GpUiManager : Component
{
    public delegate void FlyPressed();
    public delegate void FirePressed(bool check);
    public delegate void EquipWeaponPressed();
    public delegate void RocketFirePressed();
    public delegate void PickUpPressed();
    public delegate void SwitchToRobotMode();
    public delegate void SwitchTojetMode();
    public delegate void FlyingCarMode();
    public delegate void GroundCarMode();
    public delegate void JetBoost();
    public delegate void JetBoostDeactive();
    public delegate void StopFlying();
    public delegate void LowHealthWarning();
    public delegate void HealthMaintained();
    public delegate void RobotDied();
    public delegate void JoyStickManager();

    public static event FlyPressed? OnFlyPressed;
    public static event FirePressed? OnFirePressed;
    public static event EquipWeaponPressed? OnEquipWeaponPressed;
    public static event RocketFirePressed? OnRocketFirePressed;
    public static event PickUpPressed? OnPickUpPressed;
    public static event SwitchToRobotMode? OnSwitchToRobotMode;
    public static event SwitchTojetMode? OnSwitchTojetMode;
    public static event FlyingCarMode? OnFlyingCarMode;
    public static event GroundCarMode? OnGroundCarMode;
    public static event JetBoost? OnBoost;
    public static event JetBoostDeactive? OnBoostDeactive;
    /// <summary>The stamina bar ran empty in flight.</summary>
    public static event StopFlying? StopRobotFlying;
    /// <summary>Raised at every health update at or below the warning level, except the one that loses the robot.</summary>
    public static event LowHealthWarning? ShowWarning;
    /// <summary>Raised at every health update above the warning level.</summary>
    public static event HealthMaintained? CancelWarning;
    public static event RobotDied? OnRobotDied;
    /// <summary>Nothing in the HUD raises it; the hub listens.</summary>
#pragma warning disable CS0067
    public static event JoyStickManager? DisableJoyStick;
#pragma warning restore CS0067

    /// <summary>The live HUD; the end dialogs reach it through this.</summary>
    public static GpUiManager? instance;

    // ---- Scene wiring ----
    public SceneObject jetCanvas = null!, robotCanvas = null!, rccCanvas = null!;
    /// <summary>Controls every form shares; elements 0, 1 and 2 come back after a pick-up.</summary>
    public SceneObject[] commonControls = Array.Empty<SceneObject>();
    /// <summary>Element 0 is the pick-up control.</summary>
    public SceneObject[] rescueControls = Array.Empty<SceneObject>();
    /// <summary>Its child 0 carries the refill image.</summary>
    public UiButton rocketLauncherButton = null!;
    public UiImage timerFiller = null!, staminaFiller = null!, healthBarFiller = null!, revive_filler = null!;
    public UiText criminalCount = null!;
    public SceneObject GlowImage = null!;
    public SceneObject objectiveDialogue = null!, levelCompleteDialogue = null!, levelFailDialogue = null!,
        pauseDialogue = null!, revive_dilog = null!;
    public SceneObject realLoading = null!, dummyLoading = null!;
    public SceneObject? jetmap;
    public SceneObject coinField = null!, coinField2 = null!;
    public UiText coinText = null!;
    /// <summary>Indexed by <see cref="GameConstants.reasonOfFailure"/>: 0 time over, 1 destroyed.</summary>
    public SceneObject[] reasonsOfLevelFail = Array.Empty<SceneObject>();
    /// <summary>What the last dialog hid: the enemies, and the objects tagged "close".</summary>
    public SceneObject[]? gos, gos1;

    // ---- Tuning ----
    /// <summary>Fraction of the level timer consumed per second of game time.</summary>
    public float timeDecreaseAmount = 1f / 180f;
    /// <summary>Fraction of the stamina bar consumed per second of flight.</summary>
    public float staminaDecreaseAmount = 1f / 12f;
    /// <summary>Fraction of the stamina bar regained per second on the ground.</summary>
    public float staminaIncreaseAmount = 1f / 6f;

    /// <summary>Health at or below this fraction glows and warns.</summary>
    public const float LowHealth = 0.2f;

    // ---- State ----
    public int levelNumber;
    /// <summary>The HUD's pause: the level timer and stamina stand still. True until the objective's OK.</summary>
    public bool isGamePaused = true;
    public bool isFlying;
    public bool isShootingLevel, isRescueLevel, isDualLevel;

    protected override void Update()
    {
        DrainStamina();
    }

    private void DrainStamina()
    {
        if (isGamePaused) return;
        float dt = Time.deltaTime;
        if (!isFlying)
        {
            if (staminaFiller.FillAmount >= 0.99f) staminaFiller.FillAmount = 1f;
            else staminaFiller.FillAmount += staminaIncreaseAmount * dt;
            return;
        }
        staminaFiller.FillAmount -= staminaDecreaseAmount * dt;
        if (staminaFiller.FillAmount > 0) return;
        staminaFiller.FillAmount = 0;
        isFlying = false;
        StopRobotFlying?.Invoke();
    }

    // ---- Controls (bound to the on-screen buttons) ----
    public void flyButtonPressed() => OnFlyPressed?.Invoke();
    public void fireButtonPressed(bool check) => OnFirePressed?.Invoke(check);
    public void equipWeaponButtonPressed() => OnEquipWeaponPressed?.Invoke();
    public void rocketFireButtonPressed() => OnRocketFirePressed?.Invoke();

    public void pickUpButtonPressed()
    {
        OnPickUpPressed?.Invoke();
        if (rescueControls.Length > 0) rescueControls[0].SetActive(false);
    }

    public void SwitchRobotModePressed() => OnSwitchToRobotMode?.Invoke();
    public void SwitchJetModePressed() => OnSwitchTojetMode?.Invoke();
    public void FlyingCarPressed() => OnFlyingCarMode?.Invoke();
    public void GroundCarActivePressed() => OnGroundCarMode?.Invoke();
    public void JetBoostPressed() => OnBoost?.Invoke();
    public void JetBoostDactive() => OnBoostDeactive?.Invoke();

    // ---- Operations for the hub ----
    public void ShowControls(SceneObject dialogueReference) { }
    public void HideControls() { }
    public void ShowObjectiveDialogue(string objectiveText) { }

    public void SetLevelType(int type)
    {
        if (type == 3) isDualLevel = true;
        else if (type == 2) isRescueLevel = true;
        else if (type == 1) isShootingLevel = true;
    }

    public void SetFlying(bool check) => isFlying = check;
    public void SetGamePaused(bool check) => isGamePaused = check;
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
        SoundManager.instance?.PlayWarningBeepSound(false);
        GameConstants.isShowingWarning = false;
        if (SoundManager.instance != null) SoundManager.instance.playerDied = true;
        HideControls();
        if (rescueControls.Length > 0) rescueControls[0].SetActive(false);
        OnRobotDied?.Invoke();
    }
    public void UpdateEnemyBar(string enemiesKilledSoFar) { }
    public void setRocketLauncherButton(bool check) { }
    public void HasPickedUp() { }
    /// <summary>No effect; the hub calls it when the robot is placed at the pick-up position.</summary>
    public void ManagePickUp() { }
    public void JetControlsActive() => jetCanvas.SetActive(true);
    public void JetControlsHide() => jetCanvas.SetActive(false);
    public void RobotControlsActive() => robotCanvas.SetActive(true);
    public void RobotControlsHide() => robotCanvas.SetActive(false);
    public void RccControlsActive() => rccCanvas.SetActive(true);
    public void RccControlsHide() => rccCanvas.SetActive(false);
    public void ShowLoading() { }
    public IEnumerator<Wait> ShowRealLoading() { yield break; }

    // ---- Dialogs ----
    public void ShowLevelCompleteDialogue() { }
    public void ShowLevelFailDialogue() { }
    public void ShowPauseDialogue() { }
    /// <summary>Shows again what the last dialog hid.</summary>
    public void active() { }
    public void watch_video_coins() { }
    public void rewarded_coins() { }
}
