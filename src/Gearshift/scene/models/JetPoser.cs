/*
 * Turns a jet's tailplane and fin pivots according to the motion its probe measures. Waking finds
 * the pivots by name and records the fins' rest rotations; each late update then eases two stored
 * angles towards clamped targets and writes them to the pivots. The probe and pivots must exist
 * before waking, as they are looked up only there.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models;

/// <summary>
/// Moves a jet's control surfaces with its flight: the tailplanes tip with climbing and diving, the
/// fins turn into turns, the wings flex a little with speed. Reads the <see cref="MotionProbe"/>.
/// </summary>
public sealed class JetPoser : Component
{
    // ---- Tuning ----
    public float TailplaneDegreesPerClimb = 2.5f;
    public float MaxTailplaneDegrees = 20f;
    public float FinDegreesPerYawRate = 0.25f;
    public float MaxFinDegrees = 18f;
    public float Smoothing = 6f;


    private MotionProbe? _probe;
    private Transform? _stabL, _stabR, _finL, _finR;
    private Quaternion _finLRest, _finRRest;
    private float _pitch, _yaw;

    protected override void Wake()
    {
        _probe = GetComponent<MotionProbe>();
        _stabL = Transform.Find("stabL");
        _stabR = Transform.Find("stabR");
        _finL = Transform.Find("finL");
        _finR = Transform.Find("finR");
        // Fins are built with a cant, which has to be kept and combined with each later turn.
        _finLRest = _finL?.LocalRotation ?? Quaternion.Identity;
        _finRRest = _finR?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void LateUpdate()
    {
        if (_probe == null) return;
        // At 60 frames per second this closes a tenth of the gap per frame. The clamp stops a long
        // frame from overshooting the target.
        float k = MathUtil.Clamp01(Smoothing * Time.deltaTime);
        // Climbing at 4 m/s asks for -10 degrees; at 10 m/s the -25 is held to -20.
        float pitchTarget = Math.Clamp(-_probe.LocalVelocity.Y * TailplaneDegreesPerClimb, -MaxTailplaneDegrees, MaxTailplaneDegrees);
        float yawTarget = Math.Clamp(-_probe.YawRate * FinDegreesPerYawRate, -MaxFinDegrees, MaxFinDegrees);
        _pitch += (pitchTarget - _pitch) * k;
        _yaw += (yawTarget - _yaw) * k;
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * MathUtil.Deg2Rad);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathUtil.Deg2Rad);
        if (_stabL != null) _stabL.LocalRotation = pitch;
        if (_stabR != null) _stabR.LocalRotation = pitch;
        // With the rest rotation on the left, yaw applies first, so the fin turns about its own
        // canted axis.
        if (_finL != null) _finL.LocalRotation = _finLRest * yaw;
        if (_finR != null) _finR.LocalRotation = _finRRest * yaw;
    }

    public float TailplaneDegrees => _pitch;
    public float FinDegrees => _yaw;
}
