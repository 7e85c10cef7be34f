using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Levels;

/// <summary>
/// The level root: child i is level i. When the root is enabled it reads the current level's
/// <see cref="LevelModel"/> and announces it on a fixed timeline: the type, the pick-up position and
/// the kill target at 2 s, the weapons and the start position just after 5 s (when the level's own
/// objects appear), the objective at 10 s. It knows nothing of who listens.
/// </summary>
public sealed class LevelHandler : Component
{
    public delegate void LevelType(int type);
    public delegate void PickingUpPosition(Transform pickPoint);
    public delegate void EnemiesToKill(int enemyToKill);
    public delegate void RobotWeapons();
    public delegate void StartPosition(Transform startPoint);
    public delegate void LevelObjectiveText(string text);

    /// <summary>1 shooting, 2 rescue, 3 dual; once for each flag of the level, in that order.</summary>
    public static event LevelType? SetLevelType;
    public static event PickingUpPosition? SetPickUpPosition;
    public static event EnemiesToKill? SetEnemiesToKill;
    public static event RobotWeapons? ShowWeaponary;
    public static event StartPosition? SetStartPosition;
    public static event LevelObjectiveText? SetLevelObjectiveText;

    public const int Shooting = 1, Rescue = 2, Dual = 3;

    // ---- Timeline, in scaled seconds from the root's enabling ----
    public const float AnnounceDelay = 2f;
    public const float StartDelay = 5f;
    public const float ObjectiveDelay = 10f;

    public LevelModel? levelModel;
    public int currentLevel;
    public bool isShootingLevel, isRescueLevel, isDualLevel;
    public string objectiveText = "";
    public Transform? startPosition;
    public Transform? pickUpPosition;
    public int criminalsToKill;

    protected override void Wake()
    {
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponent<LevelModel>() == null)
                Log.Error($"{child.SceneObject.Path}: a level without a LevelModel; it cannot be played");
    }

    protected override void OnEnable()
    {
        currentLevel = GameConstants.currentLevel;
        levelModel = ModelOf(currentLevel);
        if (levelModel == null)
        {
            Log.Error($"{SceneObject.Path}: no level {currentLevel} to set up ({Transform.ChildCount} levels)");
            return;
        }
        startPosition = levelModel.startPosition;
        isShootingLevel = levelModel.isShootingLevel;
        isRescueLevel = levelModel.isRescueLevel;
        isDualLevel = levelModel.isDualLevel;
        objectiveText = levelModel.objectiveText;

        StartRoutine(AddDelay(), nameof(AddDelay));
        Invoke(nameof(SetObjectiveText), ObjectiveDelay);
        StartRoutine(StartGamePlay(), nameof(StartGamePlay));
    }

    /// <summary>Announces the objective again; mission scripts ask for it through the hub.</summary>
    public void SetObjectiveText() => SetLevelObjectiveText?.Invoke(objectiveText);

    /// <summary>The pick-up position and the kill target of a level of the progression.</summary>
    public void SetPickingPosition()
    {
        if (levelModel == null) return;
        if (isRescueLevel)
        {
            pickUpPosition = levelModel.pickingPosition;
            if (pickUpPosition != null) SetPickUpPosition?.Invoke(pickUpPosition);
        }
        else if (isShootingLevel || isDualLevel)
        {
            criminalsToKill = levelModel.criminalCount;
            if (isDualLevel)
            {
                pickUpPosition = levelModel.pickingPosition;
                if (pickUpPosition != null) SetPickUpPosition?.Invoke(pickUpPosition);
            }
            SetEnemiesToKill?.Invoke(criminalsToKill);
        }
    }

    public void SpawnAtStartPosition()
    {
        if (startPosition != null) SetStartPosition?.Invoke(startPosition);
    }

    private IEnumerator<Wait> AddDelay()
    {
        yield return Wait.Seconds(AnnounceDelay);
        if (SetLevelType != null)
        {
            if (isShootingLevel) SetLevelType?.Invoke(Shooting);
            if (isRescueLevel) SetLevelType?.Invoke(Rescue);
            if (isDualLevel) SetLevelType?.Invoke(Dual);
        }
        if (!GameConstants.IsContractLevel(GameConstants.currentLevel)) SetPickingPosition();
        else AnnounceContractTarget();
    }

    /// <summary>
    /// A contract level heals the robot each time its kills reach the target, so a fighting contract
    /// needs one: its record's count. It never completes by kills and has no pick-up position.
    /// </summary>
    private void AnnounceContractTarget()
    {
        if (levelModel == null || isRescueLevel || !(isShootingLevel || isDualLevel) || levelModel.criminalCount <= 0) return;
        criminalsToKill = levelModel.criminalCount;
        SetEnemiesToKill?.Invoke(criminalsToKill);
    }

    private IEnumerator<Wait> StartGamePlay()
    {
        yield return Wait.Seconds(StartDelay);
        StartRoutine(SetGame(), nameof(SetGame));
    }

    private IEnumerator<Wait> SetGame()
    {
        Log.Info("SetGame");
        yield return Wait.NextFrame;
        if (isShootingLevel || isDualLevel) ShowWeaponary?.Invoke();
        levelModel = ModelOf(currentLevel);
        levelModel?.SceneObject.SetActive(true);
        StartRoutine(nameof(spawn));
    }

    private IEnumerator<Wait> spawn()
    {
        yield return Wait.NextFrame;
        SpawnAtStartPosition();
    }

    private LevelModel? ModelOf(int level) =>
        level >= 0 && level < Transform.ChildCount ? Transform.GetChild(level).SceneObject.GetComponent<LevelModel>() : null;
}
