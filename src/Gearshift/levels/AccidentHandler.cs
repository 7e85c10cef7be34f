namespace Gearshift.Levels;

/// <summary>
/// A car crashes into another; the robot then takes the dying person to hospital. Its opening scene is not built yet; when the scene hands over to the player it asks for
/// the objective again through <see cref="ShowLevelObjective"/>.
/// </summary>
public sealed class AccidentHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
