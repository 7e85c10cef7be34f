namespace Gearshift.Platform;

/// <summary>No screen to open a window on. The message is one line meant for the player.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public const string DefaultMessage = "no display: set DISPLAY or run under xvfb-run";

    public DisplayUnavailableException() : base(DefaultMessage) { }
    public DisplayUnavailableException(string message) : base(message) { }
    public DisplayUnavailableException(string message, Exception inner) : base(message, inner) { }
}
