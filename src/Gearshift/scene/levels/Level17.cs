using System.Numerics;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Contract: robot against waves of robots on the southern crossroads. Every wave destroyed repairs the robot a little.</summary>
internal static class Level17
{
    private static readonly Vector3 Arena = new(RoadAt(4), Road, RoadAt(2));

    public static LevelPlan Plan { get; } = new()
    {
        Name = "robotBattle",
        Shooting = true,
        KillTarget = 3,
        Objective = "Contract: enemy robots come for you wave after wave. Every wave you destroy repairs 10 health. Last as long as you can.",
        Start = Looking(OnRoadEastWest(2, 0f, lane: 3.5f), Arena),
        Scene = RobotBattleScene.At(Arena, OnRoadEastWest(2, 60f, lane: -5f) + new Vector3(0, 4f, 0), fewest: 3, most: 5, waves: true),
    };
}
