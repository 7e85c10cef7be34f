using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// Criminals stage a heist; the robot stops them. The real criminals are out and the objective is
/// asked for as soon as the script is enabled; the scene's camera keeps playing the raid with its
/// stand-ins until the scene starts <see cref="PoliceStationHandling"/> by name, which hands over to
/// the real criminals (and, in a dual level, the real officers).
/// </summary>
public sealed class HiestHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    public SceneObject cutSceneCam = null!;
    public SceneObject dummyCriminals = null!;
    public SceneObject realCriminals = null!;
    public SceneObject dummyOfficers = null!;
    public SceneObject realOfficers = null!;
    public SceneObject pickingPosition = null!;
    public bool isDualLevel;
    /// <summary>The officer who is shot in the raid.</summary>
    public ClipPlayer? OfficerToDie;

    /// <summary>Contract levels that keep the officers' stand-ins, or skip the shot officer.</summary>
    public const int OfficersStayLevel = 12, NoShotLevelA = 12, NoShotLevelB = 13;

    protected override void OnEnable()
    {
        ShowObjectiveAgain();
        realCriminals.SetActive(true);
    }

    public IEnumerator<Wait> PoliceStationHandling()
    {
        realCriminals.SetActive(true);
        int level = GameConstants.currentLevel;
        if (isDualLevel && level != NoShotLevelA && level != NoShotLevelB) OfficerToDie?.Play(AnimatorParameters.GotShot);
        yield return Wait.NextFrame;
        cutSceneCam.SetActive(false);
        dummyCriminals.SetActive(false);
        realCriminals.SetActive(true);
        ShowObjectiveAgain();
        if (isDualLevel)
        {
            if (level != OfficersStayLevel) dummyOfficers.SetActive(false);
            realOfficers.SetActive(true);
        }
    }

    /// <summary>Bound by name in the scene.</summary>
    public void ShowPickingPosition() => pickingPosition.SetActive(true);

    /// <summary>Bound by name in the scene; the raid's sounds are the scene's own.</summary>
    public void SetSound() { }

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
