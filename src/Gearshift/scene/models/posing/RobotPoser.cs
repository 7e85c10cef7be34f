using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// Poses the robot every frame from what it is doing: the animator's current set (one of the
/// controller's six <see cref="RobotAnimatorSets"/>, told apart by name so any copy of a set works),
/// its bools "PickUp", "Grounded" and "Armed", how fast it moves (<see cref="MotionProbe"/>), and whether its miniguns are open (firing
/// stance). It only reads that state; the moments the game listens for come from its clip player:
/// "pickUp" (the person switched into the hand, the pick-up reported, the carrying set taken over)
/// and "land" (the landing effect).
/// </summary>
public sealed class RobotPoser : Component
{
    public const string PickUpClip = "pickUp";
    public const string LandClip = "land";

    // ---- Tuning ----
    public float PickUpSeconds = 1.8f;
    public float LandSeconds = 0.5f;
    public float FlySpeed = 20f;
    public float BlendRate = 12f;
    public float AirborneSpeed = 2f;

    private readonly Pose _current = new();
    private readonly Pose _target = new();
    private readonly Pose _overlay = new();
    private Skeleton _skeleton = null!;
    private Animator? _animator;
    private MotionProbe? _probe;
    private ClipPlayer? _clips;
    private MinigunPoser[] _guns = [];
    private AnimatorSet? _lastSet;
    private bool _lastPickUp;
    private float _phase;
    private float _time;

    /// <summary>What the robot was last posed as, for tests and the sandbox readout.</summary>
    public string Activity { get; private set; } = "";

    /// <summary>Adds the clips whose events the game listens for to <paramref name="player"/>.</summary>
    public static void AddClips(ClipPlayer player, float pickUpSeconds = 1.8f, float landSeconds = 0.5f)
    {
        player.AddClip(new AnimationClipInfo(PickUpClip, pickUpSeconds)
            .AddEvent(pickUpSeconds * 0.4f, "SwitchPersons")
            .AddEvent(pickUpSeconds * 0.42f, "SwitchPersonInHand")
            .AddEvent(pickUpSeconds * 0.5f, "HasPickedUp")
            .AddEvent(pickUpSeconds * 0.95f, "pickupAnimHandler"));
        player.AddClip(new AnimationClipInfo(LandClip, landSeconds).AddEvent(0f, "HandleLandingEffect"));
    }

    protected override void Wake()
    {
        _skeleton = GetComponentInChildren<Skeleton>(includeInactive: true)!;
        _animator = GetComponent<Animator>();
        _probe = GetComponent<MotionProbe>();
        _clips = GetComponent<ClipPlayer>();
        _guns = SceneObject.GetComponentsInChildren<MinigunPoser>(includeInactive: true).ToArray();
    }

    protected override void OnEnable()
    {
        _lastSet = _animator?.Set;
        _lastPickUp = false;
        Gait.Stand(_current, 0);
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        _time += dt;
        var set = _animator?.Set;
        StartClips(set);
        ChoosePose(set, dt);
        _current.BlendToward(_target, MathUtil.Clamp01(BlendRate * dt));
        _current.ApplyTo(_skeleton);
        _lastSet = set;
    }

    private void StartClips(AnimatorSet? set)
    {
        bool pickUp = _animator != null && _animator.GetBool(RobotAnimatorSets.PickUp);
        if (pickUp && !_lastPickUp && RobotAnimatorSets.IsWalking(set)) _clips?.Play(PickUpClip);
        _lastPickUp = pickUp;
        if (RobotAnimatorSets.IsFlying(_lastSet) && RobotAnimatorSets.IsWalking(set)) _clips?.Play(LandClip);
    }

    private void ChoosePose(AnimatorSet? set, float dt)
    {
        var velocity = _probe?.LocalVelocity ?? default;
        float ground = _probe?.GroundSpeed ?? 0;
        var gait = GaitStyle.Robot;
        if (RobotAnimatorSets.Is(set, RobotAnimatorSets.climbing))
        {
            _phase = (_phase + (MathF.Abs(velocity.Y) + ground + 0.4f) * dt * 2.2f) % MathF.Tau;
            Gait.Climb(_target, _phase);
            Activity = "climbing";
        }
        else if (RobotAnimatorSets.Is(set, RobotAnimatorSets.swimming))
        {
            _phase = (_phase + (ground + 1.2f) * dt * 1.4f) % (MathF.Tau * 10);
            Gait.Swim(_target, _phase);
            Activity = "swimming";
        }
        else if (RobotAnimatorSets.IsFlying(set))
        {
            Gait.Fly(_target, MathUtil.Clamp01(velocity.Z / FlySpeed), _time);
            Activity = "flying";
        }
        else if (_clips != null && _clips.IsPlaying(PickUpClip))
        {
            PickingUp(_clips.NormalizedTime);
            Activity = "pickingUp";
        }
        else if (MathF.Abs(velocity.Y) > AirborneSpeed * 2 || (_animator != null && !_animator.GetBool(RobotAnimatorSets.Grounded)))
        {
            Gait.Airborne(_target, MathUtil.Clamp01(velocity.Y / 5f));
            Activity = "airborne";
        }
        else
        {
            _phase = Gait.Advance(_phase, ground, dt, gait);
            Gait.Stride(_target, gait, _phase, MathUtil.Clamp01(ground / gait.RunSpeed), _time);
            if (_clips != null && _clips.IsPlaying(LandClip))
                Gait.Crouch(_target, 0.45f * MathF.Sin(_clips.NormalizedTime * MathF.PI), _skeleton.Proportions.Thigh);
            Activity = ground > 0.3f ? "walking" : "standing";
        }
        if (RobotAnimatorSets.IsCarrying(set)) Gait.Carry(_target);
        else if (Aim() is var aim and > 0f)
        {
            _overlay.CopyFrom(_target);
            Gait.AimBoth(_overlay, Recoil());
            _target.Mix(_target, _overlay, aim);
            if (aim > 0.5f) Activity += "+aiming";
        }
    }

    /// <summary>Crouch and reach down, lift, stand with the person held.</summary>
    private void PickingUp(float t)
    {
        Gait.Stand(_target, _time);
        float down = t < 0.4f ? Smooth(t / 0.4f) : 1f - Smooth((t - 0.4f) / 0.45f);
        Gait.Crouch(_target, down, _skeleton.Proportions.Thigh);
        if (t > 0.4f)
        {
            _overlay.CopyFrom(_target);
            Gait.Carry(_overlay);
            _target.Mix(_target, _overlay, Smooth((t - 0.4f) / 0.3f));
        }
    }

    private float Aim()
    {
        float open = 0;
        foreach (var gun in _guns)
            if (gun.IsActiveAndEnabled) open = MathF.Max(open, gun.OpenAmount);
        if (_animator != null && _animator.GetBool(RobotAnimatorSets.Armed)) open = MathF.Max(open, 1f);
        return open;
    }

    private float Recoil()
    {
        foreach (var gun in _guns)
            if (gun.IsActiveAndEnabled && gun.Spinning) return 0.5f + 0.5f * MathF.Sin(_time * 60f);
        return 0;
    }

    private static float Smooth(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3 - 2 * t);
    }
}
