using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>The parked car turns into a flying car: the fold plays from 3 s to 4.5 s, the flying car takes over and the cutscene ends at 7.5 s.</summary>
public sealed class CutScene5Script : Component
{
    // ---- Tuning ----
    public const float ParkedFor = 3f, FoldFor = 1.5f, FlyingFor = 3f;

    public SceneObject car_dummy = null!;
    public SceneObject car_animated = null!;
    public SceneObject car_flying = null!;

    protected override void Wake()
    {
        if (car_dummy == null || car_animated == null || car_flying == null)
            throw new InvalidOperationException($"{SceneObject.Path}: the flying-car cutscene needs its parked, folding and flying cars");
    }

    protected override void FirstFrame() => StartRoutine(nameof(CutsceneActive));

    public IEnumerator<Wait> CutsceneActive()
    {
        yield return Wait.Seconds(ParkedFor);
        car_animated.SetActive(true);
        car_dummy.SetActive(false);
        yield return Wait.Seconds(FoldFor);
        car_flying.SetActive(true);
        car_animated.SetActive(false);
        yield return Wait.Seconds(FlyingFor);
        SceneObject.SetActive(false);
    }
}
