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
        Objective = "Gunmen shot their way out of the police station. Walk to the wounded man at the door (W A S D, drag the mouse to turn), lift him (E) and carry him to the ambulance down the street. Then the gunmen come back: take down all 8 (F or the left mouse button fires), lift the second civilian (E) and carry her to the police van behind the gang at the western corner. The green beam and the map point show the next goal; G flies.",
        Start = Looking(OnRoadEastWest(3, -45f, lane: 3.5f), Before(Landmark.PoliceStation, 2f, along: -6f)),
        PickUp = PoliceStationContent.FirstPickUp,
        Enemies = Squad(PoliceStationContent.GangCorner, 5, spread: 8f, robots: 1),
        Returning = PoliceStationContent.Returning,
        Content = PoliceStationContent.Build,
    };
}
