using System.Numerics;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Vehicle;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>
/// A chase: from the road beside the fire station through three blue beams across the city to the green beam
/// over the police station, with fighters turning on the jet as it passes. Reaching the last beam wins;
/// the fighters need not be shot down.
/// </summary>
internal static class Level04
{
    public const float TimeLimit = 120f;
    /// <summary>The beams to fly through, in order, round the city's landing pads.</summary>
    public static readonly Vector3[] Route = [new(150f, Road, -10f), new(60f, Road, 150f), new(-50f, Road, 100f)];
    public static Vector3 Goal => Site(Landmark.PoliceStation).Center with { Y = Road };
    public static readonly FighterTuning Chasers = new(Cruise: 20f, Attack: 26f, Engage: 260f, Damage: 8f, FireRate: 2f);

    public static LevelPlan Plan { get; } = new()
    {
        Name = "fireStationChase",
        Objective = "Enemy fighters are hunting over the fire station. Press C to turn your car into a jet, then fly through the 3 blue beams " +
            "across the city to the green beam over the police station before the time runs out. They will chase you: hold Left Shift to boost away.",
        // The northbound lane beside the fire station block, which no traffic drives.
        Start = new Pose(OnRoadNorthSouth(5, -100f, lane: 3.5f), 0f),
        Planes =
        [
            new PlanePlacement(FlightPattern.Circle, Site(Landmark.FireStation).Center with { Y = PlaneAltitude }, PlaneRadius),
            new PlanePlacement(FlightPattern.FigureEight, new Vector3(60f, PlaneAltitude + 12f, 90f), PlaneRadius, Clockwise: false),
            new PlanePlacement(FlightPattern.Circle, new Vector3(-60f, PlaneAltitude + 6f, 60f), PlaneRadius - 20f, Clockwise: false),
        ],
        Content = Build,
    };

    private static void Build(LevelContext c)
    {
        VehicleKit.TimeLimit(c, TimeLimit);
        VehicleKit.Fighters(c, Chasers);
        var points = new RouteCheckpoint[Route.Length];
        for (int i = 0; i < Route.Length; i++) points[i] = VehicleKit.SkyPoint(c, $"routePoint{i}", Route[i], active: i == 0);
        VehicleKit.Chain(points);
        points[^1].next = VehicleKit.FinalSpot(c, Goal);
    }
}
