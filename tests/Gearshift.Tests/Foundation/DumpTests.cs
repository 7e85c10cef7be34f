/*
 * Checks the JSON that the harness dumps for a running game: "prefs" holds what is written,
 * "prefsRead" what the game makes of it, and "links" what was handed to the system. Each test sets
 * up preferences or clicks, then parses the dump or reads a PreferenceKeys entry directly. The
 * harness clock stands in both the expected and the read times, so the comparisons are exact.
 */
using System.Text.Json;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Foundation;

public sealed class DumpTests
{
    [Fact]
    public void PrefsRead_shows_every_saved_key_with_what_the_game_reads_beside_what_is_written()
    {
        using var h = new GameHarness();
        // 40 lies above GameConstants.TotalLevels, so the written value stays 40 while the read
        // value is capped at the total.
        h.Host.Prefs.SetInt(MyPlayerPrefs.LevelsUnlocked, 40);
        h.Host.Prefs.SetFloat(MyPlayerPrefs.musicValue, 0.3f);

        using var dump = JsonDocument.Parse(h.Dump());
        var read = dump.RootElement.GetProperty("prefsRead");
        var written = dump.RootElement.GetProperty("prefs");

        Assert.Equal(40, written.GetProperty("LevelsUnlocked").GetInt32());
        Assert.Equal(GameConstants.TotalLevels, read.GetProperty("LevelsUnlocked").GetInt32());
        Assert.Equal(0.3f, read.GetProperty("musicValue").GetSingle());
        Assert.Equal(0.8f, read.GetProperty("fxValue").GetSingle());
        Assert.Equal(1, read.GetProperty("RateIt").GetInt32());
        // A key that was never written is missing from "prefs" but still appears in "prefsRead"
        // with its default, here 0.
        Assert.False(written.TryGetProperty("coins", out _));
        Assert.Equal(0, read.GetProperty("coins").GetInt32());
        // With no quit time saved, sysString reads as the present moment, which is why differnce
        // comes out as zero.
        Assert.Equal(PreferenceKeys.BinaryText(h.Clock.Now), read.GetProperty("sysString").GetString());
        Assert.Equal("00:00:00", read.GetProperty("differnce").GetString());
        var keys = read.EnumerateObject().Select(p => p.Name).ToHashSet();
        foreach (var key in new[] { "coins", "LevelsUnlocked", "robot1", "robot2", "robot3", "RobotSelectionFirstTime", "playingForTheFirstTime",
                     "musicValue", "fxValue", "RateUs", "RateIt", "welcomeBonus", "revive", "okTutorial", "okTutorial1", "Tutorial_Done",
                     "sysString", "differnce", "ConsentAccepted", "ConsentValue" })
            Assert.Contains(key, keys);
    }

    [Fact]
    public void The_time_since_the_last_quit_is_what_differnce_reads_until_it_is_written()
    {
        using var h = new GameHarness();
        // Three hours and five minutes before the clock's present moment, which must read as
        // 03:05:00.
        h.Host.Prefs.SetString("sysString", PreferenceKeys.BinaryText(h.Clock.Now.AddHours(-3).AddMinutes(-5)));
        Assert.Equal("03:05:00", PreferenceKeys.differnce.Read());

        // Text that cannot be parsed counts as no time passed, not as an error.
        h.Host.Prefs.SetString("sysString", "not a moment");
        Assert.Equal("00:00:00", PreferenceKeys.differnce.Read());
    }

    [Fact]
    public void Links_lists_every_link_handed_to_the_system_in_order()
    {
        using var h = new GameHarness();
        h.Frame();
        h.Click("openTermPolicy");
        h.Click("openPrivacyPolicy");
        Links.Open("ftp://refused.example");               // never handed to the system
        h.Click("openTermPolicy");

        using var dump = JsonDocument.Parse(h.Dump());
        var links = dump.RootElement.GetProperty("links").EnumerateArray().Select(l => l.GetString()).ToArray();
        // Clicks on terms, privacy and terms give three entries: the repeat is kept, so the first
        // and third match and the second differs.
        Assert.Equal(h.Urls.Opened, links);
        Assert.Equal(3, links.Length);
        Assert.Equal(links[0], links[2]);
        Assert.NotEqual(links[0], links[1]);
    }
}
