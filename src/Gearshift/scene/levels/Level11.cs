using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>The police station under siege: eight criminals outside, wounded officers at the door.</summary>
internal static class Level11
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "policeStationSiege",
        Dual = true,
        KillTarget = 8,
        Objective = "Criminals are shooting their way out of the police station. Take down all 8 and carry the wounded officers to safety.",
        Start = Looking(OnRoadNorthSouth(2, 60f, lane: 3.5f), Before(Landmark.PoliceStation, 5f)),
        PickUp = Looking(Before(Landmark.PoliceStation, 0.8f, along: -6f), Before(Landmark.PoliceStation, 0f, along: -6f)),
        Enemies = Squad(Before(Landmark.PoliceStation, 7f), 8, spread: 8f, robots: 2),
    };
}
