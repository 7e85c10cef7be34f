using System.Numerics;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Contract: a crossroads downtown overrun from both sides. Every five kills repair the robot.</summary>
internal static class Level13
{
    private static readonly Vector3 Crossroads = new(RoadAt(4), Road, RoadAt(4));

    public static LevelPlan Plan { get; } = new()
    {
        Name = "downtownCrossroads",
        Shooting = true,
        KillTarget = 5,
        Objective = "Contract: gunmen are pouring into the downtown crossroads. Every 5 you take down repairs 20 health.",
        Start = Looking(OnRoadNorthSouth(4, 0f, lane: 3.5f), Crossroads),
        Enemies = Squad(Crossroads, 14, spread: 10f, robots: 3),
    };
}
