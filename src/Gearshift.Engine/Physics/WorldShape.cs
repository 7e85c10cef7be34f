using System.Numerics;

namespace Gearshift.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape in world space, cached by the physics world. Spheres and capsules share one
/// form: a segment <see cref="P0"/>..<see cref="P1"/> swept by <see cref="Radius"/> (a sphere's segment has no length).
/// Boxes are oriented: <see cref="AxisX"/>, <see cref="AxisY"/>, <see cref="AxisZ"/> are unit axes, <see cref="HalfExtents"/> along them.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0, P1;
    public float Radius;
    public Bounds Bounds;

    public readonly bool IsBox => Kind == ShapeKind.Box;

    /// <summary>Half of the thinnest dimension: a body moving less than this per test cannot skip over anything.</summary>
    public readonly float SmallestExtent => IsBox ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    /// <summary>The same shape in the same place, as far as any test can tell.</summary>
    public readonly bool SameAs(in WorldShape o) =>
        Kind == o.Kind && Center == o.Center && P0 == o.P0 && P1 == o.P1 && Radius == o.Radius && HalfExtents == o.HalfExtents
        && AxisX == o.AxisX && AxisY == o.AxisY && AxisZ == o.AxisZ && Bounds == o.Bounds;

    public void Translate(Vector3 delta)
    {
        Center += delta;
        P0 += delta;
        P1 += delta;
        Bounds = new Bounds(Bounds.Min + delta, Bounds.Max + delta);
    }

    public readonly Vector3 ToLocal(Vector3 world) => ToLocalDirection(world - Center);
    public readonly Vector3 ToLocalDirection(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    public readonly Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);
    public readonly Vector3 ToWorldDirection(Vector3 l) => AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = halfExtents,
        };
        s.P0 = s.P1 = center;
        var extent = Vector3.Abs(s.AxisX) * halfExtents.X + Vector3.Abs(s.AxisY) * halfExtents.Y + Vector3.Abs(s.AxisZ) * halfExtents.Z;
        s.Bounds = new Bounds(center - extent, center + extent);
        return s;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = p0 == p1 ? ShapeKind.Sphere : ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }
}

/// <summary>World shapes of the collider kinds. Scale follows the transform's lossy scale; negative scale counts as positive.</summary>
internal static class PhysicsShapes
{
    public static WorldShape Of(BoxCollider c)
    {
        var t = c.Transform;
        var half = Vector3.Abs(c.Size) * 0.5f * Vector3.Abs(t.LossyScale);
        return WorldShape.Box(t.TransformPoint(c.Center), t.Rotation, half);
    }

    public static WorldShape Of(SphereCollider c)
    {
        var t = c.Transform;
        var s = Vector3.Abs(t.LossyScale);
        var center = t.TransformPoint(c.Center);
        return WorldShape.Capsule(center, center, MathF.Abs(c.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    public static WorldShape Of(CapsuleCollider c)
    {
        var t = c.Transform;
        var s = Vector3.Abs(t.LossyScale);
        int axis = Math.Clamp(c.Direction, 0, 2);
        float radiusScale = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float heightScale = axis switch { 0 => s.X, 1 => s.Y, _ => s.Z };
        float radius = MathF.Abs(c.Radius) * radiusScale;
        // A capsule shorter than its two caps is a sphere.
        float halfSegment = MathF.Max(MathF.Abs(c.Height) * heightScale * 0.5f - radius, 0f);
        var localAxis = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var worldAxis = Vector3.Transform(localAxis, t.Rotation) * halfSegment;
        var center = t.TransformPoint(c.Center);
        return WorldShape.Capsule(center - worldAxis, center + worldAxis, radius);
    }
}
