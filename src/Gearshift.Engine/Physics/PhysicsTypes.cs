using System.Numerics;

namespace Gearshift.Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>What a cast struck.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>
/// A contact reported to collision-enter hooks, as the receiving object sees it: <see cref="Collider"/> is
/// what it ran into, <see cref="OtherCollider"/> its own collider in the contact, <see cref="Normal"/> points
/// from what it hit towards it, and <see cref="RelativeVelocity"/> is its velocity minus the other's just before the contact.
/// </summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public required Collider OtherCollider { get; init; }
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
    public Bounds Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));
    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);
}
