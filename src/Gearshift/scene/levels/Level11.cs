using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Rescue;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>
/// The police station after a shoot-out, the hardest of the progression: the opening scene, two
/// wounded civilians carried one after the other, the gang at the western corner and the gunmen who
/// come back to the door.
/// </summary>
internal static class Level11
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "policeStationSiege",
        Dual = true,
        KillTarget = 8,
        Objective = "Gunmen shot up the police station. Walk (W A S D) to the wounded man, lift him (E) and carry him to the ambulance; then take down the 8 gunmen (F fires) and carry the second civilian to the police van past the gang. Follow the map point.",
        Start = Looking(OnRoadEastWest(3, -45f, lane: 3.5f), Before(Landmark.PoliceStation, 2f, along: -6f)),
        PickUp = PoliceStationContent.FirstPickUp,
        Enemies = Squad(PoliceStationContent.GangCorner, 5, spread: 8f, robots: 1),
        Returning = PoliceStationContent.Returning,
        Content = PoliceStationContent.Build,
    };
}
