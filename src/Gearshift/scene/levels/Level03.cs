/*
 * Describes the rescue level as data: the accident scene, the start and the pick-up pose are all
 * placed from the same two points, so moving the man moves them together.
 */
using System.Numerics;
using Gearshift.Scene.Levels.Rescue;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>A man steps into the road by the park and is knocked down; the robot carries him to the hospital.</summary>
internal static class Level03
{
    private static readonly Vector3 Kerb = new(RoadAt(3) - 9.5f, Sidewalk, -30f);
    private static readonly Vector3 InjuredMan = new(RoadAt(3) - 3.5f, Road, -30f);

    /// <summary>
    /// Must stay below Kerb and InjuredMan, since static initialisers run in textual order. The
    /// pick-up offset of 1.6 and -1.2 stands the robot exactly 2 units from the man, facing him.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = "parkAccident",
        Rescue = true,
        Objective = "A car has knocked a man down by the park. Walk to him (W A S D), lift him (E) and carry him down the road to the ambulance. A green beam marks him, a gold one the ambulance; the map point shows the way.",
        Start = Looking(OnRoadNorthSouth(3, -85f, lane: 3.5f), InjuredMan),
        PickUp = Looking(InjuredMan + new Vector3(1.6f, 0f, -1.2f), InjuredMan),
        Scene = PersonHitScene.At(Kerb, InjuredMan, carHeading: -Vector3.UnitZ, camera: new(RoadAt(3) + 9f, 2.2f, -21f)),
        Content = RescueLevels.ParkAccident,
    };
}
