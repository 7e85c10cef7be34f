using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// Pairs of colliders that touch, kept from step to step so that enter, stay and exit are told once each.
/// Pairs keep the order they began in, and callbacks go out in that order. A collider that leaves the
/// world drops its pairs silently. A pair that a step can tell nothing of (held by a resting collider,
/// entered, and a collision or a trigger nobody hears stay of) is parked off the list the step walks,
/// and goes back into its place when that stops holding.
/// </summary>
internal sealed class ContactPairs
{
    internal sealed class Pair
    {
        public Collider A = null!, B = null!;
        public long Key;
        public bool Trigger, Entered, Dead;
        public int TouchedStep;
        /// <summary>Resting colliders whose memory keeps the pair alive without touching it each step.</summary>
        public int Held;
        /// <summary>The listeners' version at which nobody on either side had a stay hook; stays are skipped while it holds.</summary>
        public int QuietSince = -1;
        /// <summary>When the pair began, for its place on the list; and its place among the parked ones, or -1.</summary>
        public long Begun;
        public int ParkSlot = -1;
        public bool Parked => ParkSlot >= 0;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    private enum Phase { Enter, Stay, Exit }

    /// <summary>
    /// Pairs made with the world: a city's touching pairs reach a new high now and then while a level
    /// runs, and each new high would otherwise be garbage in the middle of play.
    /// </summary>
    private const int PreparedPairs = 256;

    private List<Pair> _pairs = new(PreparedPairs);
    private List<Pair> _mergeScratch = new(PreparedPairs);
    private readonly List<Pair> _parked = new(PreparedPairs);
    /// <summary>Parked pairs to go back on the list at the next walk, in any order.</summary>
    private readonly List<Pair> _unparking = new(PreparedPairs);
    private long _begun;
    /// <summary>The listeners' version the parked trigger pairs were quiet at.</summary>
    private int _parkedListeners;
    private readonly Dictionary<long, Pair> _byKey = new(PreparedPairs);
    private readonly Stack<Pair> _pool = new(PreparedPairs);

    public ContactPairs()
    {
        for (int i = 0; i < PreparedPairs; i++) _pool.Push(new Pair());
    }

    public int Count => _byKey.Count;

    /// <summary>
    /// Notes that <paramref name="a"/> and <paramref name="b"/> touch in this step. For a trigger pair
    /// <paramref name="a"/> is the trigger volume; for a collision, the dynamic body, and the contact is seen from it.
    /// </summary>
    public Pair Touch(Collider a, Collider b, bool trigger, int step, in ShapeContact contact, Vector3 relativeVelocity)
    {
        long key = KeyOf(a, b, trigger);
        if (_byKey.TryGetValue(key, out var pair))
        {
            pair.TouchedStep = step;
            return pair;
        }
        pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
        pair.A = a;
        pair.B = b;
        pair.Key = key;
        pair.Trigger = trigger;
        pair.Entered = pair.Dead = false;
        pair.QuietSince = -1;
        pair.Held = 0;
        pair.Begun = ++_begun;
        pair.ParkSlot = -1;
        pair.TouchedStep = step;
        pair.Point = contact.Point;
        pair.Normal = contact.Normal;
        pair.RelativeVelocity = relativeVelocity;
        a.PairCount++;
        b.PairCount++;
        _byKey.Add(key, pair);
        _pairs.Add(pair);
        return pair;
    }

    private static long KeyOf(Collider a, Collider b, bool trigger)
    {
        long lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return (lo << 32) | (hi << 1) | (trigger ? 1L : 0L);
    }

    public bool IsTouching(Collider a, Collider b, bool trigger) => _byKey.ContainsKey(KeyOf(a, b, trigger));

