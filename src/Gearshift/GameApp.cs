using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift;

/// <summary>
/// Puts the game together on a host: the preferences store in the data folder, the scenes,
/// the dump sections, and the first scene. Program and the test harness both start here.
/// </summary>
public static class GameApp
{
    public const string GamePlayScene = GameManager.SceneName;
    public const string PrefsFileName = "prefs.json";

    public static EngineHost CreateHost(GameOptions options, PlatformServices services)
    {
        var host = BuildHost(options, services);
        host.WakeScene();
        return host;
    }

    /// <summary>
    /// <see cref="CreateHost"/> up to the first scene built but not woken: what the window's start does
    /// on a worker while the window opens, then wakes the scene on the frames' thread.
    /// </summary>
    public static EngineHost BuildHost(GameOptions options, PlatformServices services)
    {
        var prefs = PreferencesStore.Open(Path.Combine(options.DataDir, PrefsFileName));
        bool canSave = prefs.CheckWritable();
        var host = new EngineHost(services, prefs);
        if (options.Seed is { } seed) host.Random.Reseed(seed);
        // The events file shares the folder; one line about the folder is enough, so events stay in memory.
        OutsideServices.Start(canSave ? options.DataDir : null, () => services.Clock.Now);
        RegisterScenes(host.Scenes);
        RegisterDumpSections(host.Dump);
        if (!host.Scenes.Contains(options.SceneName))
            throw new ArgumentException($"no scene named {options.SceneName}; scenes: {string.Join(", ", host.Scenes.Names)}");
        if (options.Level is { } level) ApplyStartLevel(level);
        host.BuildSceneNow(options.SceneName);
        return host;
    }

    /// <summary>Every scene the game can open, by name.</summary>
    private static readonly (string Name, Action<Engine.Scene> Build)[] Scenes =
    {
        (GamePlayScene, Scene.GamePlayScene.Build),
        (Scene.SandboxScene.Name, scene => Scene.SandboxScene.Build(scene, Scene.SandboxRigs.Hooks)),
        (Scene.World.StreetsScene.Name, Scene.World.StreetsScene.Build),
    };

    public static IEnumerable<string> SceneNames => Scenes.Select(s => s.Name);

    private static void RegisterScenes(SceneRegistry scenes)
    {
        foreach (var (name, build) in Scenes) scenes.Register(name, build);
    }

    private static void RegisterDumpSections(StateDump dump)
    {
        dump.Add("gameConstants", FoundationDump.WriteGameConstants);
        dump.Add("prefsRead", FoundationDump.WritePrefsRead);
        dump.Add("links", FoundationDump.WriteLinks);
        dump.Add("ads", FoundationDump.WriteAds);
        dump.Add("analytics", FoundationDump.WriteAnalytics);
        dump.Add("hud", Hud.HudDump.Write);
        dump.Add("player", Gameplay.GameplayDump.WritePlayer);
        dump.Add("players", PlayerDump.Write);
        dump.Add("level", Gameplay.GameplayDump.WriteLevel);
    }

    /// <summary>The first scene start opens the gameplay of <paramref name="level"/> with robot 0, as Select on the robot selection would.</summary>
    public static void ApplyStartLevel(int level)
    {
        GameConstants.currentLevel = level;
        GameConstants.currentRobot = 0;
        GameConstants.isWatchVideoLevel = false;
        GameConstants.PlayLevel = true;
        GameConstants.TakeToSs = false;
        GameConstants.takeToMm = false;
    }

    /// <summary>Puts the game's process-wide state back to how a fresh process starts (tests).</summary>
    public static void ResetProcessState()
    {
        GameConstants.ResetToProcessStart();
        AdsUtility.ResetToProcessStart();
        CustomAnalytics.ResetToProcessStart();
        SoundManager.instance = null;
        Gameplay.GamePlayManager.instance = null;
        Hud.GpUiManager.instance = null;
        OutsideServices.Start(null);
    }
}
