using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Vehicles;
using Gearshift.Shared;

namespace Gearshift.Gameplay;

/// <summary>
/// On the jet: inside a volume tagged "conversion" the jet crawls and the button back to the car is
/// offered; leaving the volume sets it cruising again and takes the button away. Only the city levels
/// of the vehicle family have such landing places.
/// </summary>
public sealed class JetToRobotConversionTriger : Component
{
    // ---- Tuning ----
    public const float CrawlSpeed = 5f;
    public const float CruiseSpeed = 20f;
    /// <summary>The levels whose "conversion" volumes slow the jet; level 2's do nothing.</summary>
    public static readonly int[] Levels = [0, 4, 6, 9];

    public FlightController? flight;
    /// <summary>The button that offers the way back to the car.</summary>
    public SceneObject groundcarbutton = null!;

    protected override void Wake() => flight = Required.Check(this, flight ?? GetComponent<FlightController>());

    protected override void OnTriggerEnter(Collider other) => InVolume(other);

    protected override void OnTriggerStay(Collider other) => InVolume(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (flight == null || !Applies(other)) return;
        flight.forwardSpeed = CruiseSpeed;
        groundcarbutton.SetActive(false);
    }

    private void InVolume(Collider other)
    {
        if (flight == null || !Applies(other)) return;
        flight.forwardSpeed = CrawlSpeed;
        if (!groundcarbutton.ActiveInHierarchy) groundcarbutton.SetActive(true);
    }

    private static bool Applies(Collider other) =>
        Array.IndexOf(Levels, GameConstants.currentLevel) >= 0 && IsConversionVolume(other);

    private static bool IsConversionVolume(Collider other) =>
        other.SceneObject.Tag == Tags.conversion || other.AttachedRigidbody?.SceneObject.Tag == Tags.conversion;
}
