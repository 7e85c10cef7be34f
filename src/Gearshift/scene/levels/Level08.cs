using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Two enemy robots and their gunmen hold the fire station's forecourt; the robot comes in from the west.</summary>
internal static class Level08
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "fireStationSiege",
        Shooting = true,
        KillTarget = 8,
        Objective = "Enemy robots and their gunmen have seized the fire station. Destroy all 8 of them.",
        Start = Looking(OnRoadEastWest(2, 45f, lane: 3.5f), Before(Landmark.FireStation, 7f)),
        Enemies = Squad(Before(Landmark.FireStation, 7f), 8, spread: 8f, robots: 2),
    };
}
