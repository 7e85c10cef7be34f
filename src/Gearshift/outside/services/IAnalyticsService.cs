namespace Gearshift.Outside.Services;

/// <summary>What the game needs of an analytics service. Any call may throw; the game's facade guards it.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name);
    void LogEvent(string name, string parameter, int value);
    void LogEvent(string name, string parameter, string value);
    /// <summary>Every event received in this run, in order.</summary>
    IReadOnlyList<AnalyticsEvent> Events { get; }
}
