using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>A target of the tutorial: the robot entering it ends the walking lesson, or (the flying target) the flying one. It fires once.</summary>
public sealed class TutorialWalkPoint : Component
{
    public TutorialHandler? tutorialHandler;
    /// <summary>Set on the flying target.</summary>
    public bool isLevelComplete;
    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || once) return;
        once = true;
        if (isLevelComplete) tutorialHandler?.FinalPointReached();
        else tutorialHandler?.JoyStickTutorialEnd();
    }
}
