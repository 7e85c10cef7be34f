using System.Numerics;

namespace Gearshift.Engine;

/// <summary>A running tween; cancel it to leave the target where it is.</summary>
public sealed class TweenHandle
{
    internal TweenHandle(Transform target, Vector3 from, Vector3 to, float duration, Action? onComplete, long startFrame)
    {
        Target = target;
        From = from;
        To = to;
        Duration = duration;
        OnComplete = onComplete;
        StartFrame = startFrame;
    }

    public Transform Target { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public bool IsActive { get; internal set; } = true;
    /// <summary>Reached its end (as opposed to cancelled or cut short by the target's destruction).</summary>
    public bool IsComplete { get; internal set; }

    internal Action? OnComplete;
    internal readonly long StartFrame;

    public void Cancel() => IsActive = false;
}

/// <summary>
/// Moves transforms to world positions over time with an exponential ease-out, in scaled time, after
/// the frame's routines. Time passed in the frame a move starts does not count, so a move started now
/// arrives exactly <c>duration</c> seconds later. A new move of a transform cancels its earlier one;
/// a destroyed target ends its move without calling back.
/// </summary>
public sealed class TweenRunner
{
    private readonly EngineHost _host;
    private readonly List<TweenHandle> _tweens = new();

    internal TweenRunner(EngineHost host) => _host = host;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    public TweenHandle Move(Transform target, Vector3 worldPosition, float duration, Action? onComplete = null)
    {
        Cancel(target);
        var tween = new TweenHandle(target, target.Position, worldPosition, duration, onComplete, _host.Time.FrameCount);
        if (!(duration > 0))
        {
            Finish(tween);
            return tween;
        }
        _tweens.Add(tween);
        return tween;
    }

    public void Cancel(Transform target)
    {
        foreach (var t in _tweens)
            if (t.Target == target) t.IsActive = false;
    }

    public bool IsMoving(Transform target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Target == target) return true;
        return false;
    }

    internal void Advance(float deltaTime)
    {
        long frame = _host.Time.FrameCount;
        // Index-based over the count at the start: a completion may start the next move.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.StartFrame == frame) continue;
            if (t.Target.SceneObject.IsDestroyed) { t.IsActive = false; continue; }
            t.Elapsed += deltaTime;
            if (t.Elapsed >= t.Duration) Finish(t);
            else t.Target.Position = Vector3.Lerp(t.From, t.To, Tween.EaseOutExpo(t.Elapsed / t.Duration));
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    private static void Finish(TweenHandle t)
    {
        t.Elapsed = t.Duration;
        t.Target.Position = t.To;
        t.IsActive = false;
        t.IsComplete = true;
        if (t.OnComplete == null) return;
        if (Guard.Rethrow) { t.OnComplete(); return; }
        try { t.OnComplete(); }
        catch (Exception e) { Log.Error($"tween of {t.Target.SceneObject.Path} failed in its completion: {e}"); }
    }

    internal void Clear() => _tweens.Clear();
}

/// <summary>The running host's tweens, for components.</summary>
public static class Tween
{
    private static TweenRunner Runner => EngineHost.Current.Tweens;

    /// <summary>Moves <paramref name="target"/> to a world position over <paramref name="duration"/> scaled seconds, then calls back.</summary>
    public static TweenHandle Move(Transform target, Vector3 worldPosition, float duration, Action? onComplete = null) =>
        Runner.Move(target, worldPosition, duration, onComplete);

    public static void Cancel(Transform target) => Runner.Cancel(target);
    public static bool IsMoving(Transform target) => Runner.IsMoving(target);

    /// <summary>1 - 2^(-10 t): fast at first, settling gently; exactly 1 from t = 1.</summary>
    public static float EaseOutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * MathF.Max(0f, t));
}
