using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Contract: the bank's avenue, wave after wave. Every six kills repair the robot.</summary>
internal static class Level16
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "bankAvenue",
        Shooting = true,
        KillTarget = 6,
        Objective = "Contract: the bank's avenue is a war zone. Every 6 you take down repairs 20 health.",
        Start = Looking(OnRoadNorthSouth(3, 30f, lane: 3.5f), Before(Landmark.Bank, 7f)),
        Enemies = Squad(Before(Landmark.Bank, 7f), 16, spread: 7f, robots: 4),
    };
}
