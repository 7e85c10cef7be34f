/*
 * Describes a rescue without placed enemies or a kill target as a single static plan;
 * LevelRootBuilder copies its flags and poses into the level's model, and LevelActors builds the
 * scene before it runs the content delegate.
 */
using System.Numerics;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Rescue;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>After the petrol pump blast: the injured driver by the pumps, to be carried to the hospital.</summary>
internal static class Level07
{
    /// <summary>
    /// Both PickUp points share along -4, so the robot stands 1.2 m out from the entrance line and
    /// faces straight back at it; changing one along value alone would turn it aside.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = "petrolPumpBlast",
        Rescue = true,
        Objective = "The petrol pump has exploded! Keep out of the flames, walk to the injured driver (W A S D), lift him (E) and carry him to the ambulance up the western road: the map point leads to its gold beam.",
        Start = Looking(OnRoadNorthSouth(2, -120f, lane: 3.5f), Before(Landmark.PetrolPump, 1f, along: -4f)),
        PickUp = Looking(Before(Landmark.PetrolPump, 1.2f, along: -4f), Before(Landmark.PetrolPump, 0f, along: -4f)),
        Scene = PetrolBlastScene.At(Before(Landmark.PetrolPump, -6f, along: 6f) with { Y = Sidewalk }, Before(Landmark.PetrolPump, 14f, along: -14f) + new Vector3(0, 2.5f, 0), carYaw: 0f),
        Content = RescueLevels.PetrolPumpBlast,
    };
}
