/*
 * Holds the totals of one random run as a single value, whose text form goes to the test output.
 */
namespace Gearshift.Tests.Autopilot;

/// <summary>What a random run did, for the test's output.</summary>
public sealed record MonkeyReport(
    int Seed, double SimulatedSeconds, double WallSeconds, long Frames, int Launches, int SceneLoads,
    int SaveWritesChecked, int LeakChecks, IReadOnlyDictionary<string, int> Actions, IReadOnlyCollection<string> Screens,
    IReadOnlyCollection<string> ButtonsPressed)
{
    /// <summary>
    /// The speed ratio divides by at least 0.001 s, so a wall time of zero cannot break it; 600
    /// simulated seconds in 4 s print as 150x. Actions come most frequent first, screens sorted,
    /// buttons in whatever order their collection yields.
    /// </summary>
    public override string ToString() =>
        $"seed {Seed}: {SimulatedSeconds / 60:0.0} simulated minutes in {WallSeconds:0.0} s of wall time ({SimulatedSeconds / Math.Max(WallSeconds, 1e-3):0}x), " +
        $"{Frames} frames, {Launches} launches, {SceneLoads} scene loads, {SaveWritesChecked} save writes checked, {LeakChecks} leak checks\n" +
        $"actions: {string.Join(", ", Actions.OrderByDescending(a => a.Value).Select(a => $"{a.Key} {a.Value}"))}\n" +
        $"screens ({Screens.Count}):\n  {string.Join("\n  ", Screens.Order())}\n" +
        $"buttons pressed ({ButtonsPressed.Count}):\n  {string.Join("\n  ", ButtonsPressed)}";
}
