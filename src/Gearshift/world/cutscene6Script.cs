using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>The parked car turns into the robot: the fold starts at 4 s and the cutscene ends at 7 s.</summary>
public sealed class cutscene6Script : Component
{
    // ---- Tuning ----
    public const float ParkedFor = 4f, FoldFor = 3f;

    public SceneObject car_dummy = null!;
    public SceneObject robo_animated = null!;

    protected override void Wake()
    {
        if (car_dummy == null || robo_animated == null)
            throw new InvalidOperationException($"{SceneObject.Path}: the car-to-robot cutscene needs its parked car and the robot's fold");
    }

    protected override void FirstFrame() => StartRoutine(nameof(CutsceneActive));

    public IEnumerator<Wait> CutsceneActive()
    {
        yield return Wait.Seconds(ParkedFor);
        robo_animated.SetActive(true);
        car_dummy.SetActive(false);
        yield return Wait.Seconds(FoldFor);
        SceneObject.SetActive(false);
    }
}
