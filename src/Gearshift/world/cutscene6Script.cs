using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>The parked car turns into the robot: the fold starts at 4 s and the cutscene ends at 7 s.</summary>
public sealed class cutscene6Script : Component
{
    // ---- Tuning ----
    public const float ParkedFor = 4f, FoldFor = 3f;

    public SceneObject car_dummy = null!;
    public SceneObject robo_animated = null!;

    private bool _wired;

    /// <summary>Each part checked (no short cut), so every missing one is named.</summary>
    protected override void Wake() =>
        _wired = Required.Check(this, car_dummy) != null
        & Required.Check(this, robo_animated) != null;

    protected override void FirstFrame()
    {
        if (_wired) StartRoutine(nameof(CutsceneActive));
    }

    public IEnumerator<Wait> CutsceneActive()
    {
        yield return Wait.Seconds(ParkedFor);
        robo_animated.SetActive(true);
        car_dummy.SetActive(false);
        yield return Wait.Seconds(FoldFor);
        SceneObject.SetActive(false);
    }
}
