using Gearshift.Engine;

namespace Gearshift.Scene.World;

/// <summary>
/// Plays conversion models one after another when its object first shows: each stage is switched on
/// for its time, then gives way to the next; the last one stays. The jet folds into the car and the
/// car stands up as the robot, so the jet becomes the robot without a fold of its own.
/// </summary>
public sealed class ConversionChain : Component
{
    public SceneObject[] stages = [];
    /// <summary>How long each stage shows before the next; the last stage's entry is not used.</summary>
    public float[] seconds = [];

    protected override void Wake()
    {
        if (stages.Length == 0 || seconds.Length < stages.Length - 1 || stages.Contains(null!))
            throw new InvalidOperationException($"{SceneObject.Path}: a conversion chain needs its stages and a time for each but the last");
    }

    protected override void FirstFrame() => StartRoutine(Play(), nameof(Play));

    private IEnumerator<Wait> Play()
    {
        for (int i = 0; i < stages.Length; i++)
        {
            if (i > 0) stages[i - 1].SetActive(false);
            stages[i].SetActive(true);
            if (i < stages.Length - 1) yield return Wait.Seconds(seconds[i]);
        }
    }
}
