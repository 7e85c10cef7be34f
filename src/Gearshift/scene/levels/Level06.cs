using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Five planes closing on the petrol station in the south-west; the car starts on the western road.</summary>
internal static class Level06
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "petrolStationStrike",
        Shooting = true,
        KillTarget = 5,
        Objective = "A squadron is closing in on the petrol station. Shoot down 5 planes before they strike.",
        Start = new Pose(OnRoadNorthSouth(1, -60f, lane: -3.5f), 180f),
        Planes = Squadron(Site(Landmark.PetrolPump).Center, 5),
    };
}
