using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>After the petrol pump blast: the injured driver by the pumps, to be carried to the hospital.</summary>
internal static class Level07
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "petrolPumpBlast",
        Rescue = true,
        Objective = "The petrol pump has exploded! Get the injured driver away from the flames and carry him to the hospital.",
        Start = Looking(OnRoadNorthSouth(2, -120f, lane: 3.5f), Before(Landmark.PetrolPump, 1f, along: -4f)),
        PickUp = Looking(Before(Landmark.PetrolPump, 1.2f, along: -4f), Before(Landmark.PetrolPump, 0f, along: -4f)),
    };
}
