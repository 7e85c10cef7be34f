using BenchmarkDotNet.Attributes;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Platform.Bench;
using Gearshift.Scene;

namespace Gearshift.Bench;

/// <summary>
/// One headless frame of the robot's fight as the window benchmark draws it ("combat"): the city, both
/// miniguns firing with their sparks, tracers and falling shells, three rockets in flight, ten enemies
/// shooting back, the benchmark's 40-widget HUD. The set-up first plays a minute of the fight and says
/// how many generation-2 collections it took and how much it allocated; the budget is none of either.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CombatLogicBenchmark
{
    private const int MinuteOfFrames = 3600;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        RenderBenchmark.Load(_host, WindowedRun.CombatBenchmark, new BenchHud());
        for (int i = 0; i < 600; i++) _host.Frame(1 / 60.0);
        GC.Collect();
        int gen2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MinuteOfFrames; i++) _host.Frame(1 / 60.0);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"// a minute of combat: {GC.CollectionCount(2) - gen2} generation-2 collections, {bytes / MinuteOfFrames} bytes allocated per frame");
        Console.WriteLine($"// {BenchCombatScene.CheckTheLoadRuns(_host.Scene!)}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);
}
