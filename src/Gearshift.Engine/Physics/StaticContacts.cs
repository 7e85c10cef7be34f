namespace Gearshift.Engine;

/// <summary>
/// The pairs a body's collider made with static colliders in the last step, and what they were made
/// from: its shape, whether it was a trigger on a dynamic body, and the static grids' version. While
/// none of that changes (the body is at rest and no static collider came, went or moved) the same
/// tests give the same answers, so the step only marks those pairs touched again.
/// </summary>
internal sealed class StaticContacts
{
    private readonly List<ContactPairs.Pair> _pairs = new();
    private readonly List<long> _keys = new();
    private WorldShape _shape;
    private int _mode;
    private int _version;
    private bool _valid;

    public void Forget() => _valid = false;

    /// <summary>Starts over for a collider tested afresh in this step.</summary>
    public void Begin(in WorldShape shape, int mode, int version)
    {
        _pairs.Clear();
        _keys.Clear();
        _shape = shape;
        _mode = mode;
        _version = version;
        _valid = true;
    }

    public void Add(ContactPairs.Pair pair)
    {
        _pairs.Add(pair);
        _keys.Add(pair.Key);
    }

    /// <summary>Marks the remembered pairs touched in <paramref name="step"/>; false when they cannot stand for a fresh test.</summary>
    public bool Retouch(in WorldShape shape, int mode, int version, int step)
    {
        if (!_valid || mode != _mode || version != _version || !shape.SameAs(_shape)) return false;
        for (int i = 0; i < _pairs.Count; i++)
            if (_pairs[i].Dead || _pairs[i].Key != _keys[i]) return false;
        for (int i = 0; i < _pairs.Count; i++) _pairs[i].TouchedStep = step;
        return true;
    }
}
