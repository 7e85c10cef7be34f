using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>A hold-up at the bank: six robbers in the avenue, the wounded guard at the door.</summary>
internal static class Level05
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "bankHoldUp",
        Dual = true,
        KillTarget = 6,
        Objective = "Robbers are holding up the bank. Take down all 6, then carry the wounded guard to the hospital.",
        Start = Looking(OnRoadNorthSouth(3, 25f, lane: -3.5f), Before(Landmark.Bank, 7f)),
        PickUp = Looking(Before(Landmark.Bank, 0.8f, along: 3f), Before(Landmark.Bank, 0f, along: 3f)),
        Enemies = Squad(Before(Landmark.Bank, 7f), 6, spread: 7f),
    };
}
