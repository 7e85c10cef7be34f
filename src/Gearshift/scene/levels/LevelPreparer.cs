using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Scene.Levels;

/// <summary>
/// On the level root: while the level being played is still hidden (it shows a few seconds in), builds
/// its actors one frame and its scene the next, so neither lands in the frame that shows the level.
/// Not in the frame the scene loads either: that frame is already the longest.
/// </summary>
public sealed class LevelPreparer : Component
{
    protected override void OnEnable() => StartRoutine(Prepare(), nameof(Prepare));

    private IEnumerator<Wait> Prepare()
    {
        yield return Wait.NextFrame;
        if (ActorsOf(GameConstants.currentLevel) is not { } actors || actors.SceneObject.ActiveSelf) yield break;
        actors.BuildActors();
        yield return Wait.NextFrame;
        // Shown meanwhile: its own first frame has built the rest.
        if (actors.SceneObject.ActiveSelf) yield break;
        actors.BuildScene();
    }

    private LevelActors? ActorsOf(int level) =>
        level >= 0 && level < Transform.ChildCount ? Transform.GetChild(level).SceneObject.GetComponent<LevelActors>() : null;
}
