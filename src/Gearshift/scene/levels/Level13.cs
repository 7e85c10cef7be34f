using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>
/// Contract: a getaway car smashes into a van at the downtown crossroads and its gang pours in, wave
/// after wave, from the east and the north. Every four kills repair the robot.
/// </summary>
internal static class Level13
{
    private static readonly Vector3 Crossroads = new(RoadAt(4), Road, RoadAt(4));
    /// <summary>In the westward arm of the crossroads, clear of the gang at its middle.</summary>
    private static readonly Vector3 Crash = OnRoadEastWest(4, RoadAt(4) - 22f, lane: 3.5f);
    private static readonly Vector3[] Arms = [Crossroads + new Vector3(28f, 0f, 0f), Crossroads + new Vector3(0f, 0f, 28f)];
    private const int WaveSize = 4;

    public static LevelPlan Plan { get; } = new()
    {
        Name = "downtownCrossroads",
        Shooting = true,
        KillTarget = WaveSize,
        Objective = "Contract: a getaway car has crashed at the downtown crossroads and its gang keeps pouring in. Fight them (F fires, R sends a rocket); every 4 you take down repairs 20 health. Hold out as long as you can.",
        Start = Looking(OnRoadNorthSouth(4, 0f, lane: 3.5f), Crossroads),
        Enemies = Squad(Crossroads, WaveSize, spread: 7f),
        Scene = AccidentScene.At(Crash, road: Vector3.UnitX, kerbside: -Vector3.UnitZ, camera: new(RoadAt(4) + 2f, 3.5f, RoadAt(4) - 14f)),
        Content = Waves,
    };

    private static void Waves(LevelContext c)
    {
        var waves = new SceneObject("gangWaves", c.Level.Transform);
        waves.AddComponent(new GangWaves { waveSize = WaveSize, arms = Arms, lookAt = Crossroads });
    }
}
