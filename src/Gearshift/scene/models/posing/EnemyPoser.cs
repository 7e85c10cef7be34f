using Gearshift.Engine;
using Gearshift.Outside.Enemies;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// Poses an armed enemy (soldier or robot) from the enemy kit's animator bools "Idle", "Run" and
/// "Attacking" and its movement: idle with the weapon low, running, or aiming with a recoil kick at
/// each muzzle flash. With the kit's gun on the enemy, the gun shows the flash on every shot and the
/// pose follows it; without one (a cutscene extra), an attacking enemy flashes by itself every
/// <see cref="FireInterval"/>.
/// </summary>
public sealed class EnemyPoser : Component
{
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
    private readonly List<SceneObject> _flashes = new();
    private Skeleton _skeleton = null!;
    private Animator? _animator;
    private MotionProbe? _probe;
    private bool _gunFlashes;
    private float _phase, _time, _flashTimer, _autoClock;

    public string Activity { get; private set; } = "";

    protected override void Wake()
    {
        _skeleton = GetComponentInChildren<Skeleton>(includeInactive: true)!;
        _animator = GetComponent<Animator>();
        _probe = GetComponent<MotionProbe>();
        foreach (var t in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (t.SceneObject.Name == "muzzleFlash") _flashes.Add(t.SceneObject);
        _gunFlashes = GetComponent<EnemyAttack>() != null;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        _time += dt;
        bool attacking = Bool(EnemyAI.AttackingParam);
        float speed = _probe?.GroundSpeed ?? 0;
        float recoil = Recoil(attacking, dt);

        float cadence = Bool(EnemyAI.RunParam) ? MathF.Max(speed, RunSpeed) : speed;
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
    }

    /// <summary>Shows the muzzle flash and kicks the weapon back; the gun calls it on every shot.</summary>
    public void Flash() => _flashTimer = FlashSeconds;

    public bool Flashing => _flashTimer > 0;

    /// <summary>1 while a muzzle flash shows: the gun's on each shot, or this poser's own rhythm for an enemy without a gun.</summary>
    private float Recoil(bool attacking, float dt)
    {
        if (!_gunFlashes)
        {
            _autoClock = attacking ? _autoClock + dt : 0f;
            if (attacking && _autoClock >= FireInterval)
            {
                _autoClock = 0;
                Flash();
            }
        }
        bool on = _flashTimer > 0;
        _flashTimer = MathF.Max(0, _flashTimer - dt);
        foreach (var f in _flashes) f.SetActive(on);
        return on ? 1f : 0f;
    }

    private bool Bool(string name) => _animator != null && _animator.GetBool(name);
}
