using System.Diagnostics;
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform.Rendering;

namespace Gearshift.Platform.Bench;

/// <summary>
/// The --bench run. Each scene, under its own HUD or a stand-in of 40 widgets, is flown through on its fixed camera path for
/// 600 frames by the engine with the real renderer, and the same geometry and widgets are drawn straight
/// through raylib (the limit) along the same path, in one window with vsync off. Prints one
/// "name: value" figure per line, a block per scene. The first scene by default is a test city of
/// about a thousand static boxes.
/// </summary>
public static class RenderBenchmark
{
    public const int WarmUpFrames = 60;
    /// <summary>
    /// Warm-up goes on until a run of this many frames compiles no method: by then the hot code has been
    /// recompiled optimised, which takes the runtime a second or two, and a player meets it that way after
    /// the first seconds. Measured earlier, the frames time the compiler's warm-up instead of the game.
    /// </summary>
    public const int JitQuietFrames = 60;
    /// <summary>Warm-up stops here even if something still compiles now and then.</summary>
    public const int MaxWarmUpFrames = 1800;
    public const int MeasuredFrames = 600;
    private const double FrameDelta = 1.0 / 60;
    private const string SceneName = "bench";

    /// <summary>Engine and raw frames alternate in blocks, so both see the same load from the rest of the machine.</summary>
    public const int BlockFrames = 50;

    /// <summary>The test city of boxes, <paramref name="blocksPerSide"/> blocks a side, its figures printed without a prefix.</summary>
    public const int DefaultBlocksPerSide = BenchCity.DefaultBlocksPerSide;

    public static BenchmarkScene BoxCity(int blocksPerSide = DefaultBlocksPerSide) =>
        new("", scene => BenchCity.Build(blocksPerSide).Populate(scene), BoxCityPath);

    public static int Run(TextWriter output) => Run(output, BoxCity());

    public static int Run(TextWriter output, params BenchmarkScene[] scenes)
    {
        using var window = GameWindow.Open(new WindowOptions(1280, 720, Title: "Gearshift City benchmark"), benchmark: true);
        foreach (var scene in scenes) Measure(window, scene).Report(output, scene.FigurePrefix);
        return 0;
    }

    /// <summary>
    /// Registers <paramref name="scene"/> with the HUD (none when null), or with its own HUD when
    /// <paramref name="ownHud"/>, and the flying camera as the host's benchmark scene and loads it.
    /// </summary>
    internal static void Load(EngineHost host, BenchmarkScene scene, BenchHud? hud, bool ownHud = false)
    {
        host.Scenes.Register(SceneName, s =>
        {
            scene.Build(s);
            if (ownHud) scene.Hud?.Invoke(s);
            else hud?.Populate(s);
            var camera = new SceneObject("benchCamera");
            // Above any camera the scene brings, so this one is drawn, unless the scene's cameras are what is measured.
            camera.AddComponent(new Camera { Far = scene.FarPlane, Depth = scene.SceneCameras ? -1000 : 1000 });
            camera.AddComponent(new BenchFlight { Scene = scene });
            s.Add(camera);
        });
        host.LoadSceneNow(SceneName);
    }

