using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Contract: the petrol station held by robots and gunmen. Every six kills repair the robot.</summary>
internal static class Level15
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "petrolStationStandoff",
        Shooting = true,
        KillTarget = 6,
        Objective = "Contract: an armed gang holds the petrol station. Every 6 you take down repairs 20 health. Mind the pumps.",
        Start = Looking(OnRoadNorthSouth(2, -125f, lane: 3.5f), Before(Landmark.PetrolPump, 7f)),
        Enemies = Squad(Before(Landmark.PetrolPump, 7f), 15, spread: 8f, robots: 4),
    };
}
