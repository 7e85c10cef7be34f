namespace Gearshift.Engine;

/// <summary>
/// What a body's collider met in the last step: its shape and kind then, and the pairs it made with
/// static colliders and with other bodies. While nothing they were found from changes (the collider is at
/// rest, no static collider came, went or moved, no body near it moved) the same tests give the same
/// answers, so the step only marks those pairs touched again.
/// </summary>
internal sealed class ContactMemory
{
    // Room for a few pairs from the start: the first contacts of a body mid-play grow nothing.
    private readonly List<ContactPairs.Pair> _staticPairs = new(8), _bodyPairs = new(8);
    private readonly List<long> _staticKeys = new(8), _bodyKeys = new(8);
    /// <summary>How many pairs each side holds, so a collider that meets nothing never reads its lists.</summary>
    private int _staticCount, _bodyCount;
    private WorldShape _shape;
    private int _mode;
    private bool _known;
    private int _staticVersion;
    private bool _staticsKnown, _bodiesKnown;
    private bool _holdsStatics, _holdsBodies;

    public bool Known => _known;
    public ref readonly Bounds LastBounds => ref _shape.Bounds;

    public void Forget() => _known = _staticsKnown = _bodiesKnown = _holdsStatics = _holdsBodies = false;

    /// <summary>Whether the collider's shape or kind differs from the last step's; takes the new ones.</summary>
    public bool Changed(in WorldShape shape, int mode)
    {
        if (_known && mode == _mode && shape.SameAs(_shape)) return false;
        _shape = shape;
        _mode = mode;
        _known = true;
        return true;
    }

    public void BeginStatics(int version)
    {
        if (_staticCount > 0)
        {
            _staticPairs.Clear();
            _staticKeys.Clear();
            _staticCount = 0;
        }
        _staticVersion = version;
        _staticsKnown = true;
    }

    public void AddStatic(ContactPairs.Pair pair)
    {
        _staticPairs.Add(pair);
        _staticKeys.Add(pair.Key);
        _staticCount++;
    }

    public void BeginBodies()
    {
        if (_bodyCount > 0)
        {
            _bodyPairs.Clear();
            _bodyKeys.Clear();
            _bodyCount = 0;
        }
        _bodiesKnown = true;
    }

    public void AddBody(ContactPairs.Pair pair)
    {
        _bodyPairs.Add(pair);
        _bodyKeys.Add(pair.Key);
        _bodyCount++;
    }

    /// <summary>Marks the static pairs touched in <paramref name="step"/>; false when they cannot stand for a fresh test.</summary>
    public bool RetouchStatics(int version, int step) =>
        _staticsKnown && version == _staticVersion && (_staticCount == 0 || Retouch(_staticPairs, _staticKeys, step));

    public bool RetouchBodies(int step) => _bodiesKnown && (_bodyCount == 0 || Retouch(_bodyPairs, _bodyKeys, step));

    /// <summary>Keeps the pairs just found or touched alive while the collider rests (they stand as long as nothing changes).</summary>
    public void Hold(bool statics, bool bodies)
    {
        _holdsStatics = statics;
        _holdsBodies = bodies;
        if (statics && _staticCount > 0) Hold(_staticPairs);
        if (bodies && _bodyCount > 0) Hold(_bodyPairs);
    }

    private static void Hold(List<ContactPairs.Pair> pairs)
    {
        for (int i = 0; i < pairs.Count; i++) pairs[i].Held++;
    }

    /// <summary>The collider woke: its pairs live only as long as its tests find them again.</summary>
    public void Release(ContactPairs all)
    {
        if (_holdsStatics && _staticCount > 0) Release(_staticPairs, _staticKeys, all);
        if (_holdsBodies && _bodyCount > 0) Release(_bodyPairs, _bodyKeys, all);
        _holdsStatics = _holdsBodies = false;
    }

    private static void Release(List<ContactPairs.Pair> pairs, List<long> keys, ContactPairs all)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            // A pair that died meanwhile may stand for another by now.
            if (!p.Dead && p.Key == keys[i] && p.Held > 0)
            {
                p.Held--;
                all.Released(p);
            }
        }
    }

    private static bool Retouch(List<ContactPairs.Pair> pairs, List<long> keys, int step)
    {
        for (int i = 0; i < pairs.Count; i++)
            if (pairs[i].Dead || pairs[i].Key != keys[i]) return false;
        for (int i = 0; i < pairs.Count; i++) pairs[i].TouchedStep = step;
        return true;
    }
}
