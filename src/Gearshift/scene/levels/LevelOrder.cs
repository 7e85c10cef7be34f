namespace Gearshift.Scene.Levels;

/// <summary>
/// The order of the levels: entry i is level i, the child i of the level root. Levels 0 to 11 are the
/// unlock progression, the rest contracts.
/// </summary>
public static class LevelOrder
{
    public static readonly IReadOnlyList<LevelPlan> Levels =
    [
        Level00.Plan, Level01.Plan, Level02.Plan, Level03.Plan, Level04.Plan, Level05.Plan,
        Level06.Plan, Level07.Plan, Level08.Plan, Level09.Plan, Level10.Plan, Level11.Plan,
        Level12.Plan, Level13.Plan, Level14.Plan, Level15.Plan, Level16.Plan, Level17.Plan,
    ];

    public static int Count => Levels.Count;
    public static int Last => Levels.Count - 1;
}
