using System.Numerics;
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
        Objective = "A car has knocked a man down by the park. Pick him up and carry him to the hospital.",
        Start = Looking(OnRoadNorthSouth(3, -85f, lane: 3.5f), InjuredMan),
        PickUp = Looking(InjuredMan + new Vector3(0.5f, 0f, 1.6f), InjuredMan),
    };
}
