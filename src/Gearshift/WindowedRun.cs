using Gearshift.Engine;
using Gearshift.Outside.Services;
using Gearshift.Platform;
using Gearshift.Platform.Bench;
using Gearshift.Scene;
using Gearshift.Scene.Textures;

namespace Gearshift;

/// <summary>The game in a window, on the platform layer.</summary>
internal static class WindowedRun
{
    public static int Run(RunSettings settings)
    {
        // The fonts and the city's atlases are the slowest parts of the first frame.
        GameWindow.PrepareAhead(CityTextures.FirstFrame());
        GameWindow window;
        try
        {
            window = GameWindow.Open(new WindowOptions(settings.Width, settings.Height, settings.Fullscreen, DataDir: settings.DataDir));
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return GameRunner.ExitNoDisplay;
        }

        using (window)
        {
            var services = window.CreateServices(new SystemClock(), new SystemUrlOpener());
            using var harness = new Harness(GameApp.CreateHost(GameRunner.ToOptions(settings, headless: false), services),
                frameSource: window.NextFrameDelta);
            return GameRunner.Drive(harness, settings, untilQuit: () => harness.Frame(), closed: () => window.CloseRequested);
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
