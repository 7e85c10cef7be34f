/*
 * Runs the game on damaged or odd save files from a table of named cases, and on a disk that
 * refuses a write. For each case the theory writes the bytes, launches the game, compares the
 * dumped reads with the expected ones and looks for a copy set aside. It then changes the coins
 * and launches again from the same folder to prove that the rewritten file is sound. The table is
 * built from the small helpers above it, which start from the defaults or from the kept progress
 * and change single values.
 */
using System.Text;
using System.Text.Json;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Tests.Foundation;

/// <summary>
/// Save files as a player could leave them (edited by hand, cut short, written by another program):
/// the game still starts, keeps what was valid, reads the rest as defaults, and saves again.
/// </summary>
public sealed class HostileSaveFileTests
{
    /// <summary>
    /// ReadAsIs expects no copy of the file set aside. The other two both expect exactly one copy
    /// with the original bytes; what tells them apart is the expected reads, since MovedAside cases
    /// fall back to the defaults.
    /// </summary>
    public enum Outcome { ReadAsIs, EntriesSkipped, MovedAside }

    /// <summary>
    /// Content is a function so that the bytes are made when the case runs, not when the table is
    /// built. Reads lists what "prefsRead" must show afterwards.
    /// </summary>
    private sealed record Case(Func<byte[]> Content, Outcome Outcome, Dictionary<string, double> Reads);

    /// <summary>Progress the bad entry sits among: it must survive every case that keeps the file.</summary>
    private const string Progress = "\"LevelsUnlocked\": {\"int\": 3}, \"robot2\": {\"int\": 1}, \"musicValue\": {\"float\": 0.25}";

    /// <summary>
    /// The values read when nothing usable is saved. Static fields are initialised in the order
    /// they are written, so this must stay above ProgressKept, and ProgressKept above Cases;
    /// otherwise a null dictionary would be used.
    /// </summary>
    private static readonly Dictionary<string, double> Defaults = new()
    {
        ["coins"] = 0, ["LevelsUnlocked"] = 0, ["robot1"] = 0, ["robot2"] = 0, ["robot3"] = 0, ["musicValue"] = 0.6, ["fxValue"] = 0.8,
    };

    /// <summary>
    /// Copies the defaults before applying the changes, because the dictionaries in the table are
    /// shared between cases.
    /// </summary>
    private static Dictionary<string, double> Reads(params (string key, double value)[] changes)
    {
        var reads = new Dictionary<string, double>(Defaults);
        foreach (var (key, value) in changes) reads[key] = value;
        return reads;
    }

    private static readonly Dictionary<string, double> ProgressKept = Reads(("LevelsUnlocked", 3), ("robot2", 1), ("musicValue", 0.25));

    /// <summary>
    /// Uses the indexer, so a key that is already present is replaced instead of throwing as Add
    /// would.
    /// </summary>
    private static Dictionary<string, double> ProgressAnd(string key, double value)
    {
        var reads = new Dictionary<string, double>(ProgressKept) { [key] = value };
        return reads;
    }

    private static Func<byte[]> Json(string text) => () => Encoding.UTF8.GetBytes(text);
    /// <summary>
    /// Puts the tested entry after three valid ones: a reader that gave up on the whole file would
    /// lose levels 3, robot2 and music 0.25, and the case would fail.
    /// </summary>
    private static Func<byte[]> WithProgress(string entry) => Json($"{{{Progress}, {entry}}}");
    /// <summary>Ten megabytes of one character, made only when the case runs.</summary>
    private static string Long() => new('x', 10 * 1024 * 1024);

