using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Levels;

/// <summary>
/// A petrol pump explodes; the robot rescues who is left at the pumps. On its first frame the blast
/// goes off on the scene's camera and the car at the pump turns into a wreck; 5 s later the pick-up
/// spot appears and the objective is asked for again.
/// </summary>
public sealed class petrolPumpBlastHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    public SceneObject explosionParticles = null!;
    public SceneObject repairedCar = null!;
    public SceneObject damagedCar = null!;
    public SceneObject pickingSpot = null!;
    public SceneObject cutSceneCam = null!;

    // ---- Tuning ----
    public const float BlastLength = 5f;

    protected override void FirstFrame() => StartRoutine(BlastHandler(), nameof(BlastHandler));

    public IEnumerator<Wait> BlastHandler()
    {
        explosionParticles.SetActive(true);
        SoundManager.instance?.PlayBlastSound();
        damagedCar.SetActive(true);
        repairedCar.SetActive(false);
        yield return Wait.Seconds(BlastLength);
        pickingSpot.SetActive(true);
        cutSceneCam.SetActive(false);
        ShowObjectiveAgain();
    }

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
