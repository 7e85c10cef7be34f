using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Character;

/// <summary>
/// Marks the roof rim of an upright box (a building, a landmark block) as a ledge the robot can grab
/// and climb onto. It sits on the object carrying the box collider, so a controller that struck the
/// wall finds it on the hit collider. The box's footprint is axis-aligned in its object's space.
/// </summary>
public sealed class ClimbableEdge : Component
{
    /// <summary>Half the footprint (X, Z) around the object's origin, which stands at the box's bottom centre.</summary>
    public Vector2 HalfSize;
    /// <summary>Height of the rim above the object's origin.</summary>
    public float Height;

    /// <summary>An edge that waits for its trigger: climbable only while this collider is enabled (none: always).</summary>
    public Collider? trigger;

    public bool Climbable => trigger == null || trigger.Enabled;

    /// <summary>World height of the rim.</summary>
    public float TopY => Transform.Position.Y + Height;

    /// <summary>
    /// The rim point nearest to <paramref name="worldPoint"/> in plan, and the outward normal of that side.
    /// False when the point is farther than <paramref name="reach"/> from the rim in plan.
    /// </summary>
    public bool TryGetLedge(Vector3 worldPoint, float reach, out Vector3 ledge, out Vector3 outward)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        float dx = HalfSize.X - MathF.Abs(local.X);
        float dz = HalfSize.Y - MathF.Abs(local.Z);
        var clamped = new Vector2(Math.Clamp(local.X, -HalfSize.X, HalfSize.X), Math.Clamp(local.Z, -HalfSize.Y, HalfSize.Y));
        Vector3 localNormal;
        // Outside the footprint the nearest rim point is the clamp; inside, the nearer side.
        if (dx < dz) { localNormal = new Vector3(MathF.Sign(local.X == 0 ? 1 : local.X), 0, 0); clamped.X = HalfSize.X * localNormal.X; }
        else { localNormal = new Vector3(0, 0, MathF.Sign(local.Z == 0 ? 1 : local.Z)); clamped.Y = HalfSize.Y * localNormal.Z; }
        var localLedge = new Vector3(clamped.X, Height, clamped.Y);
        ledge = Transform.TransformPoint(localLedge);
        outward = Transform.TransformDirection(localNormal);
        float planDistance = new Vector2(local.X - localLedge.X, local.Z - localLedge.Z).Length();
        return planDistance <= reach;
    }
}
