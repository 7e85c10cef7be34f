using System.Numerics;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Gunmen break out of the police station; their getaway car smashes into a van. Fight them, then save the van's driver.</summary>
internal static class Level11
{
    private static readonly Vector3 Crash = Before(Landmark.PoliceStation, 9f, along: 14f);

    public static LevelPlan Plan { get; } = new()
    {
        Name = "policeStationSiege",
        Dual = true,
        KillTarget = 8,
        Objective = "Criminals broke out of the police station and their getaway car hit a van. Take down all 8, then carry the van's driver to the hospital.",
        Start = Looking(OnRoadNorthSouth(2, 60f, lane: 3.5f), Before(Landmark.PoliceStation, 5f)),
        PickUp = Looking(Crash + new Vector3(1.5f, 0f, 3.5f), Crash),
        Scene = AccidentScene.At(Crash, road: Vector3.UnitX, kerbside: Vector3.UnitZ, camera: Before(Landmark.PoliceStation, 20f, along: 4f) + new Vector3(0, 2.5f, 0)),
        Enemies = Squad(Before(Landmark.PoliceStation, 7f), 8, spread: 8f, robots: 2),
    };
}
