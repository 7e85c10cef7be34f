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

    private bool _wired;

    protected override void Wake()
    {
        _wired = stages.Length > 0 && seconds.Length >= stages.Length - 1 && stages.All(s => Required.Check(this, s) != null);
        if (!_wired) Log.Error($"{SceneObject.Path}: a conversion chain needs its stages and a time for each but the last");
    }

    protected override void FirstFrame()
    {
        if (_wired) StartRoutine(Play(), nameof(Play));
    }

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
