namespace Gearshift.Engine;

/// <summary>
/// The lists of enabled components whose per-frame hooks do work, each in the order the components
/// were enabled. Removal leaves a hole that is closed after the pass, so hooks may enable and disable
/// others while a pass runs. A component with nothing to do may sleep: it leaves the lists without
/// being disabled and, woken, goes back to the place its enable gave it, so it runs exactly when it
/// would have had it stayed. A sleeper may hand over a value its update would only advance by each
/// frame's delta times a rate: the entry keeps advancing it in the component's place, with the very
/// same float steps, without touching the component, and wakes it to update in the frame the value
/// would reach its limit.
/// </summary>
internal sealed class UpdateLoop
{
    /// <summary>A component in a list and when it was enabled; a hole keeps its order so the list stays sorted.</summary>
    private struct Entry
    {
        public Component? Component;
        public long Order;
        /// <summary>Asleep in the update list on an advancing value, held here until it would reach its limit.</summary>
        public bool Timed;
        public float Value, Rate, Limit;
    }

    private readonly List<Entry> _update = new();
    private readonly List<Entry> _late = new();
    private readonly List<Entry> _physics = new();
    private readonly List<Component> _pendingFirstFrame = new();
    private long _nextOrder;
    private bool _holes;

    // The pass under way: its list, the index it has reached, and the first order it does not run
    // (components enabled during the pass wait for the next one).
    private List<Entry>? _running;
    private int _runIndex;

    public int UpdateCount => _update.Count;

