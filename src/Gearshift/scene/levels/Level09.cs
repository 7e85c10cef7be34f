using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>The enemy's air wing over the hospital; the car starts on the northern road.</summary>
internal static class Level09
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "hospitalAirWing",
        Shooting = true,
        KillTarget = 6,
        Objective = "The enemy's air wing is over the hospital. Shoot down all 6 fighters.",
        Start = new Pose(OnRoadEastWest(5, 0f, lane: -3.5f), 90f),
        Planes = Squadron(Site(Landmark.Hospital).Center, 6),
    };
}
