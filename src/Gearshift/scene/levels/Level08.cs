using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Enemy robots march on the fire station, as many as they send; the robot meets them from the west.</summary>
internal static class Level08
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "fireStationSiege",
        Shooting = true,
        KillTarget = 3,
        Objective = "Enemy robots are marching on the fire station. Meet them in the street and destroy every robot they send.",
        Start = Looking(OnRoadEastWest(2, 45f, lane: 3.5f), Before(Landmark.FireStation, 7f)),
        Scene = RobotBattleScene.At(Before(Landmark.FireStation, 9f), OnRoadEastWest(2, 98f, lane: -5f) + new System.Numerics.Vector3(0, 4f, 0), fewest: 3, most: 5),
    };
}
