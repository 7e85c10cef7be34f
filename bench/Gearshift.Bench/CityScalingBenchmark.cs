using BenchmarkDotNet.Attributes;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Platform.Bench;
using Gearshift.Scene;

namespace Gearshift.Bench;

/// <summary>
/// The headless city frame of <see cref="CityLogicBenchmark"/> over a grid of enemy and car counts (the
/// --bench knobs), to show how its cost grows with each and whether the two multiply.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CityScalingBenchmark
{
    private EngineHost _host = null!;

    [Params(10, 40, 160)]
    public int Enemies { get; set; }

    [Params(5, 20, 80)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        RenderBenchmark.Load(_host, WindowedRun.City(Enemies, Cars), new BenchHud());
        for (int i = 0; i < 900; i++) _host.Frame(1 / 60.0);
        Console.WriteLine($"// after warm-up: {BenchCityScene.CheckTheLoadRuns(_host.Scene!, Cars)}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);
}
