namespace Gearshift.Levels;

/// <summary>
/// Enemy robots arrive in waves. Each wave announces its size as the level's kill target through
/// <see cref="SetEnemiesToKill"/>, and the objective is asked for again once the arrival has played.
/// The waves themselves are not built yet.
/// </summary>
public sealed class RobotBattleHandler : MissionScript
{
    public delegate void EnemiesCount(int count);

    public static event ShowObjective? ShowLevelObjective;
#pragma warning disable CS0067 // raised by each wave's spawn
    public static event EnemiesCount? SetEnemiesToKill;
#pragma warning restore CS0067

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
