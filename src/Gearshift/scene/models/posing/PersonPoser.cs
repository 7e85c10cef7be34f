using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// Poses a person from its animator bools and clips: "run" (or the clip "run") runs, moving without it
/// walks, "GotShot" (or the clip "GotShot") clutches and falls on the back, "Stumble" staggers and falls
/// on the face. A fallen person stays down while the bool holds; <see cref="StartLying"/> starts down.
/// </summary>
public sealed class PersonPoser : Component
{
    public const string GotShot = AnimatorParameters.GotShot;
    public const string Run = AnimatorParameters.Run;
    public const string Stumble = AnimatorParameters.Stumble;
    public static readonly AnimatorSet Parameters = new("person", AnimatorParameter.Bool(GotShot), AnimatorParameter.Bool(Run), AnimatorParameter.Bool(Stumble));

    // ---- Tuning ----
    public const float RunClipSeconds = 0.8f;
    public const float GotShotClipSeconds = 1f;
    public float FallSeconds = 0.9f;
    public float StumbleSeconds = 1.4f;
    /// <summary>How fast a running person's legs go when the body is held in place (cutscene runs on the spot).</summary>
    public float RunCadenceSpeed = 5f;
    public float BlendRate = 14f;
    public bool StartLying;

    private readonly Pose _current = new();
    private readonly Pose _target = new();
    private readonly Pose _fallen = new();
    private Skeleton _skeleton = null!;
    private Animator? _animator;
    private ClipPlayer? _clips;
    private MotionProbe? _probe;
    private float _phase, _time, _fall;
    private bool _faceDown;

    public string Activity { get; private set; } = "";

    /// <summary>0 upright, 1 lying.</summary>
    public float Fallen => _fall;

    public static void AddClips(ClipPlayer player)
    {
        player.AddClip(new AnimationClipInfo(Run, RunClipSeconds, loop: true));
        player.AddClip(new AnimationClipInfo(GotShot, GotShotClipSeconds));
    }

    protected override void Wake()
    {
        _skeleton = GetComponentInChildren<Skeleton>(includeInactive: true)!;
        _animator = GetComponent<Animator>();
        _clips = GetComponent<ClipPlayer>();
        _probe = GetComponent<MotionProbe>();
        if (StartLying) _fall = 1f;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        _time += dt;
        bool shot = Bool(GotShot) || _clips?.CurrentClip == GotShot;
        bool stumble = Bool(Stumble);
        bool run = Bool(Run) || (_clips?.IsPlaying(Run) ?? false);
        float speed = _probe?.GroundSpeed ?? 0;
        var gait = GaitStyle.Human;

        if (shot || stumble || StartLying)
        {
            if (_fall == 0) _faceDown = stumble && !shot;
            _fall = MathUtil.Clamp01(_fall + dt / (_faceDown ? StumbleSeconds : FallSeconds));
        }
        else _fall = MathUtil.Clamp01(_fall - dt / FallSeconds);

        float cadence = run ? MathF.Max(speed, RunCadenceSpeed) : speed;
        _phase = Gait.Advance(_phase, cadence, dt, gait);
        Gait.Stride(_target, gait, _phase, MathUtil.Clamp01(cadence / gait.RunSpeed), _time);
        Activity = run ? "running" : speed > 0.2f ? "walking" : "standing";
        if (_fall > 0)
        {
            Gait.Lying(_fallen, _faceDown, _skeleton.Proportions.HipHeight);
            if (_faceDown) Stagger(_fall);
            else Clutch(_fall);
            _target.Mix(_target, _fallen, Collapse(_fall));
            Activity = _fall >= 1 ? (_faceDown ? "lyingFaceDown" : "lyingOnBack") : "falling";
        }
        _current.BlendToward(_target, _fall >= 1 ? 1f : MathUtil.Clamp01(BlendRate * dt));
        _current.ApplyTo(_skeleton);
    }

    /// <summary>The first part of a stumble: pitched forward, arms thrown out.</summary>
    private void Stagger(float t)
    {
        if (t > 0.45f) return;
        _target.Set(Joint.Body, 30f * t / 0.45f);
        _target.Set(Joint.ArmL, -70f, 0, -40f);
        _target.Set(Joint.ArmR, -80f, 0, 40f);
    }

    /// <summary>The first part of being shot: hands to the chest, knees giving.</summary>
    private void Clutch(float t)
    {
        if (t > 0.35f) return;
        _target.Set(Joint.ArmL, -40f, 30f);
        _target.Set(Joint.ArmR, -40f, -30f);
        _target.Set(Joint.ForearmL, -90f);
        _target.Set(Joint.ForearmR, -90f);
        _target.Set(Joint.Body, -12f);
    }

    /// <summary>How far toward the ground, holding upright through the opening beat.</summary>
    private float Collapse(float t)
    {
        float start = _faceDown ? 0.4f : 0.3f;
        float k = MathUtil.Clamp01((t - start) / (1f - start));
        return k * k;
    }

    private bool Bool(string name) => _animator != null && _animator.GetBool(name);
}
