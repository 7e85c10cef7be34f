/*
 * Feeds PreferencesStore damaged, odd and random files, and makes its writes fail, to pin down
 * what is kept, logged and set aside. Most tests write prefs.json by hand into a folder of their
 * own, open it, then check the values, the log lines and the corrupt-* copies. Many open the file
 * a second time to prove that what reached the disk agrees with memory. The log is shared by the
 * whole process, so a sink is attached for the life of each test and its lines are filtered by the
 * folder's name.
 */
using System.Text;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Preferences;

/// <summary>Files a player could hand the store (edited by hand, cut short, written by something else), and writes that fail.</summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps cases from seeing
    /// each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gs-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because ForgetLog swaps in an empty sink halfway through a test.
    /// </summary>
    private MemoryLogSink _log = new();
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public HostileFileTests()
    {
        Directory.CreateDirectory(_dir);
        Log.AddSink(_log);
    }

    /// <summary>
    /// The sink has to come off here, or the shared log would go on feeding it after the test has
    /// ended.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_dir, true);
    }

    private void ForgetLog()
    {
        Log.RemoveSink(_log);
        _log = new MemoryLogSink();
        Log.AddSink(_log);
    }

    /// <summary>Lines about this test's file only; other tests log in parallel.</summary>
    private List<string> Lines => _log.Lines.Where(l => l.Contains(_dir)).ToList();

    /// <summary>
    /// Copies the store made of files it could not take in full; an empty array means that nothing
    /// was set aside.
    /// </summary>
    private string[] Asides => Directory.GetFiles(_dir, "prefs.json.corrupt-*");

    /// <summary>
    /// One good entry of each type, without the outer braces, so that a test can place other
    /// entries before or after it.
    /// </summary>
    private const string Kept = "\"keep\": {\"int\": 7}, \"volume\": {\"float\": 0.25}, \"name\": {\"string\": \"ok\"}";

    /// <summary>One bad entry among good ones: the entry is skipped with a line naming it, everything else stays.</summary>
    [Theory]
    [InlineData("\"bad\": {\"float\": 1e40}")]
    [InlineData("\"bad\": {\"float\": -1e39}")]
    [InlineData("\"bad\": {\"float\": \"NaN\"}")]
    [InlineData("\"bad\": {\"float\": \"Infinity\"}")]
    [InlineData("\"bad\": {\"float\": \"1e39\"}")]
    [InlineData("\"bad\": {\"float\": \"lots\"}")]
    [InlineData("\"bad\": {\"int\": null}")]
    [InlineData("\"bad\": {\"int\": 1.5}")]
    [InlineData("\"bad\": {\"int\": \"5\"}")]
    [InlineData("\"bad\": {\"int\": true}")]
    [InlineData("\"bad\": {\"string\": null}")]
    [InlineData("\"bad\": {\"string\": 5}")]
    [InlineData("\"bad\": {\"double\": 5}")]
    [InlineData("\"bad\": {}")]
    [InlineData("\"bad\": {\"int\": 1, \"float\": 2}")]
    [InlineData("\"bad\": 5")]
    [InlineData("\"bad\": null")]
    [InlineData("\"bad\": [{\"int\": 5}]")]
    [InlineData("\"bad\": {\"string\": \"\\ud800\"}")]
    public void A_malformed_entry_is_skipped_and_logged_the_rest_is_kept_and_the_original_copied_aside(string badEntry)
    {
        var original = Encoding.UTF8.GetBytes($"{{{Kept}, {badEntry}}}");
        File.WriteAllBytes(FilePath, original);

        var store = PreferencesStore.Open(FilePath);

        Assert.Equal((7, 0.25f, "ok"), (store.GetInt("keep"), store.GetFloat("volume"), store.GetString("name")));
        // The key is read as all three types, so a bad entry cannot slip in under a type other
        // than the one it claimed.
        Assert.Equal((-1, -1f, "default"), (store.GetInt("bad", -1), store.GetFloat("bad", -1f), store.GetString("bad", "default")));
        Assert.Single(Lines, l => l.Contains("\"bad\"") && l.Contains("skipped"));
        // Compared byte for byte: the copy must be the player's file as it was, not a version the
        // store wrote out again.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Asides)));

        // The store wrote what it read: the next launch finds nothing to report and nothing to copy.
        ForgetLog();
        var again = PreferencesStore.Open(FilePath);
        Assert.Equal((7, 0.25f, "ok"), (again.GetInt("keep"), again.GetFloat("volume"), again.GetString("name")));
        Assert.Empty(Lines);
        // Still the one copy from the first launch; a second would mean that each launch adds
        // another.
        Assert.Single(Asides);
    }

    /// <summary>
    /// The ends are 2147483647 and -2147483648. Cutting 3000000000 down to 32 bits would give
    /// -1294967296, turning a fortune into a debt, so it must read as 2147483647. 1e400 is too
    /// large even for a double and must still end up at the upper end.
    /// </summary>
    [Theory]
    [InlineData("3000000000", int.MaxValue)]
    [InlineData("99999999999", int.MaxValue)]
    [InlineData("-3000000000", int.MinValue)]
    [InlineData("1e400", int.MaxValue)]
    [InlineData("-2.5e12", int.MinValue)]
    public void An_int_beyond_the_32_bit_range_is_held_at_the_nearest_end_and_logged_never_wrapped(string number, int expected)
    {
        var original = Encoding.UTF8.GetBytes($"{{{Kept}, \"coins\": {{\"int\": {number}}}}}");
        File.WriteAllBytes(FilePath, original);

        var store = PreferencesStore.Open(FilePath);

        Assert.Equal(expected, store.GetInt("coins"));
        Assert.Equal(7, store.GetInt("keep"));
        // The line must quote the number as the file spelled it, since the stored value no longer
        // shows it.
        Assert.Single(Lines, l => l.Contains("\"coins\"") && l.Contains(number));
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Asides)));
        Assert.Equal(expected, PreferencesStore.Open(FilePath).GetInt("coins"));
    }

    /// <summary>
    /// What counts is the value, not the spelling: 4.0 and 1e3 are whole and are accepted as 4 and
    /// 1000, whereas 1.5 is skipped as malformed in the test above. Both ends of the range are
    /// valid and must not be reported as held back.
    /// </summary>
    [Theory]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("4.0", 4)]
    [InlineData("1e3", 1000)]
    [InlineData("-0", 0)]
    public void Whole_numbers_in_range_read_exactly_however_they_are_written(string number, int expected)
    {
        File.WriteAllText(FilePath, $"{{\"coins\": {{\"int\": {number}}}}}");
        Assert.Equal(expected, PreferencesStore.Open(FilePath).GetInt("coins"));
        Assert.Empty(Lines);
        Assert.Empty(Asides);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_and_the_file_left_as_it_is()
    {
        // GetPreamble returns the three bytes of the UTF-8 mark, which GetBytes does not add by
        // itself.
        var original = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes($"{{{Kept}}}")).ToArray();
        File.WriteAllBytes(FilePath, original);

        var store = PreferencesStore.Open(FilePath);

        Assert.Equal((7, 0.25f, "ok"), (store.GetInt("keep"), store.GetFloat("volume"), store.GetString("name")));
        Assert.Empty(Lines);
        Assert.Empty(Asides);
        // The mark is still there, so opening a file with nothing wrong in it does not rewrite it.
        Assert.Equal(original, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void A_duplicated_key_keeps_its_last_value_with_a_log_line_and_the_original_copied_aside()
    {
        // The two entries stand apart, with the good ones between them, so the repeat is found
        // across the whole object and not only between neighbours.
        File.WriteAllText(FilePath, $"{{\"coins\": {{\"int\": 5}}, {Kept}, \"coins\": {{\"int\": 70}}}}");

        var store = PreferencesStore.Open(FilePath);

        Assert.Equal((70, 7), (store.GetInt("coins"), store.GetInt("keep")));
        Assert.Single(Lines, l => l.Contains("\"coins\"") && l.Contains("more than once"));
        Assert.Single(Asides);
        Assert.Equal(70, PreferencesStore.Open(FilePath).GetInt("coins"));
    }

    [Fact]
    public void Very_long_keys_and_values_are_kept_and_logged_short()
    {
        var longKey = new string('k', 100_000);
        var longText = new string('t', 10 * 1024 * 1024);
        // The bad key is the long key plus one letter, which makes it 100001 characters and keeps
        // it distinct from the good one.
        File.WriteAllText(FilePath, $"{{\"{longKey}\": {{\"int\": 5}}, \"story\": {{\"string\": \"{longText}\"}}, \"{longKey}x\": {{\"int\": null}}}}");

        var store = PreferencesStore.Open(FilePath);

        Assert.Equal(5, store.GetInt(longKey));
        Assert.Equal(longText, store.GetString("story"));
        var line = Assert.Single(Lines, l => l.Contains("skipped"));
        Assert.Contains("100001 characters", line);
        // The line gives the key's length instead of its full text, so one entry cannot flood the
        // log.
        Assert.True(line.Length < 1000);

        // Any changed value saves the whole store, so this also sends the long key and text
        // through a write and a second read.
        store.SetInt("coins", 3);
        var again = PreferencesStore.Open(FilePath);
        Assert.Equal((5, 3), (again.GetInt(longKey), again.GetInt("coins")));
    }

    [Fact]
    public void A_key_that_is_not_valid_text_is_skipped_and_the_rest_kept()
    {
        File.WriteAllText(FilePath, $"{{\"\\udc00\": {{\"int\": 5}}, {Kept}}}");

        var store = PreferencesStore.Open(FilePath);

        Assert.Equal(7, store.GetInt("keep"));
        // Such a key cannot be printed in a log line, so the entry is named by its place in the
        // file, counted from 1.
        Assert.Single(Lines, l => l.Contains("entry 1 skipped"));
        Assert.Single(Asides);
    }

    [Fact]
    public void Entries_nested_deeper_than_a_parser_usually_allows_are_skipped_not_the_whole_file()
    {
        // The 5000 nested arrays are well-formed JSON; only their depth is unusual, so the good
        // entries before them must survive.
        File.WriteAllText(FilePath, $"{{{Kept}, \"deep\": {new string('[', 5000)}{new string(']', 5000)}}}");

        var store = PreferencesStore.Open(FilePath);

        Assert.Equal(7, store.GetInt("keep"));
        Assert.Single(Lines, l => l.Contains("\"deep\"") && l.Contains("skipped"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_with_a_log_line_and_the_old_value_kept(float value)
    {
        // No file exists yet; opening a missing one gives an empty store that can be written to.
        var store = PreferencesStore.Open(FilePath);
        store.SetFloat("volume", 0.5f);

        store.SetFloat("volume", value);
        store.SetInt("coins", 9);                        // later writes still save the whole store

        Assert.Equal(0.5f, store.GetFloat("volume"));
        // Refusing a value is not a failed save, so the store still counts as able to save.
        Assert.True(store.CanSave);
        Assert.Single(Lines, l => l.Contains("\"volume\"") && l.Contains("not a finite number"));
        var again = PreferencesStore.Open(FilePath);
        Assert.Equal((0.5f, 9), (again.GetFloat("volume"), again.GetInt("coins")));
    }

    [Fact]
    public void A_write_that_fails_after_its_temporary_file_is_written_leaves_the_previous_file_and_no_temporary_file()
    {
        var store = PreferencesStore.Open(FilePath);
        store.SetInt("coins", 50);
        var before = File.ReadAllBytes(FilePath);
        string? written = null;
        // The hook runs once the temporary file is complete and before it replaces the real one.
        // Throwing there imitates a disk that fills up at the worst moment, and the text read
        // first proves that the new value had got that far.
        store.AfterTemporaryFileWritten = temp =>
        {
            written = File.ReadAllText(temp);
            throw new IOException("No space left on device");
        };

        store.SetInt("coins", 999);
        store.SetInt("level", 3);                          // a second failure is not logged again

        Assert.Contains("999", written);
        Assert.False(store.CanSave);
        Assert.Contains("No space left on device", store.SaveError);
        Assert.Single(Lines, l => l.StartsWith("Error") && l.Contains("cannot be saved"));
        // The old file is untouched to the byte, and the half-finished temporary file has been
        // cleaned away.
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal((999, 3), (store.GetInt("coins"), store.GetInt("level")));   // play goes on with the values in memory

        store.AfterTemporaryFileWritten = null;
        // Each save writes all values, so the first one to succeed also brings level to disk,
        // which was set while saving failed, and makes CanSave true again.
        store.SetInt("coins", 1000);
        Assert.True(store.CanSave);
        var again = PreferencesStore.Open(FilePath);
        Assert.Equal((1000, 3), (again.GetInt("coins"), again.GetInt("level")));
    }

    [Fact]
    public void A_fault_of_any_kind_inside_a_write_is_reported_not_thrown()
    {
        var store = PreferencesStore.Open(FilePath);
        store.SetInt("coins", 50);
        // Not an IOException, so a store that caught only file errors would let this escape from
        // SetInt into the game.
        store.AfterTemporaryFileWritten = _ => throw new InvalidOperationException("something unforeseen");

        store.SetInt("coins", 60);

        Assert.False(store.CanSave);
        Assert.Equal(50, PreferencesStore.Open(FilePath).GetInt("coins"));
    }

    /// <summary>Loading never throws, whatever the bytes; what it keeps can always be written and read back.</summary>
    [Fact]
    public void Loading_random_files_never_throws_and_the_store_still_saves()
    {
        // The fixed seed gives the same files on each run, so the index in a failure message leads
        // back to the same bytes.
        var random = new Random(20260314);
        var valid = Encoding.UTF8.GetBytes($"{{{Kept}, \"coins\": {{\"int\": 120}}, \"when\": {{\"string\": \"-8584\"}}}}");
        const string soup = "{}[]\":,.-+0123456789eE \\u intfloatstringnulltrue\ufeff\u00e9";
        for (int i = 0; i < 3000; i++)
        {
            // The three kinds take turns, 1000 each: raw bytes, a valid file with small damage,
            // and random text made of characters common in JSON.
            byte[] bytes = (i % 3) switch
            {
                0 => RandomBytes(random, random.Next(0, 200)),
                1 => Mutate(random, valid),
                _ => Encoding.UTF8.GetBytes(new string(Enumerable.Range(0, random.Next(0, 120)).Select(_ => soup[random.Next(soup.Length)]).ToArray())),
            };
            // A folder for each file keeps its temporary and set-aside copies apart from those of
            // the other rounds.
            var dir = Path.Combine(_dir, i.ToString());
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, "prefs.json");
            File.WriteAllBytes(path, bytes);

            var store = PreferencesStore.Open(path);
            // Each key is read as all three types, though it was stored as one; the values do not
            // matter, only that no getter throws. ToList gives the loop a list of its own.
            foreach (var key in store.Keys.ToList())
            {
                store.GetInt(key);
                store.GetFloat(key);
                store.GetString(key);
            }
            store.SetInt("probe", i);
            Assert.True(store.CanSave, $"file {i}: {Convert.ToHexString(bytes)}");
            var again = PreferencesStore.Open(path);
            Assert.Equal(i, again.GetInt("probe"));
            // Whatever was salvaged from the bytes must come back unchanged after a save, not just
            // the probe.
            Assert.Equal(store.Snapshot(), again.Snapshot());
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A length of zero is allowed and yields an empty file, which Open has to cope with as well.
    /// </summary>
    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A valid file with a few bytes changed, dropped or added: most of it still parses, which is where entries go wrong.</summary>
    private static byte[] Mutate(Random random, byte[] valid)
    {
        var bytes = valid.ToList();
        // Next leaves out its upper bound, so this makes one to three changes. The input is far
        // longer than that, so the list cannot run empty and the index drawn below is valid.
        for (int n = random.Next(1, 4); n > 0; n--)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(3))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveAt(at); break;
                // The 13 is the length of the literal and must follow it if characters are added
                // or removed.
                default: bytes.Insert(at, (byte)"{}[]\":,.-e0 n"[random.Next(13)]); break;
            }
        }
        return bytes.ToArray();
    }
}
