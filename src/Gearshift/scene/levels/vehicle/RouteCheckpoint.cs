using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Shared;

namespace Gearshift.Scene.Levels.Vehicle;

/// <summary>
/// A point on a vehicle level's route: the player's car or jet passing through it hides its beam and
/// minimap point, shows the next point (or the final spot) and a hint of what to do there. Fires once.
/// </summary>
public sealed class RouteCheckpoint : Component
{
    /// <summary>What comes next on the route; shown when this point is passed.</summary>
    public SceneObject? next;
    public SceneObject? mapPoint;
    /// <summary>A hint shown as the point is passed (it leaves by itself).</summary>
    public SceneObject? hint;
    /// <summary>Only the car counts (a point on the road), only the jet, or either.</summary>
    public bool carCounts = true, jetCounts = true;
    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !Counts(other.SceneObject)) return;
        once = true;
        MarkerModel.Hide(SceneObject);
        mapPoint?.SetActive(false);
        next?.SetActive(true);
        hint?.SetActive(true);
    }

    private bool Counts(SceneObject body)
    {
        // A form's collider may sit on a child of the tagged object.
        for (var t = body.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.CompareTag(Tags.PlayerCar)) return carCounts;
            if (t.SceneObject.CompareTag(Tags.Player)) return jetCounts && t.SceneObject.GetComponentInParent<Outside.Vehicles.FlightController>() != null;
        }
        return false;
    }
}
