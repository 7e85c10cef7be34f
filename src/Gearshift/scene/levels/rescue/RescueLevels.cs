using System.Numerics;
using Gearshift.Scene.City;
using Gearshift.Scene.Models;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// Where each rescue level's person is taken and what waits there. The early ones are a short walk
/// up the road; later ones cross the city or come down from a roof.
/// </summary>
public static class RescueLevels
{
    /// <summary>The ambulance that pulled up behind the robot, a short walk back down the road.</summary>
    public static readonly Vector3 ParkAmbulance = new(RoadAt(3) + 6f, Road, -44f);

    public static void ParkAccident(LevelContext c)
    {
        RescueContent.Build(c, ParkAmbulance, variant: 1);
        RescueKit.Parked(c.Level, TrafficCarKind.Ambulance, new Pose(new Vector3(RoadAt(3) + 3.5f, Road, -52f), 0f));
    }

    /// <summary>From the burning pumps to the ambulance that stopped well short of them, up the western road.</summary>
    public static readonly Vector3 PumpAmbulance = OnRoadNorthSouth(2, -40f, lane: -3.5f);

    public static void PetrolPumpBlast(LevelContext c)
    {
        RescueContent.Build(c, PumpAmbulance, variant: 2);
        RescueKit.Parked(c.Level, TrafficCarKind.Ambulance, new Pose(PumpAmbulance + new Vector3(-1f, 0f, 6f), 180f));
    }

    /// <summary>From the bank's door across downtown to the hospital.</summary>
    public static void BankHoldUp(LevelContext c) => RescueContent.Build(c, Before(Landmark.Hospital, 5f), variant: 3);

    /// <summary>Down from the burning roof to the fire engine in the street below.</summary>
    public static readonly Vector3 FireEngine = OnRoadNorthSouth(4, -60f, lane: -3.5f);

    public static void RooftopFire(LevelContext c)
    {
        RescueContent.Build(c, FireEngine, variant: 4);
        RescueKit.Parked(c.Level, TrafficCarKind.FireTruck, new Pose(FireEngine + new Vector3(-1f, 0f, -7f), 0f));
    }
}
