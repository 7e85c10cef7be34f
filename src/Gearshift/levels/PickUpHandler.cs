using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// The pick-up marker of a rescue. The robot entering it fires it once: the destination appears, the
/// marker's model and its minimap point go, and the hub puts the robot at the pick-up position.
/// </summary>
public sealed class PickUpHandler : Component
{
    public delegate void PickUpPerson();

    public static event PickUpPerson? OnPickingPosition;

    /// <summary>The destination; the scene keeps it inactive until this marker fires.</summary>
    public SceneObject? finalSpot;
    public SceneObject? mapPoint;
    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || once) return;
        once = true;
        finalSpot?.SetActive(true);
        MarkerModel.Hide(SceneObject);
        mapPoint?.SetActive(false);
        OnPickingPosition?.Invoke();
    }
}
