using BenchmarkDotNet.Attributes;
using Gearshift.Engine;
using Gearshift.Scene;

namespace Gearshift.Bench;

/// <summary>
/// One headless frame of the busiest outside load, on the game's own models with their posers: the
/// whole city, the robot walking in circles among 40 armed enemies (a dozen of them around it,
/// fighting), 20 traffic cars on their loops and 6 enemy planes on patrol (<see cref="BenchCityScene"/>).
/// Budget: under 1 ms at the median, nothing allocated in the steady state.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OutsideLogicBenchmark
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _host.Scenes.Register("outside", BenchCityScene.Build);
        _host.LoadSceneNow("outside");
        for (int i = 0; i < 900; i++) _host.Frame(1 / 60.0);
        // A figure for a frame that does nothing would mislead: make sure the load really ran.
        Console.WriteLine($"// after warm-up: {BenchCityScene.CheckTheLoadRuns(_host.Scene!)}, {_host.Physics.StaticColliderCount} static colliders");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);
}
