using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>The jet turns into the robot 5 s after the cutscene shows; the robot stays.</summary>
public sealed class CutSceneHandler : Component
{
    // ---- Tuning ----
    public const float JetFor = 5f;

    public SceneObject jet = null!;
    public SceneObject robotransform = null!;

    protected override void Wake()
    {
        if (jet == null || robotransform == null)
            throw new InvalidOperationException($"{SceneObject.Path}: the jet-to-robot cutscene needs its jet and the robot's transformation");
    }

    protected override void FirstFrame() => StartRoutine(nameof(cutScene));

    public IEnumerator<Wait> cutScene()
    {
        yield return Wait.Seconds(JetFor);
        robotransform.SetActive(true);
        jet.SetActive(false);
    }
}
