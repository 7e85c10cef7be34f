using Gearshift.Engine;

namespace Gearshift.Engine.Tests;

/// <summary>A host with one scene built by the test, and a shared call log for ordering checks.</summary>
public sealed class TestScene : IDisposable
{
    public TestScene(Action<Scene> build, string name = "test")
    {
        Host = new EngineHost();
        Host.Scenes.Register(name, build);
        Host.LoadSceneNow(name);
    }

    public EngineHost Host { get; }
    public Scene Scene => Host.Scene!;

    public void Frames(int n, double dt = 1 / 60.0)
    {
        for (int i = 0; i < n; i++) Host.Frame(dt);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every hook it receives as "name:hook" into a shared list.</summary>
public class Recorder : Component
{
    public List<string> Calls = null!;
    public string Label = "";

    private void Note(string hook) => Calls.Add($"{Label}:{hook}");
    protected internal override void Wake() => Note("wake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void FirstFrame() => Note("first");
    protected internal override void Update() => Note("update");
    protected internal override void LateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
