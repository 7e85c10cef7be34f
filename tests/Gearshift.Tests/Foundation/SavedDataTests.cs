/*
 * Checks what the saved preferences give on a first run, after a restart, and when the save file
 * or its folder cannot be used. Each test boots a GameHarness on a data folder, either one the
 * harness creates and deletes or one the test passes in and must delete itself. The log is shared
 * by the process, so a test that adds a sink removes it in a finally block.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Foundation;

public sealed class SavedDataTests
{
    [Fact]
    public void A_first_run_reads_every_key_at_its_default()
    {
        using var h = new GameHarness();   // read before the menu's first frame counts its start
        Assert.Equal((0, 0, 0, 0, 0), (PreferenceKeys.coins.Read(), PreferenceKeys.LevelsUnlocked.Read(),
            PreferenceKeys.robot1.Read(), PreferenceKeys.robot2.Read(), PreferenceKeys.robot3.Read()));
        Assert.Equal((0.6f, 0.8f), (PreferenceKeys.musicValue.Read(), PreferenceKeys.fxValue.Read()));
        Assert.Equal((0, 1, 0), (PreferenceKeys.RateUs.Read(), PreferenceKeys.RateIt.Read(), PreferenceKeys.welcomeBonus.Read()));
        Assert.Equal((0, 0), (PreferenceKeys.Tutorial_Done.Read(), PreferenceKeys.ConsentValue.Read()));
        Assert.Equal((0.6f, 0.8f), (SoundManager.instance!.musicValue, SoundManager.instance.soundValue));
    }

    [Fact]
    public void A_restart_keeps_saved_values_and_starts_the_run_state_afresh()
    {
        using var first = new GameHarness(level: 7);
        first.Frame();
        PreferenceKeys.coins.Write(250);
        PreferenceKeys.LevelsUnlocked.Write(4);
        SoundManager.instance!.musicValueChanged(0.25f);
        SoundManager.instance.soundValueChanged(0.5f);
        GameConstants.currentRobot = 3;
        GameConstants.levelFailed = true;

        // Booting again resets the static run state, while coins, levels and volumes come back
        // from the shared folder. Both harnesses own that folder: the second is disposed first and
        // deletes it, and the first then swallows the exception for the missing directory.
        using var second = first.Restart();
        second.Frame();
        Assert.Equal((250, 4), (PreferenceKeys.coins.Read(), PreferenceKeys.LevelsUnlocked.Read()));
        Assert.Equal((0.25f, 0.5f), (SoundManager.instance!.musicValue, SoundManager.instance.soundValue));
        Assert.Equal((0, 0, false, false), (GameConstants.currentLevel, GameConstants.currentRobot, GameConstants.levelFailed, GameConstants.PlayLevel));
        Assert.True(second.IsActive("mainMenu"));
    }

    [Fact]
    public void A_corrupt_save_file_is_moved_aside_and_the_game_starts_with_defaults()
    {
        var dir = GameHarness.NewDataDir();
        // JSON cut off in the middle of an object, so it cannot be parsed; the 9 must not turn up
        // as the coin count.
        File.WriteAllText(Path.Combine(dir, GameApp.PrefsFileName), "{\"coins\": {\"int\": 9");
        var log = new MemoryLogSink();
        // Added before the harness boots, so that lines logged during the boot are caught too.
        Log.AddSink(log);
        try
        {
            // Disposed at the end of the try block, so the game has let go of the folder before
            // the finally block deletes it.
            using var h = new GameHarness(dataDir: dir);
            h.Frame();
            Assert.Single(log.Lines, l => l.Contains("could not be read"));
            Assert.Single(Directory.GetFiles(dir, GameApp.PrefsFileName + ".corrupt-*"));
            Assert.Equal(0, PreferenceKeys.coins.Read());
            Assert.True(h.IsActive("dilog"));
            Assert.False(h.IsActive("saveWarning/message"));
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_once_and_warned_about_in_game()
    {
        var root = GameHarness.NewDataDir();
        var blocker = Path.Combine(root, "not-a-folder");
        File.WriteAllText(blocker, "");
        // A path below a regular file cannot be created as a directory, which makes writing fail
        // without touching permissions.
        var dir = Path.Combine(blocker, "data");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var h = new GameHarness(dataDir: dir);
            h.Frame();
            h.Click("Yes");
            SoundManager.instance!.musicValueChanged(0.1f);   // the main menu's start also sent its design event
            h.Seconds(1);

            // The consent and the volume are both changed above, yet a single error line may
            // appear, and it must name the path that is in the way.
            var line = Assert.Single(log.Lines, l => l.StartsWith("Error"));
            Assert.Contains(blocker, line);
            Assert.True(h.IsActive("saveWarning/message"));
            // The value still reads back within this run although it could not be stored.
            Assert.Equal(1, h.Host.Prefs.GetInt("ConsentAccepted"));
            Assert.True(OutsideServices.Ads.IsInitialized);
            Assert.Single(OutsideServices.Analytics.Events);
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(root, recursive: true);
        }
    }
}
