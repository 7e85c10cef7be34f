using Gearshift.Foundation;

namespace Gearshift.Tests.Autopilot;

/// <summary>What the random run checks after every frame, at every scene change and now and then.</summary>
public sealed partial class Monkey
{
    private void AfterFrame()
    {
        _frames++;
        for (; _errorsSeen < _errors.Count; _errorsSeen++) Problem($"error line in the log: {_errors[_errorsSeen]}");
        if (_save.Check(Game.Host.Prefs) is { } broken) Problem(broken);
        if (Game.Host.Scene is { } scene && scene != _scene) SceneStarted(scene);
    }

    private void SceneStarted(Engine.Scene scene)
    {
        if (_scene != null) _leaks.Left(_scene, $"the scene left at {Simulated:0.0} s");
        _scene = scene;
        _sceneLoads++;
        if (_leaks.Started(scene, Screen(scene)) is { } grew) Problem(grew);
    }

    /// <summary>With no scene at all, no static event may hold more than it did before the first launch.</summary>
    private void BetweenScenes()
    {
        var extra = StaticEventCensus.Differences(_noSceneHandlers);
        if (extra.Count > 0) Problem("static events hold handlers with no scene: " + string.Join("; ", extra));
    }

    private void CheckLeftScenesAreGone()
    {
        _leakChecks++;
        var alive = _leaks.Survivors();
        if (alive.Count > 0) Problem($"{alive.Count} scenes left are still in memory: {string.Join("; ", alive)}");
        ThrowIfProblem();
    }

    /// <summary>Which screen a scene opened on: its active roots, and the level when it is the gameplay.</summary>
    private static string Screen(Engine.Scene scene)
    {
        var roots = string.Join(" ", scene.Roots.Where(r => r.ActiveSelf).Select(r => r.Name));
        bool playing = scene.Find("gpManager", activeOnly: true) != null;
        return playing ? $"level {GameConstants.currentLevel}: {roots}" : roots;
    }

    private void Problem(string what) => _problem ??= what;

    private void ThrowIfProblem()
    {
        if (_problem != null) throw Failure(_problem);
    }

    private MonkeyFailure Failure(string what, Exception? inner = null) =>
        new($"monkey seed {Seed}, {Simulated:0.00} simulated s into the run (launch {_launches}): {what}\n" +
            $"replay: GEARSHIFT_MONKEY_SEED={Seed} dotnet test --filter Monkey\nlast actions:\n{string.Join("\n", _history)}", inner);
}
