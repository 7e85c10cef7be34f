using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Vehicles;

/// <summary>
/// Drives the ground car from "Vertical" (throttle, brake, reverse) and "Horizontal" (steering) while it
/// is active. The body moves through its <see cref="CharacterMotor"/>: gravity pulls it onto the ground,
/// it climbs kerbs and follows slopes, and walls stop it instead of letting it through. Activating it,
/// or placing it anywhere from outside, starts it at rest and upright. While its on-screen controls are
/// hidden it takes no input and rolls to a stop.
/// </summary>
public sealed class CarController : Component
{
    // ---- Tuning ----
    public float maxSpeed = 28f;
    public float reverseSpeed = 9f;
    public float acceleration = 11f;
    public float brakeDeceleration = 32f;
    /// <summary>Slowing with no throttle.</summary>
    public float coastDeceleration = 5f;
    /// <summary>Degrees per second of turning at full lock once moving.</summary>
    public float steerRate = 75f;
    /// <summary>Speed at which steering reaches full effect.</summary>
    public float fullSteerSpeed = 7f;
    public float gravity = 25f;
    public float maxFallSpeed = 45f;
    public float wheelRadius = 0.4f;
    public float maxWheelAngle = 30f;
    /// <summary>How quickly the model tilts to the ground under it (per second).</summary>
    public float tiltSharpness = 8f;

    public CharacterMotor? motor;
    /// <summary>The car's model, tilted to the slope; the body itself stays upright so it slides true along walls.</summary>
    public Transform? bodyModel;
    public Transform[] wheels = Array.Empty<Transform>();
    /// <summary>The wheels that turn with the steering (also in <see cref="wheels"/>).</summary>
    public Transform[] steeringWheels = Array.Empty<Transform>();
    /// <summary>The control set that drives the car; left empty, the car always listens.</summary>
    public SceneObject? controls;

    // ---- Inputs, read from the axes every physics step ----
    public float throttleInput;
    public float steerInput;

    private float _speed;
    private float _verticalSpeed;
    private float _yaw;
    private float _wheelSpin;
    private Placement _placement;

    /// <summary>Signed speed along the car's heading; negative in reverse.</summary>
    public float Speed => _speed;
    public float VerticalSpeed => _verticalSpeed;
    public bool IsGrounded => motor?.IsGrounded ?? false;

    protected override void Wake() => motor = Required.Check(this, motor ?? GetComponent<CharacterMotor>());

    protected override void OnEnable() => Settle();

    protected override void OnDisable()
    {
        throttleInput = 0f;
        steerInput = 0f;
        _speed = 0f;
        _verticalSpeed = 0f;
    }

    protected override void PhysicsStep()
    {
        if (_placement.Changed(Transform)) Settle();
        float dt = Time.fixedDeltaTime;
        bool listening = controls is not { ActiveInHierarchy: false };
        throttleInput = listening ? Input.GetAxis(InputState.Vertical) : 0f;
        steerInput = listening ? Input.GetAxis(InputState.Horizontal) : 0f;
        Accelerate(dt);
        Steer(dt);
        Drive(dt);
        _placement.Record(Transform);
    }

    protected override void Update() => PoseModel(Time.deltaTime);

    /// <summary>At rest where it stands, heading as it faces.</summary>
    private void Settle()
    {
        _speed = 0f;
        _verticalSpeed = 0f;
        var forward = Transform.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        Transform.Rotation = MathUtil.Euler(0, _yaw, 0);
        _placement.Record(Transform);
    }

    private void Accelerate(float dt)
    {
        float throttle = Math.Clamp(throttleInput, -1f, 1f);
        if (throttle > 0.01f)
            _speed = _speed < 0 ? MathF.Min(0, _speed + brakeDeceleration * throttle * dt) : MathUtil.MoveTowards(_speed, maxSpeed, acceleration * throttle * dt);
        else if (throttle < -0.01f)
            _speed = _speed > 0 ? MathF.Max(0, _speed + brakeDeceleration * throttle * dt) : MathUtil.MoveTowards(_speed, -reverseSpeed, acceleration * -throttle * dt);
        else
            _speed = MathUtil.MoveTowards(_speed, 0, coastDeceleration * dt);
    }

    private void Steer(float dt)
    {
        // Steering needs rolling wheels, and reversing turns the other way.
        float grip = Math.Clamp(_speed / MathF.Max(fullSteerSpeed, 0.01f), -1f, 1f);
        _yaw = MathUtil.Wrap180(_yaw + Math.Clamp(steerInput, -1f, 1f) * steerRate * grip * dt);
        Transform.Rotation = MathUtil.Euler(0, _yaw, 0);
    }

    private void Drive(float dt)
    {
        _verticalSpeed = MathF.Max(_verticalSpeed - gravity * dt, -maxFallSpeed);
        var forward = Transform.Forward;
        var step = forward * (_speed * dt) + new Vector3(0, _verticalSpeed * dt, 0);
        // Without a motor (said at wake) the car stays put rather than drive through walls.
        if (motor == null) return;
        var flags = motor.Move(step);
        if ((flags & CollisionFlags.Below) != 0 && _verticalSpeed < 0) _verticalSpeed = -2f;
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0) _verticalSpeed = 0;
        // A wall takes away the speed that went into it; glancing blows keep most of it.
        if ((flags & CollisionFlags.Sides) != 0)
        {
            float along = Vector3.Dot(motor.Velocity, forward);
            _speed = _speed >= 0 ? Math.Clamp(along, 0, _speed) : Math.Clamp(along, _speed, 0);
        }
    }

    private void PoseModel(float dt)
    {
        _wheelSpin = MathUtil.Wrap360(_wheelSpin + _speed * dt / MathF.Max(wheelRadius, 0.05f) * MathUtil.Rad2Deg);
        float steerAngle = Math.Clamp(steerInput, -1f, 1f) * maxWheelAngle;
        foreach (var wheel in wheels)
            wheel.LocalRotation = MathUtil.Euler(_wheelSpin, Array.IndexOf(steeringWheels, wheel) >= 0 ? steerAngle : 0f, 0);
        if (bodyModel == null || motor == null) return;
        var normal = IsGrounded && motor.GroundNormal != Vector3.Zero ? motor.GroundNormal : Vector3.UnitY;
        var localNormal = Transform.InverseTransformDirection(normal);
        var wanted = MathUtil.Euler(MathF.Atan2(localNormal.Z, localNormal.Y) * MathUtil.Rad2Deg, 0, -MathF.Atan2(localNormal.X, localNormal.Y) * MathUtil.Rad2Deg);
        bodyModel.LocalRotation = Quaternion.Slerp(bodyModel.LocalRotation, wanted, MathUtil.Clamp01(tiltSharpness * dt));
    }
}
