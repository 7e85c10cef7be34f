/*
 * Describes the dogfight level as data: a plan with the start, the goal and three plane paths,
 * plus a Content callback that adds the timer and the fighters' tuning when the level is built.
 */
using System.Numerics;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Levels.Vehicle;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>The first dogfight: three fighters circling over downtown, slower than the jet and slow to shoot back.</summary>
internal static class Level02
{
    public const float TimeLimit = 180f;
    public static readonly Vector3 Downtown = new(0f, 0f, -60f);
    public static readonly FighterTuning Fighters = new(Cruise: 16f, Attack: 22f, Engage: 0f, Damage: 10f, FireRate: 2f);

    /// <summary>
    /// Must stay below Downtown: static initialisers run in textual order, and the plane paths read
    /// it at once. Each path lies 12 higher and 15 wider than the one before, which keeps the
    /// circuits apart. KillTarget equals the number of planes placed, and the objective text
    /// repeats it.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = "downtownSkies",
        Shooting = true,
        KillTarget = 3,
        Objective = "Enemy fighters are circling over downtown. Press C to turn your car into a jet and hold Left Shift to take off. " +
            "Get behind a fighter: your gun fires by itself when one is in front of your nose. Shoot down 3 of them.",
        Start = new Pose(OnRoadNorthSouth(3, -180f, lane: 3.5f), 0f),
        Planes =
        [
            new PlanePlacement(FlightPattern.Circle, Downtown with { Y = PlaneAltitude }, PlaneRadius),
            new PlanePlacement(FlightPattern.FigureEight, Downtown with { Y = PlaneAltitude + 12f }, PlaneRadius + 15f, Clockwise: false),
            new PlanePlacement(FlightPattern.Circle, Downtown with { Y = PlaneAltitude + 24f }, PlaneRadius + 30f),
        ],
        Content = c =>
        {
            VehicleKit.TimeLimit(c, TimeLimit);
            VehicleKit.Fighters(c, Fighters);
        },
    };
}
