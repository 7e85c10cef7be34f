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
/// Collide-and-slide for characters and vehicles: the mover's shape sweeps (in slices no longer than its
/// thinnest part, then halving back to the contact) until it touches something, loses the part of the motion
/// that points into it and goes on with the rest, a few times over. Ground (a normal pointing up more than
/// <see cref="GroundNormalY"/>) stops the fall without letting it creep down a walkable slope; walls and steep
/// slopes never lift it; ceilings stop the rise.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A contact whose normal points up more than this is ground (about 45 degrees).</summary>
    public const float GroundNormalY = 0.7f;

    private readonly List<Collider> _moveObstacles = new(ScratchRoom);

    public CollisionFlags Move(Collider mover, Vector3 displacement, float stepOffset = 0f, int layerMask = Layers.All)
        => Move(mover, displacement, out _, stepOffset, layerMask);

    /// <summary>
    /// Moves the mover's object (its rigid body's object, if it has one) by <paramref name="displacement"/>,
    /// sliding along static colliders and kinematic bodies in <paramref name="layerMask"/>; dynamic bodies do not
    /// block it (a kinematic mover shoves them in the next step). Blocked sideways while walking or falling, it
    /// tries once more lifted by <paramref name="stepOffset"/> and keeps that when it lands further on (a capsule's
    /// round bottom also rides over edges low enough for the contact to count as ground).
    /// It ends outside every obstacle it could be pushed out of.
    /// </summary>
    public CollisionFlags Move(Collider mover, Vector3 displacement, out MoveResult result, float stepOffset = 0f, int layerMask = Layers.All)
    {
        result = default;
        if (!IsFinite(displacement)) return CollisionFlags.None;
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
        _queryScratch.Clear();
        _statics.Gather(area, _queryScratch);
        _moveObstacles.Clear();
        for (int i = 0; i < _queryScratch.Count; i++)
            if (Blocks(_queryScratch[i], mover, layerMask)) _moveObstacles.Add(_queryScratch[i]);
        _queryScratch.Clear();
        _bodyGrid.Refresh();
        _bodyGrid.Gather(area, _bodyColliders, _bodyScratch);
        for (int i = 0; i < _bodyScratch.Count; i++)
        {
            var c = _bodyScratch[i];
            if (!c.AttachedRigidbody!.IsDynamic && Blocks(c, mover, layerMask)) _moveObstacles.Add(c);
        }
        _bodyScratch.Clear();
    }

    private static bool Blocks(Collider c, Collider mover, int layerMask)
    {
        if (c.IsTrigger || c == mover || c.SceneObject == mover.SceneObject) return false;
        if (c.AttachedRigidbody != null && c.AttachedRigidbody == mover.AttachedRigidbody) return false;
        return ((1 << c.SceneObject.Layer) & layerMask) != 0;
    }

    private const int MaxSlidePlanes = 5;
    private float[] _obstacleDepths = new float[32];

    private struct ShapeSweep(PhysicsWorld world, WorldShape shape) : ISweepable
    {
        public WorldShape Shape = shape;
        public void Translate(Vector3 delta) => Shape.Translate(delta);
        public readonly bool Blocked() => world.DeeperThanBaseline(Shape, -1) >= 0;
    }

    private void Slide(ref WorldShape shape, Vector3 displacement, ref MoveResult result)
    {
        var remaining = displacement;
        PushOut(ref shape, ref result, 8);
        var sweep = new ShapeSweep(this, shape);
        float extent = MathF.Max(shape.SmallestExtent, MinimumExtent);
        for (int plane = 0; plane < MaxSlidePlanes && remaining.LengthSquared() > 1e-12f; plane++)
        {
            TakeBaseline(sweep.Shape);
            if (!SweepToContact(ref sweep, remaining, extent, out float free, out float blocked)) break;
            var probe = sweep.Shape;
            probe.Translate(remaining * (blocked - free));
            remaining *= 1f - free;
            for (int k = DeeperThanBaseline(probe, -1); k >= 0; k = DeeperThanBaseline(probe, k))
                if (ShapeContacts.Test(probe, _moveObstacles[k].Shape, 0f, out var contact))
                    remaining = Clip(remaining, contact.Normal, _moveObstacles[k], ref result);
        }
        shape = sweep.Shape;
        PushOut(ref shape, ref result, 8);
    }

    private void TakeBaseline(in WorldShape shape)
    {
        _obstacleDepths = Baseline(_obstacleDepths, _moveObstacles.Count);
        for (int k = 0; k < _moveObstacles.Count; k++)
        {
            var other = _moveObstacles[k].Shape;
            _obstacleDepths[k] = shape.Bounds.Intersects(other.Bounds) && ShapeContacts.Test(shape, other, 0f, out var c) ? MathF.Max(c.Depth, 0f) : 0f;
        }
    }

    /// <summary>The first obstacle after index <paramref name="after"/> the shape goes deeper into than at the baseline, or -1.</summary>
    private int DeeperThanBaseline(in WorldShape shape, int after)
    {
        for (int k = after + 1; k < _moveObstacles.Count; k++)
        {
            var other = _moveObstacles[k].Shape;
            if (!shape.Bounds.Intersects(other.Bounds)) continue;
            if (ShapeContacts.Test(shape, other, 0f, out var c) && c.Depth > _obstacleDepths[k] + SweepTolerance) return k;
        }
        return -1;
    }

    /// <summary>Notes what the contact is and takes away the part of the motion it stops.</summary>
    private static Vector3 Clip(Vector3 remaining, Vector3 n, Collider other, ref MoveResult result)
    {
        switch (Classify(n, other, ref result))
        {
            case CollisionFlags.Below:
                // Along the ground with the same horizontal motion, so walking up a slope does not slow down.
                if (remaining.Y < 0) remaining.Y = 0;
                if (Vector3.Dot(remaining, n) < 0) remaining.Y = -(n.X * remaining.X + n.Z * remaining.Z) / n.Y;
                return remaining;
            case CollisionFlags.Above:
                return WithoutInto(remaining, n);
            default:
                float rise = MathF.Max(remaining.Y, 0f);
                remaining = WithoutInto(remaining, n);
                if (remaining.Y > rise) remaining.Y = rise;
                return remaining;
        }
    }

    private static CollisionFlags Classify(Vector3 n, Collider other, ref MoveResult result)
    {
        if (n.Y > GroundNormalY)
        {
            result.Flags |= CollisionFlags.Below;
            if (result.Ground == null || n.Y > result.GroundNormal.Y)
            {
                result.GroundNormal = n;
                result.Ground = other;
            }
            return CollisionFlags.Below;
        }
        var kind = n.Y < -GroundNormalY ? CollisionFlags.Above : CollisionFlags.Sides;
        result.Flags |= kind;
        return kind;
    }

    /// <summary>Pushes the shape out of whatever it overlaps: ground lifts it, walls push it across, ceilings push it down.</summary>
    private void PushOut(ref WorldShape shape, ref MoveResult result, int passes)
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
                switch (Classify(n, other, ref result))
                {
                    case CollisionFlags.Below:
                        shape.Translate(new Vector3(0, contact.Depth / n.Y, 0));
                        break;
                    case CollisionFlags.Above:
                        shape.Translate(n * contact.Depth);
                        break;
                    default:
                        var across = new Vector3(n.X, 0, n.Z);
                        float length = across.Length();
                        shape.Translate(across * (contact.Depth / (length * length)));
                        break;
                }
                pushed = true;
            }
            if (!pushed) return;
        }
    }
}
