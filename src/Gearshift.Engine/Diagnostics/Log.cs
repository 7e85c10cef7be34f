namespace Gearshift.Engine;

/// <summary>Where log lines go. The host writes to standard error and the data folder's log file.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Developer log lines: plain text, no meaning for play. Lines reach every sink added;
/// tests add a <see cref="MemoryLogSink"/> to read what was said.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> Said = new();

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A warning said only the first time for its <paramref name="key"/> in this process, for faults that would repeat every frame.</summary>
    public static void WarningOnce(string key, string message)
    {
        if (Said.TryAdd(key, 0)) Write(LogLevel.Warning, message);
    }

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks) sink.Write(level, message);
        }
    }
}

public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add($"{level}: {message}"); }
}

/// <summary>Appends to a file; a file that cannot be written is dropped after one complaint on stderr.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {path} cannot be written: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        try { _writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {level}: {message}"); }
        catch (IOException) { _writer = null; }
    }

    public void Dispose() => _writer?.Dispose();
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;
    public void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel) Console.Error.WriteLine(message);
    }
}
