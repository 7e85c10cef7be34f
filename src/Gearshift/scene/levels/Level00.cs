using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels;

/// <summary>Training run: the car along the southern avenue, then the jet over the city. Its steps are the tutorial's.</summary>
internal static class Level00
{
    public static LevelPlan Plan { get; } = new()
    {
        Name = "trainingRun",
        Objective = "Training run. Drive along the avenue, then press the jet button to turn your car into a jet and fly over the city.",
        Start = new Pose(OnRoadEastWest(3, -160f, lane: 3.5f), 90f),
    };
}
