using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// The host's physics: every enabled collider and rigid body, casts and overlap queries, and the fixed step
/// that moves bodies, resolves contacts and reports triggers and collisions.
/// Casts never hit trigger volumes or the <see cref="Layers.IgnoreRaycast"/> layer, whatever the mask.
/// A cast that starts inside a collider hits it at distance 0, at the cast's origin, with the normal facing back along the cast.
/// </summary>
public sealed partial class PhysicsWorld
{
    public Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Shapes closer than this count as touching for collision reports, so a body at rest stays in contact.</summary>
    public const float ContactSkin = 0.01f;

    /// <summary>Static geometry; static trigger volumes have a grid of their own, as only contacts look for them.</summary>
    private readonly StaticGrid _statics = new();
    private readonly StaticGrid _staticTriggers = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly BodyGrid _bodyGrid = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly ContactPairs _pairs = new();
    /// <summary>Room the scratch lists start with: a busy street's candidates never grow them mid-play.</summary>
    internal const int ScratchRoom = 256;

    private readonly List<Collider> _queryScratch = new(ScratchRoom);
    private readonly List<Collider> _bodyScratch = new(ScratchRoom);
    private int _nextColliderId = 1;
    private int _nextBodySlot;

    internal PhysicsWorld(EngineHost host) { }

    public int StaticColliderCount => _statics.Count + _staticTriggers.Count;
    public int BodyColliderCount => _bodyColliders.Count;

    /// <summary>
    /// Every query and contact looks at every body instead of the body grid's neighbours, and contacts are tested
    /// afresh each step instead of kept for bodies at rest: the reference the grid and the kept pairs must agree with.
    /// </summary>
    internal bool ScanAllBodies { get => _bodyGrid.ScanAll; set => _bodyGrid.ScanAll = value; }

    // ---- Registry ----

    internal void Add(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.World = this;
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.AttachedRigidbody = c.SceneObject.GetComponentInParent<Rigidbody>();
        c.RefreshShape();
        if (c.AttachedRigidbody is { } body)
        {
            c.IsStatic = false;
            c.Memory?.Forget();
            _bodyColliders.Add(c);
            body.Colliders.Add(c);
            _bodyGrid.Add(c);
            Wake(c);
        }
        else
        {
            c.IsStatic = true;
            c.InTriggerGrid = c.IsTrigger;
            StaticsOf(c).Add(c);
        }
    }

    private StaticGrid StaticsOf(Collider c) => c.InTriggerGrid ? _staticTriggers : _statics;

    /// <summary>A registered collider became a trigger volume or stopped being one; a static one changes grids.</summary>
    internal void TriggerChanged(Collider c)
    {
        if (!c.IsStatic)
        {
            Wake(c);
            return;
        }
        if (c.InTriggerGrid == c.IsTrigger) return;
        StaticsOf(c).Remove(c);
        c.InTriggerGrid = c.IsTrigger;
        StaticsOf(c).Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        c.World = null;
        _pairs.Drop(c);
        if (c.IsStatic) StaticsOf(c).Remove(c);
        else
        {
            if (c.AttachedRigidbody is { } body) Wake(body);
            if (c.Resting) StopResting(c);
            if (c.Awake)
            {
                c.Awake = false;
                _awakeColliders.Remove(c);
            }
            _bodyGrid.Remove(c);
            _bodyColliders.Remove(c);
            c.AttachedRigidbody?.Colliders.Remove(c);
        }
    }

    internal void Add(Rigidbody b)
    {
        if (b.Simulated) return;
        b.WorldSlot = _nextBodySlot++;
        b.World = this;
        _bodies.Add(b);
        b.LastPosition = b.Transform.Position;
        b.ContactVelocity = Vector3.Zero;
        AdoptColliders(b.SceneObject, b);
        Wake(b);
    }

    internal void Remove(Rigidbody b)
    {
        if (!b.Simulated) return;
        b.WorldSlot = -1;
        b.World = null;
        _bodies.Remove(b);
        if (b.Awake)
        {
            b.Awake = false;
            _awakeBodies.Remove(b);
        }
        // Its colliders stay, no longer moved: what they make of others may change.
        for (int i = 0; i < b.Colliders.Count; i++) Wake(b.Colliders[i]);
    }

