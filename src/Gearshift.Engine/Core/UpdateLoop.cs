namespace Gearshift.Engine;

/// <summary>
/// The lists of enabled components whose per-frame hooks do work. Removal leaves a hole that is
/// closed after the pass, so hooks may enable and disable others while a pass runs.
/// </summary>
internal sealed class UpdateLoop
{
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _late = new();
    private readonly List<Component?> _physics = new();
    private readonly List<Component> _pendingFirstFrame = new();
    private bool _holes;

    public int UpdateCount => _update.Count;

    public void Register(Component c)
    {
        if (c.Hooks.Update) c.UpdateSlot = Add(_update, c);
        if (c.Hooks.LateUpdate) c.LateSlot = Add(_late, c);
        if (c.Hooks.PhysicsStep) c.PhysicsSlot = Add(_physics, c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingFirstFrame.Add(c);
        }
    }

    public void Unregister(Component c)
    {
        Remove(_update, ref c.UpdateSlot);
        Remove(_late, ref c.LateSlot);
        Remove(_physics, ref c.PhysicsSlot);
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

    public void RunUpdates() => Run(_update, static c => c.Update(), "update");
    public void RunLateUpdates() => Run(_late, static c => c.LateUpdate(), "late update");
    public void RunPhysicsSteps() => Run(_physics, static c => c.PhysicsStep(), "physics step");

    private void Run(List<Component?> list, Action<Component> hook, string name)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.LiveEnabled || !c.Started) continue;
            Guard.Run(c, name, hook);
        }
        CloseHoles();
    }

    private static int Add(List<Component?> list, Component c)
    {
        list.Add(c);
        return list.Count - 1;
    }

    private void Remove(List<Component?> list, ref int slot)
    {
        if (slot < 0) return;
        list[slot] = null;
        slot = -1;
        _holes = true;
    }

    private void CloseHoles()
    {
        if (!_holes) return;
        _holes = false;
        Compact(_update, static (c, i) => c.UpdateSlot = i);
        Compact(_late, static (c, i) => c.LateSlot = i);
        Compact(_physics, static (c, i) => c.PhysicsSlot = i);
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null) continue;
            list[write] = c;
            setSlot(c, write);
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
