using System.Text.Json;
using Gearshift.Engine;

namespace Gearshift;

/// <summary>How a run is started: from the command line, or by a test.</summary>
public sealed record GameOptions
{
    public required string DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Level { get; init; }
    public string SceneName { get; init; } = GameApp.GamePlayScene;
    public int? Seed { get; init; }
}

/// <summary>
/// Puts the game together on a host: the preferences store in the data folder, the scenes,
/// the dump sections, and the first scene. Program and the test harness both start here.
/// </summary>
public static class GameApp
{
    public const string GamePlayScene = "GamePlay";
    public const string PrefsFileName = "prefs.json";

    public static EngineHost CreateHost(GameOptions options, PlatformServices services)
    {
        var prefs = PreferencesStore.Open(Path.Combine(options.DataDir, PrefsFileName));
        var host = new EngineHost(services, prefs);
        if (options.Seed is { } seed) host.Random.Reseed(seed);
        RegisterScenes(host.Scenes, options);
        RegisterDumpSections(host.Dump);
        if (!host.Scenes.Contains(options.SceneName))
            throw new ArgumentException($"no scene named {options.SceneName}; scenes: {string.Join(", ", host.Scenes.Names)}");
        host.LoadSceneNow(options.SceneName);
        return host;
    }

    private static void RegisterScenes(SceneRegistry scenes, GameOptions options)
    {
        scenes.Register(GamePlayScene, _ => { });
        scenes.Register(Content.SandboxScene.Name, Content.SandboxScene.Build);
    }

    private static void RegisterDumpSections(StateDump dump)
    {
    }

    /// <summary>Puts the game's process-wide state back to how a fresh process starts (tests).</summary>
    public static void ResetProcessState()
    {
    }
}
