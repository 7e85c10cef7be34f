/*
 * Lays out a rooftop rescue around one computed point: the top of the tallest building on block
 * (3, 1) fixes the start's heading, the pick-up and the scene's positions.
 */
using System.Numerics;
using Gearshift.Scene.Levels.Rescue;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>A tower on fire next to the fire station: the trapped woman waits on its roof.</summary>
internal static class Level10
{
    /// <summary>
    /// Must stay declared above Plan: static initialisers run in textual order, so Plan would
    /// otherwise read a zero vector. Rooftop throws if the block has no building.
    /// </summary>
    private static readonly Vector3 Roof = Rooftop(3, 1);

    /// <summary>
    /// PickUp stands 1.5 m along +X from Roof and looks back at it, a yaw of -90 degrees.
    /// YawTowards ignores height, so the start's heading depends only on X and Z.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = "rooftopFire",
        Rescue = true,
        Objective = "A tower is on fire. Fly up to the roof (G, hold Space to climb, W to go where you look), land by the trapped woman (G), lift her (E) and carry her to the fire engine's gold beam below.",
        Start = Looking(OnRoadNorthSouth(4, -100f, lane: -3.5f), Roof with { Y = 0f }),
        PickUp = Looking(Roof + new Vector3(1.5f, 0f, 0f), Roof),
        Scene = RooftopFireScene.At(Roof, new(RoadAt(4) + 3.5f, Road, Roof.Z), Vector3.UnitZ, new(RoadAt(4) + 5f, 48f, RoadAt(1) + 2f)),
        Content = RescueLevels.RooftopFire,
    };
}
