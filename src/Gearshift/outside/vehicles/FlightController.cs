using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Vehicles;

/// <summary>
/// Flies a plane: always forward at <see cref="forwardSpeed"/>, turned by pitch, yaw and roll inputs
/// in -1..1 that a pilot writes (the player's controls or an enemy's autopilot). Turning banks the
/// plane into the turn and it levels out by itself. It moves through the <see cref="CharacterMotor"/>
/// beside it, so the body slides along whatever it meets and never passes through the ground or a wall.
/// Placing the plane from outside (position and rotation) is picked up on the next step.
/// </summary>
public sealed class FlightController : Component
{
    // ---- Tuning ----
    /// <summary>Units per second along the nose; the game writes it (0 converting, 5 crawling, 20 cruising, 150 boosting).</summary>
    public float forwardSpeed = 20f;
    public float pitchRate = 60f;
    public float yawRate = 70f;
    public float rollRate = 90f;
    /// <summary>Steepest climb or dive, degrees.</summary>
    public float maxPitch = 60f;
    /// <summary>Bank at full yaw input, degrees.</summary>
    public float maxBank = 40f;
    /// <summary>Degrees per second the plane levels its wings and nose when the inputs rest.</summary>
    public float levelRate = 45f;

    // ---- Inputs in -1..1, written by the pilot ----
    /// <summary>Positive lifts the nose.</summary>
    public float pitchInput;
    /// <summary>Positive turns right.</summary>
    public float yawInput;
    /// <summary>Positive rolls the right wing down.</summary>
    public float rollInput;

    private float _pitch, _yaw, _roll;
    private CharacterMotor? _motor;
    private Placement _placement;

    public float Pitch => _pitch;
    public float Yaw => _yaw;
    public float Roll => _roll;
    public Vector3 Velocity => Transform.Forward * forwardSpeed;

    protected override void Wake() => _motor = Required.Check(this, GetComponent<CharacterMotor>());

    protected override void OnEnable() => AdoptPlacement();

    protected override void PhysicsStep()
    {
        if (_placement.Changed(Transform)) AdoptPlacement();
        float dt = Time.fixedDeltaTime;
        Turn(dt);
        Transform.Rotation = MathUtil.Euler(_pitch, _yaw, _roll);
        var step = Transform.Forward * (forwardSpeed * dt);
        _motor?.Move(step);
        _placement.Record(Transform);
    }

    /// <summary>Sets the inputs that turn the nose toward a world point (autopilots).</summary>
    public void SteerTowards(Vector3 point)
    {
        var to = point - Transform.Position;
        float yawError = MathUtil.Wrap180(MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg - _yaw);
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        float climbWanted = MathF.Atan2(to.Y, flat) * MathUtil.Rad2Deg;
        yawInput = Math.Clamp(yawError / 30f, -1f, 1f);
        pitchInput = Math.Clamp((climbWanted + _pitch) / 15f, -1f, 1f);
        rollInput = 0f;
    }

    private void Turn(float dt)
    {
        float pitchIn = Math.Clamp(pitchInput, -1f, 1f);
        float yawIn = Math.Clamp(yawInput, -1f, 1f);
        float rollIn = Math.Clamp(rollInput, -1f, 1f);

        _yaw = MathUtil.Wrap360(_yaw + yawIn * yawRate * dt);
        // Euler pitch is positive nose-down; a positive input lifts the nose.
        _pitch = pitchIn != 0
            ? Math.Clamp(_pitch - pitchIn * pitchRate * dt, -maxPitch, maxPitch)
            : MathUtil.MoveTowards(_pitch, 0f, levelRate * 0.25f * dt);

        float bankTarget = -yawIn * maxBank;
        float rate = rollIn != 0 ? rollRate : levelRate;
        _roll = MathUtil.MoveTowards(_roll, Math.Clamp(bankTarget - rollIn * maxBank, -80f, 80f), rate * dt);
    }

    private void AdoptPlacement()
    {
        var e = Transform.EulerAngles;
        _pitch = Math.Clamp(MathUtil.Wrap180(e.X), -maxPitch, maxPitch);
        _yaw = e.Y;
        _roll = MathUtil.Wrap180(e.Z);
        _placement.Record(Transform);
    }
}
