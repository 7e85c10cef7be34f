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
    private int _heading;

    public float Progress => _progress;

    /// <summary>1 while folding toward the end shape, -1 back toward the start shape, 0 standing still.</summary>
    public int Heading => _heading;

    /// <summary>Seconds until the fold reaches the shape it is heading for; 0 while it stands still.</summary>
    public float RemainingSeconds => _heading switch
    {
        > 0 => (1f - _progress) * Seconds,
        < 0 => _progress * Seconds,
        _ => 0f,
    };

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
        _heading = forward ? 1 : reverse ? -1 : 0;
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
