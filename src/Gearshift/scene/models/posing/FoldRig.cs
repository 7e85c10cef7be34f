using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Shared;

namespace Gearshift.Scene.Models.Posing;

/// <summary>Where a part of a conversion model sits in one of the two shapes, in its parent's space.</summary>
public readonly record struct PartPose(Vector3 Position, Vector3 Euler, Vector3 Scale)
{
    public static PartPose At(Vector3 position, Vector3 euler = default, float scale = 1f) => new(position, euler, new Vector3(scale));
    public static PartPose Of(Transform t) => new(t.LocalPosition, MathUtil.ToEuler(t.LocalRotation), t.LocalScale);
}

/// <summary>One moving part: its pose in the start shape and the end shape, and the slice of the fold (0..1) in which it moves.</summary>
public sealed record FoldPart(Transform Part, PartPose From, PartPose To, float Start = 0f, float End = 1f);

/// <summary>
/// A model that folds from one shape into another (robot into car, car into jet): every listed part
/// moves from its start pose to its end pose within its own slice of <see cref="Progress"/>, eased, so
/// the pieces move one after another like a mechanism rather than all at once.
/// </summary>
public sealed class FoldRig : Component
{
    public readonly List<FoldPart> Parts = new();

    /// <summary>0 the start shape, 1 the end shape.</summary>
    public float Progress { get; private set; }

    public void Add(Transform part, PartPose from, PartPose to, float start = 0f, float end = 1f) => Parts.Add(new FoldPart(part, from, to, start, end));

    /// <summary>Poses every part for <paramref name="progress"/> (clamped to 0..1).</summary>
    public void Apply(float progress)
    {
        Progress = MathUtil.Clamp01(progress);
        foreach (var p in Parts)
        {
            float span = MathF.Max(p.End - p.Start, 1e-4f);
            float t = Ease(MathUtil.Clamp01((Progress - p.Start) / span));
            p.Part.LocalPosition = Vector3.Lerp(p.From.Position, p.To.Position, t);
            p.Part.LocalRotation = Quaternion.Slerp(MathUtil.Euler(p.From.Euler), MathUtil.Euler(p.To.Euler), t);
            p.Part.LocalScale = Vector3.Lerp(p.From.Scale, p.To.Scale, t);
        }
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}

/// <summary>
/// Plays a <see cref="FoldRig"/> from two animator bools on the same object: while the forward bool is
/// set it folds toward the end shape, while the reverse bool is set back toward the start shape, each
/// over <see cref="Seconds"/>. The first frame after the model is switched on starts from the shape the
/// set bool folds away from, so a conversion always plays whole.
/// </summary>
public sealed class ConversionPlayer : Component
{
    public string ForwardBool = AnimatorParameters.IsForward;
    public string ReverseBool = AnimatorParameters.IsReverse;
    /// <summary>How long a whole fold takes; the conversion time of the forms.</summary>
    public float Seconds = 2f;

    private Animator? _animator;
    private FoldRig? _rig;
    private bool _fresh;
    private float _progress;

    public float Progress => _progress;

    protected override void Wake()
    {
        _animator = GetComponent<Animator>();
        _rig = GetComponent<FoldRig>();
        _rig?.Apply(0);
    }

    /// <summary>Takes the start shape at once when a bool is already set, so the frame drawn before the first fold step does not show the other one.</summary>
    protected override void OnEnable()
    {
        _fresh = true;
        if (_animator == null || _rig == null) return;
        TakeStartShape(_animator.GetBool(ForwardBool), _animator.GetBool(ReverseBool));
        _rig.Apply(_progress);
    }

    protected override void LateUpdate()
    {
        if (_animator == null || _rig == null) return;
        bool forward = _animator.GetBool(ForwardBool);
        bool reverse = _animator.GetBool(ReverseBool);
        TakeStartShape(forward, reverse);
        float step = Time.deltaTime / MathF.Max(Seconds, 1e-3f);
        if (forward) _progress = MathF.Min(1f, _progress + step);
        else if (reverse) _progress = MathF.Max(0f, _progress - step);
        _rig.Apply(_progress);
    }

    private void TakeStartShape(bool forward, bool reverse)
    {
        if (!_fresh || !(forward || reverse)) return;
        _progress = forward ? 0 : 1;
        _fresh = false;
    }
}
