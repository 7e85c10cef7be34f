using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Four fighters attacking the fire station; the car starts west of it on the station's road.</summary>
internal static class Level04
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "fireStationRaid",
        Shooting = true,
        KillTarget = 4,
        Objective = "Fighter jets are attacking the fire station. Take to the air and shoot down 4 of them.",
        Start = new Pose(OnRoadEastWest(2, 20f, lane: -3.5f), 90f),
        Planes = Squadron(Site(Landmark.FireStation).Center, 4),
    };
}
