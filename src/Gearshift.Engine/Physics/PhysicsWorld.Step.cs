using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// The fixed step. Bodies move in the order they were enabled, each in slices no longer than its thinnest
/// shape, so no speed carries one through a static collider; after each slice the body is pushed out of
/// what it entered and loses the velocity that points into it. Then bodies are pushed apart from one
/// another, and the contacts of the step are reported. Resting bodies and colliders are passed by.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int MaxSlices = 256;
    private const float PushEpsilon = 1e-5f;
    /// <summary>How much deeper a sweep may go into something it already touched before that blocks it.</summary>
    private const float SweepTolerance = 1e-4f;
    private const float MinimumExtent = 0.01f;

    private readonly List<Collider> _sweepCandidates = new(ScratchRoom);
    private readonly List<Collider> _contactCandidates = new(ScratchRoom);
    private readonly List<Collider> _separateCandidates = new(ScratchRoom);
    private float[] _startDepths = new float[32];
    private int _stepNumber;

    internal void Step(float dt)
    {
        if (!(dt > 0)) return;
        _statics.Refresh();
        _staticTriggers.Refresh();
        _stepNumber++;
        if (_bodyGrid.ScanAll)
        {
            // The reference looks at everything, every step.
            for (int i = 0; i < _bodyColliders.Count; i++) _bodyColliders[i].EnsureShape();
            WakeEverything();
        }
        else
        {
            // Colliders of disabled bodies do not move here but others still meet them. Every collider whose
            // transform moved since its shape was taken has reported it (and woken), and is brought up to date.
            _bodyGrid.Refresh();
        }
        JoinWoken();
        for (int i = 0; i < _awakeBodies.Count; i++)
        {
            var b = _awakeBodies[i];
            BeginStep(b);
            Advance(b, dt);
        }
        SeparateBodies();
        EndSteps();
        FindContacts();
        _pairs.Dispatch(_stepNumber);
    }

    private static void BeginStep(Rigidbody b)
    {
        b.StepStart = b.Transform.Position;
        b.Travel = Vector3.Zero;
        b.ShapesRefreshed = false;
        // Each step starts from shapes built from the transform, not from the last step's moved ones.
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.ShapeFresh && c.ShapeVersion == c.Transform.Version) continue;
            c.RefreshShape();
            b.ShapesRefreshed = true;
        }
    }

    private void Advance(Rigidbody b, float dt)
    {
        if (b.IsKinematic)
        {
            b.AccumulatedForce = Vector3.Zero;
            if (b.PendingMove is { } target) SweepUntilBlocked(b, target - b.StepStart);
            b.PendingMove = null;
            b.ContactVelocity = (b.StepStart + b.Travel - b.LastPosition) / dt;
            b.ImpactVelocity = b.ContactVelocity;
            return;
        }

        Rotate(b, dt);
        if (b.PendingMove is { } moveTo) SweepUntilBlocked(b, moveTo - b.StepStart);
        b.PendingMove = null;
        var v = b.Velocity;
        if (b.UseGravity) v += Gravity * dt;
        v += b.AccumulatedForce * dt;
        b.AccumulatedForce = Vector3.Zero;
        v *= 1f / (1f + MathF.Max(b.Drag, 0f) * dt);
        b.Velocity = v;
        b.ImpactVelocity = v;
        Slide(b, v * dt);
        b.ContactVelocity = b.Velocity;
    }

    private static void Rotate(Rigidbody b, float dt)
    {
        if (b.FreezeRotation) return;
        var w = b.AngularVelocity * (1f / (1f + MathF.Max(b.AngularDrag, 0f) * dt));
        b.AngularVelocity = w;
        float speed = w.Length();
        if (speed < 1e-6f) return;
        b.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * b.Transform.Rotation);
        for (int i = 0; i < b.Colliders.Count; i++) b.Colliders[i].RefreshShape();
    }

    private static void Translate(Rigidbody b, Vector3 delta)
    {
        b.Travel += delta;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            c.Shape.Translate(delta);
            c.ShapeFresh = false;
        }
    }

    private static float SmallestExtent(Rigidbody b)
    {
        float extent = float.PositiveInfinity;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (!c.IsTrigger) extent = MathF.Min(extent, c.Shape.SmallestExtent);
        }
        return MathF.Max(extent, MinimumExtent);
    }

    private static int SliceCount(float distance, float extent) =>
        distance <= 0 ? 1 : Math.Clamp((int)MathF.Ceiling(distance / (extent * 0.9f)), 1, MaxSlices);

    /// <summary>Static colliders within <paramref name="reach"/> of the body's solid shapes.</summary>
    private bool GatherAround(Rigidbody b, float reach, List<Collider> into)
    {
        into.Clear();
        bool any = false;
        Bounds area = default;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.IsTrigger) continue;
            area = any ? Union(area, c.Shape.Bounds) : c.Shape.Bounds;
            any = true;
        }
        if (any) _statics.Gather(area.Expanded(reach), into);
        return any;
    }

    private static Bounds Union(in Bounds a, in Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Moves a body by <paramref name="displacement"/>, sliding along static colliders and losing velocity into them.</summary>
    private void Slide(Rigidbody b, Vector3 displacement)
    {
        float distance = displacement.Length();
        if (!GatherAround(b, distance + ContactSkin, _sweepCandidates))
        {
            Translate(b, displacement);
            return;
        }
        int slices = SliceCount(distance, SmallestExtent(b));
        var remaining = displacement;
        for (int k = 0; k < slices; k++)
        {
            var slice = remaining / (slices - k);
            Translate(b, slice);
            remaining -= slice;
            PushOutOfStatics(b, ref remaining);
        }
    }

    private void PushOutOfStatics(Rigidbody b, ref Vector3 remaining)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < b.Colliders.Count; i++)
            {
                var own = b.Colliders[i];
                if (own.IsTrigger) continue;
                for (int k = 0; k < _sweepCandidates.Count; k++)
                {
                    var other = _sweepCandidates[k];
                    if (other.IsTrigger || !own.Shape.Bounds.Intersects(other.Shape.Bounds)) continue;
                    if (!ShapeContacts.Test(own.Shape, other.Shape, 0f, out var contact) || contact.Depth <= PushEpsilon) continue;
                    Translate(b, contact.Normal * contact.Depth);
                    remaining = WithoutInto(remaining, contact.Normal);
                    b.Velocity = WithoutInto(b.Velocity, contact.Normal);
                    pushed = true;
                }
            }
            if (!pushed) return;
        }
    }

    /// <summary>The vector without its part pointing into a surface of normal <paramref name="n"/>.</summary>
    private static Vector3 WithoutInto(Vector3 v, Vector3 n)
    {
        float into = Vector3.Dot(v, n);
        return into < 0 ? v - n * into : v;
    }

    /// <summary>Moves a body towards <paramref name="displacement"/> and stops where it first meets a static collider.</summary>
    private void SweepUntilBlocked(Rigidbody b, Vector3 displacement)
    {
        float distance = displacement.Length();
        if (distance < 1e-7f) return;
        if (!GatherAround(b, distance + ContactSkin, _sweepCandidates))
        {
            Translate(b, displacement);
            return;
        }
        _startDepths = Baseline(_startDepths, _sweepCandidates.Count);
        for (int k = 0; k < _sweepCandidates.Count; k++) _startDepths[k] = DeepestOverlap(b, _sweepCandidates[k]);
        var sweep = new BodySweep(this, b);
        SweepToContact(ref sweep, displacement, SmallestExtent(b), out _, out _);
    }

    private static float[] Baseline(float[] depths, int count) => depths.Length >= count ? depths : new float[count * 2];

    /// <summary>Something that can be moved and asked whether it went deeper into anything than where it started.</summary>
    private interface ISweepable
    {
        void Translate(Vector3 delta);
        bool Blocked();
    }

    private struct BodySweep(PhysicsWorld world, Rigidbody body) : ISweepable
    {
        public readonly void Translate(Vector3 delta) => PhysicsWorld.Translate(body, delta);
        public readonly bool Blocked() => world.Blocked(body);
    }

    /// <summary>
    /// Moves <paramref name="mover"/> along <paramref name="displacement"/> in slices no longer than its extent and,
    /// at the first blocked slice, halves its way back to the contact. Leaves it at fraction <paramref name="free"/>
    /// (all the way when nothing blocks); <paramref name="blocked"/> is the nearest fraction known to be blocked.
    /// </summary>
    private static bool SweepToContact<T>(ref T mover, Vector3 displacement, float extent, out float free, out float blocked)
        where T : struct, ISweepable
    {
        int slices = SliceCount(displacement.Length(), extent);
        float at = 0;
        free = 0;
        blocked = 1;
        bool hit = false;
        for (int k = 1; k <= slices; k++)
        {
            float f = (float)k / slices;
            mover.Translate(displacement * (f - at));
            at = f;
            if (!mover.Blocked()) { free = f; continue; }
            hit = true;
            blocked = f;
            for (int i = 0; i < 12; i++)
            {
                float mid = (free + blocked) * 0.5f;
                mover.Translate(displacement * (mid - at));
                at = mid;
                if (mover.Blocked()) blocked = mid;
                else free = mid;
            }
            break;
        }
        mover.Translate(displacement * (free - at));
        return hit;
    }

    private bool Blocked(Rigidbody b)
    {
        for (int k = 0; k < _sweepCandidates.Count; k++)
            if (DeepestOverlap(b, _sweepCandidates[k]) > _startDepths[k] + SweepTolerance) return true;
        return false;
    }

    private static float DeepestOverlap(Rigidbody b, Collider other)
    {
        float deepest = 0;
        if (other.IsTrigger) return deepest;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var own = b.Colliders[i];
            if (own.IsTrigger || !own.Shape.Bounds.Intersects(other.Shape.Bounds)) continue;
            if (ShapeContacts.Test(own.Shape, other.Shape, 0f, out var contact)) deepest = MathF.Max(deepest, contact.Depth);
        }
        return deepest;
    }

    /// <summary>
    /// Pushes overlapping bodies apart: two dynamic ones share the push by mass, a kinematic one shoves a
    /// dynamic one all the way. The pushed body still slides against static colliders.
    /// </summary>
    private void SeparateBodies()
    {
        // The bodies have moved in this step: their colliders take the cells they are in now.
        // Resting colliders neither moved nor changed kind: as they were in the last step.
        int lastDynamic = 0;
        for (int i = 0; i < _awakeColliders.Count; i++)
        {
            var c = _awakeColliders[i];
            _bodyGrid.Update(c);
            c.ContactMode = ModeOf(c);
            if (c.ContactMode == DynamicMode) lastDynamic = Math.Max(lastDynamic, c.BodyOrder);
            NoteChange(c, first: true);
        }
        for (int i = 0; i < _bodyColliders.Count; i++)
        {
            var a = _bodyColliders[i];
            // Nothing after the last dynamic collider has a pair to push apart.
            if (a.BodyOrder > lastDynamic) break;
            var ba = a.AttachedRigidbody!;
            if (a.IsTrigger) continue;
            // A pair needs a dynamic body, and this one only looks at colliders after it.
            if (!ba.IsDynamic && a.BodyOrder >= lastDynamic) continue;
            _separateCandidates.Clear();
            _bodyGrid.Gather(a.Shape.Bounds, _bodyColliders, _separateCandidates, a.BodyOrder);
            for (int j = 0; j < _separateCandidates.Count; j++)
            {
                var c = _separateCandidates[j];
                var bc = c.AttachedRigidbody!;
                if (c.IsTrigger || bc == ba) continue;
                bool da = ba.IsDynamic, dc = bc.IsDynamic;
                if (!da && !dc) continue;
                if (!a.Shape.Bounds.Intersects(c.Shape.Bounds)) continue;
                if (!ShapeContacts.Test(a.Shape, c.Shape, 0f, out var contact) || contact.Depth <= PushEpsilon) continue;
                var n = contact.Normal;
                if (da && dc)
                {
                    float ia = ba.InverseMass, ic = bc.InverseMass, sum = ia + ic;
                    Slide(ba, n * (contact.Depth * ia / sum));
                    Slide(bc, -n * (contact.Depth * ic / sum));
                    float closing = Vector3.Dot(ba.Velocity - bc.Velocity, n);
                    if (closing < 0)
                    {
                        float impulse = -closing / sum;
                        ba.Velocity += n * (impulse * ia);
                        bc.Velocity -= n * (impulse * ic);
                    }
                }
                else if (da) Shove(ba, bc, n, contact.Depth);
                else Shove(bc, ba, -n, contact.Depth);
                // Someone moved: what is near the collider now, after this one.
                UpdateCells(ba);
                UpdateCells(bc);
                _separateCandidates.Clear();
                _bodyGrid.Gather(a.Shape.Bounds, _bodyColliders, _separateCandidates, c.BodyOrder);
                j = -1;
            }
        }
        _separateCandidates.Clear();
    }

    private void UpdateCells(Rigidbody b)
    {
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            _bodyGrid.Update(c);
            if (c.Memory != null) NoteChange(c, first: false);
        }
    }

    /// <summary>Contact memories made with the world, so a body's first contacts mid-play make no garbage.</summary>
    private const int PreparedMemories = 256;
    private readonly Stack<ContactMemory> _spareMemories = PrepareMemories();

    private static Stack<ContactMemory> PrepareMemories()
    {
        var spare = new Stack<ContactMemory>(PreparedMemories);
        for (int i = 0; i < PreparedMemories; i++) spare.Push(new ContactMemory());
        return spare;
    }

    /// <summary>
    /// What moved, turned up or changed kind since the last step marks the cells it was and is in, so that
    /// the contacts know which remembered pairs still stand.
    /// </summary>
    private void NoteChange(Collider c, bool first)
    {
        var memory = c.Memory ??= _spareMemories.Count > 0 ? _spareMemories.Pop() : new ContactMemory();
        bool known = memory.Known;
        if (known) _scratchBounds = memory.LastBounds;
        bool changed = memory.Changed(c.Shape, c.ContactMode);
        c.ContactsChanged = first ? changed : c.ContactsChanged || changed;
        if (!changed) return;
        if (known) _bodyGrid.MarkChanged(_scratchBounds);
        _bodyGrid.MarkChanged(c.Shape.Bounds);
    }

    private void Shove(Rigidbody dynamic, Rigidbody pusher, Vector3 n, float depth)
    {
        Slide(dynamic, n * depth);
        float closing = Vector3.Dot(dynamic.Velocity - pusher.ContactVelocity, n);
        if (closing < 0) dynamic.Velocity -= n * closing;
        dynamic.ContactVelocity = dynamic.Velocity;
    }

    /// <summary>Ends the step of every awake body; a kinematic one that went nowhere and was not moved rests from the next step on.</summary>
    private void EndSteps()
    {
        bool rest = !_bodyGrid.ScanAll;
        int write = 0;
        for (int i = 0; i < _awakeBodies.Count; i++)
        {
            var b = _awakeBodies[i];
            EndStep(b);
            if (rest && b.IsKinematic && b.Travel == Vector3.Zero && b.ContactVelocity == Vector3.Zero && !b.ShapesRefreshed && b.Colliders.Count > 0)
            {
                b.Awake = false;
                continue;
            }
            _awakeBodies[write++] = b;
        }
        _awakeBodies.RemoveRange(write, _awakeBodies.Count - write);
    }

    private static void EndStep(Rigidbody b)
    {
        if (b.Travel != Vector3.Zero) b.Transform.Position = b.StepStart + b.Travel;
        b.LastPosition = b.StepStart + b.Travel;
        if (!b.IsKinematic) b.ContactVelocity = b.Velocity;
        // The shapes were moved along with the body, so they are current for the transform just written.
        for (int i = 0; i < b.Colliders.Count; i++) b.Colliders[i].ShapeVersion = b.Colliders[i].Transform.Version;
    }

    /// <summary>
    /// Every pair of a body's collider with a static one or another body's that touches after the step.
    /// A collider whose surroundings are as they were in the last step re-touches the pairs it found then
    /// (scanning every body, the reference answer, always tests afresh).
    /// </summary>
    private void FindContacts()
    {
        // Changes were noted as the separation brought every collider's cells up to date.
        bool remember = !_bodyGrid.ScanAll;
        int version = _statics.Version + _staticTriggers.Version;
        bool anyStaticTriggers = _staticTriggers.Count > 0;
        WakeWhereChanged(version);
        int write = 0;
        for (int i = 0; i < _awakeColliders.Count; i++)
        {
            var a = _awakeColliders[i];
            // Unchanged on a body at rest (or on none), its pairs found again: it rests from the next step on.
            bool mayRest = remember && !a.ContactsChanged && !a.AttachedRigidbody!.Awake;
            bool active = a.ContactMode != 0;
            // A solid shape that no contact moves pairs only with static triggers, when there are any.
            if (!active && !anyStaticTriggers)
            {
                if (mayRest) Rest(a, false, false, default, 0, 0, 0, 0);
                else _awakeColliders[write++] = a;
                continue;
            }
            var memory = a.Memory!;
            var area = a.Shape.Bounds.Expanded(ContactSkin);
            bool still = remember && !a.ContactsChanged;
            if (!still || !memory.RetouchStatics(version, _stepNumber))
            {
                memory.BeginStatics(version);
                _contactCandidates.Clear();
                // Static geometry means nothing to a solid shape that no contact moves: only static triggers can pair with it.
                if (active) _statics.Gather(area, _contactCandidates);
                _staticTriggers.Gather(area, _contactCandidates);
                for (int k = 0; k < _contactCandidates.Count; k++)
                    if (Consider(a, _contactCandidates[k]) is { } pair) memory.AddStatic(pair);
                _contactCandidates.Clear();
            }
            // Two solid shapes that no contact moves make nothing of each other, so only triggers and dynamic
            // bodies look around: at the active ones after them, as every collider did, and at the passive
            // ones on either side, each pair tested as the earlier one would have tested it.
            if (!active)
            {
                if (mayRest) Rest(a, true, false, default, 0, 0, 0, 0);
                else _awakeColliders[write++] = a;
                continue;
            }
            var reach = area.Expanded(ContactSkin);
            if (!(still && _bodyGrid.Unchanged(reach) && memory.RetouchBodies(_stepNumber))) FindBodyContacts(a, area, reach);
            if (mayRest && BodyGrid.CellsOf(reach, out int x0, out int z0, out int x1, out int z1)) Rest(a, true, true, reach, x0, z0, x1, z1);
            else _awakeColliders[write++] = a;
        }
        _awakeColliders.RemoveRange(write, _awakeColliders.Count - write);
        _bodyGrid.ForgetChanges();
    }

    private void FindBodyContacts(Collider a, in Bounds area, in Bounds reach)
    {
        var memory = a.Memory!;
        memory.BeginBodies();
        _bodyGrid.Gather(reach, _bodyColliders, _contactCandidates);
        for (int k = 0; k < _contactCandidates.Count; k++)
        {
            var c = _contactCandidates[k];
            if (c.AttachedRigidbody == a.AttachedRigidbody) continue;
            bool later = c.BodyOrder > a.BodyOrder;
            ContactPairs.Pair? pair = null;
            if (c.ContactMode != 0)
            {
                if (later && c.Shape.Bounds.Intersects(area)) pair = Consider(a, c);
            }
            else if (later)
            {
                if (c.Shape.Bounds.Intersects(area)) pair = Consider(a, c);
            }
            else if (a.Shape.Bounds.Intersects(c.Shape.Bounds.Expanded(ContactSkin))) pair = Consider(c, a);
            if (pair != null) memory.AddBody(pair);
        }
        _contactCandidates.Clear();
    }

    private Bounds _scratchBounds;

    private const int TriggerMode = 1, DynamicMode = 2;

    /// <summary>
    /// Whether a collider is a trigger or on a body that contacts move; a collider that is neither (0) is
    /// passive: two passive ones make nothing of each other.
    /// </summary>
    private static int ModeOf(Collider c) => (c.IsTrigger ? TriggerMode : 0) | (c.AttachedRigidbody!.IsDynamic ? DynamicMode : 0);

    /// <summary>Notes the pair of the two colliders if they touch; returns it, or null.</summary>
    private ContactPairs.Pair? Consider(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger)
        {
            if (!ShapeContacts.Test(a.Shape, b.Shape, 0f, out var overlap)) return null;
            return a.IsTrigger ? _pairs.Touch(a, b, true, _stepNumber, overlap, Vector3.Zero) : _pairs.Touch(b, a, true, _stepNumber, overlap, Vector3.Zero);
        }
        bool da = a.AttachedRigidbody?.IsDynamic == true, db = b.AttachedRigidbody?.IsDynamic == true;
        if (!da && !db) return null;
        if (!ShapeContacts.Test(a.Shape, b.Shape, ContactSkin, out var contact)) return null;
        var relative = ImpactVelocity(a) - ImpactVelocity(b);
        if (da) return _pairs.Touch(a, b, false, _stepNumber, contact, relative);
        contact.Normal = -contact.Normal;
        return _pairs.Touch(b, a, false, _stepNumber, contact, -relative);
    }

    private static Vector3 ImpactVelocity(Collider c) => c.AttachedRigidbody is { Simulated: true } b ? b.ImpactVelocity : Vector3.Zero;
}
