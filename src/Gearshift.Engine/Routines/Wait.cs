namespace Gearshift.Engine;

public enum WaitKind : byte { NextFrame, Seconds, RealSeconds, EndOfFrame, Until }

/// <summary>
/// What a timed routine yields: how long to wait before it resumes.
/// A struct, so yielding allocates nothing. Every wait lasts at least until the next frame.
/// </summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly double Duration;
    public readonly Func<bool>? Condition;

    private Wait(WaitKind kind, double duration, Func<bool>? condition)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    public static readonly Wait NextFrame = new(WaitKind.NextFrame, 0, null);
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame, 0, null);

    /// <summary>Seconds of scaled time: stretches while the time scale is lowered.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resumes on the first frame on which the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Seconds({Duration})",
        WaitKind.RealSeconds => $"RealSeconds({Duration})",
        _ => Kind.ToString(),
    };
}
