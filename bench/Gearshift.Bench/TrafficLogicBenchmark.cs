using BenchmarkDotNet.Attributes;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Scene.World;

namespace Gearshift.Bench;

/// <summary>
/// One headless frame of the city's ambient traffic: "traffic" is its 33 cars (guard volumes, spacing)
/// and 16 civilians alone; "gameplay" is the whole "GamePlay" scene in a robot level, the traffic
/// driving through the city round the robot. Budget: well under the 1 ms of a level's logic, nothing
/// allocated once the contact pairs have settled.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TrafficLogicBenchmark
{
    private const int RobotLevel = 3;
    private EngineHost _host = null!;
    private string? _dataDir;

    [Params("traffic", "gameplay")]
    public string Load { get; set; } = "traffic";

    [GlobalSetup]
    public void Setup()
    {
        if (Load == "traffic")
        {
            _host = new EngineHost();
            _host.Scenes.Register("traffic", scene => scene.Add(TrafficContent.Build(null, TrafficRoutes.Standard).Root));
            _host.LoadSceneNow("traffic");
            GameConstants.currentLevel = RobotLevel;
        }
        else
        {
            _dataDir = Directory.CreateTempSubdirectory("gearshift-bench").FullName;
            _host = GameApp.CreateHost(new GameOptions { DataDir = _dataDir, Headless = true, Level = RobotLevel }, PlatformServices.Headless());
        }
        // Long enough for every car to have met its queues and crossings, so the contact pairs' pool has grown.
        for (int i = 0; i < 60 * 120; i++) _host.Frame(1 / 60.0);
        int driving = _host.Scene!.FindAll<Outside.Effects.PathMover>().Count(m => m.IsMoving);
        Console.WriteLine($"// after warm-up: {driving} of the traffic's movers on their way");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (_dataDir != null) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);
}
