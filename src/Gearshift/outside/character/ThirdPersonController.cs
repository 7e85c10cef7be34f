using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;
using Gearshift.Robot;
using Gearshift.Shared;

namespace Gearshift.Outside.Character;

/// <summary>
/// Moves and animates the robot on foot: walks and jumps, climbs marked ledges, swims, flies, draws
/// and holsters its guns, and tumbles when knocked. Inputs are read every physics step; movement goes
/// through the robot's <see cref="CharacterMotor"/>, so it never passes through the ground or a wall.
/// Switching the component off leaves the robot standing where it is, reading nothing.
/// </summary>
public sealed partial class ThirdPersonController : Component, IPersonCarrier
{
    // ---- Tuning ----
    public float walkSpeed = 6f;
    public float armedSpeed = 4.5f;
    /// <summary>Degrees per second at full turning input.</summary>
    public float turnSpeed = 150f;
    public float jumpSpeed = 7.5f;
    public float gravity = 22f;
    public float maxFallSpeed = 40f;
    public float groundAcceleration = 40f;
    public float airAcceleration = 10f;
    public float walkingDrag;
    public float flyingDrag = 1.2f;
    public float knockRecoverSpeed = 0.6f;
    /// <summary>How fast a tumble on the ground slows, per second.</summary>
    public float tumbleFriction = 6f;
    /// <summary>A knocked robot lies at least this long before it gets up.</summary>
    public float minTumbleTime = 0.3f;
    public int probeMask = Layers.AllButIgnoreRaycast;

    // ---- Inputs, read from the axes every physics step ----
    public float horizontalInput;
    public float verticalInput;
    public float turnInput;
    public bool jumpInput;
    /// <summary>A fly request; only <see cref="StartFlying"/> and <see cref="StopFlying"/> set it.</summary>
    public bool flyInput;
    /// <summary>A draw/holster request; a pulse (set, then cleared) switches the stance.</summary>
    public bool combatInput;

    // ---- State ----
    public MovementState movementState = MovementState.Walking;
    /// <summary>Set when the fly input starts a flight, so the same held input does not land it again.</summary>
    public bool takeOffLatch;
    /// <summary>Keeps the fly input from starting a flight after a landing, until the next <see cref="StartFlying"/>.</summary>
    public bool groundedLock;
    public bool isPersonInHand;
    public bool useGravity = true;
    public float drag;
    public Vector3 velocity;

    // ---- Animator sets; the robot's own ones unless the scene gives others ----
    public AnimatorSet walkingSet = RobotAnimatorSets.walking;
    public AnimatorSet climbingSet = RobotAnimatorSets.climbing;
    public AnimatorSet swimmingSet = RobotAnimatorSets.swimming;
    public AnimatorSet flyingSet = RobotAnimatorSets.flying;
    public AnimatorSet walkingWithPersonSet = RobotAnimatorSets.walkingWithPerson;
    public AnimatorSet flyingWithPersonSet = RobotAnimatorSets.flyingWithPerson;

    public Animator? animator;
    public CharacterMotor? motor;
    public CharacterCamera? characterCamera;
    public HeroControllerExtension? extension;

    private long _jumpSeenFrame = -1;
    private bool _jumpQueued;
    private bool _combatBefore;
    private float _yaw;
    private float _knockedFor;
    private Placement _placement;

    public bool IsGrounded => motor?.IsGrounded ?? false;
    public bool IsOnFoot => movementState is MovementState.Walking or MovementState.Armed;

    protected override void Wake()
    {
        motor = Required.Check(this, motor ?? GetComponent<CharacterMotor>());
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        characterCamera ??= GetComponent<CharacterCamera>();
        extension ??= GetComponent<HeroControllerExtension>();
        drag = walkingDrag;
        if (animator != null && animator.Set == null) SwitchSet(walkingSet);
    }

    protected override void OnEnable() => AdoptPlacement();

    /// <summary>Stands still where it was put, facing the way it was turned (the gameplay places the robot).</summary>
    private void AdoptPlacement()
    {
        var forward = Transform.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        velocity = Vector3.Zero;
        _placement.Record(Transform);
    }

    protected override void OnDisable()
    {
        // Switching off stops a pending flight request; the fly input goes back to rest so it cannot fire later.
        flyInput = false;
        _flyRequestPending = false;
        velocity = Vector3.Zero;
    }

    protected override void Update() => NoteJump();

    protected override void PhysicsStep()
    {
        float dt = Time.fixedDeltaTime;
        if (_placement.Changed(Transform)) AdoptPlacement();
        ReadInput();
        ApplyCombatInput();
        ApplyFlyInput();
        CheckWater();
        switch (movementState)
        {
            case MovementState.Walking:
            case MovementState.Armed: Walk(dt); break;
            case MovementState.Climbing: Climb(dt); break;
            case MovementState.Swimming: Swim(dt); break;
            case MovementState.Flying: Fly(dt); break;
            case MovementState.PhysicsDriven: Tumble(dt); break;
        }
        _jumpQueued = false;
        Animate();
        _placement.Record(Transform);
    }

