/*
 * Owns an EngineHost with an empty scene already loaded, so a test can Add components, advance
 * time with Run, and must dispose it afterwards.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Rendering;

/// <summary>A live scene to drop rendering components into, stepped in exact frames.</summary>
internal sealed class RenderFixture : IDisposable
{
    /// <summary>
    /// 1/16 is exact in binary, so sums of frames carry no rounding error and tests may compare
    /// times for equality.
    /// </summary>
    public const float Frame = 0.0625f;

    public RenderFixture()
    {
        Host = new EngineHost();
        Host.Scenes.Register("Test", _ => { });
        Host.LoadSceneNow("Test");
    }

    public EngineHost Host { get; }
    public Scene Scene => Host.Scene!;
    public RenderWorld World => Host.Rendering;

    public T Add<T>(string name, T component) where T : Component
    {
        var obj = new SceneObject(name);
        obj.AddComponent(component);
        Scene.Add(obj);
        return component;
    }

    public void Run(float seconds)
    {
        // Rounds to whole frames: 0.75 s gives 12.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Host.Frame(Frame);
    }

    public void Dispose() => Host.Dispose();
}
