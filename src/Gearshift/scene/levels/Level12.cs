using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Contract: a gang war round the park's fountain. Every four kills repair the robot.</summary>
internal static class Level12
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "parkGangWar",
        Shooting = true,
        KillTarget = 4,
        Objective = "Contract: gangs are at war in the park. Every 4 you take down repairs 20 health. Hold out as long as you can.",
        Start = Looking(OnRoadEastWest(3, 30f, lane: -3.5f), CityLayout.BlockCenter(2, 2)),
        Enemies = Ring(CityLayout.BlockCenter(2, 2) with { Y = Sidewalk }, 12, radius: 15f, robots: 2),
    };
}
