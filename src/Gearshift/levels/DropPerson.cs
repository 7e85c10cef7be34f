using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// A drop marker of a rescue: fired once by the robot, it hides its model and its minimap point. The
/// hub does nothing with its event; the robot's put-down is the scene's binding.
/// </summary>
public sealed class DropPerson : Component
{
    public delegate void DropThePerson();

    public static event DropThePerson? OnDropingPosition;

    public SceneObject? mapPoint;
    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || once) return;
        once = true;
        MarkerModel.Hide(SceneObject);
        mapPoint?.SetActive(false);
        OnDropingPosition?.Invoke();
    }
}
