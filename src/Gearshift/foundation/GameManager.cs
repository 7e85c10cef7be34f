using Gearshift.Engine;
using Gearshift.Outside.Services;

namespace Gearshift.Foundation;

/// <summary>
/// Opens exactly one of the main menu, the level selection or the gameplay of the current level at
/// every scene start, from the routing flags of <see cref="GameConstants"/>; and asks for the small
/// banner every frame once the ad service is ready.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The one scene: menus and gameplay, loaded again for every level start and return.</summary>
    public const string SceneName = "GamePlay";
    /// <summary>Scaled seconds into a robot level before its conversion button and controls appear.</summary>
    public const float RobotControlsDelay = 12f;
    public const int VehicleLevelCharacterChild = 1;
    public const int RobotLevelCharacterChild = 4;

    public SceneObject mainMenu = null!;
    public List<SceneObject> ssDetails = new();
    public SceneObject levelHandler = null!;
    public SceneObject gpManager = null!;
    public SceneObject gpUiManager = null!;
    public SceneObject Environment = null!;
    public SceneObject character = null!;
    public SceneObject npcManager = null!;
    public SceneObject mainCam = null!;
    public SceneObject robotControls = null!;
    public SceneObject jetControls = null!;
    public SceneObject convertToJetButton = null!;
    public SceneObject icon_ad = null!;

    private bool _robotLevelStarted;

    protected override void Wake()
    {
        if (GameConstants.TakeToSs) OpenLevelSelection();
        else if (!GameConstants.PlayLevel || GameConstants.takeToMm) OpenMainMenu();
        else OpenGameplay(GameConstants.currentLevel);
    }

    /// <summary>Routines can start only once the component is enabled, which follows its wake at once.</summary>
    protected override void OnEnable()
    {
        if (!_robotLevelStarted) return;
        _robotLevelStarted = false;
        StartRoutine(CutSceneRoutine(), nameof(CutSceneRoutine));
    }

    protected override void Update()
    {
        if (!OutsideServices.Ads.IsInitialized) return;
        AdsUtility.showBanner();
        icon_ad.SetActive(true);
    }

    private void OpenLevelSelection()
    {
        CustomAnalytics.logDesignEvent("Back_To_Level_Selection_Screen");
        GameConstants.PlayLevel = false;
        SoundManager.instance?.SetSelectionScreenMusic(true);
        GameConstants.TakeToSs = false;
        GameConstants.takeToMm = false;
        foreach (var obj in ssDetails) obj.SetActive(true);
    }

    private void OpenMainMenu()
    {
        GameConstants.takeToMm = false;
        mainMenu.SetActive(true);
    }

    private void OpenGameplay(int level)
    {
        GameConstants.PlayLevel = false;
        Environment.SetActive(true);
        levelHandler.SetActive(true);
        mainCam.SetActive(true);
        if (GameConstants.IsVehicleLevel(level))
        {
            gpUiManager.SetActive(true);
            gpManager.SetActive(true);
            character.Transform.GetChild(VehicleLevelCharacterChild).SceneObject.SetActive(true);
        }
        else
        {
            npcManager.SetActive(true);
            gpUiManager.SetActive(true);
            gpManager.SetActive(true);
            character.Transform.GetChild(RobotLevelCharacterChild).SceneObject.SetActive(true);
            _robotLevelStarted = true;
        }
    }

    private IEnumerator<Wait> CutSceneRoutine()
    {
        yield return Wait.Seconds(RobotControlsDelay);
        convertToJetButton.SetActive(true);
        robotControls.SetActive(true);
        jetControls.SetActive(false);
    }
}
