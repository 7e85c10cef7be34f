using Gearshift.Engine;
using Gearshift.Platform;

namespace Gearshift.Tests.Platform;

/// <summary>
/// A scene of the test's own drawn in a real window for three frames, then read back: the last
/// frame's draw calls and triangles and its pixels. Skips the test where no window can open.
/// </summary>
public sealed record WindowShot(int DrawCalls, int Triangles, int Width, int Height, byte[] Rgba)
{
    public static WindowShot Take(int width, int height, Action<Gearshift.Engine.Scene> build)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gearshift-shot", Guid.NewGuid().ToString("N"));
        var window = WindowSmokeTest.OpenOrSkip(new WindowOptions(width, height, DataDir: dir));
        string shot = Path.Combine(dir, "shot.png");
        int drawCalls, triangles;
        using (window)
        {
            var services = window.CreateServices(new SystemClock());
            using var host = new EngineHost(services);
            host.Scenes.Register("shot", build);
            host.LoadSceneNow("shot");
            for (int i = 0; i < 3; i++) host.Frame(window.NextFrameDelta());
            drawCalls = window.Renderer.Scene.LastDrawCalls;
            triangles = window.Renderer.Scene.LastTriangles;
            Assert.True(services.Renderer.SaveScreenshot(shot, out var problem), problem);
        }
        var image = ImageFiles.LoadRgba(shot);
        Directory.Delete(dir, recursive: true);
        Assert.NotNull(image);
        var (w, h, rgba) = image.Value;
        return new WindowShot(drawCalls, triangles, w, h, rgba);
    }
}
