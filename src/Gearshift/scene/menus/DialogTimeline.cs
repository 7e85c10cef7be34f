using Gearshift.Engine;

namespace Gearshift.Scene.Menus;

/// <summary>
/// A dialog's little animation, as a list of steps at real-time offsets from its opening: the
/// scene's stand-in for an animation clip whose events call the dialog's hooks.
/// </summary>
public sealed class DialogTimeline : Component
{
    public List<(float At, Action Step)> steps = new();

    protected override void OnEnable() => StartRoutine(Run(), nameof(Run));

    private IEnumerator<Wait> Run()
    {
        float now = 0;
        foreach (var (at, step) in steps)
        {
            if (at > now) yield return Wait.RealSeconds(at - now);
            now = MathF.Max(now, at);
            step();
        }
    }
}
