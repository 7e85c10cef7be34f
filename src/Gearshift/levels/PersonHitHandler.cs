using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Effects;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// A car runs a person over; the robot carries them to help. On the scene's camera the person steps
/// into the road and is struck, the car's wheels lock; 6 s later the injured person and the pick-up
/// spot take over, the objective is asked for again, and the street's own car drives on.
/// </summary>
public sealed class PersonHitHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    /// <summary>Carries a path mover and an animator.</summary>
    public SceneObject walkingPerson = null!;
    public SceneObject pickingSpot = null!;
    public SceneObject cutSceneCam = null!;
    public SceneObject realInjuredPerson = null!;
    /// <summary>Kept out of the scene until it is over.</summary>
    public SceneObject trafficCar = null!;
    /// <summary>The striking car's wheels.</summary>
    public ClipPlayer[] wheelAnims = Array.Empty<ClipPlayer>();

    // ---- Tuning ----
    public float walkingDelay = 1f;
    public float hitDelay = 2f;
    public const float Aftermath = 6f;

    public Animator? walk;
    public PathMover? walkingPersonMovement;

    protected override void Wake() => trafficCar.SetActive(false);

    protected override void FirstFrame()
    {
        walkingPersonMovement = walkingPerson.GetComponent<PathMover>();
        walk = walkingPerson.GetComponent<Animator>();
        StartRoutine(PersonHit(), nameof(PersonHit));
    }

    public IEnumerator<Wait> PersonHit()
    {
        yield return Wait.Seconds(walkingDelay);
        walkingPersonMovement?.StartMoving();
        yield return Wait.Seconds(hitDelay);
        walkingPersonMovement?.Stop();
        SoundManager.instance?.PlayOuchSound();
        walk?.SetBool(AnimatorParameters.Stumble, true);
        foreach (var wheel in wheelAnims) wheel.Stop();
        yield return Wait.Seconds(Aftermath);
        cutSceneCam.SetActive(false);
        pickingSpot.SetActive(true);
        realInjuredPerson.SetActive(true);
        walkingPerson.SetActive(false);
        ShowObjectiveAgain();
        trafficCar.SetActive(true);
    }

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
