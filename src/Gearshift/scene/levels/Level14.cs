using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Contract: the hospital's forecourt under attack. Every five kills repair the robot.</summary>
internal static class Level14
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "hospitalDefence",
        Shooting = true,
        KillTarget = 5,
        Objective = "Contract: raiders are storming the hospital. Every 5 you take down repairs 20 health. Keep them away from the doors.",
        Start = Looking(OnRoadNorthSouth(4, 40f, lane: -3.5f), Before(Landmark.Hospital, 7f)),
        Enemies = Squad(Before(Landmark.Hospital, 7f), 14, spread: 8f, robots: 3),
    };
}
