/*
 * Covers the everyday contract of PreferencesStore: typed values survive a reopen, a write that
 * changes nothing costs no save, a failed save harms nothing on disk, and a file that is no JSON
 * object is put aside whole. Each test works on a prefs.json in its own temporary folder. Opening
 * the path again stands for the next launch, since the second store knows only what reached the
 * disk.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gs-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public PreferencesStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // On Windows a read-only file makes the recursive delete fail, so attributes are reset
        // first.
        foreach (var f in Directory.GetFiles(_dir)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Writes_survive_reopening_the_store_with_their_types()
    {
        var store = PreferencesStore.Open(FilePath);
        store.SetInt("Coins", 150);
        store.SetFloat("music", 0.35f);
        store.SetString("when", "12/23/2026 10:00:00");

        var reopened = PreferencesStore.Open(FilePath);
        Assert.Equal(150, reopened.GetInt("Coins"));
        Assert.Equal(0.35f, reopened.GetFloat("music"));
        Assert.Equal("12/23/2026 10:00:00", reopened.GetString("when"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        Assert.Equal(-1f, reopened.GetFloat("Coins", -1f));   // stored as int: reads as the default
    }

    [Fact]
    public void Writing_a_value_the_store_already_holds_touches_no_file_and_a_changed_one_is_saved()
    {
        var store = PreferencesStore.Open(FilePath);
        store.SetInt("RateIt", 4);
        store.SetFloat("music", 0.5f);
        store.SetString("when", "today");
        int saves = 0;
        // The hook runs once for each save that writes its temporary file, so it serves as a
        // counter. It is attached after the first three writes, which would otherwise count too.
        store.AfterTemporaryFileWritten = _ => saves++;

        store.SetInt("RateIt", 4);
        store.SetFloat("music", 0.5f);
        store.SetString("when", "today");
        Assert.Equal(0, saves);

        store.SetInt("RateIt", 5);
        store.SetFloat("RateIt", 5f);                     // same number, another type: a real change
        // One save for the new number and one for the new type; the float then replaces the int
        // stored under the same key.
        Assert.Equal(2, saves);
        Assert.Equal(5f, PreferencesStore.Open(FilePath).GetFloat("RateIt"));
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_file_whole_and_readable()
    {
        var store = PreferencesStore.Open(FilePath);
        store.SetInt("Coins", 50);
        // A folder already holding the temporary file's name makes creating that file fail on any
        // platform.
        Directory.CreateDirectory(FilePath + ".tmp");      // the next write cannot create its temporary file

        store.SetInt("Coins", 999);
        Assert.False(store.CanSave);
        Assert.Contains(_dir, store.SaveError);
        Assert.Equal(999, store.GetInt("Coins"));          // play goes on with the value in memory

        Directory.Delete(FilePath + ".tmp");
        // The disk still has the last value that was saved, while the 999 lived only in the first
        // store's memory.
        Assert.Equal(50, PreferencesStore.Open(FilePath).GetInt("Coins"));
    }

    /// <summary>
    /// Here the text as a whole is unusable, so nothing is salvaged: even the case with a complete
    /// Coins entry followed by stray text reads as 0. The file is moved, not copied, which leaves
    /// the path free for the next save.
    /// </summary>
    [Theory]
    [InlineData("{ \"Coins\": {\"int\": 5")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    [InlineData("\"a JSON text, not an object\"")]
    [InlineData("{ \"Coins\": {\"int\": 5} } trailing")]
    public void A_corrupt_file_is_moved_aside_with_one_log_line_and_defaults_are_used(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // The log is shared by the process, so the sink must come off even when an assertion
        // fails.
        try
        {
            var store = PreferencesStore.Open(FilePath);
            Assert.Equal(0, store.GetInt("Coins"));
            Assert.False(File.Exists(FilePath));
            var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.Single(log.Lines, l => l.Contains("prefs.json") && l.Contains("moved"));

            store.SetInt("Coins", 3);
            Assert.Equal(3, PreferencesStore.Open(FilePath).GetInt("Coins"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
