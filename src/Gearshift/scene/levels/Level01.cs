using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Gunmen in the street outside the police station; the robot comes down the avenue from the east.</summary>
internal static class Level01
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "policeStreet",
        Shooting = true,
        KillTarget = 5,
        Objective = "A gang has taken the street outside the police station. Take down all 5 gunmen.",
        Start = Looking(OnRoadEastWest(3, -45f, lane: -3.5f), Before(Landmark.PoliceStation, 7f)),
        Enemies = Squad(Before(Landmark.PoliceStation, 7f), 5, spread: 8f),
    };
}
