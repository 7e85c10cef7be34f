using Gearshift.Engine;

namespace Gearshift.Content.Models;

/// <summary>
/// Poses an armed enemy (soldier or robot) from its animator bools "Idle", "Run" and "Attacking"
/// and its movement: idle with the weapon low, running, or aiming and firing with recoil and a
/// muzzle flash. The enemy kit can call <see cref="Flash"/> on each shot; without such calls an
/// attacking enemy flashes at <see cref="FireInterval"/> by itself.
/// </summary>
public sealed class EnemyPoser : Component
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Attacking = "Attacking";
    public static readonly AnimatorSet Parameters = new("enemy", AnimatorParameter.Bool(Idle, true), AnimatorParameter.Bool(Run), AnimatorParameter.Bool(Attacking));

    // ---- Tuning ----
    public float FireInterval = 0.16f;
    public float FlashSeconds = 0.05f;
    public float BlendRate = 12f;
    public float RunSpeed = 5f;
    /// <summary>True for a robot, which aims with both arm cannons instead of a shouldered rifle.</summary>
    public bool BothArms;
    public GaitStyle Style = GaitStyle.Human;

    private readonly Pose _current = new();
    private readonly Pose _target = new();
    private Skeleton _skeleton = null!;
    private Animator? _animator;
    private MotionProbe? _probe;
    private readonly List<SceneObject> _flashes = new();
    private float _phase, _time, _flashTimer, _sinceCalled = 99f, _autoClock;

    public string Activity { get; private set; } = "";
    public bool Flashing => _flashTimer > 0;

    /// <summary>Shows a muzzle flash and a recoil kick now (one shot).</summary>
    public void Flash()
    {
        _flashTimer = FlashSeconds;
        _sinceCalled = 0;
    }

    protected override void Wake()
    {
        _skeleton = GetComponentInChildren<Skeleton>(includeInactive: true)!;
        _animator = GetComponent<Animator>();
        _probe = GetComponent<MotionProbe>();
        foreach (var t in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (t.SceneObject.Name == "muzzleFlash") _flashes.Add(t.SceneObject);
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        _time += dt;
        _sinceCalled += dt;
        bool attacking = Bool(Attacking);
        float speed = _probe?.GroundSpeed ?? 0;
        if (attacking && _sinceCalled > 1f)
        {
            _autoClock += dt;
            if (_autoClock >= FireInterval)
            {
                _autoClock = 0;
                _flashTimer = FlashSeconds;
            }
        }
        float recoil = _flashTimer > 0 ? 1f : 0f;
        _flashTimer = MathF.Max(0, _flashTimer - dt);

        float cadence = Bool(Run) ? MathF.Max(speed, RunSpeed) : speed;
        _phase = Gait.Advance(_phase, cadence, dt, Style);
        Gait.Stride(_target, Style, _phase, MathUtil.Clamp01(cadence / Style.RunSpeed), _time);
        if (attacking)
        {
            if (BothArms) Gait.AimBoth(_target, recoil);
            else Gait.AimRifle(_target, recoil);
            Activity = "attacking";
        }
        else
        {
            // Weapon held low and ready.
            _target.Add(Joint.ArmR, -25f);
            _target.Add(Joint.ForearmR, -35f);
            _target.Add(Joint.ArmL, -30f, 25f);
            _target.Add(Joint.ForearmL, -40f);
            Activity = cadence > 0.3f ? "running" : "idle";
        }
        _current.BlendToward(_target, MathUtil.Clamp01(BlendRate * dt));
        _current.ApplyTo(_skeleton);
        foreach (var f in _flashes) f.SetActive(_flashTimer > 0);
    }

    private bool Bool(string name) => _animator != null && _animator.GetBool(name);
}
