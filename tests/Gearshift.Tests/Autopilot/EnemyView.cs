using System.Numerics;

namespace Gearshift.Tests.Autopilot;

/// <summary>An enemy in view: where it stands, where its chest shows on screen (0..1 from the bottom left) and how far it is from the camera.</summary>
public readonly record struct EnemyView(Vector3 Position, Vector2 OnScreen, float Distance);
