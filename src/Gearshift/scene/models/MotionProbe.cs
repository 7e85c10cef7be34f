using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models;

/// <summary>
/// How fast its object is moving and turning, measured from the transform's change since the last
/// frame, so poses follow whatever moved the model (a controller, a path mover, a tween) without
/// being told. Read it after the frame's updates (in the after-update step); it measures once per frame,
/// and a reading after frames without one (a model skipped while off screen) spans the whole gap.
/// </summary>
public sealed class MotionProbe : Component
{
    private Vector3 _lastPosition;
    private float _lastYaw;
    // The transform's version at the last reading: while it holds, position and heading are as they were.
    private int _lastVersion;
    private long _frame = -1;
    private double _lastTime;
    private bool _primed;
    // Held from the first reading: a reading each frame then touches this object, its transform and the clock.
    private Transform? _transform;
    private GameClock? _clock;

    private Vector3 _velocity;
    private float _yawRate;

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity { get { Measure(); return _velocity; } }

    /// <summary>Velocity in the object's own axes (+Z forward).</summary>
    public Vector3 LocalVelocity => Transform.InverseTransformDirection(Velocity);

    /// <summary>Speed along the ground, ignoring climbing and falling.</summary>
    public float GroundSpeed { get { var v = Velocity; return new Vector2(v.X, v.Z).Length(); } }

    /// <summary>Turning about the vertical axis, degrees per second, positive to the right.</summary>
    public float YawRate { get { Measure(); return _yawRate; } }

    protected override void OnEnable() => _primed = false;

    private void Measure()
    {
        var clock = _clock ??= Host.Time;
        long frame = clock.FrameCount;
        if (frame == _frame) return;
        var transform = _transform ??= Transform;
        bool same = _primed && transform.Version == _lastVersion;
        var position = same ? _lastPosition : transform.Position;
        float yaw = same ? _lastYaw : transform.EulerAngles.Y;
        double now = clock.ScaledTime;
        // The frame's own time when read every frame, so steady readings stay exact.
        float dt = frame == _frame + 1 ? (clock.InPhysicsStep ? GameClock.FixedDeltaTime : clock.DeltaTime) : (float)(now - _lastTime);
        _frame = frame;
        if (_primed && dt > 1e-6f)
        {
            _velocity = (position - _lastPosition) / dt;
            _yawRate = MathUtil.Wrap180(yaw - _lastYaw) / dt;
        }
        else if (!_primed)
        {
            _velocity = Vector3.Zero;
            _yawRate = 0;
        }
        // A frame of zero time (paused) keeps the last reading, so poses freeze instead of snapping.
        _primed = true;
        _lastPosition = position;
        _lastYaw = yaw;
        _lastVersion = transform.Version;
        _lastTime = now;
    }
}
