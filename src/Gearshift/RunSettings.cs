/*
 * Carries one run's checked options to the windowed start and the benchmarks. Properties are
 * init-only and DataDir is the only required one; the others keep the defaults set here.
 */
using Gearshift.Scene;

namespace Gearshift;

/// <summary>Everything the command line can say, after checking.</summary>
public sealed record RunSettings
{
    public required string DataDir { get; init; }
    public bool Headless { get; init; }
    public string? ScriptFile { get; init; }
    public int? Seed { get; init; }
    public double FixedDelta { get; init; } = 1.0 / 60.0;
    /// <summary>
    /// Null lets a windowed start prepare the menu's city; in a benchmark, a number selects
    /// LevelBench.
    /// </summary>
    public int? Level { get; init; }
    public string SceneName { get; init; } = GameApp.GamePlayScene;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Bench { get; init; }
    public int BenchEnemies { get; init; } = BenchCityScene.Enemies;
    public int BenchCars { get; init; } = BenchCityScene.TrafficCars;
    public int BenchBlocks { get; init; } = Platform.Bench.RenderBenchmark.DefaultBlocksPerSide;
}
