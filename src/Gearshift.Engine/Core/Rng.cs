namespace Gearshift.Engine;

/// <summary>
/// Every random draw of the game goes through here, so a seed replays a run exactly.
/// Integer ranges exclude the maximum; float ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public float Value => (float)_random.NextDouble();
    public bool Chance(float probability) => _random.NextDouble() < probability;
}

/// <summary>The running host's random source, for components.</summary>
public static class Rng
{
    private static RandomSource Source => EngineHost.Current.Random;
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
}
