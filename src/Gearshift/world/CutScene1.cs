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

    protected override void Wake()
    {
        if (fire == null) throw new InvalidOperationException($"{SceneObject.Path}: the fire cutscene needs its fire");
    }

    protected override void FirstFrame() => StartRoutine(nameof(particlesActive));

    public IEnumerator<Wait> particlesActive()
    {
        yield return Wait.Seconds(FireAfter);
        fire.SetActive(true);
        yield return Wait.Seconds(delay);
        SceneObject.SetActive(false);
    }
}
