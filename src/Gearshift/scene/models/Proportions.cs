namespace Gearshift.Scene.Models;

/// <summary>Where the joints of a two-legged figure sit, in metres above its feet.</summary>
public sealed record Proportions(
    float HipHeight, float HipHalfWidth, float WaistHeight, float ShoulderHeight, float ShoulderHalfWidth,
    float NeckHeight, float UpperArm, float Forearm, float Thigh, float Shin)
{
    public static readonly Proportions Robot = new(1.45f, 0.3f, 0.12f, 0.95f, 0.74f, 1.08f, 0.62f, 0.62f, 0.72f, 0.72f);
    public static readonly Proportions Human = new(0.92f, 0.1f, 0.06f, 0.5f, 0.21f, 0.58f, 0.3f, 0.28f, 0.45f, 0.44f);
}
