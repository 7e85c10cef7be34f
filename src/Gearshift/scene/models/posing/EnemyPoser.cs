using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// Poses an armed enemy (soldier or robot) from the enemy kit's animator bools "Idle", "Run" and
/// "Attacking" and its movement: idle with the weapon low, running, or aiming with a recoil kick at
/// each muzzle flash. With the kit's gun on the enemy, the gun shows the flash on every shot and the
/// pose follows it; without one (a cutscene extra), an attacking enemy flashes by itself every
/// <see cref="FireInterval"/>.
/// Off screen the activity, the gait's phase and the flashes go on but no joint is turned; coming back
/// into view the figure takes the pose it would have reached at once. A figure a few pixels tall far
/// down the street is posed only every <see cref="FarPoseEvery"/> frames.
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
    /// <summary>A sphere about the figure, centred this high above its feet, that holds it in every pose.</summary>
    public float ViewRadius = 3f;
    public float ViewCentreHeight = 1.2f;
    /// <summary>Below this many pixels across its sphere (a soldier about 15 pixels tall) the figure is posed less often.</summary>
    public float FarPixels = 48f;
    public int FarPoseEvery = 3;

    private readonly Pose _current = new();
    private readonly Pose _target = new();
    private readonly Pose _applied = new();
    private readonly List<SceneObject> _flashes = new();
    private Skeleton _skeleton = null!;
    private Animator? _animator;
    private MotionProbe? _probe;
    // Held here so a figure off screen reads no more than it must each frame.
    private Transform _transform = null!;
    private MainView _view = null!;
    private GameClock _clock = null!;
    private bool _gunFlashes;
    private bool? _flashShown;
    private bool _posed;
    private float _sincePosed;
    private int _skipped;
    // Spreads the far figures' posing over the frames, so no frame poses them all.
    private static int _stagger;
    private float _phase, _time, _flashTimer, _autoClock;
    // The animator's bools as last read, good while its parameter version holds.
    private int _readVersion = -1;
    private bool _attacking, _running;

    public string Activity { get; private set; } = "";

    protected override void Wake()
    {
        _skeleton = GetComponentInChildren<Skeleton>(includeInactive: true)!;
        _animator = GetComponent<Animator>();
        _probe = GetComponent<MotionProbe>();
        _transform = Transform;
        _view = Host.View;
        _clock = Host.Time;
        foreach (var t in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (t.SceneObject.Name == "muzzleFlash") _flashes.Add(t.SceneObject);
        _gunFlashes = GetComponent<EnemyAttack>() != null;
        _skipped = _stagger++ % Math.Max(1, FarPoseEvery);
    }

    protected override void LateUpdate()
    {
        float dt = _clock.DeltaTime;
        _time += dt;
        ReadAnimator();
        bool attacking = _attacking;
        float speed = _probe?.GroundSpeed ?? 0;
        float recoil = Recoil(attacking, dt);

        float cadence = _running ? MathF.Max(speed, RunSpeed) : speed;
        _phase = Gait.Advance(_phase, cadence, dt, Style);
        Activity = attacking ? "attacking" : cadence > 0.3f ? "running" : "idle";
        float pixels = _view.PixelsAcross(_transform.Position + new Vector3(0, ViewCentreHeight, 0), ViewRadius);
        if (pixels <= 0)
        {
            _posed = false;
            return;
        }
        _sincePosed += dt;
        if (_posed && pixels < FarPixels && ++_skipped < FarPoseEvery) return;
        _skipped = 0;

        Gait.Stride(_target, Style, _phase, MathUtil.Clamp01(cadence / Style.RunSpeed), _time);
        if (attacking)
        {
            if (BothArms) Gait.AimBoth(_target, recoil);
            else Gait.AimRifle(_target, recoil);
        }
        else
        {
            // Weapon held low and ready.
            _target.Add(Joint.ArmR, -25f);
            _target.Add(Joint.ForearmR, -35f);
            _target.Add(Joint.ArmL, -30f, 25f);
            _target.Add(Joint.ForearmL, -40f);
        }
        _current.BlendToward(_target, _posed ? MathUtil.Clamp01(BlendRate * _sincePosed) : 1f);
        // Nothing else turns an enemy's joints, so those that kept their angles are left alone.
        _current.ApplyChangedTo(_skeleton, _applied, all: !_posed);
        _posed = true;
        _sincePosed = 0;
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
        if (_flashShown != on)
        {
            _flashShown = on;
            foreach (var f in _flashes) f.SetActive(on);
        }
        return on ? 1f : 0f;
    }

    private void ReadAnimator()
    {
        if (_animator == null || _animator.ParameterVersion == _readVersion) return;
        _readVersion = _animator.ParameterVersion;
        _attacking = _animator.GetBool(EnemyAI.AttackingParam);
        _running = _animator.GetBool(EnemyAI.RunParam);
    }
}
