namespace Gearshift.Outside.Services;

/// <summary>One recorded event: a name and at most one parameter, whose value is an int or a text.</summary>
public sealed record AnalyticsEvent(string Name, string? Parameter = null, object? Value = null);
