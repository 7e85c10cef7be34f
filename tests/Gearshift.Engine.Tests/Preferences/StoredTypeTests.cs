/*
 * Checks that a preference is only ever read back as the type it was saved as, that one bad entry
 * does not cost its neighbours, and that FolderFlush reports whether it reached the system. Write
 * and Read map a Kind to the matching setter and getter, so one theory can run through the type
 * pairs. Values are compared both in the store that wrote them and in one opened afresh from the
 * same file.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Preferences;

public sealed class StoredTypeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gs-prefs-types-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public StoredTypeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    public enum Kind { Int, Float, String }

    /// <summary>
    /// The values invite conversion: the int 5 could pass for a float, the text "5" for an int and
    /// 3.7 for 3. A store that converted would return one of these instead of the default.
    /// </summary>
    private static void Write(PreferencesStore store, Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int: store.SetInt(key, 5); break;
            case Kind.Float: store.SetFloat(key, 3.7f); break;
            default: store.SetString(key, "5"); break;
        }
    }

    /// <summary>The value read as <paramref name="kind"/>, with a default no write uses.</summary>
    private static object Read(PreferencesStore store, Kind kind, string key) => kind switch
    {
        Kind.Int => store.GetInt(key, 42),
        Kind.Float => store.GetFloat(key, -2.5f),
        _ => store.GetString(key, "fallback"),
    };

    /// <summary>
    /// Must match the defaults passed in Read, entry for entry. The values are boxed, so a
    /// comparison fails on a differing type as well as on a differing number.
    /// </summary>
    private static readonly Dictionary<Kind, object> Defaults = new() { [Kind.Int] = 42, [Kind.Float] = -2.5f, [Kind.String] = "fallback" };

    /// <summary>
    /// These are the six pairs in which the saved and the read type differ.
    /// </summary>
    [Theory]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.String, Kind.Int)]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.String, Kind.Float)]
    [InlineData(Kind.Int, Kind.String)]
    [InlineData(Kind.Float, Kind.String)]
    public void A_key_read_as_another_type_than_it_was_saved_as_gives_the_callers_default_before_and_after_a_reopen(Kind saved, Kind read)
    {
        var store = PreferencesStore.Open(FilePath);
        Write(store, saved, "key");
        Assert.Equal(Defaults[read], Read(store, read, "key"));

        var reopened = PreferencesStore.Open(FilePath);
        Assert.Equal(Defaults[read], Read(reopened, read, "key"));
        // Reading under the wrong type must not have changed the entry: under its own type it
        // still gives the same value from both stores.
        Assert.Equal(Read(store, saved, "key"), Read(reopened, saved, "key"));
    }

    [Fact]
    public void A_save_whose_later_entry_is_bad_keeps_the_good_ones_before_and_after_it_and_its_bytes_aside()
    {
        // A raw string drops the indentation and the final line break, so the text is a single
        // line and can be compared exactly with the copy set aside.
        const string content = """
            { "early": {"int": 5}, "name": {"string": "x"}, "bad": {"int": "not a number"}, "late": {"int": 7} }
            """;
        File.WriteAllText(FilePath, content);

        var store = PreferencesStore.Open(FilePath);

        // The late entry reads as 7, so loading carries on past the bad one instead of stopping
        // there.
        Assert.Equal((5, "x", -1, 7), (store.GetInt("early", -1), store.GetString("name"), store.GetInt("bad", -1), store.GetInt("late", -1)));
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("Coins", 3);
        var reopened = PreferencesStore.Open(FilePath);
        Assert.Equal((3, 5, "x", 7), (reopened.GetInt("Coins"), reopened.GetInt("early", -1), reopened.GetString("name"), reopened.GetInt("late", -1)));
        // The bad entry is gone from the saved file altogether, rather than kept under some
        // default value.
        Assert.False(reopened.HasKey("bad"));
    }

    [Fact]
    public void Flushing_a_folder_reaches_the_system_call_where_there_is_one_and_a_missing_folder_is_no_fault()
    {
        // Flush returns true only where the call exists, so on Windows false is the expected
        // answer and no failure.
        bool posix = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
        Assert.Equal(posix, FolderFlush.Flush(_dir));
        // A missing folder gives false on each platform, and an exception here would fail the
        // test.
        Assert.False(FolderFlush.Flush(Path.Combine(_dir, "gone")));
    }
}