    private static Figures Measure(GameWindow window, BenchmarkScene scene)
    {
        bool ownHud = scene.Hud != null;
        var hud = ownHud ? null : new BenchHud();
        var services = window.CreateServices(new SystemClock());
        var figures = new Figures();
        using var host = new EngineHost(services);
        Load(host, scene, hud, ownHud);
        // Both passes share the uploads; made before measuring, a first sighting costs nothing in the figures.
        window.Renderer.Preload(host.Scene!);
        using var raw = new RawRaylib(host, scene, hud, window.Renderer, ownHud);
        var drawer = window.Renderer.Scene;
        figures.WarmUpFrames = WarmUp(() =>
        {
            host.Frame(FrameDelta);
            raw.Frame();
        });
        // Collect now so a collection of set-up garbage does not land inside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int gen2 = GC.CollectionCount(2);
        var watch = new Stopwatch();
        for (int start = 0; start < MeasuredFrames; start += BlockFrames)
        {
            int end = Math.Min(MeasuredFrames, start + BlockFrames);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = start; i < end; i++)
            {
                watch.Restart();
                host.Frame(FrameDelta);
                figures.Engine[i] = watch.Elapsed.TotalMilliseconds;
                figures.Triangles[i] = drawer.LastTriangles;
                figures.DrawCalls[i] = drawer.LastDrawCalls;
            }
            figures.Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = start; i < end; i++)
            {
                watch.Restart();
                raw.Frame();
                figures.Raw[i] = watch.Elapsed.TotalMilliseconds;
            }
        }
        figures.Gen2Collections = GC.CollectionCount(2) - gen2;
        // The game's own memory with the scene still loaded: the managed heap after a full collection,
        // and what it handed the GL (a software GL keeps that in the process too).
        GC.Collect();
        GC.WaitForPendingFinalizers();
        figures.ManagedBytes = GC.GetGCMemoryInfo().HeapSizeBytes;
        figures.NativeBytes = window.Renderer.UploadedBytes;
        host.Shutdown();
        return figures;
    }

    /// <summary>Runs <paramref name="frame"/> until the JIT has been quiet for <see cref="JitQuietFrames"/>; returns the frames run.</summary>
    internal static int WarmUp(Action frame)
    {
        int frames = 0, quiet = 0;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (frames < MaxWarmUpFrames && (frames < WarmUpFrames || quiet < JitQuietFrames))
        {
            frame();
            frames++;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
        return frames;
    }

    private sealed class Figures
    {
        public readonly double[] Engine = new double[MeasuredFrames];
        public readonly double[] Raw = new double[MeasuredFrames];
        public readonly double[] Triangles = new double[MeasuredFrames];
        public readonly double[] DrawCalls = new double[MeasuredFrames];
        public long Allocated;
        public long ManagedBytes, NativeBytes;
        public int Gen2Collections;
        public int WarmUpFrames;

        public void Report(TextWriter output, string prefix)
        {
            double median = Percentile(Engine, 0.5);
            double rawMedian = Percentile(Raw, 0.5);
            Line(output, prefix + "frame_ms_median", median);
            Line(output, prefix + "frame_ms_p95", Percentile(Engine, 0.95));
            Line(output, prefix + "frame_ms_p99", Percentile(Engine, 0.99));
            Line(output, prefix + "raw_frame_ms_median", rawMedian);
            Line(output, prefix + "ratio_to_raw", rawMedian > 0 ? median / rawMedian : 0);
            output.WriteLine($"{prefix}alloc_bytes_per_frame: {Allocated / MeasuredFrames}");
            output.WriteLine($"{prefix}gen2_collections: {Gen2Collections}");
            output.WriteLine($"{prefix}warm_up_frames: {WarmUpFrames}");
            Line(output, prefix + "peak_memory_mb", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0));
            Line(output, prefix + "game_managed_mb", ManagedBytes / (1024.0 * 1024.0));
            Line(output, prefix + "game_native_mb", NativeBytes / (1024.0 * 1024.0));
            Line(output, prefix + "triangles_median", Percentile(Triangles, 0.5));
            Line(output, prefix + "triangles_p95", Percentile(Triangles, 0.95));
            Line(output, prefix + "draw_calls_median", Percentile(DrawCalls, 0.5));
        }

        private static void Line(TextWriter output, string name, double value) =>
            output.WriteLine(FormattableString.Invariant($"{name}: {value:0.###}"));
    }

    internal static double Percentile(double[] samples, double fraction)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        if (sorted.Length == 0) return 0;
        double rank = fraction * (sorted.Length - 1);
        int low = (int)Math.Floor(rank);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }

    /// <summary>The box city's path: a loop over the city, looking ahead and down.</summary>
    private static (Vector3 Position, Vector3 Target) BoxCityPath(int frame)
    {
        float t = frame / (float)MeasuredFrames * MathF.Tau;
        var position = new Vector3(MathF.Sin(t) * 160f, 45f + MathF.Sin(t * 2) * 12f, MathF.Cos(t) * 160f);
        var ahead = new Vector3(MathF.Sin(t + 0.35f) * 160f, 20f, MathF.Cos(t + 0.35f) * 160f);
        return (position, ahead);
    }
}