    public void Register(Component c)
    {
        c.LoopOrder = _nextOrder++;
        c.Sleeping = false;
        c.Timed = false;
        var entry = new Entry { Component = c, Order = c.LoopOrder };
        if (c.Hooks.Update) _update.Add(entry);
        if (c.Hooks.LateUpdate) _late.Add(entry);
        if (c.Hooks.PhysicsStep) _physics.Add(entry);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingFirstFrame.Add(c);
        }
    }

    public void Unregister(Component c)
    {
        if (c.LoopOrder < 0) return;
        if (!c.Sleeping) Leave(c);
        else if (c.Timed) EndAdvancing(c, punch: true);
        c.LoopOrder = -1;
        c.Sleeping = false;
    }

    /// <summary>Takes an enabled component out of its per-frame lists until <see cref="Wake"/>.</summary>
    public void Sleep(Component c)
    {
        if (c.LoopOrder < 0 || c.Sleeping) return;
        c.Sleeping = true;
        Leave(c);
    }

    /// <summary>
    /// Sleeps while <paramref name="value"/> + delta × <paramref name="rate"/>, taken at the component's place
    /// in each update pass, stays below <paramref name="limit"/>; the update in which it would not runs, the
    /// value as it stood before that step left in <see cref="Component.SleepValue"/>.
    /// </summary>
    public void SleepAdvancing(Component c, float value, float rate, float limit)
    {
        if (c.LoopOrder < 0 || c.Sleeping) return;
        if (!c.Hooks.Update)
        {
            Sleep(c);
            return;
        }
        int at = Find(_update, c.LoopOrder);
        if (at >= _update.Count || _update[at].Component != c) return;
        c.Sleeping = true;
        c.Timed = true;
        _update[at] = new Entry { Component = c, Order = c.LoopOrder, Timed = true, Value = value, Rate = rate, Limit = limit };
        if (c.Hooks.LateUpdate) Punch(_late, c.LoopOrder);
        if (c.Hooks.PhysicsStep) Punch(_physics, c.LoopOrder);
    }

    /// <summary>Puts a sleeping component back where it was; if the pass under way has not reached it, it runs in this pass.</summary>
    public void Wake(Component c)
    {
        if (!c.Sleeping) return;
        c.Sleeping = false;
        if (c.Timed)
        {
            // Still in its update place: only the value goes back to it.
            EndAdvancing(c, punch: false);
            if (c.Hooks.LateUpdate) Return(_late, c);
            if (c.Hooks.PhysicsStep) Return(_physics, c);
            return;
        }
        if (c.Hooks.Update) Return(_update, c);
        if (c.Hooks.LateUpdate) Return(_late, c);
        if (c.Hooks.PhysicsStep) Return(_physics, c);
    }

    /// <summary>The value a sleeper on an advancing value holds now, as its update would have it.</summary>
    public float HeldValue(Component c)
    {
        if (!c.Timed) return c.SleepValue;
        int at = Find(_update, c.LoopOrder);
        return at < _update.Count && _update[at].Component == c ? _update[at].Value : c.SleepValue;
    }

    public void Clear()
    {
        _update.Clear();
        _late.Clear();
        _physics.Clear();
        _pendingFirstFrame.Clear();
    }

    /// <summary>Runs first-frame hooks of everything enabled since the last call, including what they enable.</summary>
    public void RunFirstFrames()
    {
        for (int i = 0; i < _pendingFirstFrame.Count; i++)
        {
            var c = _pendingFirstFrame[i];
            c.StartQueued = false;
            if (!c.LiveEnabled || c.Started) continue;
            c.Started = true;
            Guard.Run(c, "first frame", static x => x.FirstFrame());
        }
        _pendingFirstFrame.Clear();
    }

    public void RunUpdates() => Run(_update, static c => c.Update(), "update", advancing: true);
    public void RunLateUpdates() => Run(_late, static c => c.LateUpdate(), "late update");
    public void RunPhysicsSteps() => Run(_physics, static c => c.PhysicsStep(), "physics step");

    private void Run(List<Entry> list, Action<Component> hook, string name, bool advancing = false)
    {
        long end = _nextOrder;
        _running = list;
        float dt = advancing ? Time.deltaTime : 0f;
        // The index lives in a field: a wake in front of it moves it on.
        for (_runIndex = 0; _runIndex < list.Count; _runIndex++)
        {
            var entry = list[_runIndex];
            if (entry.Order >= end) break;
            var c = entry.Component;
            if (entry.Timed)
            {
                // The step the update would take; the sleeper itself is not touched until it reaches the limit.
                float next = entry.Value + dt * entry.Rate;
                if (next < entry.Limit)
                {
                    entry.Value = next;
                    list[_runIndex] = entry;
                    continue;
                }
                Wake(c!);
            }
            if (c == null || !c.LiveEnabled || !c.Started) continue;
            Guard.Run(c, name, hook);
        }
        _running = null;
        CloseHoles();
    }

    /// <summary>Hands an advancing sleeper's value back and clears its entry (or punches it out).</summary>
    private void EndAdvancing(Component c, bool punch)
    {
        c.Timed = false;
        int at = Find(_update, c.LoopOrder);
        if (at >= _update.Count || _update[at].Order != c.LoopOrder) return;
        c.SleepValue = _update[at].Value;
        if (punch)
        {
            _update[at] = new Entry { Order = c.LoopOrder };
            _holes = true;
        }
        else _update[at] = new Entry { Component = c, Order = c.LoopOrder };
    }

    private void Leave(Component c)
    {
        if (c.Hooks.Update) Punch(_update, c.LoopOrder);
        if (c.Hooks.LateUpdate) Punch(_late, c.LoopOrder);
        if (c.Hooks.PhysicsStep) Punch(_physics, c.LoopOrder);
    }

    private void Punch(List<Entry> list, long order)
    {
        int at = Find(list, order);
        if (at >= list.Count || list[at].Order != order) return;
        list[at] = new Entry { Order = order };
        _holes = true;
    }

    private void Return(List<Entry> list, Component c)
    {
        long order = c.LoopOrder;
        int at = Find(list, order);
        var entry = new Entry { Component = c, Order = order };
        if (at < list.Count && list[at].Order == order)
        {
            // Its hole is still open (it slept in this pass or the last one).
            list[at] = entry;
            return;
        }
        list.Insert(at, entry);
        if (list == _running && at <= _runIndex) _runIndex++;
    }

    /// <summary>The first index whose order is not below <paramref name="order"/>.</summary>
    private static int Find(List<Entry> list, long order)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].Order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void CloseHoles()
    {
        if (!_holes) return;
        _holes = false;
        Compact(_update);
        Compact(_late);
        Compact(_physics);
    }

    private static void Compact(List<Entry> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var e = list[read];
            if (e.Component == null) continue;
            list[write++] = e;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
