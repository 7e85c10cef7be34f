/*
 * Plays level 1 through once as a single script: the harness steps the host frame by frame, the
 * test waits on the game's clocks between actions, and three screenshots are collected along the
 * way. The save and, by default, the pictures live in a temp folder of this run's own. The steps
 * depend on each other, so their order and times have to be kept together. The pictures are
 * checked after the window is disposed, and the folder is deleted at the very end, so a failed
 * assertion leaves it on disk.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Gameplay;
using Gearshift.Hud;
using Gearshift.Outside.Enemies;
using Gearshift.Platform;
using Gearshift.Shared;

namespace Gearshift.Tests.Platform;

/// <summary>
/// Level 1 in the real window, from a save with level 1 unlocked: objective, controls, a walk to the
/// gang, the kills (dealt through the enemies' own damage), the counter and the complete dialog.
/// Set GEARSHIFT_SHOTS to a folder to keep the screenshots.
/// </summary>
public class LevelWindowTests
{
    [SkippableFact]
    public void Level_one_in_the_window_counts_its_kills_and_ends_on_the_complete_dialog()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gearshift-window-level", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The preferences have to be on disk before the host is created with this data folder.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{ "ConsentAccepted": { "int": 1 }, "LevelsUnlocked": { "int": 1 } }""");
        var keep = Environment.GetEnvironmentVariable("GEARSHIFT_SHOTS");
        // A folder named by the variable lies outside the temp folder, so its pictures outlive the
        // delete at the end.
        var shots = string.IsNullOrEmpty(keep) ? Path.Combine(dir, "shots") : keep;
        Directory.CreateDirectory(shots);
        var window = WindowSmokeTest.OpenOrSkip(new WindowOptions(960, 540, DataDir: dir));
        var taken = new List<string>();

        using (window)
        {
            GameApp.ResetProcessState();
            var services = window.CreateServices(new SystemClock());
            using var harness = new Harness(GameApp.CreateHost(new GameOptions { DataDir = dir, Level = 1, Seed = 3 }, services),
                frameSource: window.NextFrameDelta, rethrowFaults: true);
            var host = harness.Host;
            // Takes a point on the scaled clock, not a duration: a time already reached runs no
            // frame at all.
            void Until(double gameSeconds) { while (host.Time.ScaledTime < gameSeconds) harness.Frame(); }
            // Takes a duration, counted on the real clock from the moment of the call.
            void RealSeconds(double seconds) { double end = host.Time.RealTime + seconds; while (host.Time.RealTime < end) harness.Frame(); }
            void Shot(string name)
            {
                var path = Path.Combine(shots, name + ".png");
                harness.Screenshot(path);
                taken.Add(path);
            }
            var hud = harness.Get<GpUiManager>("gpUiManager");
            var hub = harness.Get<GamePlayManager>("gpManager");

            Until(10.3);
            Assert.Equal("objectiveDialogue", hud.OpenDialog?.Name);
            Shot("level1_objective");
            harness.Click("OkButtonClicked");
            Until(12.4);
            Assert.True(harness.IsActive("robotControls"));
            harness.Key(Key.W, 5);
            Until(17.5);

            // Looks the enemy up afresh on each call and deals exactly the hit points it has left,
            // so one hit is enough whatever its health.
            void Kill()
            {
                var enemy = host.Scene!.FindWithTag(Tags.Enemy)!;
                var damage = IDamageable.Of(enemy)!;
                damage.TakePlayerHit(damage.HitPoints, hub.myPlayer.Transform);
            }
            Kill();
            Kill();
            Until(18);
            Assert.Equal("2/5", hud.criminalCount.Text);
            Shot("level1_two_down");
            Kill();
            Kill();
            Kill();
            Until(18.2);
            RealSeconds(1.8);
            Assert.True(GameConstants.levelComplete);
            RealSeconds(2.5);
            Assert.Equal("5/5", hud.criminalCount.Text);
            Assert.Equal(50, PreferenceKeys.coins.Read());
            Assert.Equal(2, PreferenceKeys.LevelsUnlocked.Read());
            // The interstitial may or may not be up. When it is, it is closed and given a moment
            // to go, so that the last picture shows what lies beneath it.
            if (harness.IsActive("CloseInterstitial"))
            {
                RealSeconds(5);
                harness.Click("CloseInterstitial");
                RealSeconds(0.3);
            }
            Shot("level1_complete");
        }

        foreach (var path in taken)
        {
            var image = ImageFiles.LoadRgba(path);
            Assert.NotNull(image);
            var colours = new HashSet<int>();
            var rgba = image.Value.rgba;
            // Packs red, green and blue into one int and drops alpha: (255, 0, 255) becomes
            // 0xFF00FF. A blank picture would give a single entry.
            for (int i = 0; i < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count > 256, $"{path} has only {colours.Count} colours");
        }
        Directory.Delete(dir, recursive: true);
    }
}
