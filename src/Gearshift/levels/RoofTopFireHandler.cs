namespace Gearshift.Levels;

/// <summary>
/// A building burns; the robot lifts the people off the roof. Its opening scene is not built yet; when the scene hands over to the player it asks for
/// the objective again through <see cref="ShowLevelObjective"/>.
/// </summary>
public sealed class RoofTopFireHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
