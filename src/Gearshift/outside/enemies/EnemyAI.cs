using System.Numerics;
using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// An armed enemy's mind. It stands idle until it notices the robot (close enough and in plain
/// sight, or shot by it), turns to face it and shoots while it can see it; it forgets the robot a
/// while after losing sight of it. Looks are checked a few times a second, staggered between enemies.
/// </summary>
public sealed class EnemyAI : Component
{
    public const string AttackingParam = "Attacking";
    public const string RunParam = "Run";
    public const string IdleParam = "Idle";

    // ---- Tuning ----
    public float noticeRange = 35f;
    /// <summary>Full width of the view cone, degrees; the enemy does not notice what is behind it.</summary>
    public float fieldOfView = 140f;
    /// <summary>Once it has noticed the robot it keeps track of it this far.</summary>
    public float trackRange = 55f;
    public float turnSpeed = 200f;
    /// <summary>Speed when it runs to where it last saw the robot.</summary>
    public float runSpeed = 3.5f;
    /// <summary>It never runs further than this from where it started.</summary>
    public float leash = 20f;
    public float gravity = 20f;
    public float maxFallSpeed = 40f;
    /// <summary>Running to where it last saw the robot, it stops this close to the spot.</summary>
    public float chaseStopDistance = 1.5f;
    /// <summary>Opens fire once facing the robot within this many degrees.</summary>
    public float fireCone = 12f;
    public float forgetTime = 4f;
    public float lookInterval = 0.25f;
    /// <summary>Height of the eyes above the object's origin.</summary>
    public float eyeHeight = 1.6f;
    /// <summary>Where on the robot it aims, above the robot's origin.</summary>
    public float aimHeight = 1.2f;
    /// <summary>Eyes look out from this far in front of the body's centre, clear of its own collider.</summary>
    public float bodyClearance = 0.6f;
    public int sightMask = EnemyKit.ShotMask;

    public EnemyAttack? attack;
    public Animator? animator;
    public CharacterMotor? motor;
    /// <summary>The robot; the nearest object tagged "Player" when empty.</summary>
    public SceneObject? target;

    private SceneObject? _prey;
    private float _lookIn;
    private float _unseenFor;
    private bool _inSight;
    private bool _running;
    private float _fallSpeed;
    // The motor's ground flag as its last move left it (only this mind moves it): a standing enemy need not read the motor.
    private bool _grounded, _groundedKnown;
    private Vector3 _home;
    private Vector3 _lastSeen;
    // Asleep between looks: the update loop holds the look countdown meanwhile.
    private bool _dozing;

    public EnemyMood Mood { get; private set; }
    public SceneObject? Prey => _prey;

    protected override void Wake()
    {
        attack ??= GetComponent<EnemyAttack>();
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        motor ??= GetComponent<CharacterMotor>();
        _home = Transform.Position;
        _lookIn = Rng.Range(0f, lookInterval);
    }

    protected override void OnEnable()
    {
        Rouse();
        _groundedKnown = false;
        Show(Mood);
    }

    protected override void Update()
    {
        Rouse();
        float dt = Time.deltaTime;
        _lookIn -= dt;
        if (_lookIn <= 0)
        {
            _lookIn += lookInterval;
            Look();
        }
        if (Mood == EnemyMood.Idle || _prey == null)
        {
            Run(false, dt);
            // Standing idle on the ground, nothing changes until the next look or a hit.
            if (!_running && _groundedKnown && _grounded && _lookIn > 0)
            {
                _dozing = true;
                SleepFrameHooks(_lookIn);
            }
            return;
        }
        if (_inSight) _lastSeen = _prey.Transform.Position;
        var aimPoint = Mood == EnemyMood.Attacking ? AimPoint(_prey) : _lastSeen;
        bool facing = TurnTowards(aimPoint, dt);
        if (Mood == EnemyMood.Attacking && facing) attack?.FireAt(aimPoint);
        Run(Mood == EnemyMood.Alerted && facing && ShouldChase(), dt);
    }

    /// <summary>Lost sight of the robot: runs to where it was last seen, within its leash.</summary>
    private bool ShouldChase()
    {
        var to = _lastSeen - Transform.Position;
        to.Y = 0;
        var next = Transform.Position + MathUtil.SafeNormalize(to) * 0.5f;
        return motor != null && to.LengthSquared() > chaseStopDistance * chaseStopDistance && Vector3.Distance(next, _home) <= leash;
    }

