using System.Numerics;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Vehicle;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>
/// Defend the petrol station: a squadron of five circles low over it, wearing it down while they fly.
/// Shoot all five down before the station is wrecked; the nearer the fight, the better.
/// </summary>
internal static class Level06
{
    public const float TimeLimit = 180f;
    public static Vector3 Station => Site(Landmark.PetrolPump).Center with { Y = Road };
    /// <summary>Five planes in reach wreck the station in about 70 s; each one downed buys time.</summary>
    public const float WearPerPlane = 0.003f;
    // Busy with the station, they shoot only at a jet that crosses their nose.
    public static readonly FighterTuning Squadron = new(Cruise: 16f, Attack: 22f, Engage: 0f, Damage: 8f, FireRate: 2f);

    public static LevelPlan Plan { get; } = new()
    {
        Name = "petrolStationDefence",
        Shooting = true,
        KillTarget = 5,
        Objective = "A squadron is circling over the petrol station and wearing it down. Press C to turn your car into a jet, " +
            "hold Left Shift to take off and shoot down all 5 planes before the station is wrecked. Watch its strength at the top of the screen.",
        Start = new Pose(OnRoadNorthSouth(1, -60f, lane: -3.5f), 180f),
        Planes = LowSquadron(Station, 5),
        Content = Build,
    };

    /// <summary>Lower and tighter than a squadron over the city: they are after one place.</summary>
    private static List<PlanePlacement> LowSquadron(Vector3 over, int count)
    {
        var list = new List<PlanePlacement>(count);
        for (int i = 0; i < count; i++)
        {
            var pattern = i % 2 == 0 ? FlightPattern.Circle : FlightPattern.FigureEight;
            list.Add(new PlanePlacement(pattern, over with { Y = 85f + i * 8f }, 80f + i * 12f, Clockwise: i % 2 == 0));
        }
        return list;
    }

    private static void Build(LevelContext c)
    {
        VehicleKit.TimeLimit(c, TimeLimit);
        VehicleKit.Fighters(c, Squadron);
        var station = new Engine.SceneObject("stationUnderAttack", c.Level.Transform);
        station.Transform.Position = Station;
        station.AddComponent(new StationUnderAttack
        {
            hud = c.Hub?.gpUiManager, planes = c.Level, wearPerPlane = WearPerPlane,
            statusText = VehicleKit.StatusLine(c, "stationStrength", ""),
        });
    }
}
