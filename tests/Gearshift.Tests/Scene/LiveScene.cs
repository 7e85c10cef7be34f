using Gearshift;
using Gearshift.Engine;

namespace Gearshift.Tests.Scene;

/// <summary>An empty live scene to drop models into, stepped in 1/60 s frames, faults rethrown.</summary>
internal sealed class LiveScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    private readonly Harness _harness;

    public LiveScene(Action<Engine.Scene>? build = null)
    {
        GameApp.ResetProcessState();
        Host = new EngineHost();
        Host.Scenes.Register("Test", s => build?.Invoke(s));
        Host.LoadSceneNow("Test");
        _harness = new Harness(Host, Frame, rethrowFaults: true);
    }

    public EngineHost Host { get; }
    public Engine.Scene Scene => Host.Scene!;

    public SceneObject Add(SceneObject root) => Scene.Add(root);

    public void Frames(int n) => _harness.Frames(n);

    public void Seconds(double s) => _harness.Seconds(s);

    /// <summary>Runs frames while moving <paramref name="obj"/> along +Z at <paramref name="speed"/>.</summary>
    public void Move(SceneObject obj, float speed, double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += Frame)
        {
            obj.Transform.Position += new System.Numerics.Vector3(0, 0, speed * (float)Frame);
            _harness.Frame();
        }
    }

    public void Dispose() => _harness.Dispose();
}
