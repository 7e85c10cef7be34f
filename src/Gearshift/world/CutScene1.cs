using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>A fire breaks out: a second after the cutscene shows, the fire starts; <see cref="delay"/> seconds later the cutscene ends.</summary>
public sealed class CutScene1 : Component
{
    // ---- Tuning ----
    public const float FireAfter = 1f;

    public SceneObject fire = null!;
    /// <summary>Seconds the cutscene stays on after the fire starts.</summary>
    public float delay;

    private bool _wired;

    protected override void Wake() => _wired = Required.Check(this, fire) != null;

    protected override void FirstFrame()
    {
        if (_wired) StartRoutine(nameof(particlesActive));
    }

    public IEnumerator<Wait> particlesActive()
    {
        yield return Wait.Seconds(FireAfter);
        fire.SetActive(true);
        yield return Wait.Seconds(delay);
        SceneObject.SetActive(false);
    }
}
