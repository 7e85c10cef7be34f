using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Shared;

namespace Gearshift.Outside.Character;

/// <summary>
/// The robot's flight: take-off and landing driven by the fly input, flying along the camera's
/// view, and the game's requests that hold the fly input until the robot is where it was asked to be.
/// Also the carrying of a person, which picks the animator sets of both.
/// </summary>
public sealed partial class ThirdPersonController
{
    public delegate void FlyingStopped();

    /// <summary>Raised once a flight or landing request has been met (after both kinds, despite the name).</summary>
    public static event FlyingStopped? RobotFlyingStopped;

    /// <summary>Upward speed given at take-off.</summary>
    public const float TakeOffSpeed = 5f;
    /// <summary>How often a pending request checks whether it has been met, in scaled seconds.</summary>
    public const float FlyRequestInterval = 0.1f;
    /// <summary>The camera's vertical range while flying, degrees (positive looks down); on foot it holds one angle.</summary>
    public const int FlyingPitchMin = -50, FlyingPitchMax = 60, OnFootPitch = 5;

    // ---- Flight tuning ----
    public float flySpeed = 16f;
    public float flyRiseSpeed = 7f;
    public float flyAcceleration = 18f;
    /// <summary>While false, the fly input cannot start a flight; a pending request keeps trying.</summary>
    public bool flightAllowed = true;

    /// <summary>
    /// A request's retry routine is running. Another request meanwhile does nothing: two in one frame
    /// would flip the fly input back off and their two routines would hold it off for good.
    /// </summary>
    private bool _flyRequestPending;

    /// <summary>True exactly while flying.</summary>
    public bool PlayerState() => movementState == MovementState.Flying;

    public void StartFlying()
    {
        if (_flyRequestPending) return;
        extension?.SetFlyParticles(true);
        characterCamera?.SetPitchLimits(FlyingPitchMin, FlyingPitchMax);
        takeOffLatch = false;
        groundedLock = false;
        if (movementState == MovementState.Flying)
        {
            RobotFlyingStopped?.Invoke();
            return;
        }
        extension?.SetFlyParticles(true);
        flyInput = !flyInput;
        _flyRequestPending = true;
        StartRoutine(IsFlyStarted(), nameof(IsFlyStarted));
    }

    public void StopFlying()
    {
        if (_flyRequestPending) return;
        extension?.SetFlyParticles(false);
        characterCamera?.SetPitchLimits(OnFootPitch, OnFootPitch);
        takeOffLatch = false;
        groundedLock = true;
        if (movementState != MovementState.Flying)
        {
            RobotFlyingStopped?.Invoke();
            return;
        }
        extension?.SetFlyParticles(false);
        flyInput = !flyInput;
        _flyRequestPending = true;
        StartRoutine(IsFlyStopped(), nameof(IsFlyStopped));
    }

    private IEnumerator<Wait> IsFlyStarted()
    {
        yield return Wait.Seconds(FlyRequestInterval);
        flyInput = !flyInput;
        _flyRequestPending = false;
        StartFlying();
    }

    private IEnumerator<Wait> IsFlyStopped()
    {
        yield return Wait.Seconds(FlyRequestInterval);
        flyInput = !flyInput;
        _flyRequestPending = false;
        StopFlying();
    }

    /// <summary>Lifts a person, only while the plain walking set is current; otherwise nothing.</summary>
    public void PickUpPerson()
    {
        if (animator == null || animator.Set != walkingSet) return;
        isPersonInHand = !isPersonInHand;
        SetPickUpAnimValue(true);
    }

    public void SetPickUpAnimValue(bool value) => SetBool(RobotAnimatorSets.PickUp, value);

    public void ChangeAnimator() => SwitchSet(walkingWithPersonSet);

    /// <summary>Ends the carrying: flight ends, the flag flips back and the walking set returns.</summary>
    public void GotoNormalMode()
    {
        StopFlying();
        isPersonInHand = !isPersonInHand;
        SwitchSet(walkingSet);
    }

    private void ApplyFlyInput()
    {
        if (!flyInput) return;
        if (IsOnFoot && !takeOffLatch && !groundedLock) TakeOff();
        else if (movementState == MovementState.Flying && !takeOffLatch) Land();
    }

    private void TakeOff()
    {
        takeOffLatch = true;
        if (!flightAllowed) return;
        useGravity = false;
        SetBool(RobotAnimatorSets.Jump, true);
        velocity.Y = TakeOffSpeed;
        SoundManager.instance?.PlayFlyTakeOffSound();
        SwitchSet(isPersonInHand ? flyingWithPersonSet : flyingSet);
        drag = flyingDrag;
        movementState = MovementState.Flying;
    }

    private void Land()
    {
        useGravity = true;
        extension?.SetFlyParticles(false);
        drag = walkingDrag;
        SwitchSet(isPersonInHand ? walkingWithPersonSet : walkingSet);
        movementState = MovementState.Walking;
    }

    /// <summary>Forward goes where the camera looks, so looking up or down climbs or dives; "Jump" rises.</summary>
    private void Fly(float dt)
    {
        Turn(dt);
        float pitch = characterCamera?.Pitch ?? 0f;
        var look = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, _yaw, 0));
        var wish = MathUtil.ClampMagnitude(look * verticalInput + Transform.Right * horizontalInput, 1f) * flySpeed;
        if (jumpInput) wish.Y += flyRiseSpeed;
        bool steering = wish.LengthSquared() > 1e-6f;
        if (steering) velocity = MathUtil.MoveTowards(velocity, wish, flyAcceleration * dt);
        Fall(dt);
        MoveBody(dt);
    }
}
