using System.Numerics;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Scenes;
using Gearshift.Scene.Levels.Vehicle;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>
/// The enemy's air wing over the hospital, meteors falling on the district: six fighters, quicker
/// than any before and quicker to fire at a jet that crosses their nose. The car starts on a quiet stretch of
/// the road north of the hospital, off the traffic's lanes.
/// </summary>
internal static class Level09
{
    public const float TimeLimit = 200f;
    // Quicker than the earlier squadrons and quicker to fire at a jet that crosses their nose.
    public static readonly FighterTuning AirWing = new(Cruise: 19f, Attack: 24f, Engage: 0f, Damage: 10f, FireRate: 3f);

    /// <summary>Six fighters in two layers over the district, circling and weaving the other way round from each other.</summary>
    private static List<PlanePlacement> AirWingOver(Vector3 centre, int count)
    {
        var list = new List<PlanePlacement>(count);
        for (int i = 0; i < count; i++)
        {
            var pattern = i % 2 == 0 ? FlightPattern.Circle : FlightPattern.FigureEight;
            list.Add(new PlanePlacement(pattern, centre with { Y = PlaneAltitude + (i % 2) * 16f }, PlaneRadius + i * 10f, Clockwise: i % 2 == 0));
        }
        return list;
    }

    public static LevelPlan Plan { get; } = new()
    {
        Name = "hospitalAirWing",
        Shooting = true,
        KillTarget = 6,
        Objective = "The enemy's air wing is over the hospital and meteors are falling on the district. Press C to turn your car into a jet, " +
            "hold Left Shift to take off and shoot down all 6 fighters. They shoot at you when you cross their nose: come at them from behind.",
        Start = new Pose(OnRoadNorthSouth(4, 185f, lane: -3.5f), 180f),
        Planes = AirWingOver(Site(Landmark.Hospital).Center, 6),
        Scene = MeteorStorm.Over(Site(Landmark.Hospital).Center, CityLayout.BlockCenter(3, 4), CityLayout.BlockCenter(4, 3)),
        Content = c =>
        {
            VehicleKit.TimeLimit(c, TimeLimit);
            VehicleKit.Fighters(c, AirWing);
        },
    };
}
