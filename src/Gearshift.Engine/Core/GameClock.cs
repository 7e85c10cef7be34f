namespace Gearshift.Engine;

/// <summary>
/// The host's time. Scaled frame time = real frame time (clamped to <see cref="MaxFrameTime"/>) × time scale.
/// Totals are doubles so that a time scale of 0.000001 still moves waits forward instead of rounding to nothing.
/// </summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }
    public double ScaledTime { get; private set; }
    public double RealTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time of the physics step in progress, while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        double clamped = Math.Clamp(realDelta, 0, MaxFrameTime);
        UnscaledDeltaTime = (float)clamped;
        RealTime += clamped;
        double scaled = clamped * _timeScale;
        DeltaTime = (float)scaled;
        ScaledTime += scaled;
    }
}

/// <summary>The running host's clock, for components.</summary>
public static class Time
{
    private static GameClock Clock => EngineHost.Current.Time;

    public static float deltaTime => Clock.InPhysicsStep ? fixedDeltaTime : Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float fixedDeltaTime => GameClock.FixedDeltaTime;
    public static double time => Clock.ScaledTime;
    public static double realtimeSinceStartup => Clock.RealTime;
    public static long frameCount => Clock.FrameCount;
    public static float timeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}
