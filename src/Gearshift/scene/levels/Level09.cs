using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Scenes;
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
        Objective = "The enemy's air wing is over the hospital and meteors are falling on the district. Shoot down all 6 fighters.",
        Start = new Pose(OnRoadEastWest(5, 0f, lane: -3.5f), 90f),
        Planes = Squadron(Site(Landmark.Hospital).Center, 6),
        Scene = MeteorStorm.Over(Site(Landmark.Hospital).Center, CityLayout.BlockCenter(3, 4), CityLayout.BlockCenter(4, 3)),
    };
}
