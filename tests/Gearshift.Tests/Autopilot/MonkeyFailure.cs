namespace Gearshift.Tests.Autopilot;

/// <summary>The random run found a fault; the message carries the seed and the last actions, to replay it.</summary>
public sealed class MonkeyFailure(string message, Exception? inner = null) : Exception(message, inner);
