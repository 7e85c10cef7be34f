using System.Runtime.ExceptionServices;
using Gearshift.Engine;
using Gearshift.Outside.Services;
using Gearshift.Platform;
using Gearshift.Platform.Bench;
using Gearshift.Scene;
using Gearshift.Scene.Menus;
using Gearshift.Scene.Textures;

namespace Gearshift;

/// <summary>The game in a window, on the platform layer.</summary>
internal static class WindowedRun
{
    public static int Run(RunSettings settings)
    {
        try
        {
            GameWindow.CheckDisplay();
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return GameRunner.ExitNoDisplay;
        }
        // After the display check: a start that cannot open a window must not replace the record of one that did.
        StartupProfile.Begin(settings.DataDir);
        // The fonts and the city's atlases are the slowest parts of the first frame.
        GameWindow.PrepareAhead(CityTextures.FirstFrame);
        // The scene is built on a worker while this thread opens the window; it wakes here, before the first frame.
        var opening = new OpeningWindow();
        var options = GameRunner.ToOptions(settings, headless: false);
        var services = opening.CreateServices(new SystemClock(), new SystemUrlOpener());
        var building = BuildAhead.Start(() =>
        {
            var host = GameApp.BuildHost(options, services);
            // A start that shows the menu first merges its showcase city here rather than at the menu's wake.
            if (options.Level == null && options.SceneName == GameApp.GamePlayScene) ShowcaseCity.Prepare();
            return host;
        });
        GameWindow window;
        try
        {
            window = opening.Open(new WindowOptions(settings.Width, settings.Height, settings.Fullscreen, DataDir: settings.DataDir));
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            // Nothing of the build is kept, but it ends before the process does (it may be writing the data folder).
            building.Wait();
            return GameRunner.ExitNoDisplay;
        }

        try
        {
            using (window)
            {
                window.FirstFrameDrawn += StartupProfile.End;
                window.UploadAhead();
                var host = building.Join();
                host.WakeScene();
                using var harness = new Harness(host, frameSource: window.NextFrameDelta);
                return GameRunner.Drive(harness, settings, untilQuit: () => harness.Frame(), closed: () => window.CloseRequested);
            }
        }
        finally
        {
            StartupProfile.Finish();
        }
    }

    /// <summary>One piece of work on a thread of its own, its result or fault taken on the thread that waits for it.</summary>
    private sealed class BuildAhead
    {
        // As much stack as the main thread has: the build runs as deep as it would there.
        private const int StackBytes = 8 << 20;
        private readonly Thread _thread;
        private EngineHost? _result;
        private ExceptionDispatchInfo? _fault;

        private BuildAhead(Func<EngineHost> work)
        {
            _thread = new Thread(() =>
            {
                try
                {
                    _result = work();
                }
                catch (Exception e)
                {
                    _fault = ExceptionDispatchInfo.Capture(e);
                }
            }, StackBytes) { IsBackground = true, Name = "scene build" };
        }

        public static BuildAhead Start(Func<EngineHost> work)
        {
            var ahead = new BuildAhead(work);
            ahead._thread.Start();
            return ahead;
        }

        public void Wait() => _thread.Join();

        /// <summary>The built host; a fault in the build is thrown here, as if it had been built on this thread.</summary>
        public EngineHost Join()
        {
            _thread.Join();
            _fault?.Throw();
            return _result!;
        }
    }

    /// <summary>The game's city with its traffic, enemies and planes under the game's HUD; its figures are printed as city_….</summary>
    public static readonly BenchmarkScene CityBenchmark = City(BenchCityScene.Enemies, BenchCityScene.TrafficCars);

    public static BenchmarkScene City(int enemies, int cars) =>
        new("city", scene => BenchCityScene.Build(scene, enemies, cars), BenchCityScene.CameraPose, BenchCityScene.FarPlane, BenchCityScene.BuildHud);

    /// <summary>The robot's fight up the avenue: both guns, three rockets, ten enemies shooting back; its figures are printed as combat_….</summary>
    public static readonly BenchmarkScene CombatBenchmark = new("combat", BenchCombatScene.Build, BenchCombatScene.CameraPose, BenchCombatScene.FarPlane);

    /// <summary>The same load with the robot and the car converting without pause, drawn by the conversion's cameras; printed as conversion_….</summary>
    public static readonly BenchmarkScene ConversionBenchmark = new("conversion", BenchConversionScene.Build, BenchConversionScene.CameraPose, BenchCityScene.FarPlane, SceneCameras: true);

    public static int Bench(RunSettings settings)
    {
        try
        {
            if (settings.Level is { } level) return LevelBench.Run(Console.Out, level, settings.Seed ?? 1);
            int code = RenderBenchmark.Run(Console.Out, RenderBenchmark.BoxCity(settings.BenchBlocks), City(settings.BenchEnemies, settings.BenchCars), ConversionBenchmark, CombatBenchmark);
            MenuSwitchBench.Run(Console.Out);
            return code;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return GameRunner.ExitNoDisplay;
        }
    }
}
