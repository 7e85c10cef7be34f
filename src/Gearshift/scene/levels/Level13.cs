using System.Numerics;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>
/// Contract: a getaway car smashes into a van at the downtown crossroads and the gang behind it pours
/// in from both sides. Every five kills repair the robot.
/// </summary>
internal static class Level13
{
    private static readonly Vector3 Crossroads = new(RoadAt(4), Road, RoadAt(4));
    /// <summary>In the westward arm of the crossroads, clear of the gang at its middle.</summary>
    private static readonly Vector3 Crash = OnRoadEastWest(4, RoadAt(4) - 22f, lane: 3.5f);

    public static LevelPlan Plan { get; } = new()
    {
        Name = "downtownCrossroads",
        Shooting = true,
        KillTarget = 5,
        Objective = "Contract: a getaway car has crashed at the downtown crossroads and its gang is pouring in. Fight them (F or the left mouse button fires, W A S D move, G flies); every 5 you take down repairs 20 health. Hold out as long as you can.",
        Start = Looking(OnRoadNorthSouth(4, 0f, lane: 3.5f), Crossroads),
        Enemies = Squad(Crossroads, 14, spread: 10f, robots: 3),
        Scene = AccidentScene.At(Crash, road: Vector3.UnitX, kerbside: -Vector3.UnitZ, camera: new(RoadAt(4) - 4f, 3f, RoadAt(4) - 10f)),
    };
}
