using System.Numerics;
using Gearshift.Scene.Levels.Rescue;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>A man knocked down on the pavement by the park, to be carried to the hospital.</summary>
internal static class Level03
{
    private static readonly Vector3 InjuredMan = new(RoadAt(3) - 9f, Sidewalk, -30f);

    public static LevelPlan Plan { get; } = new()
    {
        Name = "parkAccident",
        Rescue = true,
        Objective = "A car has knocked a man down by the park. Walk to him (W A S D), lift him with the pick-up button (E) and carry him to the ambulance waiting up the road. The green beam and the map point show the way.",
        Start = Looking(OnRoadNorthSouth(3, -85f, lane: 3.5f), InjuredMan),
        PickUp = Looking(InjuredMan + new Vector3(0.5f, 0f, 1.6f), InjuredMan),
        Content = RescueLevels.ParkAccident,
    };
}
