using System.Numerics;

namespace Gearshift.Engine;

/// <summary>Which sides a <see cref="PhysicsWorld.Move(Collider, Vector3, out MoveResult, float, int)"/> touched something on.</summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>What a collide-and-slide move did.</summary>
public struct MoveResult
{
    public CollisionFlags Flags;
    /// <summary>How far the object actually went.</summary>
    public Vector3 Moved;
    /// <summary>The most upward normal of the ground stood on; zero when nothing was below.</summary>
    public Vector3 GroundNormal;
    public Collider? Ground;
    public readonly bool Grounded => (Flags & CollisionFlags.Below) != 0;
}

/// <summary>
/// Collide-and-slide for characters and vehicles: the mover's shape goes in slices no longer than its
/// thinnest part and is pushed out of what it enters. Ground (a normal steeper than
/// <see cref="GroundNormalY"/> upwards) lifts it straight up so it never creeps down a walkable slope;
/// walls push it sideways only, so it cannot climb them; ceilings push it down.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A contact whose normal points up more than this is ground (about 45 degrees).</summary>
    public const float GroundNormalY = 0.7f;

    private readonly List<Collider> _moveObstacles = new();
    private Collider? _mover;

    public CollisionFlags Move(Collider mover, Vector3 displacement, float stepOffset = 0f, int layerMask = Layers.All)
        => Move(mover, displacement, out _, stepOffset, layerMask);

    /// <summary>
    /// Moves the mover's object (its rigid body's object, if it has one) by <paramref name="displacement"/>,
    /// sliding along static colliders and kinematic bodies in <paramref name="layerMask"/>; dynamic bodies do not
    /// block it (a kinematic mover shoves them in the next step). Blocked sideways while walking or falling, it
    /// tries once more lifted by <paramref name="stepOffset"/> and keeps that when it lands further on.
    /// It ends outside every obstacle it could be pushed out of.
    /// </summary>
    public CollisionFlags Move(Collider mover, Vector3 displacement, out MoveResult result, float stepOffset = 0f, int layerMask = Layers.All)
    {
        result = default;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z)) return CollisionFlags.None;
        stepOffset = MathF.Max(stepOffset, 0f);
        _statics.Refresh();
        var start = mover.BuildShape();
        GatherObstacles(mover, start.Bounds.Expanded(displacement.Length() + stepOffset * 2f + ContactSkin), layerMask);

        var end = start;
        Slide(ref end, displacement, ref result);
        var horizontal = new Vector3(displacement.X, 0, displacement.Z);
        if (stepOffset > 0 && (result.Flags & CollisionFlags.Sides) != 0 && displacement.Y <= 0 && horizontal.LengthSquared() > 1e-10f)
        {
            var stepped = start;
            var steppedResult = default(MoveResult);
            Slide(ref stepped, new Vector3(0, stepOffset, 0), ref steppedResult);
            float climbed = stepped.Center.Y - start.Center.Y;
            var across = default(MoveResult);
            Slide(ref stepped, horizontal, ref across);
            var landing = default(MoveResult);
            Slide(ref stepped, new Vector3(0, displacement.Y - climbed, 0), ref landing);
            if (landing.Grounded && HorizontalDistance(stepped, start) > HorizontalDistance(end, start) + 1e-4f)
            {
                end = stepped;
                result.Flags = (steppedResult.Flags & CollisionFlags.Above) | across.Flags | landing.Flags;
                result.GroundNormal = landing.GroundNormal;
                result.Ground = landing.Ground;
            }
        }
        _moveObstacles.Clear();
        _mover = null;

        result.Moved = end.Center - start.Center;
        if (result.Moved != Vector3.Zero)
        {
            var target = mover.AttachedRigidbody?.Transform ?? mover.Transform;
            target.Position += result.Moved;
        }
        return result.Flags;
    }

    private static float HorizontalDistance(in WorldShape a, in WorldShape b)
    {
        var d = a.Center - b.Center;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    private void GatherObstacles(Collider mover, in Bounds area, int layerMask)
    {
        _mover = mover;
        _queryScratch.Clear();
        _statics.Gather(area, _queryScratch);
        _moveObstacles.Clear();
        for (int i = 0; i < _queryScratch.Count; i++)
            if (Blocks(_queryScratch[i], mover, layerMask)) _moveObstacles.Add(_queryScratch[i]);
        _queryScratch.Clear();
        for (int i = 0; i < _bodyColliders.Count; i++)
        {
            var c = _bodyColliders[i];
            if (c.AttachedRigidbody!.IsDynamic || !Blocks(c, mover, layerMask)) continue;
            c.EnsureShape();
            if (c.Shape.Bounds.Intersects(area)) _moveObstacles.Add(c);
        }
    }

    private static bool Blocks(Collider c, Collider mover, int layerMask)
    {
        if (c.IsTrigger || c == mover || c.SceneObject == mover.SceneObject) return false;
        if (c.AttachedRigidbody != null && c.AttachedRigidbody == mover.AttachedRigidbody) return false;
        return ((1 << c.SceneObject.Layer) & layerMask) != 0;
    }

    private void Slide(ref WorldShape shape, Vector3 displacement, ref MoveResult result)
    {
        int slices = SliceCount(displacement.Length(), MathF.Max(shape.SmallestExtent, MinimumExtent));
        var remaining = displacement;
        for (int k = 0; k < slices; k++)
        {
            var slice = remaining / (slices - k);
            shape.Translate(slice);
            remaining -= slice;
            PushOut(ref shape, ref remaining, ref result, 4);
        }
        PushOut(ref shape, ref remaining, ref result, 8);
    }

    private void PushOut(ref WorldShape shape, ref Vector3 remaining, ref MoveResult result, int passes)
    {
        for (int pass = 0; pass < passes; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < _moveObstacles.Count; i++)
            {
                var other = _moveObstacles[i];
                if (!shape.Bounds.Intersects(other.Shape.Bounds)) continue;
                if (!ShapeContacts.Test(shape, other.Shape, 0f, out var contact) || contact.Depth <= PushEpsilon) continue;
                var n = contact.Normal;
                if (n.Y > GroundNormalY)
                {
                    result.Flags |= CollisionFlags.Below;
                    if (result.Ground == null || n.Y > result.GroundNormal.Y)
                    {
                        result.GroundNormal = n;
                        result.Ground = other;
                    }
                    shape.Translate(new Vector3(0, contact.Depth / n.Y, 0));
                    if (remaining.Y < 0) remaining.Y = 0;
                }
                else if (n.Y < -GroundNormalY)
                {
                    result.Flags |= CollisionFlags.Above;
                    shape.Translate(n * contact.Depth);
                    remaining = WithoutInto(remaining, n);
                }
                else
                {
                    result.Flags |= CollisionFlags.Sides;
                    var across = new Vector3(n.X, 0, n.Z);
                    float length = across.Length();
                    across /= length;
                    shape.Translate(across * (contact.Depth / length));
                    remaining = WithoutInto(remaining, across);
                }
                pushed = true;
            }
            if (!pushed) return;
        }
    }
}
