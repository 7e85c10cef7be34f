using System.Text.Json;
using Gearshift.Foundation;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// One level played by the autopilot from a given save: a returning player whose newest level and coins
/// are set, the game started straight into the level, and what the game saved read back at the end.
/// </summary>
public sealed class LevelRun : IDisposable
{
    private readonly string _dir;

    /// <param name="saved">Further whole numbers in the save (one-time flags), by key.</param>
    public LevelRun(int level, int levelsUnlocked, int coins, int seed = 1, params (string Key, int Value)[] saved)
    {
        _dir = GameHarness.NewDataDir();
        var more = string.Concat(saved.Select(s => $$""", "{{s.Key}}": { "int": {{s.Value}} }"""));
        File.WriteAllText(Path.Combine(_dir, GameApp.PrefsFileName),
            $$"""{ "{{MyPlayerPrefs.LevelsUnlocked}}": { "int": {{levelsUnlocked}} }, "{{MyPlayerPrefs.coins}}": { "int": {{coins}} }{{more}} }""");
        Level = level;
        Harness = new GameHarness(_dir, level: level, seed: seed);
        Pilot = new Autopilot(Harness);
        Pilot.AnswerWhenShown.AddRange(DialogButtons.Interruptions);
    }

    public int Level { get; }
    public GameHarness Harness { get; }
    public Autopilot Pilot { get; }

    /// <summary>The complete dialog's Next button is showing.</summary>
    public static bool Won(Sight s) => s.Button(DialogButtons.Next) != null;

    /// <summary>The dump's "level" section: kills, complete, failed, timer.</summary>
    public JsonElement LevelState()
    {
        using var dump = JsonDocument.Parse(Harness.Dump());
        return dump.RootElement.GetProperty("level").Clone();
    }

    /// <summary>An int the game has written to its save file; null when the key is absent.</summary>
    public int? Saved(string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, GameApp.PrefsFileName)));
        return file.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("int").GetInt32() : null;
    }

    public void Dispose()
    {
        Harness.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
