using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Scene.Sandbox;

/// <summary>Plays a conversion model back and forth in the sandbox: forward, a pause, reverse, a pause.</summary>
public sealed class ConversionDemo : Component
{
    public Animator animator = null!;
    public string ForwardBool = AnimatorParameters.IsForward;
    public string ReverseBool = AnimatorParameters.IsReverse;
    /// <summary>Seconds each way, pause included.</summary>
    public float Period = 4f;

    protected override void FirstFrame() => StartRoutine(Loop());

    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            animator.SetBool(ReverseBool, false);
            animator.SetBool(ForwardBool, true);
            yield return Wait.Seconds(Period);
            animator.SetBool(ForwardBool, false);
            animator.SetBool(ReverseBool, true);
            yield return Wait.Seconds(Period);
        }
    }
}
