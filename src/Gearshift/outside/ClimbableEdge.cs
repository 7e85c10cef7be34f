using Gearshift.Engine;

namespace Gearshift.Outside;

/// <summary>
/// Marks a wall the robot can climb (put it on a building's collider, or above it): walking into it
/// with the stick forward starts a climb, and reaching its top pulls the robot up onto the ledge.
/// </summary>
public sealed class ClimbableEdge : Component
{
    /// <summary>World height of the ledge; the top of the collider on this object when left unset.</summary>
    public float? ledgeHeight;

    /// <summary>The ledge's height, for a climb that started on <paramref name="wall"/>.</summary>
    public float LedgeHeight(Collider wall) => ledgeHeight ?? (GetComponent<Collider>() ?? wall).WorldBounds.Max.Y;
}
