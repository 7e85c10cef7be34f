using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Gearshift.Engine;
using Gearshift.Platform;

namespace Gearshift;

/// <summary>
/// The --bench --level N run: the real game started straight into level N in an uncapped window, as
/// --level starts it, plays a minute of game time in 1/60 s frames with nobody at the controls (its
/// opening scene, traffic, enemies and HUD run as they do for a player who waits), and prints each
/// frame's time over the minute ("level_frame_ms_median", "..._p99"), the busiest second (after the
/// first, the second whose frames took longest, "level_busiest_second_ms_median" and "..._p99"), the bytes allocated per
/// frame, how many frames allocated at all, the fewest bytes any ten seconds in a row allocated, and then the game's own memory with the level still running: the managed heap after a full
/// collection and what it handed the GL.
/// </summary>
internal static class LevelBench
{
    public const double Seconds = 60;
    private const double FrameDelta = 1.0 / 60;
    private const int FramesPerSecond = 60;
    /// <summary>The stretch the steady figure is measured over: ten seconds of frames.</summary>
    private const int SteadyFrames = 600;

    public static int Run(TextWriter output, int level, int seed)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "gearshift-level-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var window = GameWindow.Open(new WindowOptions(1280, 720, Title: $"Gearshift City level {level} benchmark"), benchmark: true);
            var host = GameApp.CreateHost(new GameOptions { DataDir = dataDir, Seed = seed, Level = level }, window.CreateServices(new SystemClock()));
            using var harness = new Harness(host, FrameDelta);
            int frames = (int)Math.Round(Seconds / FrameDelta);
            var times = new double[frames];
            var draws = new double[frames];
            var bytes = new long[frames];
            var watch = new Stopwatch();
            long allocated = 0;
            int gen2 = GC.CollectionCount(2);
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                harness.Frame();
                times[i] = watch.Elapsed.TotalMilliseconds;
                // The first second loads the level and uploads what it shows; it is in the minute's figures, not in the bytes.
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                if (i >= FramesPerSecond) allocated += bytes[i];
                draws[i] = window.LastDrawCalls;
            }
            gen2 = GC.CollectionCount(2) - gen2;
            var busiest = BusiestSecond(times);
            Line(output, "level", level);
            Line(output, "level_frame_ms_median", Percentile(times, 0.5));
            Line(output, "level_frame_ms_p99", Percentile(times, 0.99));
            Line(output, "level_frame_ms_max", times.Max());
            Line(output, "level_busiest_second_start_s", busiest * FrameDelta);
            var second = times.AsSpan(busiest, Math.Min(FramesPerSecond, frames - busiest)).ToArray();
            Line(output, "level_busiest_second_ms_median", Percentile(second, 0.5));
            Line(output, "level_busiest_second_ms_p99", Percentile(second, 0.99));
            Line(output, "level_draw_calls_median", Percentile(draws, 0.5));
            output.WriteLine($"level_alloc_bytes_per_frame: {allocated / Math.Max(1, frames - FramesPerSecond)}");
            output.WriteLine($"level_alloc_frames: {frames - FramesPerSecond - bytes.AsSpan(FramesPerSecond).Count(0L)}");
            output.WriteLine($"level_alloc_steady_bytes: {QuietestStretch(bytes, FramesPerSecond, SteadyFrames)}");
            output.WriteLine($"level_gen2_collections: {gen2}");
            using (var dump = JsonDocument.Parse(host.Dump.ToJson()))
                output.WriteLine($"level_state: {(dump.RootElement.TryGetProperty("level", out var state) ? JsonSerializer.Serialize(state) : "none")}");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Line(output, "level_game_managed_mb", GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0));
            Line(output, "level_game_native_mb", window.UploadedBytes / (1024.0 * 1024.0));
            host.Shutdown();
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The first frame of the one-second run of frames with the largest total time, after the first
    /// second (which loads the level and uploads what it first shows: that is in the minute's maximum).
    /// </summary>
    private static int BusiestSecond(double[] times)
    {
        int from = Math.Min(FramesPerSecond, Math.Max(0, times.Length - FramesPerSecond));
        int n = Math.Min(FramesPerSecond, times.Length - from);
        double sum = 0;
        for (int i = from; i < from + n; i++) sum += times[i];
        double best = sum;
        int start = from;
        for (int i = from + n; i < times.Length; i++)
        {
            sum += times[i] - times[i - n];
            if (sum > best)
            {
                best = sum;
                start = i - n + 1;
            }
        }
        return start;
    }

    /// <summary>
    /// The fewest bytes any <paramref name="length"/> frames in a row allocated, from <paramref name="from"/> on:
    /// the steady frame's figure, with the level's own events (its content coming in, the HUD's first
    /// showing, a first shot) in the stretches around it.
    /// </summary>
    private static long QuietestStretch(long[] bytes, int from, int length)
    {
        length = Math.Min(length, bytes.Length - from);
        if (length <= 0) return 0;
        long sum = 0;
        for (int i = from; i < from + length; i++) sum += bytes[i];
        long best = sum;
        for (int i = from + length; i < bytes.Length; i++)
        {
            sum += bytes[i] - bytes[i - length];
            best = Math.Min(best, sum);
        }
        return best;
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static void Line(TextWriter output, string name, double value) =>
        output.WriteLine($"{name}: {value.ToString("0.###", CultureInfo.InvariantCulture)}");
}