    /// <summary>A body added at run time takes over the colliders below it that were registered without it.</summary>
    private void AdoptColliders(SceneObject obj, Rigidbody body)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || !c.Registered || c.AttachedRigidbody == body) continue;
            if (c.SceneObject.GetComponentInParent<Rigidbody>() != body) continue;
            Remove(c);
            Add(c);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) AdoptColliders(children[i].SceneObject, body);
    }

    internal void ColliderTransformMoved(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { Registered: true } c) continue;
            if (c.IsStatic) StaticsOf(c).NoteMoved(c);
            else
            {
                _bodyGrid.NoteMoved(c);
                Wake(c);
            }
        }
    }

    /// <summary>Forgets every collider, body and contact (the scene is going away).</summary>
    internal void Clear()
    {
        ForgetResting();
        _pairs.Clear();
        _statics.Clear();
        _staticTriggers.Clear();
        _bodyGrid.Clear(_bodyColliders);
        foreach (var c in _bodyColliders)
        {
            c.Registered = false;
            c.World = null;
        }
        foreach (var b in _bodies)
        {
            b.WorldSlot = -1;
            b.World = null;
            b.Colliders.Clear();
        }
        _bodyColliders.Clear();
        _bodies.Clear();
    }

    /// <summary>Whether a trigger or collision pair of the two colliders is in contact as of the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => _pairs.IsTouching(a, b, a.IsTrigger || b.IsTrigger);

    // ---- Casts ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllButIgnoreRaycast)
        => Cast(origin, direction, 0f, maxDistance, layerMask, out hit);

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.AllButIgnoreRaycast)
    {
        var delta = end - start;
        float length = delta.Length();
        if (!(length > 1e-7f))
        {
            hit = default;
            return false;
        }
        return Cast(start, delta / length, 0f, length, layerMask, out hit);
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the hit point is where it touches the collider.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.AllButIgnoreRaycast)
        => Cast(origin, direction, MathF.Max(radius, 0f), maxDistance, layerMask, out hit);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that overlap the sphere and returns how many.
    /// Trigger volumes only when asked; never the ignore-raycast layer.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllButIgnoreRaycast, bool includeTriggers = false)
    {
        results.Clear();
        if (!IsFinite(center) || !float.IsFinite(radius)) return 0;
        _statics.Refresh();
        var probe = WorldShape.Capsule(center, center, MathF.Max(radius, 0f));
        _queryScratch.Clear();
        _statics.Gather(probe.Bounds, _queryScratch);
        if (includeTriggers)
        {
            _staticTriggers.Refresh();
            _staticTriggers.Gather(probe.Bounds, _queryScratch);
        }
        for (int i = 0; i < _queryScratch.Count; i++) OfferOverlap(_queryScratch[i], probe, layerMask, includeTriggers, results);
        _queryScratch.Clear();
        _bodyGrid.Refresh();
        _bodyGrid.Gather(probe.Bounds, _bodyColliders, _bodyScratch);
        for (int i = 0; i < _bodyScratch.Count; i++) OfferOverlap(_bodyScratch[i], probe, layerMask, includeTriggers, results);
        _bodyScratch.Clear();
        return results.Count;
    }

    private static void OfferOverlap(Collider c, in WorldShape probe, int layerMask, bool includeTriggers, List<Collider> results)
    {
        if (c.IsTrigger && !includeTriggers) return;
        if (!InMask(c, layerMask)) return;
        if (ShapeContacts.Test(probe, c.Shape, 0f, out _)) results.Add(c);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool InMask(Collider c, int layerMask)
    {
        int layer = c.SceneObject.Layer;
        return layer != Layers.IgnoreRaycast && ((1 << layer) & layerMask) != 0;
    }

    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-12f || !(maxDistance >= 0) || !float.IsFinite(lengthSq) || !IsFinite(origin) || !(radius < float.PositiveInfinity)) return false;
        var dir = direction / MathF.Sqrt(lengthSq);
        _statics.Refresh();

        var query = new CastQuery(origin, dir, radius, layerMask);
        var best = new CastHit { Distance = maxDistance };
        _statics.Cast(query, ref best);
        _bodyGrid.Refresh();
        _bodyGrid.GatherAlong(origin, dir, radius, best.Distance, _bodyColliders, _bodyScratch);
        for (int i = 0; i < _bodyScratch.Count; i++) TryCast(_bodyScratch[i], query, ref best);
        _bodyScratch.Clear();
        if (best.Collider == null) return false;
        hit.Collider = best.Collider;
        hit.Distance = best.Distance;
        hit.Normal = best.Normal;
        hit.Point = best.Distance > 0 ? origin + dir * best.Distance - best.Normal * radius : origin;
        return true;
    }

    /// <summary>One collider against a cast; keeps it when it is nearer than the best so far.</summary>
    internal static void TryCast(Collider c, in CastQuery q, ref CastHit best)
    {
        // The box first: the layer is on the scene object, one more read.
        var bounds = q.Radius > 0 ? c.Shape.Bounds.Expanded(q.Radius) : c.Shape.Bounds;
        if (!ShapeCasts.RayHitsBounds(q.Origin, q.InverseDirection, bounds, best.Distance)) return;
        if (c.IsTrigger || !InMask(c, q.LayerMask)) return;
        if (!ShapeCasts.Cast(c.Shape, q.Origin, q.Direction, best.Distance, q.Radius, out float distance, out var normal)) return;
        if (best.Collider != null && distance >= best.Distance) return;
        best.Collider = c;
        best.Distance = distance;
        best.Normal = normal;
    }
}

internal readonly struct CastQuery
{
    public readonly Vector3 Origin, Direction, InverseDirection;
    public readonly float Radius;
    public readonly int LayerMask;

    public CastQuery(Vector3 origin, Vector3 direction, float radius, int layerMask)
    {
        Origin = origin;
        Direction = direction;
        InverseDirection = ShapeCasts.Inverse(direction);
        Radius = radius;
        LayerMask = layerMask;
    }
}

internal struct CastHit
{
    public Collider? Collider;
    public float Distance;
    public Vector3 Normal;
}
