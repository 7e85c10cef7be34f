using System.Text.Json;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// Looks at the save file after every frame that wrote it: it must parse, hold one typed value per
/// key, say what the game holds, and leave no temporary file behind.
/// </summary>
public sealed class SaveFileWatch
{
    private readonly string _path;
    private DateTime _lastWrite;
    private long _lastLength = -1;

    public SaveFileWatch(string path) => _path = path;

    /// <summary>Writes looked at so far.</summary>
    public int WritesChecked { get; private set; }

    /// <summary>What is wrong with the file now, or null; null too when it has not changed since the last look.</summary>
    public string? Check(PreferencesStore prefs)
    {
        if (File.Exists(_path + ".tmp")) return $"{_path}.tmp was left behind";
        var info = new FileInfo(_path);
        if (!info.Exists) return _lastLength >= 0 ? $"{_path} disappeared" : null;
        if (info.LastWriteTimeUtc == _lastWrite && info.Length == _lastLength) return null;
        _lastWrite = info.LastWriteTimeUtc;
        _lastLength = info.Length;
        WritesChecked++;
        try
        {
            return Compare(File.ReadAllBytes(_path), prefs.Snapshot());
        }
        catch (JsonException e)
        {
            return $"{_path} does not parse: {e.Message}";
        }
    }

    /// <summary>Every saved entry against the store's own values; null when they agree.</summary>
    public static string? Compare(byte[] file, IReadOnlyDictionary<string, object> held)
    {
        using var json = JsonDocument.Parse(file);
        if (json.RootElement.ValueKind != JsonValueKind.Object) return "the save file is not an object";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in json.RootElement.EnumerateObject())
        {
            seen.Add(entry.Name);
            if (entry.Value.ValueKind != JsonValueKind.Object || entry.Value.EnumerateObject().Count() != 1)
                return $"entry {entry.Name} is not one typed value: {entry.Value.GetRawText()}";
            var typed = entry.Value.EnumerateObject().First();
            if (!held.TryGetValue(entry.Name, out var value)) return $"entry {entry.Name} is saved but the game does not hold it";
            bool same = (typed.Name, value) switch
            {
                ("int", int i) => typed.Value.TryGetInt32(out var v) && v == i,
                ("float", float f) => typed.Value.TryGetSingle(out var v) && v == f,
                ("string", string s) => typed.Value.ValueKind == JsonValueKind.String && typed.Value.GetString() == s,
                _ => false,
            };
            if (!same) return $"entry {entry.Name} is saved as {typed.Value.GetRawText()} ({typed.Name}) but the game holds {value}";
        }
        foreach (var key in held.Keys)
            if (!seen.Contains(key)) return $"the game holds {key} but the save file lacks it";
        return null;
    }
}
