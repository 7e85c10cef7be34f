using System.Numerics;

namespace Gearshift.Tests.Autopilot;

/// <summary>Where the player's form was over the last moments: how fast it goes and whether it gets anywhere.</summary>
public sealed class MotionTrack
{
    private readonly Queue<(double Time, Vector2 At)> _points = new();
    private readonly double _span;

    public MotionTrack(double span) => _span = span;

    public void Add(double time, Vector2 at)
    {
        _points.Enqueue((time, at));
        while (_points.Count > 1 && _points.Peek().Time < time - _span) _points.Dequeue();
    }

    public void Clear() => _points.Clear();

    /// <summary>How long the track reaches back.</summary>
    public double Covers => _points.Count < 2 ? 0 : _points.Last().Time - _points.Peek().Time;

    /// <summary>Distance between the oldest point and the newest.</summary>
    public float Gained => _points.Count < 2 ? 0 : Vector2.Distance(_points.Peek().At, _points.Last().At);

    /// <summary>Metres per second along <paramref name="heading"/> over the track, negative going backwards.</summary>
    public float Pace(Vector2 heading)
    {
        if (Covers <= 0) return 0;
        var moved = _points.Last().At - _points.Peek().At;
        return Vector2.Dot(moved, heading) / (float)Covers;
    }
}
