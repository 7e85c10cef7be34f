using System.Numerics;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels.Scenes;
using Gearshift.Scene.World;
using Gearshift.Scene.Levels.Vehicle;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>
/// Training run: the car east along the avenue to a blue beam, there the car becomes the jet, and the
/// jet flies to the green beam over the hospital, which ends the level. No enemies, a generous timer.
/// </summary>
internal static class Level00
{
    public const float TimeLimit = 150f;
    /// <summary>Where the car's drive ends and the flight begins, across the avenue.</summary>
    public static readonly Vector3 TakeOff = OnRoadEastWest(3, -95f);
    /// <summary>
    /// A car parked across the avenue ahead folds out and flies off east while the run is being set up:
    /// a first look at what the player's car can become.
    /// </summary>
    public static readonly Vector3 FlyingCarShow = OnRoadEastWest(3, -146f, lane: 3.5f);
    public const int FlyingCarLivery = 2;
    /// <summary>The flight's goal, over the hospital's roof.</summary>
    public static Vector3 Goal => Site(Landmark.Hospital).Center with { Y = Road };

    public static LevelPlan Plan { get; } = new()
    {
        Name = "trainingRun",
        Objective = "Training run. Drive east along the avenue to the blue beam (W to drive, A D to steer). " +
            "There press C to turn your car into a jet, hold Left Shift to take off, and fly into the green beam over the hospital " +
            "(W S climb and dive, A D turn). The minimap shows the way.",
        Start = new Pose(OnRoadEastWest(3, -160f, lane: -3.5f), 90f),
        Content = Build,
    };

    private static void Build(LevelContext c)
    {
        VehicleKit.TimeLimit(c, TimeLimit);
        SceneKit.Place(CutsceneContent.CarToFlyingCar(FlyingCarLivery, withCamera: false), c.Level, FlyingCarShow, 90f).SetActive(true);
        var goal = VehicleKit.FinalSpot(c, Goal);
        var takeOff = VehicleKit.RoadPoint(c, "takeOffPoint", TakeOff, 90f);
        takeOff.next = goal;
        takeOff.hint = VehicleKit.Hint(c, "takeOffHint",
            "Press C: your car becomes a jet.\nHold Left Shift to take off, then fly to the green beam.");
    }
}
