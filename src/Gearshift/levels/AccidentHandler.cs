using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Effects;

namespace Gearshift.Levels;

/// <summary>
/// A car crashes into another; the robot then takes the dying person to hospital. The crash plays on
/// its own camera with the two moving cars; afterwards the wreck, the dying person and the pick-up
/// spot take their place and the objective is asked for again.
/// </summary>
public sealed class AccidentHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    public SceneObject fastCar = null!;
    /// <summary>Carries the path mover that sets it on its way into the crash.</summary>
    public SceneObject slowCar = null!;
    public SceneObject hitParticle = null!;
    public SceneObject dyingPerson = null!;
    public SceneObject damagedCar = null!;
    public SceneObject cutSceneCam = null!;
    public SceneObject dummySpot = null!;

    // ---- Tuning ----
    /// <summary>Seconds before the slow car pulls out.</summary>
    public float timeDelay = 1f;
    /// <summary>Seconds from the slow car pulling out to the crash.</summary>
    public float timeOfHit = 2f;
    /// <summary>The crash sound leads the sparks by this much.</summary>
    public const float CrashSoundLead = 0.5f;
    public const float AfterCrash = 1f;

    protected override void OnEnable() => StartRoutine(startSlowCar(), nameof(startSlowCar));

    public IEnumerator<Wait> startSlowCar()
    {
        SoundManager.instance?.SetCarEngineSound(true);
        yield return Wait.Seconds(timeDelay);
        slowCar.GetComponent<PathMover>()?.StartMoving();
        yield return Wait.Seconds(MathF.Max(0f, timeOfHit - CrashSoundLead));
        SoundManager.instance?.SetCarEngineSound(false);
        SoundManager.instance?.PlayCarCrashSound();
        yield return Wait.Seconds(CrashSoundLead);
        hitParticle.SetActive(true);
        yield return Wait.Seconds(AfterCrash);
        cutSceneCam.SetActive(false);
        damagedCar.SetActive(true);
        fastCar.SetActive(false);
        slowCar.SetActive(false);
        dyingPerson.SetActive(true);
        hitParticle.SetActive(false);
        dummySpot.SetActive(true);
        ShowObjectiveAgain();
    }

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