    /// <summary>
    /// An int too large for 32 bits reads as the largest int, so 3000000000 gives 2147483647, while
    /// -3000000000 gives 0 coins. Of two entries with one key the later wins: 5 then 70 reads as
    /// 70. Well-formed values out of range are no damage to the file and are limited on reading:
    /// levels 50 to 11, robot1 5 to 1, music 7 to 1, effects -2 to 0. The two 10 MB cases wrap Json
    /// in a further lambda so that the text is not built along with the table.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["float 1e40"] = new(WithProgress("\"fxValue\": {\"float\": 1e40}"), Outcome.EntriesSkipped, ProgressKept),
        ["float text NaN"] = new(WithProgress("\"fxValue\": {\"float\": \"NaN\"}"), Outcome.EntriesSkipped, ProgressKept),
        ["float text Infinity"] = new(WithProgress("\"fxValue\": {\"float\": \"Infinity\"}"), Outcome.EntriesSkipped, ProgressKept),
        ["float text 1e39"] = new(WithProgress("\"fxValue\": {\"float\": \"1e39\"}"), Outcome.EntriesSkipped, ProgressKept),
        ["int null"] = new(WithProgress("\"coins\": {\"int\": null}"), Outcome.EntriesSkipped, ProgressKept),
        ["string null"] = new(WithProgress("\"sysString\": {\"string\": null}"), Outcome.EntriesSkipped, ProgressKept),
        ["duplicated key"] = new(Json($"{{\"coins\": {{\"int\": 5}}, {Progress}, \"coins\": {{\"int\": 70}}}}"), Outcome.EntriesSkipped, ProgressAnd("coins", 70)),
        ["byte-order mark"] = new(() => Encoding.UTF8.GetPreamble().Concat(WithProgress("\"coins\": {\"int\": 120}")()).ToArray(), Outcome.ReadAsIs, ProgressAnd("coins", 120)),
        ["int 1.5"] = new(WithProgress("\"coins\": {\"int\": 1.5}"), Outcome.EntriesSkipped, ProgressKept),
        ["int 3000000000"] = new(WithProgress("\"coins\": {\"int\": 3000000000}"), Outcome.EntriesSkipped, ProgressAnd("coins", int.MaxValue)),
        ["int 99999999999"] = new(WithProgress("\"coins\": {\"int\": 99999999999}"), Outcome.EntriesSkipped, ProgressAnd("coins", int.MaxValue)),
        ["int -3000000000"] = new(WithProgress("\"coins\": {\"int\": -3000000000}"), Outcome.EntriesSkipped, ProgressKept),
        ["number where text belongs"] = new(WithProgress("\"differnce\": {\"string\": 12}"), Outcome.EntriesSkipped, ProgressKept),
        ["text where a number belongs"] = new(WithProgress("\"coins\": {\"int\": \"120\"}"), Outcome.EntriesSkipped, ProgressKept),
        ["bare value"] = new(WithProgress("\"coins\": 120"), Outcome.EntriesSkipped, ProgressKept),
        ["values out of their range"] = new(
            Json("{\"coins\": {\"int\": -5}, \"LevelsUnlocked\": {\"int\": 50}, \"robot1\": {\"int\": 5}, \"robot3\": {\"int\": -1}, \"musicValue\": {\"float\": 7}, \"fxValue\": {\"float\": -2}}"),
            Outcome.ReadAsIs, Reads(("LevelsUnlocked", 11), ("robot1", 1), ("musicValue", 1), ("fxValue", 0))),
        ["empty file"] = new(() => Array.Empty<byte>(), Outcome.MovedAside, Defaults),
        ["file of zeros"] = new(() => new byte[4096], Outcome.MovedAside, Defaults),
        ["JSON array"] = new(Json($"[{{{Progress}}}]"), Outcome.MovedAside, Defaults),
        ["10 MB of one long string"] = new(() => Json($"\"{Long()}\"")(), Outcome.MovedAside, Defaults),
        ["10 MB string entry"] = new(() => WithProgress($"\"story\": {{\"string\": \"{Long()}\"}}")(), Outcome.ReadAsIs, ProgressKept),
        ["key of 100,000 characters"] = new(WithProgress($"\"{new string('k', 100_000)}\": {{\"int\": 1}}"), Outcome.ReadAsIs, ProgressKept),
    };

    /// <summary>
    /// Hands over names rather than cases, so the test runner shows readable titles and never has
    /// to print or hold megabytes of content.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_game_starts_keeps_the_valid_values_saves_again_and_the_next_launch_reads_what_it_wrote(string name)
    {
        var c = Cases[name];
        var dir = GameHarness.NewDataDir();
        var file = Path.Combine(dir, GameApp.PrefsFileName);
        var original = c.Content();
        File.WriteAllBytes(file, original);
        // Lists the folder afresh on each call, so the second launch can be compared with the
        // state the first one left.
        string Asides() => string.Join(", ", Directory.GetFiles(dir, GameApp.PrefsFileName + ".corrupt-*").Select(Path.GetFileName));
        try
        {
            // The inner block disposes the first game before the second opens the same folder.
            using (var first = new GameHarness(dataDir: dir))
            {
                first.Seconds(1);
                Assert.True(first.IsActive("mainMenu"));
                AssertReads(c.Reads, first);

                var asides = Directory.GetFiles(dir, GameApp.PrefsFileName + ".corrupt-*");
                // The copy must match byte for byte, so the player's file can still be recovered
                // by hand.
                if (c.Outcome == Outcome.ReadAsIs) Assert.Empty(asides);
                else Assert.Equal(original, File.ReadAllBytes(Assert.Single(asides)));

                // Changing a value forces a save, which shows that reading a damaged file does not
                // leave the game unable to write.
                PreferenceKeys.coins.Write(500);
                first.Frame();
                Assert.True(first.Host.Prefs.CanSave);
                Assert.False(first.IsActive("saveWarning/message"));
            }

            var asidesAfterFirst = Asides();
            // The second launch must read the same values as the first, with coins now 500. In the
            // out-of-range case, for example, levels still read 11.
            var expected = new Dictionary<string, double>(c.Reads) { ["coins"] = 500 };
            using (var second = new GameHarness(dataDir: dir))
            {
                second.Seconds(1);
                Assert.True(second.IsActive("mainMenu"));
                AssertReads(expected, second);
                Assert.Equal(asidesAfterFirst, Asides());   // the file the game wrote reads without a complaint
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Compares within a millionth because the settings are floats while the table holds doubles:
    /// 0.6 as a float is about 0.60000002. Whatever the file held, sysString must also read as a
    /// whole number.
    /// </summary>
    private static void AssertReads(Dictionary<string, double> expected, GameHarness h)
    {
        using var dump = JsonDocument.Parse(h.Dump());
        var read = dump.RootElement.GetProperty("prefsRead");
        foreach (var (key, value) in expected)
            Assert.True(Math.Abs(read.GetProperty(key).GetDouble() - value) < 1e-6, $"{key}: expected {value}, read {read.GetProperty(key)}");
        Assert.True(long.TryParse(read.GetProperty("sysString").GetString(), out _));
    }

    [Fact]
    public void A_write_that_fails_in_play_keeps_the_last_saved_file_shows_the_save_warning_and_play_goes_on()
    {
        var dir = GameHarness.NewDataDir();
        var file = Path.Combine(dir, GameApp.PrefsFileName);
        // A save goes through this temporary path first. A directory of the same name makes that
        // step fail before the real file is touched.
        var blocker = file + ".tmp";
        try
        {
            using var h = new GameHarness(dataDir: dir);
            h.Frame();
            PreferenceKeys.coins.Write(120);
            var saved = File.ReadAllBytes(file);
            Directory.CreateDirectory(blocker);            // the temporary file cannot be made: as a full disk would refuse it

            PreferenceKeys.coins.Write(170);
            h.Seconds(0.5);

            Assert.True(h.IsActive("saveWarning/message"));
            Assert.Equal(saved, File.ReadAllBytes(file));
            // The failed write still counts in memory: the game reads 170 while the file on disk
            // holds the bytes saved for 120.
            Assert.Equal(170, PreferenceKeys.coins.Read());

            // With the path free again, the next write succeeds and that alone takes the warning
            // down.
            Directory.Delete(blocker);
            PreferenceKeys.coins.Write(180);
            h.Seconds(0.5);
            Assert.False(h.IsActive("saveWarning/message"));
            // Opens the file with a separate store, so 180 must have come from the disk and not
            // from the running game's memory.
            Assert.Equal(180, PreferencesStore.Open(file).GetInt("coins"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
