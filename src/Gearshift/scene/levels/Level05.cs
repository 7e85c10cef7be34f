/*
 * Declares a shoot-out followed by a rescue as one static plan, which LevelOrder lists at index 5
 * and LevelActors turns into enemies, then the scene, then the content's mission objects.
 */
using System.Numerics;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Rescue;
using Gearshift.Scene.Levels.Scenes;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>A hold-up at the bank: robbers burst out at the police, six hold the avenue, the wounded officer lies at the door.</summary>
internal static class Level05
{
    /// <summary>
    /// KillTarget equals the Squad count and the objective text repeats the 6, so change all three
    /// together. With spread 7 the spiral puts the soldiers about 2.0 to 6.7 m from its centre.
    /// Both PickUp points share along 3, so the robot faces straight at the building front.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = "bankHoldUp",
        Dual = true,
        KillTarget = 6,
        Objective = "Robbers are holding up the bank. Take down all 6 (F fires, R sends a rocket), then lift the wounded officer (E) and carry him to the gold beam at the hospital. Follow the map point; flying (G) is quickest.",
        Start = Looking(OnRoadNorthSouth(3, 25f, lane: -3.5f), Before(Landmark.Bank, 7f)),
        PickUp = Looking(Before(Landmark.Bank, 0.8f, along: 3f), Before(Landmark.Bank, 0f, along: 3f)),
        Enemies = Squad(Before(Landmark.Bank, 7f), 6, spread: 7f),
        Scene = HeistScene.At(Before(Landmark.Bank, 0.5f), Before(Landmark.Bank, 5f, along: 6f), Before(Landmark.Bank, 12f, along: 10f),
            Before(Landmark.Bank, 19f, along: -12f) + new Vector3(0, 3f, 0)),
        Content = RescueLevels.BankHoldUp,
    };
}
