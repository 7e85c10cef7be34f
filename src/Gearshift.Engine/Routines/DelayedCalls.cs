/*
 * Keeps a list of pending calls to components' named operations. Schedule resolves the name to a
 * delegate and appends an entry; RunDue walks the list and invokes the entries whose scaled time
 * has come. Cancelling only flags an entry and sets _dirty, so indices stay valid when an action
 * cancels during the walk; RunDue removes flagged entries at its end.
 */
namespace Gearshift.Engine;

/// <summary>
/// Named operations called after a number of scaled seconds (optionally repeating).
/// Due calls run once a frame together with the routines; a delay of 0 runs on the next frame.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action<Component> Action;
        public double DueAt;
        public float Rate;
        /// <summary>
        /// Frame of scheduling or of the last repeat; RunDue skips the entry until a later frame,
        /// so it runs at most once a frame.
        /// </summary>
        public long IssuedFrame;
        public bool Cancelled;
    }

    private readonly EngineHost _host;
    private readonly List<Entry> _entries = new();
    private bool _dirty;

    internal DelayedCalls(EngineHost host) => _host = host;

    internal void Schedule(Component owner, string name, float delay, float rate)
    {
        var action = NamedOperations.Action(owner.GetType(), name);
        if (action == null)
        {
            Log.Error($"{owner.GetType().Name} has no operation named {name} to call later");
            return;
        }
        if (!owner.LiveEnabled)
        {
            Log.Warning($"delayed call {name} not scheduled: {owner.GetType().Name} on {owner.SceneObject?.Path} is not active");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Action = action, Rate = rate,
            DueAt = _host.Time.ScaledTime + Math.Max(0, delay),
            IssuedFrame = _host.Time.FrameCount,
        });
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) { e.Cancelled = true; _dirty = true; }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner) { e.Cancelled = true; _dirty = true; }
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void Clear() => _entries.Clear();

    internal void RunDue()
    {
        var time = _host.Time;
        // Taken before the walk, so entries appended by an action are left for a later frame.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.IssuedFrame >= time.FrameCount || time.ScaledTime < e.DueAt) continue;
            if (e.Rate > 0)
            {
                // Stepping from the due time, not from now, keeps the rhythm and makes up missed
                // calls one a frame: rate 0.5, due at 1.0 but reached at 2.2, moves to 1.5 and
                // runs again next frame.
                e.DueAt += e.Rate;
                e.IssuedFrame = time.FrameCount;
            }
            else
            {
                // Flagged before the action runs, so IsPending no longer counts this entry inside
                // its own call.
                e.Cancelled = true;
                _dirty = true;
            }
            Guard.Run(e.Owner, e.Name, e.Action);
        }
        if (_dirty)
        {
            _entries.RemoveAll(static e => e.Cancelled);
            _dirty = false;
        }
    }
}