    public void Drop(Collider c)
    {
        if (c.PairCount == 0) return;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!p.Dead && (p.A == c || p.B == c)) Kill(p);
        }
        // Backwards: a kill moves the last parked pair, already looked at, into its place.
        for (int i = _parked.Count - 1; i >= 0; i--)
        {
            var p = _parked[i];
            if (p.A == c || p.B == c) Kill(p);
        }
    }

    /// <summary>A resting collider let go of the pair: with nobody holding it, the walk must look at it again.</summary>
    public void Released(Pair p)
    {
        if (p.Held == 0 && p.Parked) Unpark(p);
    }

    private void Park(Pair p)
    {
        p.ParkSlot = _parked.Count;
        _parked.Add(p);
    }

    private void Unpark(Pair p)
    {
        int slot = p.ParkSlot, last = _parked.Count - 1;
        if (slot != last)
        {
            _parked[slot] = _parked[last];
            _parked[slot].ParkSlot = slot;
        }
        _parked.RemoveAt(last);
        p.ParkSlot = -1;
        _unparking.Add(p);
    }

    /// <summary>Puts the unparked pairs back on the list in the order the pairs began.</summary>
    private void MergeUnparking()
    {
        if (_unparking.Count == 0) return;
        for (int i = 1; i < _unparking.Count; i++)
        {
            var item = _unparking[i];
            int k = i - 1;
            while (k >= 0 && _unparking[k].Begun > item.Begun)
            {
                _unparking[k + 1] = _unparking[k];
                k--;
            }
            _unparking[k + 1] = item;
        }
        var merged = _mergeScratch;
        merged.Clear();
        int a = 0, j = 0;
        while (a < _pairs.Count && j < _unparking.Count)
            merged.Add(_pairs[a].Begun < _unparking[j].Begun ? _pairs[a++] : _unparking[j++]);
        while (a < _pairs.Count) merged.Add(_pairs[a++]);
        while (j < _unparking.Count) merged.Add(_unparking[j++]);
        _unparking.Clear();
        _mergeScratch = _pairs;
        _pairs = merged;
    }

    private void Kill(Pair p)
    {
        if (p.Parked) Unpark(p);
        p.Dead = true;
        _byKey.Remove(p.Key);
        p.A.PairCount--;
        p.B.PairCount--;
    }

    public void Clear()
    {
        while (_parked.Count > 0) Unpark(_parked[^1]);
        MergeUnparking();
        foreach (var p in _pairs)
        {
            if (!p.Dead) { p.A.PairCount = 0; p.B.PairCount = 0; }
            p.A = p.B = null!;
            _pool.Push(p);
        }
        _pairs.Clear();
        _byKey.Clear();
    }

    /// <summary>Tells every pair's objects what happened in <paramref name="step"/>: enter, stay, exit, or a collision's start.</summary>
    public void Dispatch(int step)
    {
        // Callbacks may switch colliders off (their pairs die where they stand) but cannot start pairs.
        int listeners = Volatile.Read(ref SceneObject.StayListenersVersion);
        if (listeners != _parkedListeners)
        {
            // Someone may hear stays now: the quiet trigger pairs are looked at again.
            for (int i = _parked.Count - 1; i >= 0; i--)
                if (_parked[i].Trigger) Unpark(_parked[i]);
            _parkedListeners = listeners;
        }
        MergeUnparking();
        int count = _pairs.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _pairs[i];
            if (p.Dead) continue;
            if (p.TouchedStep != step && p.Held == 0)
            {
                Kill(p);
                if (p.Trigger && p.Entered) SendTrigger(p, Phase.Exit);
            }
            else if (!p.Entered)
            {
                p.Entered = true;
                if (p.Trigger) SendTrigger(p, Phase.Enter);
                else SendCollision(p);
            }
            else if (p.Trigger && p.QuietSince != listeners)
            {
                if (HearsStay(p.A) || HearsStay(p.B)) SendTrigger(p, Phase.Stay);
                else p.QuietSince = listeners;
            }
        }

        // Parked pairs the callbacks killed go to the pool in their places, as if never parked.
        MergeUnparking();
        int write = 0;
        for (int read = 0; read < _pairs.Count; read++)
        {
            var p = _pairs[read];
            if (p.Dead)
            {
                p.A = p.B = null!;
                _pool.Push(p);
                continue;
            }
            // The walk would pass it by untouched until a release or a new listener.
            if (p.Held > 0 && p.Entered && (!p.Trigger || p.QuietSince == listeners))
            {
                Park(p);
                continue;
            }
            _pairs[write++] = p;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private static bool HearsStay(Collider c)
    {
        if (HearsStay(c.SceneObject)) return true;
        var body = c.AttachedRigidbody;
        return body != null && body.SceneObject != c.SceneObject && HearsStay(body.SceneObject);
    }

    private static bool HearsStay(SceneObject obj) => obj.TriggerListeners > 0 && obj.TriggerStayListeners > 0;

    private static void SendTrigger(Pair p, Phase phase)
    {
        Send(p.A, p.B, phase);
        Send(p.B, p.A, phase);
    }

    /// <summary>To the collider's own object, and to its rigid body's object when that is another one.</summary>
    private static void Send(Collider self, Collider other, Phase phase)
    {
        SendTo(self.SceneObject, other, phase);
        var body = self.AttachedRigidbody;
        if (body != null && body.SceneObject != self.SceneObject) SendTo(body.SceneObject, other, phase);
    }

    private static void SendTo(SceneObject obj, Collider other, Phase phase)
    {
        if (obj.TriggerListeners == 0 || (phase == Phase.Stay && obj.TriggerStayListeners == 0)) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Hooks.Triggers || !c.LiveEnabled || (phase == Phase.Stay && !c.Hooks.TriggerStay)) continue;
            switch (phase)
            {
                case Phase.Enter: Guard.Run(c, "trigger enter", other, static (x, o) => x.OnTriggerEnter(o)); break;
                case Phase.Stay: Guard.Run(c, "trigger stay", other, static (x, o) => x.OnTriggerStay(o)); break;
                default: Guard.Run(c, "trigger exit", other, static (x, o) => x.OnTriggerExit(o)); break;
            }
        }
    }

    private static void SendCollision(Pair p)
    {
        if (Listens(p.A))
        {
            var seen = new Collision { Collider = p.B, OtherCollider = p.A, Point = p.Point, Normal = p.Normal, RelativeVelocity = p.RelativeVelocity };
            SendCollision(p.A, seen);
        }
        if (Listens(p.B))
        {
            var seen = new Collision { Collider = p.A, OtherCollider = p.B, Point = p.Point, Normal = -p.Normal, RelativeVelocity = -p.RelativeVelocity };
            SendCollision(p.B, seen);
        }
    }

    private static void SendCollision(Collider self, Collision collision)
    {
        SendCollisionTo(self.SceneObject, collision);
        var body = self.AttachedRigidbody;
        if (body != null && body.SceneObject != self.SceneObject) SendCollisionTo(body.SceneObject, collision);
    }

    private static void SendCollisionTo(SceneObject obj, Collision collision)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Hooks.Collisions && c.LiveEnabled) Guard.Run(c, "collision enter", collision, static (x, col) => x.OnCollisionEnter(col));
        }
    }

    /// <summary>Whether anything would hear of a collision, so that no report is built for nobody.</summary>
    private static bool Listens(Collider c)
    {
        if (Listens(c.SceneObject)) return true;
        var body = c.AttachedRigidbody;
        return body != null && body.SceneObject != c.SceneObject && Listens(body.SceneObject);
    }

    private static bool Listens(SceneObject obj)
    {
        if (obj.CollisionListeners == 0) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Hooks.Collisions && components[i].LiveEnabled) return true;
        return false;
    }
}
