using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>Keeps the log's error lines, for a run that must say none.</summary>
public sealed class ErrorLineSink : ILogSink
{
    private readonly List<string> _errors = new();

    public int Count { get { lock (_errors) return _errors.Count; } }

    public string this[int index] { get { lock (_errors) return _errors[index]; } }

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (_errors) _errors.Add(message);
    }
}
