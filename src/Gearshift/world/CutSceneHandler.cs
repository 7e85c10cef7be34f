using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>The jet turns into the robot 5 s after the cutscene shows; the robot stays.</summary>
public sealed class CutSceneHandler : Component
{
    // ---- Tuning ----
    public const float JetFor = 5f;

    public SceneObject jet = null!;
    public SceneObject robotransform = null!;

    private bool _wired;

    /// <summary>Each part checked (no short cut), so every missing one is named.</summary>
    protected override void Wake() =>
        _wired = Required.Check(this, jet) != null
        & Required.Check(this, robotransform) != null;

    protected override void FirstFrame()
    {
        if (_wired) StartRoutine(nameof(cutScene));
    }

    public IEnumerator<Wait> cutScene()
    {
        yield return Wait.Seconds(JetFor);
        robotransform.SetActive(true);
        jet.SetActive(false);
    }
}
