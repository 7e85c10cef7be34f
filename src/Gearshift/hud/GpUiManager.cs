using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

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
    /// <summary>Revive countdown per second of game time: the offer runs 5 s.</summary>
    public const float ReviveCountdownRate = 0.2f;
    /// <summary>On the ground a bar this full snaps to full.</summary>
    public const float StaminaSnap = 0.99f;
    public const float CompleteTimeScale = 0.000001f;
    public const float PauseTimeScale = 0.00001f;
    public const int CoinsPerLevel = 50;

    // ---- The HUD's own wiring ----
    /// <summary>Every control a player presses; its buttons stop taking input while a dialog is open, so keys reach only the dialog.</summary>
    public SceneObject? controlsRoot;

    // ---- State ----
    public int levelNumber;
    /// <summary>The HUD's pause: the level timer and stamina stand still. True until the objective's OK.</summary>
    public bool isGamePaused = true;
    public bool isFlying;
    public bool isShootingLevel, isRescueLevel, isDualLevel;

    private readonly List<HudDialog> _openDialogs = new();
    private List<UiButton> _controlButtons = new();
    private bool _hadFocus = true;

    /// <summary>The dialog on top, or null in play.</summary>
    public HudDialog? OpenDialog => _openDialogs.Count > 0 ? _openDialogs[^1] : null;

    /// <summary>The level timer drains this frame unless something stops it.</summary>
    public bool TimerRunning => !isGamePaused && !GameConstants.IsContractLevel(levelNumber) && timerFiller.FillAmount > 0;

    // ---- Lifecycle ----
    protected override void Wake()
    {
        if (controlsRoot != null) _controlButtons = controlsRoot.GetComponentsInChildren<UiButton>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        levelNumber = GameConstants.currentLevel;
        GameConstants.levelFailed = false;
        GameConstants.levelComplete = false;
        CustomAnalytics.logDesignEvent("StartedLevelNo" + (levelNumber + 1));
        OutsideServices.Ads.RewardedVideoCompleted += rewarded_coins;
    }

    protected override void FirstFrame()
    {
        if (instance == null || !instance.SceneObject.IsLive) instance = this;
        PreferenceKeys.revive.Write(0);
    }

    protected override void OnDisable()
    {
        OutsideServices.Ads.RewardedVideoCompleted -= rewarded_coins;
        AdsUtility.hideBigBanner();
    }

    protected override void Update()
    {
        RunLevelTimer();
        RunStamina();
        PauseWhenFocusIsLost();
    }

    /// <summary>The time is up, the revive offer counts down over 5 s of game time, then the level fails for time.</summary>
    private void RunLevelTimer()
    {
        if (isGamePaused || GameConstants.IsContractLevel(levelNumber)) return;
        float dt = Time.deltaTime;
        timerFiller.FillAmount -= timeDecreaseAmount * dt;
        if (timerFiller.FillAmount > 0) return;

        timerFiller.FillAmount = 0;
        isGamePaused = true;
        GameConstants.reasonOfFailure = 0;
        if (SavedProgress.ReviveUnderWay == 0)
        {
            revive_dilog.SetActive(true);
            revive_filler.FillAmount += dt * ReviveCountdownRate;
            StartRoutine(wait(), nameof(wait));
        }
        if (revive_filler.FillAmount >= 1f)
        {
            revive_dilog.SetActive(false);
            ShowLevelFailDialogue();
            revive_filler.FillAmount = 0;
            PreferenceKeys.revive.Write(0);
        }
    }

    /// <summary>Lets the countdown step again on the next frame.</summary>
    public IEnumerator<Wait> wait()
    {
        isGamePaused = false;
        yield return Wait.RealSeconds(4);
    }

    private void RunStamina()
    {
        if (isGamePaused) return;
        float dt = Time.deltaTime;
        if (!isFlying)
        {
            if (staminaFiller.FillAmount >= StaminaSnap) staminaFiller.FillAmount = 1f;
            else staminaFiller.FillAmount += staminaIncreaseAmount * dt;
            return;
        }
        staminaFiller.FillAmount -= staminaDecreaseAmount * dt;
        if (staminaFiller.FillAmount > 0) return;
        staminaFiller.FillAmount = 0;
        isFlying = false;
        StopRobotFlying?.Invoke();
    }

    /// <summary>A desktop window that loses focus mid-play pauses, as a phone does when the app goes to the background.</summary>
    private void PauseWhenFocusIsLost()
    {
        bool focused = Input.WindowFocused;
        if (_hadFocus && !focused && InPlay) ShowPauseDialogue();
        _hadFocus = focused;
    }

    private bool InPlay => !isGamePaused && OpenDialog == null && !GameConstants.levelComplete && !GameConstants.levelFailed;

    // ---- Operations for the hub ----

    /// <summary>Play goes on: the music starts, <paramref name="dialogueReference"/> closes and the clock runs.</summary>
    public void ShowControls(SceneObject dialogueReference)
    {
        SoundManager.instance?.SetGp(true);
        dialogueReference.SetActive(false);
        isGamePaused = false;
    }

    public void HideControls()
    {
        isGamePaused = true;
        SoundManager.instance?.SetGp(false);
    }

    public void ShowObjectiveDialogue(string objectiveText)
    {
        objectiveDialogue.SetActive(true);
        objectiveDialogue.GetComponent<ObjectiveDialogueHandler>()?.SetObjectiveText(objectiveText);
    }

    /// <summary>3 dual, 2 rescue, 1 shooting; nothing in the HUD reads them.</summary>
    public void SetLevelType(int type)
    {
        if (type == 3) isDualLevel = true;
        else if (type == 2) isRescueLevel = true;
        else if (type == 1) isShootingLevel = true;
    }

    public void SetFlying(bool check) => isFlying = check;
    public void SetGamePaused(bool check) => isGamePaused = check;

    /// <summary>Right before the scene loads again for Next, Restart or Home.</summary>
    public void ShowLoading()
    {
        SoundManager.instance?.SetGp(false);
        dummyLoading.SetActive(true);
    }

    /// <summary>A loading screen with the large banner for 7 s of game time; nothing starts it.</summary>
    public IEnumerator<Wait> ShowRealLoading()
    {
        AdsUtility.showBigBanner(BigBannerPosition.Left);
        realLoading.SetActive(true);
        yield return Wait.Seconds(7);
        AdsUtility.hideBigBanner();
        realLoading.SetActive(false);
    }
}
