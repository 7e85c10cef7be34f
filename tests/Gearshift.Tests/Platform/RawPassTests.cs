/*
 * Holds the benchmark's raw drawing pass against the engine's own picture of the same moment, so
 * that the two can be compared as drawing the same work. One host is stepped to a fixed frame and
 * photographed by the engine, by the raw pass, and by the engine again with enemies and traffic
 * switched off. The third picture calibrates the test: it measures how many pixels the moving
 * things cover, and so whether their absence would be noticed.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Platform;
using Gearshift.Platform.Bench;
using Gearshift.Platform.Rendering;

namespace Gearshift.Tests.Platform;

public class RawPassTests
{
    private const int Width = 1280, Height = 720;

    [SkippableFact]
    public void The_benchmark_raw_pass_draws_the_same_city_traffic_and_enemies_as_the_engine()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gearshift-raw", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string engineShot = Path.Combine(dir, "engine.png"), rawShot = Path.Combine(dir, "raw.png"), emptyShot = Path.Combine(dir, "empty.png");
        using (var window = WindowSmokeTest.OpenOrSkip(new WindowOptions(Width, Height, DataDir: dir)))
        {
            var scene = WindowedRun.CityBenchmark;
            using var host = new EngineHost(window.CreateServices(new SystemClock()));
            RenderBenchmark.Load(host, scene, hud: null);
            using var raw = new RawRaylib(host, scene, hud: null, window.Renderer);
            // Down a street past the park: the robot and the enemies around it, traffic ahead.
            const int frames = 61;
            // A fixed step instead of the window's clock makes the pose repeatable. 61 frames end
            // on index 60, which is the frame number given to the raw pass.
            for (int i = 0; i < frames; i++) host.Frame(1 / 60.0);
            Assert.True(window.Renderer.SaveScreenshot(engineShot, out var problem), problem);
            Assert.True(raw.SaveScreenshot(frames - 1, rawShot));
            // The same frame with everything that moves switched off: what a raw pass missing them would show.
            foreach (var mover in host.Scene!.FindAll<EnemyAI>().Select(c => c.SceneObject).Concat(host.Scene.FindAll<PathMover>().Select(c => c.SceneObject)))
                mover.SetActive(false);
            // No frame is stepped after the switching off, so nothing but the hidden objects
            // differs from the first picture.
            Assert.True(window.Renderer.SaveScreenshot(emptyShot, out problem), problem);
        }

        var engine = Pixels(engineShot);
        int differing = Differing(engine, Pixels(rawShot));
        int moving = Differing(engine, Pixels(emptyShot));
        Directory.Delete(dir, recursive: true);
        // Checked first: a small difference below means something only if the movers fill well
        // over 50 pixels.
        Assert.True(moving > 500, $"only {moving} pixels show enemies and traffic: the check would not notice them missing");
        Assert.True(differing < 50, $"{differing} of {Width * Height} pixels differ between the engine's picture and the raw pass's");
    }

    /// <summary>
    /// Insisting on the size here gives Differing two arrays of equal length, which it relies on.
    /// </summary>
    private static byte[] Pixels(string path)
    {
        var image = ImageFiles.LoadRgba(path);
        Assert.NotNull(image);
        Assert.Equal((Width, Height), (image.Value.width, image.Value.height));
        return image.Value.rgba;
    }

    /// <summary>
    /// Counts pixels whose largest red, green or blue difference exceeds 24, leaving alpha out. A
    /// channel going from 100 to 124 still passes as equal, and 125 counts.
    /// </summary>
    private static int Differing(byte[] a, byte[] b)
    {
        int count = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            if (d > 24) count++;
        }
        return count;
    }
}
