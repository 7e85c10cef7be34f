using BenchmarkDotNet.Attributes;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Gameplay;
using Gearshift.Scene.Levels;

namespace Gearshift.Bench;

/// <summary>
/// One headless frame of the busiest level of the real game: the level with the most enemies, all of
/// them placed, alerted and firing at the robot, with the HUD up and the clock running after the
/// objective's OK. The robot stands among them and is made to outlast the benchmark. Budget: 0.5 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelFrameBenchmark
{
    private EngineHost _host = null!;
    private string _dataDir = null!;

    /// <summary>The level that places the most enemies and planes.</summary>
    public static int Busiest => Enumerable.Range(0, LevelOrder.Count)
        .MaxBy(i => LevelOrder.Levels[i].Enemies.Count + LevelOrder.Levels[i].Planes.Count);

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "gearshift-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        GameApp.ResetProcessState();
        _host = GameApp.CreateHost(new GameOptions { DataDir = _dataDir, Headless = true, Seed = 1, Level = Busiest }, new PlatformServices());
        var hub = _host.Scene!.FindFirst<GamePlayManager>()!;
        var robot = hub.playerControllerExtension!;
        robot.totalHealth = robot.healthLeft = float.MaxValue;
        Run(10.2);
        _host.Scene.Find("OkButtonClicked")!.GetComponent<UiButton>()!.Click();
        // Into the thick of it: within sight of every enemy, as the player will be.
        var plan = LevelOrder.Levels[Busiest];
        var centre = plan.Enemies.Aggregate(System.Numerics.Vector3.Zero, (sum, e) => sum + e.At) / plan.Enemies.Count;
        hub.myPlayer.Transform.Position = centre + new System.Numerics.Vector3(0, 0, 18f);
        Run(15);
        int enemies = _host.Scene.FindAllWithTag("Enemy").Count;
        int shots = _host.Scene.FindAll<Gearshift.Outside.Enemies.EnemyAttack>().Sum(a => a.ShotsFired);
        if (enemies < LevelOrder.Levels[Busiest].Enemies.Count || shots == 0 || hub.gpUiManager!.isGamePaused)
            throw new InvalidOperationException($"level {Busiest} is not in play: {enemies} enemies, {shots} shots");
        Console.WriteLine($"// level {Busiest} after warm-up: {enemies} enemies, {shots} shots fired, {_host.Ui.ActiveWidgets.Count} widgets");
    }

    private void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += 1 / 60.0) _host.Frame(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);
}

/// <summary>A reload of the GamePlay scene straight into a level, as Restart does: tear down, build, wake the level.</summary>
[MemoryDiagnoser, MedianColumn]
public class LevelReloadBenchmark
{
    private EngineHost _host = null!;
    private string _dataDir = null!;

    [Params(1, 9, 16)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "gearshift-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        GameApp.ResetProcessState();
        _host = GameApp.CreateHost(new GameOptions { DataDir = _dataDir, Headless = true, Seed = 1, Level = Level }, new PlatformServices());
        for (int i = 0; i < 10; i++) _host.Frame(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Reload()
    {
        GameConstants.PlayLevel = true;
        _host.LoadSceneNow(GameApp.GamePlayScene);
        _host.Frame(1 / 60.0);
    }
}
