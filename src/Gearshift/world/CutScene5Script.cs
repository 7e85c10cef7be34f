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

    private bool _wired;

    /// <summary>Each part checked (no short cut), so every missing one is named.</summary>
    protected override void Wake() =>
        _wired = Required.Check(this, car_dummy) != null
        & Required.Check(this, car_animated) != null
        & Required.Check(this, car_flying) != null;

    protected override void FirstFrame()
    {
        if (_wired) StartRoutine(nameof(CutsceneActive));
    }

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
