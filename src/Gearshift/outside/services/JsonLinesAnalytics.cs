using System.Text.Json;

namespace Gearshift.Outside.Services;

/// <summary>
/// Keeps the run's events in memory and appends each as one JSON line to analytics.jsonl in the data
/// folder. A file that cannot be written makes the call throw, after the event is kept in memory.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> _events = new();
    private readonly Func<DateTime> _now;

    /// <param name="dataDir">Folder of the events file; null keeps events in memory only.</param>
    public JsonLinesAnalytics(string? dataDir, Func<DateTime>? now = null)
    {
        FilePath = dataDir == null ? null : Path.Combine(dataDir, FileName);
        _now = now ?? (() => DateTime.Now);
    }

    public string? FilePath { get; }
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void LogEvent(string name) => Record(new AnalyticsEvent(name));
    public void LogEvent(string name, string parameter, int value) => Record(new AnalyticsEvent(name, parameter, value));
    public void LogEvent(string name, string parameter, string value) => Record(new AnalyticsEvent(name, parameter, value));

    private void Record(AnalyticsEvent e)
    {
        _events.Add(e);
        if (FilePath == null) return;
        using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        using (var w = new Utf8JsonWriter(stream)) WriteEvent(w, e, _now());
        stream.WriteByte((byte)'\n');
    }

    /// <summary>One event as a JSON object: its time when given, its name and its parameter if it has one.</summary>
    public static void WriteEvent(Utf8JsonWriter w, AnalyticsEvent e, DateTime? time = null)
    {
        w.WriteStartObject();
        if (time is { } t) w.WriteString("time", t.ToString("o"));
        w.WriteString("event", e.Name);
        if (e.Parameter != null)
        {
            w.WriteStartObject("parameters");
            if (e.Value is int number) w.WriteNumber(e.Parameter, number);
            else w.WriteString(e.Parameter, e.Value as string);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
