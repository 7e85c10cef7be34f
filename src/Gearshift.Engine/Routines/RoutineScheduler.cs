namespace Gearshift.Engine;

/// <summary>
/// Resumes timed routines once a frame, after the per-frame updates; routines waiting for the end
/// of the frame resume just before destroys. A routine runs up to its first wait the moment it starts.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Routine> _running = new();
    internal bool HasStopped;

    internal RoutineScheduler(EngineHost host) => _host = host;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine? Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        if (!owner.LiveEnabled)
        {
            Log.Warning($"routine {name ?? body.GetType().Name} not started: {owner.GetType().Name} on {owner.SceneObject?.Path} is not active");
            body.Dispose();
            return null;
        }
        var routine = new Routine(this, owner, body, name);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _running)
            if (r.IsRunning && r.Owner == owner && r.Name == name) r.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.IsRunning && r.Owner == owner) r.Stop();
    }

    internal void Clear()
    {
        foreach (var r in _running) r.IsRunning = false;
        _running.Clear();
        HasStopped = false;
    }

    /// <summary>Resumes every routine whose wait is over (those waiting for the end of frame only when asked).</summary>
    internal void Resume(bool endOfFrame)
    {
        var time = _host.Time;
        // Routines started while resuming wait for a later pass; index-based so the list may grow.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if ((r.WaitingFor == WaitKind.EndOfFrame) != endOfFrame) continue;
            if (r.YieldFrame >= time.FrameCount && r.WaitingFor != WaitKind.EndOfFrame) continue;
            bool due = r.WaitingFor switch
            {
                WaitKind.Seconds => time.ScaledTime >= r.ResumeAt,
                WaitKind.RealSeconds => time.RealTime >= r.ResumeAt,
                WaitKind.Until => r.Condition!(),
                _ => true,
            };
            if (due) Advance(r);
        }
        Compact();
    }

    private void Advance(Routine r)
    {
        bool more;
        if (Guard.Rethrow)
        {
            more = r.Body.MoveNext();
        }
        else
        {
            try { more = r.Body.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine {r.Name ?? r.Body.GetType().Name} of {r.Owner.GetType().Name} failed: {e}");
                more = false;
            }
        }
        if (!r.IsRunning) return; // stopped from inside itself
        if (!more)
        {
            r.IsRunning = false;
            HasStopped = true;
            return;
        }
        var wait = r.Body.Current;
        var time = _host.Time;
        r.WaitingFor = wait.Kind;
        r.YieldFrame = time.FrameCount;
        r.Condition = wait.Condition;
        r.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => time.ScaledTime + Math.Max(0, wait.Duration),
            WaitKind.RealSeconds => time.RealTime + Math.Max(0, wait.Duration),
            _ => 0,
        };
    }

    private void Compact()
    {
        if (!HasStopped) return;
        _running.RemoveAll(static r => !r.IsRunning);
        HasStopped = false;
    }
}
