using Gearshift.Engine;

namespace Gearshift.Outside.Character;

/// <summary>
/// Deep water: a trigger volume whose top is the surface. The robot swims while it is in deeper
/// than its swimming depth and walks out where it is shallow.
/// </summary>
public sealed class WaterVolume : Component
{
    /// <summary>World height of the surface; the top of the trigger on this object when left unset.</summary>
    public float? surfaceHeight;

    public float SurfaceHeight => surfaceHeight ?? GetComponent<Collider>()?.WorldBounds.Max.Y ?? Transform.Position.Y;
}
