using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Scene.Models.Posing;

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

    protected override void OnEnable() => _fresh = true;

    protected override void LateUpdate()
    {
        if (_animator == null || _rig == null) return;
        bool forward = _animator.GetBool(ForwardBool);
        bool reverse = _animator.GetBool(ReverseBool);
        if (_fresh)
        {
            if (forward) _progress = 0;
            else if (reverse) _progress = 1;
            _fresh = false;
        }
        float step = Time.deltaTime / MathF.Max(Seconds, 1e-3f);
        if (forward) _progress = MathF.Min(1f, _progress + step);
        else if (reverse) _progress = MathF.Max(0f, _progress - step);
        _rig.Apply(_progress);
    }
}
