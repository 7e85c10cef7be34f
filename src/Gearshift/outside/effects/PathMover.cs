using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Effects;

/// <summary>
/// Moves its object along waypoints at a steady speed, turning to face the way it goes.
/// Scene scripts and traffic volumes drive it: start, pause for a time (0: until resumed), resume, stop.
/// </summary>
public sealed class PathMover : Component
{
    // ---- Tuning ----
    public float speed = 8f;
    /// <summary>Degrees per second the heading turns toward the next waypoint.</summary>
    public float turnSpeed = 270f;
    public bool loop = true;
    public bool faceAlongPath = true;
    /// <summary>Starts on the first frame without a script asking.</summary>
    public bool playOnStart;

    /// <summary>Waypoints as transforms (they may move); used when set, else <see cref="points"/>.</summary>
    public Transform[] waypoints = Array.Empty<Transform>();
    /// <summary>Waypoints as fixed world positions.</summary>
    public Vector3[] points = Array.Empty<Vector3>();

    private int _target;
    private bool _moving;
    private bool _paused;
    private double _resumeAt = double.PositiveInfinity;
    // Held from the enable step, so each frame's move reaches its transform and clock directly.
    private Transform _transform = null!;
    private GameClock _clock = null!;

    /// <summary>On its way: started, not stopped, not finished (it may be paused).</summary>
    public bool IsMoving => _moving;
    public bool IsPaused => _moving && _paused;
    /// <summary>Reached the last waypoint of a path that does not loop.</summary>
    public bool IsFinished { get; private set; }
    /// <summary>Index of the waypoint it is heading for.</summary>
    public int TargetIndex => _target;

    /// <summary>Raised when a non-looping path reaches its last waypoint.</summary>
    public event Action? Finished;

    public int Count => waypoints.Length > 0 ? waypoints.Length : points.Length;

    public Vector3 WaypointPosition(int index) => waypoints.Length > 0 ? waypoints[index].Position : points[index];

    protected override void OnEnable()
    {
        _transform = Transform;
        _clock = Host.Time;
    }

    protected override void FirstFrame()
    {
        if (playOnStart && !_moving) StartMoving();
    }

    /// <summary>Sets off from where it stands toward the first waypoint (the second when it already stands on the first).</summary>
    public void StartMoving()
    {
        if (Count == 0) return;
        _target = 0;
        if (Count > 1 && Vector3.DistanceSquared(Transform.Position, WaypointPosition(0)) < 1e-4f) _target = 1;
        _moving = true;
        _paused = false;
        _resumeAt = double.PositiveInfinity;
        IsFinished = false;
        WakeFrameHooks();
    }

    /// <summary>Holds still for <paramref name="seconds"/> of scaled time, or until <see cref="Resume"/> when 0. The latest call wins.</summary>
    public void Pause(float seconds)
    {
        if (!_moving) return;
        _paused = true;
        _resumeAt = seconds > 0 ? Time.time + seconds : double.PositiveInfinity;
    }

    public void Resume()
    {
        _paused = false;
        _resumeAt = double.PositiveInfinity;
    }

    /// <summary>Stays where it is until started again; a stopped mover ignores pause and resume.</summary>
    public void Stop()
    {
        _moving = false;
        _paused = false;
        _resumeAt = double.PositiveInfinity;
    }

    protected override void Update()
    {
        // Stopped or finished, it waits for the next start.
        if (!_moving)
        {
            SleepFrameHooks();
            return;
        }
        if (_paused)
        {
            if (_clock.ScaledTime < _resumeAt) return;
            Resume();
        }
        Advance(speed * _clock.DeltaTime);
    }

    /// <summary>Covers <paramref name="distance"/>, carrying what is left over past each waypoint into the next leg.</summary>
    private void Advance(float distance)
    {
        var position = _transform.Position;
        var heading = Vector3.Zero;
        // Bounded: a loop of coincident waypoints must not spin forever.
        for (int legs = 0; legs <= Count && distance > 0; legs++)
        {
            var goal = WaypointPosition(_target);
            var toGoal = goal - position;
            float left = toGoal.Length();
            if (left > 1e-5f) heading = toGoal / left;
            if (left > distance)
            {
                position += heading * distance;
                distance = 0;
                break;
            }
            position = goal;
            distance -= left;
            if (!NextWaypoint()) break;
        }
        // Position and heading go in together: one change for the children and colliders below to follow.
        if (faceAlongPath && Facing(heading, out var rotation)) _transform.SetPositionAndRotation(position, rotation);
        else _transform.Position = position;
    }

    private bool NextWaypoint()
    {
        if (_target + 1 < Count)
        {
            _target++;
            return true;
        }
        if (loop && Count > 1)
        {
            _target = 0;
            return true;
        }
        _moving = false;
        IsFinished = true;
        Finished?.Invoke();
        return false;
    }

    /// <summary>The heading turned toward <paramref name="heading"/> this frame; false when there is no way to face.</summary>
    private bool Facing(Vector3 heading, out Quaternion rotation)
    {
        heading.Y = 0;
        if (heading.LengthSquared() < 1e-8f)
        {
            rotation = default;
            return false;
        }
        var wanted = MathUtil.LookRotation(heading);
        rotation = MathUtil.RotateTowards(_transform.Rotation, wanted, turnSpeed * _clock.DeltaTime);
        return true;
    }
}
