using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gearshift.Engine;

/// <summary>
/// The persistent preferences store: int, float and string values by key, read with a default.
/// A key stored with another type reads as the default. Every write is durable at once: the whole
/// store goes to a temporary file, is flushed to disk and renamed over the file, so a crash leaves
/// either the old file or the new one. A file that cannot be read is moved aside, never deleted.
/// </summary>
public sealed class PreferencesStore
{
    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _reportedWriteFailure;

    private PreferencesStore(string? path) => _path = path;

    /// <summary>A store that lives only in memory (tests, benchmarks).</summary>
    public static PreferencesStore InMemory() => new(null);

    /// <summary>Opens the store kept in <paramref name="path"/>; a missing file is an empty store.</summary>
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

    public IEnumerable<string> Keys => _entries.Keys;
    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    /// <summary>Every stored value by key (int, float or string), for dumps.</summary>
    public SortedDictionary<string, object> Snapshot()
    {
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, e) in _entries)
            result[k] = e.Kind switch { Kind.Int => (int)e.Int, Kind.Float => e.Float, _ => e.Text! };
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
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        });
    }

    /// <summary>Runs a write into the store's folder; a failure is logged once until a write succeeds again.</summary>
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            SaveError = $"progress cannot be saved: {Path.GetDirectoryName(Path.GetFullPath(_path!))} is not writable ({e.Message})";
            if (!_reportedWriteFailure) Log.Error(SaveError);
            _reportedWriteFailure = true;
            return false;
        }
    }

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

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(_path)) as JsonObject ?? throw new FormatException("not a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject value || value.Count != 1) throw new FormatException($"bad entry {key}");
                var (kind, v) = value.First();
                _entries[key] = kind switch
                {
                    "int" => new Entry(Kind.Int, v!.GetValue<long>(), 0, null),
                    "float" => new Entry(Kind.Float, 0, ParseFloat(v!), null),
                    "string" => new Entry(Kind.String, 0, 0, v!.GetValue<string>()),
                    _ => throw new FormatException($"bad type {kind} for {key}"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _entries.Clear();
            MoveAside(e.Message);
        }
    }

    private static float ParseFloat(JsonNode v) =>
        v.GetValueKind() == JsonValueKind.String ? float.Parse(v.GetValue<string>(), CultureInfo.InvariantCulture) : v.GetValue<float>();

    private void MoveAside(string reason)
    {
        var aside = $"{_path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{_path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        try
        {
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
