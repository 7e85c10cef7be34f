using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Rescue;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>The police station after a shoot-out: the gang at the western corner, two wounded civilians at the door.</summary>
internal static class Level11
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "policeStationSiege",
        Dual = true,
        KillTarget = 8,
        Objective = "Gunmen shot their way out of the police station. Lift the wounded civilian (E) and carry her to the ambulance at the corner; then take down the gang at the western corner and the gunmen who come back, and carry the second civilian to the police van behind them. Follow the map point.",
        Start = Looking(OnRoadEastWest(3, -45f, lane: 3.5f), Before(Landmark.PoliceStation, 2f, along: -6f)),
        PickUp = Looking(Before(Landmark.PoliceStation, 0.8f, along: -6f), Before(Landmark.PoliceStation, 0f, along: -6f)),
        Enemies = Squad(PoliceStationContent.GangCorner, 8, spread: 9f, robots: 2),
        Content = PoliceStationContent.Build,
    };
}
