using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Gearshift.Engine;

/// <summary>
/// The state dump scripts and tests read: frame, time, time scale, preferences, active objects,
/// texts and fills of active widgets, audio sources, then the sections the game registers.
/// </summary>
public sealed class StateDump
{
    private readonly EngineHost _host;
    private readonly List<(string name, Action<Utf8JsonWriter> write)> _sections = new();
    private readonly List<(string name, Action<Utf8JsonWriter> write)> _engineSections = new();

    internal StateDump(EngineHost host) => _host = host;

    /// <summary>Adds a section; the writer is positioned where the section's value goes (write exactly one value).</summary>
    public void Add(string name, Action<Utf8JsonWriter> write)
    {
        _sections.RemoveAll(s => s.name == name);
        _sections.Add((name, write));
    }

    /// <summary>Engine subsystems (UI, audio) add their sections here, before the game's.</summary>
    internal void AddEngineSection(string name, Action<Utf8JsonWriter> write) => _engineSections.Add((name, write));

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", _host.Time.FrameCount);
            w.WriteNumber("time", Math.Round(_host.Time.ScaledTime, 6));
            w.WriteNumber("realTime", Math.Round(_host.Time.RealTime, 6));
            w.WriteNumber("timeScale", _host.Time.TimeScale);
            w.WriteString("scene", _host.Scene?.Name ?? "");
            WriteSection(w, "prefs", WritePrefs);
            WriteSection(w, "active", WriteActive);
            foreach (var (name, write) in _engineSections) WriteSection(w, name, write);
            foreach (var (name, write) in _sections) WriteSection(w, name, write);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Each section is written on its own first, so one that fails (or writes something that is not
    /// one value) shows as an error in its place and the rest of the dump still comes out.
    /// </summary>
    private static void WriteSection(Utf8JsonWriter w, string name, Action<Utf8JsonWriter> write)
    {
        w.WritePropertyName(name);
        try
        {
            using var buffer = new MemoryStream();
            using (var section = new Utf8JsonWriter(buffer)) write(section);
            using var value = JsonDocument.Parse(buffer.ToArray(), SectionOptions);
            value.RootElement.WriteTo(w);
        }
        catch (Exception e)
        {
            Log.WarningOnce("dump:" + name, $"dump section {name} could not be written: {e.Message}");
            w.WriteStartObject();
            w.WriteString("error", e.Message);
            w.WriteEndObject();
        }
    }

    private static readonly JsonDocumentOptions SectionOptions = new() { MaxDepth = 1024 };

    private void WritePrefs(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, value) in _host.Prefs.Snapshot())
        {
            switch (value)
            {
                case int i: w.WriteNumber(key, i); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case float f: w.WriteString(key, f.ToString(CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, (string)value); break;
            }
        }
        w.WriteEndObject();
    }

    private void WriteActive(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        if (_host.Scene != null)
            foreach (var o in _host.Scene.All())
                if (o.ActiveInHierarchy) w.WriteStringValue(o.Path);
        w.WriteEndArray();
    }
}
