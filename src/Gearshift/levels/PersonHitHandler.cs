namespace Gearshift.Levels;

/// <summary>
/// A car runs a person over; the robot carries them to help. Its opening scene is not built yet; when the scene hands over to the player it asks for
/// the objective again through <see cref="ShowLevelObjective"/>.
/// </summary>
public sealed class PersonHitHandler : MissionScript
{
    public static event ShowObjective? ShowLevelObjective;

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
