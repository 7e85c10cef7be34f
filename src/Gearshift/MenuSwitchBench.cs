using System.Diagnostics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Platform;

namespace Gearshift;

/// <summary>
/// The --bench run's menu block: the real game in an uncapped window moves between its menu screens
/// again and again, and the time of each switch (the press and the next frame drawn) is measured.
/// Prints "menu_NAME_ms_median" and "menu_NAME_ms_max" per switch, "menu_NAME_logic_ms_median" for the
/// part before drawing (the press, the frame's updates and any scene load), and the menus' steady frame
/// with the bytes it allocates.
/// </summary>
internal static class MenuSwitchBench
{
    public const int Rounds = 20;
    public const int WarmUpFrames = 120;
    /// <summary>Frames left between switches, so each screen's entrance has run before the next press.</summary>
    public const int SettleFrames = 20;

    /// <summary>Each switch: its name in the figures and the button pressed; a reload's time includes the new scene's first frame.</summary>
    private static readonly (string Name, string Button)[] Switches =
    {
        ("open_level_selection", "Play"),
        ("open_robot_selection", "LevelCard0"),
        ("back_to_level_selection", "RobotBack"),
        ("open_contracts", "Contracts"),
        ("back_from_contracts", "BackToLevels"),
        ("back_to_main_menu_reload", "LevelsBack"),
        ("open_settings", "Settings"),
        ("back_from_settings_reload", "SettingsBack"),
        ("open_about", "About"),
        ("back_from_about_reload", "AboutBack"),
        ("open_rating", "RateGame"),
        ("close_rating", "RateClose"),
    };

    public static void Run(TextWriter output)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "gearshift-menu-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var window = GameWindow.Open(new WindowOptions(1280, 720, Title: "Gearshift City menu benchmark"), benchmark: true);
            var host = GameApp.CreateHost(new GameOptions { DataDir = dataDir, Seed = 1 }, window.CreateServices(new SystemClock()));
            // A returning player: no first-run dialogs over the menu.
            foreach (var (key, value) in new[] { ("ConsentAccepted", 1), ("welcomeBonus", 1), ("RateUs", 1), (MyPlayerPrefs.RobotSelectionFirstTime, 1) })
                host.Prefs.SetInt(key, value);
            host.LoadSceneNow(GameApp.GamePlayScene);
            using var harness = new Harness(host, frameSource: window.NextFrameDelta);
            harness.Frames(WarmUpFrames);

            var times = Switches.ToDictionary(s => s.Name, _ => new List<double>());
            var logic = Switches.ToDictionary(s => s.Name, _ => new List<double>());
            var steady = new List<double>();
            long steadyBytes = 0;
            int steadyCount = 0;
            var watch = new Stopwatch();
            double logicEnd = 0;
            host.FrameEnded += () => logicEnd = watch.Elapsed.TotalMilliseconds;
            for (int round = 0; round < Rounds; round++)
            {
                foreach (var (name, button) in Switches)
                {
                    watch.Restart();
                    harness.Click(button);
                    harness.Frame();
                    times[name].Add(watch.Elapsed.TotalMilliseconds);
                    logic[name].Add(logicEnd);
                    for (int i = 0; i < SettleFrames; i++)
                    {
                        long bytes = GC.GetAllocatedBytesForCurrentThread();
                        watch.Restart();
                        harness.Frame();
                        if (i < SettleFrames / 2) continue;
                        steady.Add(watch.Elapsed.TotalMilliseconds);
                        steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                        steadyCount++;
                    }
                }
            }
            foreach (var (name, _) in Switches)
            {
                var list = times[name];
                output.WriteLine($"menu_{name}_ms_median: {Median(list):0.00}");
                output.WriteLine($"menu_{name}_ms_max: {list.Max():0.00}");
                output.WriteLine($"menu_{name}_logic_ms_median: {Median(logic[name]):0.00}");
            }
            output.WriteLine($"menu_steady_frame_ms_median: {Median(steady):0.00}");
            output.WriteLine($"menu_steady_alloc_bytes_per_frame: {steadyBytes / Math.Max(1, steadyCount)}");
            host.Shutdown();
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
