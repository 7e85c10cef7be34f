using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Character;
using Gearshift.Outside.Vehicles;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// The destination of a rescue. The robot reaching it stops answering the controls, the completion
/// is reported to analytics, and 2 s later the level-complete dialog is asked for. It fires once, and
/// only for a robot that carries the person: one that arrives empty-handed has rescued nobody. A
/// flight's final spot takes the jet instead, whose flight controls it switches off the same way.
/// </summary>
public sealed class FinalSpotHandler : Component
{
    public delegate void LevelComplete();

    public static event LevelComplete? LevelCompleteHandler;

    public const string CompletedEvent = "Level_Completed_No_";
    /// <summary>Scaled seconds between the arrival and the complete dialog.</summary>
    public const float CompleteDelay = 2f;

    public bool once;
    /// <summary>A rescue's destination; off for a flight's goal, which the jet reaches.</summary>
    public bool needsPersonInHand = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || once) return;
        if (Arriving(other.SceneObject) is not { } controller) return;
        once = true;
        controller.Enabled = false;
        StartRoutine(CompleteLevel(), nameof(CompleteLevel));
        CustomAnalytics.logDesignEvent(CompletedEvent + GameConstants.currentLevel);
    }

    /// <summary>The controls to switch off on the arriving body, or null when it does not count.</summary>
    private Component? Arriving(SceneObject body)
    {
        if (needsPersonInHand) return body.GetComponent<ThirdPersonController>() is { isPersonInHand: true } carrier ? carrier : null;
        return body.GetComponentInParent<PlayerFlightControls>();
    }

    private IEnumerator<Wait> CompleteLevel()
    {
        yield return Wait.Seconds(CompleteDelay);
        LevelCompleteHandler?.Invoke();
        MarkerModel.Hide(SceneObject);
    }
}
