using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Three fighters over downtown; the car starts on the avenue south of them.</summary>
internal static class Level02
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "downtownSkies",
        Shooting = true,
        KillTarget = 3,
        Objective = "Enemy fighters are circling over downtown. Turn your car into a jet and shoot down 3 of them.",
        Start = new Pose(OnRoadNorthSouth(3, -180f, lane: 3.5f), 0f),
        Planes = Squadron(new(0f, 0f, -60f), 3),
    };
}
