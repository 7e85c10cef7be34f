using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// Watches the scenes a run leaves: each must be gone from memory once collected, and each start
/// of the same screen must build as many objects as the first did.
/// </summary>
public sealed class SceneLeakWatch
{
    private readonly List<(WeakReference<Engine.Scene> Scene, string Left)> _left = new();
    private readonly Dictionary<string, int> _objectsByScreen = new(StringComparer.Ordinal);

    public int ScenesLeft => _left.Count;
    public IReadOnlyCollection<string> Screens => _objectsByScreen.Keys;

    /// <summary>A scene was torn down; <paramref name="when"/> says when, for the report.</summary>
    public void Left(Engine.Scene scene, string when) => _left.Add((new WeakReference<Engine.Scene>(scene), when));

    /// <summary>A scene just started on <paramref name="screen"/>: its object count against the first start of that screen, or null when they agree.</summary>
    public string? Started(Engine.Scene scene, string screen)
    {
        int count = scene.All().Count();
        if (!_objectsByScreen.TryGetValue(screen, out int first))
        {
            _objectsByScreen[screen] = count;
            return null;
        }
        return count == first ? null : $"{screen} started with {count} objects, {first} the first time";
    }

    /// <summary>Collects garbage and names the scenes left that are still in memory; empty when none.</summary>
    public List<string> Survivors()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = new List<string>();
        foreach (var (scene, when) in _left)
            if (scene.TryGetTarget(out _)) alive.Add(when);
        _left.RemoveAll(l => !l.Scene.TryGetTarget(out _));
        return alive;
    }
}