    private void Run(bool running, float dt)
    {
        if (running != _running)
        {
            _running = running;
            animator?.SetBool(RunParam, running);
        }
        if (motor == null) return;
        if (!_groundedKnown)
        {
            _grounded = motor.IsGrounded;
            _groundedKnown = true;
        }
        if (!running && _grounded) return;
        _fallSpeed = _grounded ? 2f : MathF.Min(_fallSpeed + gravity * dt, maxFallSpeed);
        var step = (running ? Flat(Transform.Forward) * runSpeed : Vector3.Zero) - new Vector3(0, _fallSpeed, 0);
        motor.Move(step * dt);
        _grounded = motor.IsGrounded;
    }

    /// <summary>Makes the enemy notice whoever hurt it, seen or not.</summary>
    public void Alert(Transform? attacker)
    {
        Rouse();
        var who = attacker?.SceneObject;
        if (who == null || !who.CompareTag(Tags.Player)) who = NearestPlayer();
        if (who == null) return;
        _prey = who;
        _lastSeen = who.Transform.Position;
        _unseenFor = 0;
        if (Mood == EnemyMood.Idle) SetMood(EnemyMood.Alerted);
    }

    /// <summary>Back from sleep between looks: takes the look countdown back from the update loop.</summary>
    private void Rouse()
    {
        if (!_dozing) return;
        WakeFrameHooks();
        _dozing = false;
        _lookIn = SleptCountdown;
    }

    private void Look()
    {
        if (_prey == null || !_prey.ActiveInHierarchy)
        {
            _prey = null;
            var candidate = target ?? NearestPlayer();
            if (candidate != null && CanNotice(candidate)) _prey = candidate;
            _inSight = _prey != null;
            SetMood(_prey != null ? EnemyMood.Attacking : EnemyMood.Idle);
            return;
        }
        _inSight = InSight(_prey, trackRange);
        _unseenFor = _inSight ? 0 : _unseenFor + lookInterval;
        if (_unseenFor >= forgetTime)
        {
            _prey = null;
            SetMood(EnemyMood.Idle);
            return;
        }
        SetMood(_inSight ? EnemyMood.Attacking : EnemyMood.Alerted);
    }

    private bool CanNotice(SceneObject candidate)
    {
        var to = candidate.Transform.Position - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() > noticeRange * noticeRange) return false;
        if (to.LengthSquared() > 1e-6f && MathUtil.Angle(Flat(Transform.Forward), to) > fieldOfView * 0.5f) return false;
        return InSight(candidate, noticeRange);
    }

    /// <summary>In range, and the first thing a line from the eyes meets is the candidate itself.</summary>
    private bool InSight(SceneObject candidate, float range)
    {
        var aim = AimPoint(candidate);
        var eye = Transform.Position + new Vector3(0, eyeHeight, 0);
        eye += MathUtil.SafeNormalize(aim - eye) * bodyClearance;
        if (Vector3.DistanceSquared(eye, aim) > range * range) return false;
        if (!Physics.Linecast(eye, aim, out var hit, sightMask)) return true;
        return hit.Transform.IsChildOf(candidate.Transform);
    }

    private Vector3 AimPoint(SceneObject who) => who.Transform.Position + new Vector3(0, aimHeight, 0);

    private bool TurnTowards(Vector3 point, float dt)
    {
        var to = Flat(point - Transform.Position);
        if (to == Vector3.Zero) return true;
        var wanted = MathUtil.LookRotation(to);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, wanted, turnSpeed * dt);
        return MathUtil.Angle(Transform.Rotation, wanted) <= fireCone;
    }

    private SceneObject? NearestPlayer() => SceneObject.Scene?.FindNearestWithTag(Tags.Player, Transform.Position);

    private void SetMood(EnemyMood mood)
    {
        if (Mood == mood) return;
        Mood = mood;
        Show(mood);
    }

    private void Show(EnemyMood mood)
    {
        if (animator == null) return;
        animator.SetBool(IdleParam, mood == EnemyMood.Idle);
        animator.SetBool(RunParam, _running);
        animator.SetBool(AttackingParam, mood == EnemyMood.Attacking);
    }

    private static Vector3 Flat(Vector3 v) => MathUtil.SafeNormalize(new Vector3(v.X, 0, v.Z));
}
