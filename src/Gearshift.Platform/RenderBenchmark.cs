using System.Diagnostics;
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform;

/// <summary>
/// The --bench run: a test city of about a thousand static boxes with a HUD of 40 widgets, flown through
/// on a fixed camera path for 600 frames by the engine with the real renderer, and the same boxes and
/// widgets drawn straight through raylib (the limit) along the same path, in one window with vsync off.
/// Prints one "name: value" figure per line.
/// </summary>
public static class RenderBenchmark
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;
    private const double FrameDelta = 1.0 / 60;

    /// <summary>Engine and raw frames alternate in blocks, so both see the same load from the rest of the machine.</summary>
    public const int BlockFrames = 50;

    public static int Run(TextWriter output)
    {
        using var window = GameWindow.Open(new WindowOptions(1280, 720, Title: "Gearshift City benchmark"), benchmark: true);
        var city = BenchCity.Build();
        var hud = new BenchHud();
        var services = window.CreateServices(new SystemClock());
        var engineFrames = new double[MeasuredFrames];
        var rawFrames = new double[MeasuredFrames];
        long allocated = 0;
        using var host = new EngineHost(services);
        using var raw = new RawRaylib(city, hud, window.Renderer.Gpu, window.Renderer.Ui.Fonts);
        host.Scenes.Register("bench", scene =>
        {
            city.Populate(scene);
            hud.Populate(scene);
        });
        host.LoadSceneNow("bench");
        for (int i = 0; i < WarmUpFrames; i++)
        {
            host.Frame(FrameDelta);
            raw.Frame();
        }
        // Collect now so a collection of set-up garbage does not land inside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        for (int start = 0; start < MeasuredFrames; start += BlockFrames)
        {
            int end = Math.Min(MeasuredFrames, start + BlockFrames);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = start; i < end; i++)
            {
                watch.Restart();
                host.Frame(FrameDelta);
                engineFrames[i] = watch.Elapsed.TotalMilliseconds;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = start; i < end; i++)
            {
                watch.Restart();
                raw.Frame();
                rawFrames[i] = watch.Elapsed.TotalMilliseconds;
            }
        }
        host.Shutdown();

        double median = Percentile(engineFrames, 0.5);
        double rawMedian = Percentile(rawFrames, 0.5);
        Report(output, "frame_ms_median", median);
        Report(output, "frame_ms_p95", Percentile(engineFrames, 0.95));
        Report(output, "frame_ms_p99", Percentile(engineFrames, 0.99));
        Report(output, "raw_frame_ms_median", rawMedian);
        Report(output, "ratio_to_raw", rawMedian > 0 ? median / rawMedian : 0);
        output.WriteLine($"alloc_bytes_per_frame: {allocated / MeasuredFrames}");
        Report(output, "peak_memory_mb", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0));
        return 0;
    }

    private static void Report(TextWriter output, string name, double value) =>
        output.WriteLine(FormattableString.Invariant($"{name}: {value:0.###}"));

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

    /// <summary>The camera's pose on the fixed path at a frame: a loop over the city, looking ahead and down.</summary>
    internal static (Vector3 position, Quaternion rotation) PathPose(int frame)
    {
        float t = frame / (float)MeasuredFrames * MathF.Tau;
        var position = new Vector3(MathF.Sin(t) * 160f, 45f + MathF.Sin(t * 2) * 12f, MathF.Cos(t) * 160f);
        var ahead = new Vector3(MathF.Sin(t + 0.35f) * 160f, 20f, MathF.Cos(t + 0.35f) * 160f);
        return (position, MathUtil.LookRotation(ahead - position));
    }
}

/// <summary>Flies its camera along the benchmark path, one step per frame.</summary>
internal sealed class BenchFlight : Component
{
    private int _frame;

    protected internal override void LateUpdate()
    {
        var (position, rotation) = RenderBenchmark.PathPose(_frame++);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
