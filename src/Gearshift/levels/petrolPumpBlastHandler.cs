namespace Gearshift.Levels;

/// <summary>
/// A petrol pump explodes; the robot rescues who is left at the pumps. Its opening scene is not built yet; when the scene hands over to the player it asks for
/// the objective again through <see cref="ShowLevelObjective"/>.
/// </summary>
public sealed class petrolPumpBlastHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
