using System.Numerics;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Contract: robot against robots on the southern crossroads. Every three kills repair the robot a little.</summary>
internal static class Level17
{
    private static readonly Vector3 Arena = new(RoadAt(4), Road, RoadAt(2));

    public static LevelPlan Plan { get; } = new()
    {
        Name = "robotBattle",
        Shooting = true,
        KillTarget = 3,
        Objective = "Contract: enemy robots have come for you. Every 3 you destroy repairs 10 health. Last as long as you can.",
        Start = Looking(OnRoadEastWest(2, 0f, lane: 3.5f), Arena),
        Enemies = Squad(Arena, 9, spread: 10f, robots: 9),
    };
}
