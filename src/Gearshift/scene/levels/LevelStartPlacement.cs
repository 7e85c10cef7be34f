using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Levels;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Scene.Levels;

/// <summary>
/// On a level family's form set: when the set opens, puts the form the level starts in at the level's
/// start, so it is already there when the level setup places the robot 5 s in, and the vehicle levels'
/// car starts where its level plays.
/// </summary>
public sealed class LevelStartPlacement : Component
{
    public Transform levelRoot = null!;
    public SceneObject form = null!;
    /// <summary>The form's chase camera, snapped behind it after the move.</summary>
    public ChaseCamera? chaseCamera;

    protected override void OnEnable()
    {
        int level = GameConstants.currentLevel;
        if (level < 0 || level >= levelRoot.ChildCount) return;
        var start = levelRoot.GetChild(level).SceneObject.GetComponent<LevelModel>()?.startPosition;
        if (start == null) return;
        form.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        chaseCamera?.Snap();
    }
}
