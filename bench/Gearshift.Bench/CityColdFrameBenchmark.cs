using BenchmarkDotNet.Attributes;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Platform.Bench;
using Gearshift.Scene;

namespace Gearshift.Bench;

/// <summary>
/// The headless city frame at 160 enemies and 80 cars as the window meets it: there the frame's logic
/// starts right after the software rasteriser has swept the caches with the frame buffers and textures,
/// and costs two to three times its warm figure. Each invocation first writes through a buffer larger
/// than the last-level cache; <see cref="SweepOnly"/> times that sweep alone, so the cold frame is the
/// difference of the two medians.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CityColdFrameBenchmark
{
    public const int Enemies = 160, Cars = 80;
    private const int SweepBytes = 16 << 20;

    private EngineHost _host = null!;
    private byte[] _sweep = null!;
    private byte _fill;

    [GlobalSetup]
    public void Setup()
    {
        _sweep = new byte[SweepBytes];
        _host = new EngineHost();
        RenderBenchmark.Load(_host, WindowedRun.City(Enemies, Cars), new BenchHud());
        for (int i = 0; i < 900; i++) _host.Frame(1 / 60.0);
        Console.WriteLine($"// after warm-up: {BenchCityScene.CheckTheLoadRuns(_host.Scene!, Cars)}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// at the end: {BenchCityScene.CheckTheLoadRuns(_host.Scene!, Cars)}");
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void SweepOnly() => Sweep();

    [Benchmark]
    public void ColdFrame()
    {
        Sweep();
        _host.Frame(1 / 60.0);
    }

    private void Sweep() => _sweep.AsSpan().Fill(++_fill);
}
