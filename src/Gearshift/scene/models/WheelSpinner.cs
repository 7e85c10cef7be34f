using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models;

/// <summary>
/// Rolls a vehicle's wheels by the distance it travels and turns the steered ones into its turns,
/// read from the <see cref="MotionProbe"/> on the same object. A wheel with a clip player rolls only
/// while that player plays, so stopping the wheel animations (traffic held at a crossing) stops them.
/// </summary>
public sealed class WheelSpinner : Component
{
    // ---- Tuning ----
    public float Radius = 0.35f;
    public float MaxSteerDegrees = 28f;
    /// <summary>Steering angle per degree-per-second of turning.</summary>
    public float SteerPerYawRate = 0.35f;
    public float SteerSmoothing = 10f;

    /// <summary>Wheel pivots; each rolls its child named "spin".</summary>
    public Transform[] wheels = [];
    public Transform[] steered = [];

    private Transform[] _spins = [];
    private Func<bool>[] _rolling = [];
    private MotionProbe? _probe;
    private float[] _roll = [];
    private float _steer;

    /// <summary>How far wheel <paramref name="index"/> has rolled, 0 to 360 degrees.</summary>
    public float RollDegrees(int index) => _roll[index];
    public float SteerDegrees => _steer;

    protected override void Wake()
    {
        _probe = GetComponent<MotionProbe>();
        _spins = wheels.Select(w => w.Find("spin") ?? w).ToArray();
        _rolling = wheels.Select(WheelAnimations.IsRollingCheck).ToArray();
        _roll = new float[wheels.Length];
    }

    protected override void LateUpdate()
    {
        if (_probe == null) return;
        float dt = Time.deltaTime;
        float forward = _probe.LocalVelocity.Z;
        float turn = forward * dt / MathF.Max(Radius, 0.05f) * MathUtil.Rad2Deg;
        float target = Math.Clamp(_probe.YawRate * SteerPerYawRate * MathF.Sign(forward == 0 ? 1 : forward), -MaxSteerDegrees, MaxSteerDegrees);
        _steer += (target - _steer) * MathUtil.Clamp01(SteerSmoothing * dt);
        for (int i = 0; i < _spins.Length; i++)
        {
            if (!_rolling[i]()) continue;
            _roll[i] = MathUtil.Wrap360(_roll[i] + turn);
            _spins[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _roll[i] * MathUtil.Deg2Rad);
        }
        foreach (var s in steered) s.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steer * MathUtil.Deg2Rad);
    }
}
