using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Gearshift.Engine;

/// <summary>
/// The persistent preferences store: int, float and string values by key, read with a default.
/// A key stored with another type reads as the default. Every write is durable at once: the whole
/// store goes to a temporary file, is flushed to disk and renamed over the file, so a crash leaves
/// either the old file or the new one. A write never throws: a failure is logged and reported
/// through <see cref="CanSave"/>, and play goes on with the values in memory.
/// Loading keeps every entry it can read; an entry it cannot is skipped (its key reads as the
/// default) after the untouched file has been copied aside. Only a file that is not a JSON object
/// at all is moved aside whole. Nothing here ever deletes the player's file.
/// </summary>
public sealed class PreferencesStore
{
    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    /// <summary>Hand-edited files nest deeper than the parser's usual limit; the depth costs nothing to allow.</summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 1 << 20 };
    /// <summary>How much of a key a log line quotes; keys can be any length.</summary>
    private const int LoggedKeyLength = 80;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _reportedWriteFailure;

    private PreferencesStore(string? path) => _path = path;

    /// <summary>A store that lives only in memory (tests, benchmarks).</summary>
    public static PreferencesStore InMemory() => new(null);

    /// <summary>Opens the store kept in <paramref name="path"/>; a missing file is an empty store. Never throws on the file's content.</summary>
    public static PreferencesStore Open(string path)
    {
        var store = new PreferencesStore(path);
        store.Load();
        return store;
    }

    public string? FilePath => _path;

    /// <summary>False once a write has failed; the message says why (shown to the player as a warning).</summary>
    public bool CanSave { get; private set; } = true;
    public string? SaveError { get; private set; }

    /// <summary>Called between writing the temporary file and renaming it; tests inject a failure there.</summary>
    internal Action<string>? AfterTemporaryFileWritten { get; set; }

