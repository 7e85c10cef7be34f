using BenchmarkDotNet.Attributes;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Platform;
using Gearshift.Platform.Bench;
using Gearshift.Scene;

namespace Gearshift.Bench;

/// <summary>
/// One headless frame of the scene the window benchmark draws as "city": the whole city, the robot
/// among 40 armed enemies, 20 traffic cars, 6 enemy planes, the benchmark's 40-widget HUD and its
/// flying camera, with no renderer. Budget: under 1 ms at the median, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CityLogicBenchmark
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        RenderBenchmark.Load(_host, WindowedRun.CityBenchmark, new BenchHud());
        for (int i = 0; i < 900; i++) _host.Frame(1 / 60.0);
        Console.WriteLine($"// after warm-up: {BenchCityScene.CheckTheLoadRuns(_host.Scene!)}, {_host.Ui.ActiveWidgets.Count} widgets");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);
}
