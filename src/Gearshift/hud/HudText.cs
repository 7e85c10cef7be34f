using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>
/// Texts the HUD shows often, made once: labels that change every second must not make a new
/// string every frame.
/// </summary>
public static class HudText
{
    private static readonly Dictionary<int, string> Clocks = new();
    private static readonly string[] Small = Enumerable.Range(0, 100).Select(i => i.ToString()).ToArray();

    /// <summary>"m:ss" for a count of seconds (negative reads as 0).</summary>
    public static string Clock(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (Clocks.TryGetValue(seconds, out var text)) return text;
        text = $"{seconds / 60}:{seconds % 60:00}";
        Clocks[seconds] = text;
        return text;
    }

    /// <summary>Makes the clock texts of 0 to <paramref name="seconds"/> ahead, so a draining timer never makes one.</summary>
    public static void PrepareClocks(int seconds)
    {
        for (int i = 0; i <= seconds; i++) Clock(i);
    }

    public static string Number(int value) => (uint)value < (uint)Small.Length ? Small[value] : value.ToString();

    /// <summary>"LEVEL 3" for the progression, "CONTRACT 2" past it.</summary>
    public static string LevelTitle(int level) =>
        GameConstants.IsContractLevel(level) ? "CONTRACT " + (level - GameConstants.TotalLevels) : "LEVEL " + (level + 1);
}
