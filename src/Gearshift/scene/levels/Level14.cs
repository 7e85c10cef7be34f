/*
 * Sets up a fight at the hospital entrance purely as plan data: with no Content, LevelActors adds
 * nothing after the enemies and the ambulance scene.
 */
using System.Numerics;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Contract: the hospital's forecourt under attack. Every five kills repair the robot.</summary>
internal static class Level14
{
    /// <summary>
    /// Squad makes the first 3 of the 14 robots, and its spiral grows outwards, so they stand
    /// within about 3.4 m of the centre. Before picks road or kerb height by distance, so the
    /// ambulance's Y is set to Road outright.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = "hospitalDefence",
        Shooting = true,
        KillTarget = 5,
        Objective = "Contract: an ambulance has broken down outside the hospital and raiders are storming it. Every 5 you take down repairs 20 health.",
        Start = Looking(OnRoadNorthSouth(4, 40f, lane: -3.5f), Before(Landmark.Hospital, 7f)),
        Enemies = Squad(Before(Landmark.Hospital, 7f), 14, spread: 8f, robots: 3),
        Scene = AmbulanceScene.At(Before(Landmark.Hospital, 5.5f, along: -16f) with { Y = Road }, Vector3.UnitZ, new(RoadAt(4) - 9f, 2.5f, 104f)),
    };
}
