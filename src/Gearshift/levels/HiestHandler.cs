namespace Gearshift.Levels;

/// <summary>
/// Criminals stage a heist; the robot stops them. Its opening scene is not built yet; when the scene hands over to the player it asks for
/// the objective again through <see cref="ShowLevelObjective"/>.
/// </summary>
public sealed class HiestHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
