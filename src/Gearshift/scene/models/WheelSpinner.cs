using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models;

/// <summary>
/// Rolls a vehicle's wheels by the distance it travels and turns the steered ones into its turns,
/// read from the <see cref="MotionProbe"/> on the same object. A wheel with a clip player rolls only
/// while that player plays, so stopping the wheel animations (traffic held at a crossing) stops them.
/// Off screen nothing turns and the probe is not read (its next reading spans the gap, so no jump).
/// </summary>
public sealed class WheelSpinner : Component
{
    // ---- Tuning ----
    public float Radius = 0.35f;
    public float MaxSteerDegrees = 28f;
    /// <summary>Steering angle per degree-per-second of turning.</summary>
    public float SteerPerYawRate = 0.35f;
    public float SteerSmoothing = 10f;
    /// <summary>A sphere about the car's origin that holds its wheels.</summary>
    public float ViewRadius = 3.5f;

    /// <summary>Wheel pivots; each rolls its child named "spin".</summary>
    public Transform[] wheels = [];
    public Transform[] steered = [];

    private Transform[] _spins = [];
    private ClipPlayer?[] _players = [];
    private MotionProbe? _probe;
    private float[] _roll = [];
    private float _steer;
    // Held from the enable step: an off-screen car's check then reads its transform and the view only.
    private Transform _transform = null!;
    private MainView _view = null!;
    private GameClock _clock = null!;

    /// <summary>How far wheel <paramref name="index"/> has rolled, 0 to 360 degrees.</summary>
    public float RollDegrees(int index) => _roll[index];
    public float SteerDegrees => _steer;

    protected override void Wake()
    {
        _probe = GetComponent<MotionProbe>();
        _spins = wheels.Select(w => w.Find("spin") ?? w).ToArray();
        _players = wheels.Select(w => w.SceneObject.GetComponent<ClipPlayer>()).ToArray();
        _roll = new float[wheels.Length];
    }

    protected override void OnEnable()
    {
        _transform = Transform;
        _view = Host.View;
        _clock = Host.Time;
    }

    protected override void LateUpdate()
    {
        if (_probe == null || !_view.MayShow(_transform.Position, ViewRadius)) return;
        float dt = _clock.DeltaTime;
        float forward = _probe.LocalVelocity.Z;
        float turn = forward * dt / MathF.Max(Radius, 0.05f) * MathUtil.Rad2Deg;
        float target = Math.Clamp(_probe.YawRate * SteerPerYawRate * MathF.Sign(forward == 0 ? 1 : forward), -MaxSteerDegrees, MaxSteerDegrees);
        _steer += (target - _steer) * MathUtil.Clamp01(SteerSmoothing * dt);
        for (int i = 0; i < _spins.Length; i++)
        {
            // A wheel without a clip player always rolls.
            if (_players[i] is { IsPlayingAny: false }) continue;
            _roll[i] = MathUtil.Wrap360(_roll[i] + turn);
            Turn(_spins[i], Quaternion.CreateFromAxisAngle(Vector3.UnitX, _roll[i] * MathUtil.Deg2Rad));
        }
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steer * MathUtil.Deg2Rad);
        foreach (var s in steered) Turn(s, steer);
    }

    /// <summary>
    /// Sets a wheel's rotation unless it already holds exactly that one (a straight road, a car standing):
    /// an unchanged wheel leaves its parts and their renderers as they were.
    /// </summary>
    private static void Turn(Transform wheel, Quaternion rotation)
    {
        if (!SameBits(wheel.LocalRotation, Quaternion.Normalize(rotation))) wheel.LocalRotation = rotation;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
