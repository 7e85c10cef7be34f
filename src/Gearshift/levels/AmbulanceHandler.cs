using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Effects;

namespace Gearshift.Levels;

/// <summary>
/// An ambulance breaks down on its run; the robot carries the patient on. On its own camera the
/// ambulance drives in, its engine coughs twice and dies; then the stalled ambulance, its driver, the
/// patient and the pick-up spot take the scene's place and the objective is asked for again.
/// </summary>
public sealed class AmbulanceHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    public SceneObject patient = null!;
    public SceneObject ambulanceDriver = null!;
    public SceneObject cutSceneCam = null!;
    public SceneObject pickingSpot = null!;
    /// <summary>The stalled ambulance left at the kerb once the scene is over.</summary>
    public SceneObject dummyAmbulance = null!;
    /// <summary>The moving ambulance of the scene.</summary>
    public PathMover ambulance = null!;

    // ---- Tuning ----
    public const float DriveIn = 5f;
    /// <summary>Each cough of the engine holds the ambulance this long.</summary>
    public const float Cough = 0.2f;
    public const float BetweenCoughs = 0.4f;
    public const float Stalled = 3f;

    protected override void FirstFrame() => StartRoutine(StartAmbulanceScene(), nameof(StartAmbulanceScene));

    public IEnumerator<Wait> StartAmbulanceScene()
    {
        yield return Wait.Seconds(DriveIn);
        SoundManager.instance?.SetIgnitionFailureSound(true);
        ambulance.Pause(Cough);
        yield return Wait.Seconds(BetweenCoughs);
        ambulance.Pause(Cough);
        yield return Wait.Seconds(BetweenCoughs);
        ambulance.Stop();
        SoundManager.instance?.SetIgnitionFailureSound(false);
        yield return Wait.Seconds(Stalled);
        cutSceneCam.SetActive(false);
        patient.SetActive(true);
        ambulanceDriver.SetActive(true);
        pickingSpot.SetActive(true);
        dummyAmbulance.SetActive(true);
        ambulance.SceneObject.SetActive(false);
        ShowObjectiveAgain();
    }

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
