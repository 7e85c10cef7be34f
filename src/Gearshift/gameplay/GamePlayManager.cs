using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Levels;
using Gearshift.Outside.Character;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Shared;
using Gearshift.World;

namespace Gearshift.Gameplay;

/// <summary>
/// The gameplay hub, one per level start. Gameplay components never call one another: they raise
/// static events, and the hub, subscribed to all of them while it is enabled, turns each into calls on
/// the robot, its weapons, the forms, the HUD and the level setup. It configures the level from the
/// level setup's announcements and counts kills toward the level's end. It does no work per frame.
/// </summary>
public sealed partial class GamePlayManager : Component, IFlightHub
{
    /// <summary>The live hub; plane kills reach it through <see cref="EnemyDied"/>.</summary>
    public static GamePlayManager? instance;

    // ---- Tuning ----
    /// <summary>Scaled seconds from the kill that meets the target to the level-complete dialog.</summary>
    public const float CompleteDelay = 1.5f;
    /// <summary>Health given back each time a contract level's kill target is met (twice, except in the last level).</summary>
    public const float ContractHealing = 10f;
    /// <summary>The contract level that heals once per target instead of twice.</summary>
    public const int SingleHealingLevel = 17;
    /// <summary>The enemy counter's first refresh, when the objective opens.</summary>
    public const float FirstCounterRefresh = 10f;
    public const string SceneStartEvent = "GamePlay_Scene_Start";

    // ---- The robot ----
    public SceneObject myPlayer = null!;
    public ThirdPersonController? playerController;
    public HeroControllerExtension? playerControllerExtension;
    public CharacterCamera? playerCamera;
    /// <summary>The robot's camera object.</summary>
    public SceneObject playerCam = null!;
    public ShakeCamera? camObj;

    public GpUiManager? gpUiManager;
    public LevelHandler? levelHandler;

    // ---- The level, as announced ----
    public Transform? pickingUpPosition;
    public int totalEnemiesToKill;
    public int enemiesKilledSoFar;
    /// <summary>1 shooting, 2 rescue, 3 dual; 0 until announced (scripted levels).</summary>
    public int currentLevelType;

    // ---- Liveries, one entry per robot 0 to 3 ----
    public Texture2D[] robotBodyTexture = [], robotBodyEmission = [];
    public Texture2D[] Car_bodyTexture = [], Car_bodyEmission = [];
    public Texture2D[] Jet_bodyTexture = [], Jet_bodyEmission = [];
    public Material? robotBody_mat, carbody_mat, jetbody_mat;

    public SceneObject? dummyEnv;
    /// <summary>The minimap's display, shown on the first frame.</summary>
    public SceneObject? map;

    protected override void Wake()
    {
        dummyEnv?.SetActive(false);
        if (instance == null || !instance.SceneObject.IsLive) instance = this;
        playerController = myPlayer.GetComponent<ThirdPersonController>();
        playerControllerExtension = myPlayer.GetComponent<HeroControllerExtension>();
        playerCamera = myPlayer.GetComponent<CharacterCamera>();
        camObj = playerCam.GetComponent<ShakeCamera>();
        ReportMissingWiring();
        SetTexture();
    }

    protected override void OnEnable()
    {
        CustomAnalytics.logDesignEvent(SceneStartEvent);
        Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void FirstFrame()
    {
        SoundManager.instance?.SetGp(true);
        StartRoutine(UpdateEnemyBar(FirstCounterRefresh), nameof(UpdateEnemyBar));
        convertedRobocarAnimator = FirstChildAnimator(transferRobo);
        convertedFlyingcarAnimator = FirstChildAnimator(convertedcar);
        map?.SetActive(true);
        // The map follows the form the level starts in; conversions point it at the new form.
        if (minimap != null) minimap.followTarget = GameConstants.IsVehicleLevel(GameConstants.currentLevel) ? groundCar : myPlayer;
        StartRoutine(ConversionButtonsHandler(), nameof(ConversionButtonsHandler));
        convertedRobocarAnimator?.SetBool(AnimatorParameters.IsForward, false);
        convertedRobocarAnimator?.SetBool(AnimatorParameters.IsReverse, false);
    }

    /// <summary>Counts a plane the player downed, on the live hub; nothing while no hub is enabled.</summary>
    public static void EnemyDied()
    {
        if (instance is { IsActiveAndEnabled: true } hub) hub.EnemyKilled();
    }

    void IFlightHub.EnemyDied() => EnemyDied();

    /// <summary>The chosen robot's livery on the shared body materials of robot, car and jet.</summary>
    public void SetTexture()
    {
        int r = GameConstants.currentRobot;
        Apply(carbody_mat, Car_bodyTexture, Car_bodyEmission, r);
        Apply(robotBody_mat, robotBodyTexture, robotBodyEmission, r);
        Apply(jetbody_mat, Jet_bodyTexture, Jet_bodyEmission, r);
    }

    private static void Apply(Material? material, Texture2D[] main, Texture2D[] emission, int robot)
    {
        if (material == null) return;
        if (robot >= 0 && robot < main.Length) material.MainTexture = main[robot];
        if (robot >= 0 && robot < emission.Length) material.SetTexture(Material.EmissionMapSlot, emission[robot]);
    }

    private static Animator? FirstChildAnimator(SceneObject? model) =>
        model != null && model.Transform.ChildCount > 0 ? model.Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;

    /// <summary>One line naming what the scene left out, so a broken level says why at once.</summary>
    private void ReportMissingWiring()
    {
        var missing = new List<string>();
        if (playerController == null) missing.Add("the robot's character controller");
        if (playerControllerExtension == null) missing.Add("the robot's HeroControllerExtension");
        if (playerCamera == null) missing.Add("the robot's character camera");
        if (camObj == null) missing.Add("the camera shake on playerCam");
        if (gpUiManager == null) missing.Add("gpUiManager");
        if (levelHandler == null) missing.Add("levelHandler");
        int liveries = Math.Min(Math.Min(robotBodyTexture.Length, Car_bodyTexture.Length), Jet_bodyTexture.Length);
        if (liveries < Liveries) missing.Add($"body textures for robots {liveries} to {Liveries - 1}");
        if (missing.Count > 0) Log.Error($"{SceneObject.Path}: the hub is missing {string.Join(", ", missing)}");
    }

    /// <summary>Robots the robot selection can store.</summary>
    private const int Liveries = 4;
}
