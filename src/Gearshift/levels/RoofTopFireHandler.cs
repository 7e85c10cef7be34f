using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// A building burns; the robot lifts the people off the roof. The scene's camera shows the tower on
/// fire with the fire engine and the ambulance arriving; after <see cref="delay"/> the real crews, the
/// people on the roof and the pick-up point take over and the objective is asked for again.
/// </summary>
public sealed class RoofTopFireHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    public SceneObject pickingPoint = null!;
    public SceneObject cutSceneCam = null!;
    public SceneObject dummyAmbulance = null!;
    public SceneObject dummyFireCar = null!;
    public SceneObject realAmbulance = null!;
    public SceneObject realFireCar = null!;
    public SceneObject characters = null!;

    // ---- Tuning ----
    public float delay = 5f;

    protected override void FirstFrame() => StartRoutine(BuildingOnFire(), nameof(BuildingOnFire));

    public IEnumerator<Wait> BuildingOnFire()
    {
        yield return Wait.Seconds(delay);
        cutSceneCam.SetActive(false);
        dummyAmbulance.SetActive(false);
        dummyFireCar.SetActive(false);
        characters.SetActive(true);
        realAmbulance.SetActive(true);
        realFireCar.SetActive(true);
        pickingPoint.SetActive(true);
        ShowObjectiveAgain();
    }

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