    public IEnumerable<string> Keys => _entries.Keys;
    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    /// <summary>A value that is not finite cannot be saved as a number, so it is refused and the old value kept.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"preference {Quote(key ?? "")} in {_path ?? "memory"} not changed: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
            return;
        }
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    /// <summary>Every stored value by key (int, float or string), for dumps.</summary>
    public SortedDictionary<string, object> Snapshot()
    {
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, e) in _entries)
            result[k] = e.Kind switch { Kind.Int => e.Int, Kind.Float => e.Float, _ => e.Text! };
        return result;
    }

    /// <summary>
    /// Tries a write next to the file without touching it, so a folder that cannot be written is known
    /// (and said once) before the player's first progress is lost. Sets <see cref="CanSave"/>.
    /// </summary>
    public bool CheckWritable()
    {
        if (_path == null) return true;
        var probe = _path + ".probe";
        return TryWrite(probe, () =>
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
                stream.Flush(flushToDisk: true);
            File.Delete(probe);
        });
    }

    private void Set(string key, Entry entry)
    {
        if (key == null)
        {
            Log.Warning($"preferences {_path ?? "in memory"}: a write without a key was ignored");
            return;
        }
        if (_entries.TryGetValue(key, out var old) && old == entry) return;
        _entries[key] = entry;
        Save();
    }

    private void Save()
    {
        if (_path == null) return;
        var temp = _path + ".tmp";
        TryWrite(temp, () =>
        {
            var bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            AfterTemporaryFileWritten?.Invoke(temp);
            File.Move(temp, _path, overwrite: true);
            FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        });
    }

    /// <summary>
    /// Runs a write into the store's folder. Whatever goes wrong, the file it was writing is removed,
    /// the store's own file is left as it was, and the failure is logged once until a write succeeds again.
    /// </summary>
    private bool TryWrite(string file, Action write)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir != null) Directory.CreateDirectory(dir);
            write();
            if (!CanSave) Log.Info($"preferences can be saved again to {_path}");
            CanSave = true;
            SaveError = null;
            _reportedWriteFailure = false;
            return true;
        }
        catch (Exception e)
        {
            RemovePartialFile(file);
            CanSave = false;
            SaveError = $"progress cannot be saved: {FolderName()} is not writable ({e.Message})";
            if (!_reportedWriteFailure) Log.Error(SaveError);
            _reportedWriteFailure = true;
            return false;
        }
    }

    private string FolderName()
    {
        try { return Path.GetDirectoryName(Path.GetFullPath(_path!)) ?? _path!; }
        catch (Exception) { return _path!; }
    }

    private static void RemovePartialFile(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure is already being reported; a temporary file left over is overwritten by the next write.
        }
    }

    /// <summary>Cannot fail on what the store holds: floats are finite and the writer replaces broken UTF-16 in text.</summary>
    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float: w.WriteNumber("float", e.Float); break;
                    default: w.WriteString("string", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // ---- Loading ----

    private void Load()
    {
        if (_path == null) return;
        byte[] bytes;
        try
        {
            if (!File.Exists(_path)) return;
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            MoveAside(e.Message);
            return;
        }

        int lost;
        try
        {
            lost = ReadEntries(bytes);
        }
        catch (Exception e)
        {
            // Whatever the parser makes of the bytes, a file it cannot take is moved aside, never a launch that fails.
            _entries.Clear();
            MoveAside(e.Message);
            return;
        }
        if (lost == 0) return;
        // Something in the file could not be kept as it was: keep the original beside it, then write
        // what was read so the same entries are not reported again at every launch. Without the copy
        // the file stays as it is, until the game's own next write.
        if (CopyAside(lost)) Save();
    }

    /// <summary>Reads every entry it can; returns how many entries were skipped, clamped or repeated.</summary>
    private int ReadEntries(byte[] bytes)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        using var document = JsonDocument.Parse(json, ReadOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"not a JSON object but {Describe(document.RootElement.ValueKind)}");

        int lost = 0;
        int position = 0;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            position++;
            string key;
            try
            {
                key = property.Name;
            }
            catch (InvalidOperationException)
            {
                Log.Warning($"preferences file {_path}: entry {position} skipped, its key is not valid text");
                lost++;
                continue;
            }

            bool seen = _entries.ContainsKey(key);
            if (seen)
            {
                Log.Warning($"preferences file {_path}: key {Quote(key)} appears more than once; the last readable value is kept");
                lost++;
            }
            var (entry, problem, clamped) = ReadEntry(property.Value);
            if (problem != null)
            {
                Log.Warning($"preferences file {_path}: key {Quote(key)} skipped ({problem}); {(seen ? "its earlier value is kept" : "it reads as its default")}");
                lost++;
                continue;
            }
            if (clamped != null)
            {
                Log.Warning($"preferences file {_path}: key {Quote(key)}: {clamped}");
                lost++;
            }
            _entries[key] = entry;
        }
        return lost;
    }

    /// <summary>One entry: an object with exactly one of "int", "float" or "string". Returns why it cannot be read, or the entry.</summary>
    private static (Entry entry, string? problem, string? clamped) ReadEntry(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) return (default, $"{Describe(value.ValueKind)} instead of a typed value", null);
        using var members = value.EnumerateObject();
        if (!members.MoveNext()) return (default, "an empty object instead of a typed value", null);
        var member = members.Current;
        if (members.MoveNext()) return (default, "more than one typed value", null);

        try
        {
            var v = member.Value;
            switch (member.Name)
            {
                case "int": return ReadInt(v);
                case "float":
                    return ReadFloat(v) is { } f ? (new Entry(Kind.Float, 0, f, null), null, null) : (default, $"{Describe(v)} is not a finite number", null);
                case "string":
                    return v.ValueKind == JsonValueKind.String
                        ? (new Entry(Kind.String, 0, 0, v.GetString()), null, null)
                        : (default, $"{Describe(v.ValueKind)} where text belongs", null);
                default:
                    return (default, $"unknown type {Quote(member.Name)}", null);
            }
        }
        catch (InvalidOperationException)
        {
            return (default, "text that is not valid UTF-8 or UTF-16", null);
        }
    }

    /// <summary>Whole numbers only; one beyond the 32-bit range is held at the nearest end rather than wrapped.</summary>
    private static (Entry, string?, string?) ReadInt(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) return (default, $"{Describe(v.ValueKind)} where a whole number belongs", null);
        double d = v.TryGetInt64(out long whole) ? whole : v.GetDouble();   // a JSON number always reads as a double, if only as an infinity
        if (d > int.MaxValue || d < int.MinValue)
        {
            int end = d > 0 ? int.MaxValue : int.MinValue;
            return (new Entry(Kind.Int, end, 0, null), null, $"{Clip(v.GetRawText())} is beyond the 32-bit range; read as {end}");
        }
        if (d != Math.Floor(d)) return (default, $"{Clip(v.GetRawText())} is not a whole number", null);
        return (new Entry(Kind.Int, (int)d, 0, null), null, null);
    }

    /// <summary>A number, or a number written as text; null when it is neither or not finite as a float.</summary>
    private static float? ReadFloat(JsonElement v)
    {
        float f;
        if (v.ValueKind == JsonValueKind.Number) f = v.GetSingle();
        else if (v.ValueKind != JsonValueKind.String || !float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return null;
        return float.IsFinite(f) ? f : null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Describe(JsonElement v) =>
        v.ValueKind is JsonValueKind.Number or JsonValueKind.String ? Clip(v.GetRawText()) : Describe(v.ValueKind);

    private static string Clip(string text) =>
        text.Length <= LoggedKeyLength ? text : $"{text[..LoggedKeyLength]}... ({text.Length} characters)";

    /// <summary>A key as a log line shows it: quoted, escaped, and cut short when it is long.</summary>
    private static string Quote(string key)
    {
        var shown = JsonSerializer.Serialize(key.Length <= LoggedKeyLength ? key : key[..LoggedKeyLength]);
        return key.Length <= LoggedKeyLength ? shown : $"{shown}... ({key.Length} characters)";
    }

    private string AsideName()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{_path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{_path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private bool CopyAside(int lost)
    {
        var entries = lost == 1 ? "1 entry" : $"{lost} entries";
        try
        {
            var aside = AsideName();
            File.Copy(_path!, aside);
            Log.Error($"preferences file {_path}: {entries} could not be kept as written; the original is kept as {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {_path}: {entries} could not be kept as written, and the original could not be copied aside ({e.Message})");
            return false;
        }
    }

    private void MoveAside(string reason)
    {
        try
        {
            var aside = AsideName();
            File.Move(_path!, aside);
            Log.Error($"preferences file {_path} could not be read ({reason}); moved it to {aside} and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {_path} could not be read ({reason}) nor moved aside ({e.Message}); starting with defaults");
        }
    }
}

/// <summary>The running host's preferences store, for components.</summary>
public static class Prefs
{
    private static PreferencesStore Store => EngineHost.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
}
