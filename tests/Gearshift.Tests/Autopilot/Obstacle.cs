using System.Numerics;

namespace Gearshift.Tests.Autopilot;

/// <summary>Something standing in the way, seen from above as a circle on the ground.</summary>
public readonly record struct Obstacle(Vector2 Centre, float Radius);
