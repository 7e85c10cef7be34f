using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Character;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// The destination of a rescue. The robot reaching it stops answering the controls, the completion
/// is reported to analytics, and 2 s later the level-complete dialog is asked for. It fires once, and
/// only for a robot that carries the person: one that arrives empty-handed has rescued nobody.
/// </summary>
public sealed class FinalSpotHandler : Component
{
    public delegate void LevelComplete();

    public static event LevelComplete? LevelCompleteHandler;

    public const string CompletedEvent = "Level_Completed_No_";
    /// <summary>Scaled seconds between the arrival and the complete dialog.</summary>
    public const float CompleteDelay = 2f;

    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || once) return;
        if (other.SceneObject.GetComponent<ThirdPersonController>() is not { isPersonInHand: true } controller) return;
        once = true;
        controller.Enabled = false;
        StartRoutine(CompleteLevel(), nameof(CompleteLevel));
        CustomAnalytics.logDesignEvent(CompletedEvent + GameConstants.currentLevel);
    }

    private IEnumerator<Wait> CompleteLevel()
    {
        yield return Wait.Seconds(CompleteDelay);
        LevelCompleteHandler?.Invoke();
        MarkerModel.Hide(SceneObject);
    }
}