    /// <summary>Throws the robot off its feet; it gets up once it lies still on the ground.</summary>
    public void Knock(Vector3 velocityChange)
    {
        if (!IsOnFoot) return;
        velocity += velocityChange;
        movementState = MovementState.PhysicsDriven;
        _knockedFor = 0;
    }

    private void ReadInput()
    {
        horizontalInput = Input.GetAxis(InputState.Horizontal);
        verticalInput = Input.GetAxis(InputState.Vertical);
        turnInput = Input.GetAxis(InputState.HorizontalTouch);
        jumpInput = Input.GetButton(InputState.Jump);
        NoteJump();
    }

    // A tap can fall in a frame without a physics step, so the frame's update notes it too.
    private void NoteJump()
    {
        if (!Input.GetButtonDown(InputState.Jump) || _jumpSeenFrame == Time.frameCount) return;
        _jumpSeenFrame = Time.frameCount;
        _jumpQueued = true;
    }

    private void ApplyCombatInput()
    {
        if (combatInput == _combatBefore) return;
        _combatBefore = combatInput;
        if (!combatInput) return;
        if (movementState == MovementState.Walking) movementState = MovementState.Armed;
        else if (movementState == MovementState.Armed) movementState = MovementState.Walking;
    }

    private void Turn(float dt)
    {
        _yaw = MathUtil.Wrap180(_yaw + turnInput * turnSpeed * dt);
        Transform.Rotation = MathUtil.Euler(0, _yaw, 0);
    }

    private Vector3 WishDirection()
    {
        var wish = Transform.Forward * verticalInput + Transform.Right * horizontalInput;
        return MathUtil.ClampMagnitude(wish, 1f);
    }

    private void Walk(float dt)
    {
        Turn(dt);
        bool grounded = IsGrounded;
        float speed = movementState == MovementState.Armed ? armedSpeed : walkSpeed;
        var wish = WishDirection() * speed;
        var flat = MathUtil.MoveTowards(new Vector3(velocity.X, 0, velocity.Z), wish, (grounded ? groundAcceleration : airAcceleration) * dt);
        velocity = new Vector3(flat.X, velocity.Y, flat.Z);
        if (_jumpQueued && grounded)
        {
            velocity.Y = jumpSpeed;
            SetBool(RobotAnimatorSets.Jump, true);
        }
        Fall(dt);
        var flags = MoveBody(dt);
        if ((flags & CollisionFlags.Sides) != 0 && TryStartClimb()) return;
        if (IsGrounded) SetBool(RobotAnimatorSets.Jump, false);
    }

    private void Tumble(float dt)
    {
        Fall(dt);
        MoveBody(dt);
        _knockedFor += dt;
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        if (IsGrounded) velocity = new Vector3(flat.X, velocity.Y, flat.Z) * MathF.Max(0, 1 - tumbleFriction * dt);
        if (IsGrounded && _knockedFor > minTumbleTime && flat.Length() < knockRecoverSpeed) ReturnToWalking();
    }

    private void Fall(float dt)
    {
        if (useGravity) velocity.Y = MathF.Max(velocity.Y - gravity * dt, -maxFallSpeed);
        if (drag > 0) velocity *= MathF.Max(0, 1 - drag * dt);
    }

    /// <summary>Moves by the velocity and takes back what the world stopped; without a motor (said at wake) it stays put.</summary>
    private CollisionFlags MoveBody(float dt)
    {
        if (motor == null) return CollisionFlags.None;
        var flags = motor.Move(velocity * dt);
        if ((flags & CollisionFlags.Below) != 0 && velocity.Y < 0) velocity.Y = useGravity ? -2f : 0f;
        if ((flags & CollisionFlags.Above) != 0 && velocity.Y > 0) velocity.Y = 0;
        if ((flags & CollisionFlags.Sides) != 0)
        {
            // What the move kept of the walk, never more: being pushed out of a car that drove into the body
            // is a shove, and taken as speed it would fling the robot across the street.
            var moved = new Vector3(motor.Velocity.X, 0, motor.Velocity.Z);
            var flat = MathUtil.ClampMagnitude(moved, new Vector3(velocity.X, 0, velocity.Z).Length());
            velocity = new Vector3(flat.X, velocity.Y, flat.Z);
        }
        return flags;
    }

    /// <summary>Back on foot after a climb, a swim or a tumble, carrying a person if one is in hand.</summary>
    private void ReturnToWalking()
    {
        useGravity = true;
        drag = walkingDrag;
        SwitchSet(isPersonInHand ? walkingWithPersonSet : walkingSet);
        movementState = MovementState.Walking;
    }

    private void Animate()
    {
        if (animator == null) return;
        animator.SetFloat(RobotAnimatorSets.Forward, verticalInput);
        animator.SetFloat(RobotAnimatorSets.Turn, turnInput);
        animator.SetBool(RobotAnimatorSets.Grounded, IsGrounded);
        animator.SetBool(RobotAnimatorSets.Armed, movementState == MovementState.Armed);
    }

    private void SwitchSet(AnimatorSet set)
    {
        if (animator != null) animator.Set = set;
    }

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);
}
