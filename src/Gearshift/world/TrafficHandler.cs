using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.World;

/// <summary>
/// Holds the city's traffic cars (in a fixed order) and walking civilians, and thins them out for the
/// levels that want a quieter street: started on the gameplay's first frame, it clears the civilians
/// at once in level 10 and switches off the level's cars 5 s in.
/// </summary>
public sealed class TrafficHandler : Component
{
    // ---- Tuning ----
    public const float CarsOffDelay = 5f;
    /// <summary>The highest car index a level switches off by name; the scene must hold at least one more car.</summary>
    public const int HighestListedCar = 4;
    public const int LevelWithoutCivilians = 10;

    public SceneObject[] trafficCars = [];
    public SceneObject[] civilians = [];

    /// <summary>A car list too short for the levels' numbers is a wiring fault: said once here, and the missing cars are skipped.</summary>
    protected override void Wake()
    {
        if (trafficCars.Length <= HighestListedCar || trafficCars.Contains(null!) || civilians.Contains(null!))
            Log.Error($"{SceneObject.Path}: the traffic needs at least {HighestListedCar + 1} cars and no empty entries, it has {trafficCars.Length} cars");
    }

    protected override void FirstFrame() => StartRoutine(nameof(HandleTrafficCars));

    public IEnumerator<Wait> HandleTrafficCars()
    {
        if (GameConstants.currentLevel == LevelWithoutCivilians)
            foreach (var civilian in civilians) civilian?.SetActive(false);
        yield return Wait.Seconds(CarsOffDelay);
        foreach (int index in CarsSwitchedOff(GameConstants.currentLevel, trafficCars.Length))
            if (index < trafficCars.Length) trafficCars[index]?.SetActive(false);
    }

    /// <summary>Indices of the cars level <paramref name="level"/> switches off, out of <paramref name="carCount"/>.</summary>
    public static IEnumerable<int> CarsSwitchedOff(int level, int carCount) => level switch
    {
        0 or 9 => Enumerable.Range(2, Math.Max(0, carCount - 2)),
        4 => [3],
        6 => [2, 3, 4],
        1 => [0, 1],
        16 => [2],
        _ => [],
    };
}
