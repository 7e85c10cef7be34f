/*
 * Holds one iterator's state between resumes: the scheduler copies each yielded wait into the
 * internal fields and tests them on later passes to decide when to advance.
 */
namespace Gearshift.Engine;

/// <summary>A running timed routine: an iterator owned by a component, resumed by the scheduler.</summary>
public sealed class Routine
{
    private readonly RoutineScheduler _scheduler;

    internal Routine(RoutineScheduler scheduler, Component owner, IEnumerator<Wait> body, string? name)
    {
        _scheduler = scheduler;
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Body;
    internal WaitKind WaitingFor;
    internal double ResumeAt;
    internal long YieldFrame;
    internal Func<bool>? Condition;

    public void Stop()
    {
        if (!IsRunning) return;
        // Cleared before Dispose, whose finally blocks could call Stop again; HasStopped makes the
        // scheduler drop the routine at the end of a pass.
        IsRunning = false;
        _scheduler.HasStopped = true;
        Body.Dispose();
    }
}
