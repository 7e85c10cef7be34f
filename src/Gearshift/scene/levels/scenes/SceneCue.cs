using Gearshift.Engine;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// A binding of the scene: <see cref="seconds"/> after its first frame it starts the routine
/// <see cref="routine"/> of <see cref="target"/> and calls its operation <see cref="operation"/>, by name,
/// as an animation event would.
/// </summary>
public sealed class SceneCue : Component
{
    public Component target = null!;
    public float seconds;
    public string? routine;
    public string? operation;

    protected override void FirstFrame() => StartRoutine(Cue());

    private IEnumerator<Wait> Cue()
    {
        yield return Wait.Seconds(seconds);
        if (routine != null) target.StartRoutine(routine);
        if (operation != null) target.Invoke(operation, 0f);
    }
}
