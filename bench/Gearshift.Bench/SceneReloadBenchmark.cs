/*
 * Times a full load of the GamePlay scene plus the first frame after it, on a headless host that
 * Setup creates with a fixed seed and its own temporary data folder. Each invocation replaces the
 * scene the previous one left.
 */
using BenchmarkDotNet.Attributes;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Scene;

namespace Gearshift.Bench;

/// <summary>A reload of the GamePlay scene: tear down every object, build the city, forms and screens anew, wake them.</summary>
[MemoryDiagnoser, MedianColumn]
public class SceneReloadBenchmark
{
    private EngineHost _host = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "gearshift-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        GameApp.ResetProcessState();
        _host = GameApp.CreateHost(new GameOptions { DataDir = _dataDir, Headless = true, Seed = 1 }, new PlatformServices());
        for (int i = 0; i < 10; i++) _host.Frame(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, so its data folder still exists while it shuts down.
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Reload()
    {
        _host.LoadSceneNow(GameApp.GamePlayScene);
        _host.Frame(1 / 60.0);
    }
}
