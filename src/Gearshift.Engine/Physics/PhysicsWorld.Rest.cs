namespace Gearshift.Engine;

/// <summary>
/// Resting. Most bodies of a level stand still most of the time (idle enemies, parked cars), and a step
/// gives them the same answers as the step before: a kinematic body that did not move rests, and so does
/// each of its colliders once its contacts have been found again unchanged. The step passes resting ones
/// by without touching them; their contact memories hold their pairs alive. They wake when their transform
/// moves (the transform reports it), when code moves or pushes the body or changes its kind, when a static
/// collider comes, goes or moves, and (for colliders that look at other bodies) when a body near them moves.
/// A wake between steps takes effect at the start of the next one, so a step sees one list throughout.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Bodies the step moves, in no particular order: each moves on its own against static colliders.</summary>
    private readonly List<Rigidbody> _awakeBodies = new(ScratchRoom);
    private readonly List<Rigidbody> _wokenBodies = new(ScratchRoom);
    /// <summary>Colliders the step looks at, in the order of adding, as every contact loop runs.</summary>
    private List<Collider> _awakeColliders = new(ScratchRoom);
    private List<Collider> _mergeScratch = new(ScratchRoom);
    private readonly List<Collider> _wokenColliders = new(ScratchRoom);
    private readonly List<Collider> _joining = new(ScratchRoom);
    private RestEntry[] _resting = new RestEntry[ScratchRoom];
    /// <summary>Beside each entry, the cells of a watcher's reach: the scan for changes near them reads only these.</summary>
    private RestCells[] _restCells = new RestCells[ScratchRoom];
    private int _restingCount;
    /// <summary>The static grids' versions when the resting colliders last had their static pairs found.</summary>
    private int _restVersion;

    /// <summary>A resting collider and, for one that looks at bodies, its reach and the cells of it: a body changing in there wakes it.</summary>
    private struct RestEntry
    {
        public Collider Collider;
        public Bounds Reach;
    }

    private struct RestCells
    {
        public bool WatchesBodies;
        public int X0, Z0, X1, Z1;
    }

    public int RestingColliderCount => _restingCount;
    public int AwakeBodyCount => _awakeBodies.Count;

    /// <summary>The body (and its colliders) joins the step from the next one on.</summary>
    internal void Wake(Rigidbody b)
    {
        if (!b.Simulated || b.Awake || b.WakeQueued) return;
        b.WakeQueued = true;
        _wokenBodies.Add(b);
        for (int i = 0; i < b.Colliders.Count; i++) Wake(b.Colliders[i]);
    }

    /// <summary>The body collider (and its body) joins the step from the next one on.</summary>
    internal void Wake(Collider c)
    {
        if (c.IsStatic || !c.Registered) return;
        if (!c.Awake && !c.WakeQueued)
        {
            c.WakeQueued = true;
            _wokenColliders.Add(c);
        }
        if (c.AttachedRigidbody is { } b) Wake(b);
    }

    private void WakeEverything()
    {
        for (int i = 0; i < _bodies.Count; i++) Wake(_bodies[i]);
        for (int i = 0; i < _bodyColliders.Count; i++) Wake(_bodyColliders[i]);
    }

    /// <summary>What woke since the last step joins this one.</summary>
    private void JoinWoken()
    {

        for (int i = 0; i < _wokenBodies.Count; i++)
        {
            var b = _wokenBodies[i];
            b.WakeQueued = false;
            if (!b.Simulated || b.Awake) continue;
            b.Awake = true;
            _awakeBodies.Add(b);
        }
        _wokenBodies.Clear();
        for (int i = 0; i < _wokenColliders.Count; i++)
        {
            var c = _wokenColliders[i];
            c.WakeQueued = false;
            if (!c.Registered || c.IsStatic || c.Awake) continue;
            Join(c);
        }
        _wokenColliders.Clear();
        MergeJoining();
    }

    private void Join(Collider c)
    {
        if (c.Resting) StopResting(c);
        c.Awake = true;
        _joining.Add(c);
    }

    /// <summary>Puts the joining colliders into the awake list at their places in the order of adding.</summary>
    private void MergeJoining()
    {
        if (_joining.Count == 0) return;
        SortByOrder(_joining);
        var merged = _mergeScratch;
        merged.Clear();
        int a = 0, j = 0;
        while (a < _awakeColliders.Count && j < _joining.Count)
            merged.Add(_awakeColliders[a].BodyOrder < _joining[j].BodyOrder ? _awakeColliders[a++] : _joining[j++]);
        while (a < _awakeColliders.Count) merged.Add(_awakeColliders[a++]);
        while (j < _joining.Count) merged.Add(_joining[j++]);
        _joining.Clear();
        _mergeScratch = _awakeColliders;
        _awakeColliders = merged;
    }

    private static void SortByOrder(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int k = i - 1;
            while (k >= 0 && list[k].BodyOrder > item.BodyOrder)
            {
                list[k + 1] = list[k];
                k--;
            }
            list[k + 1] = item;
        }
    }

    /// <summary>
    /// The collider leaves the step (the caller drops it from the awake list); its memory keeps the pairs it
    /// just found alive. One that looks at bodies remembers the cells of its reach.
    /// </summary>
    private void Rest(Collider c, bool holdStatics, bool watchBodies, in Bounds reach, int x0, int z0, int x1, int z1)
    {
        c.Memory!.Hold(holdStatics, watchBodies);
        if (_restingCount == _resting.Length)
        {
            Array.Resize(ref _resting, _restingCount * 2);
            Array.Resize(ref _restCells, _restingCount * 2);
        }
        _resting[_restingCount] = new RestEntry { Collider = c, Reach = reach };
        _restCells[_restingCount] = new RestCells { WatchesBodies = watchBodies, X0 = x0, Z0 = z0, X1 = x1, Z1 = z1 };
        c.RestSlot = _restingCount++;
        c.Awake = false;
    }

    private void StopResting(Collider c)
    {
        int slot = c.RestSlot;
        c.RestSlot = -1;
        c.Memory!.Release(_pairs);
        int last = --_restingCount;
        if (slot != last)
        {
            _resting[slot] = _resting[last];
            _restCells[slot] = _restCells[last];
            _resting[slot].Collider.RestSlot = slot;
        }
        _resting[last] = default;
    }

    /// <summary>Resting colliders whose static pairs or neighbours may have changed join this step's contacts.</summary>
    private void WakeWhereChanged(int staticVersion)
    {
        if (_restingCount > 0)
        {
            if (staticVersion != _restVersion)
            {
                while (_restingCount > 0) Join(_resting[_restingCount - 1].Collider);
            }
            else if (_bodyGrid.AnyChanged)
            {
                for (int i = _restingCount - 1; i >= 0; i--)
                {
                    ref var cells = ref _restCells[i];
                    if (!cells.WatchesBodies) continue;
                    // Nothing that changed came near its reach: the tests would find what they found before.
                    if (!_bodyGrid.UnchangedWithin(_resting[i].Reach, cells.X0, cells.Z0, cells.X1, cells.Z1)) Join(_resting[i].Collider);
                }
            }
            MergeJoining();
        }
        _restVersion = staticVersion;
    }

    private void ForgetResting()
    {
        foreach (var b in _wokenBodies) b.WakeQueued = false;
        foreach (var c in _wokenColliders) c.WakeQueued = false;
        foreach (var b in _awakeBodies) b.Awake = false;
        foreach (var c in _awakeColliders) c.Awake = false;
        for (int i = 0; i < _restingCount; i++) _resting[i].Collider.RestSlot = -1;
        Array.Clear(_resting, 0, _restingCount);
        _restingCount = 0;
        _wokenBodies.Clear();
        _wokenColliders.Clear();
        _awakeBodies.Clear();
        _awakeColliders.Clear();
        _joining.Clear();
    }
}
