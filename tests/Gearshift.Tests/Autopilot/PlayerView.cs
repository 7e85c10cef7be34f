using System.Numerics;

namespace Gearshift.Tests.Autopilot;

/// <summary>The form the player is in now, as the dump's "player" shows it: where it stands, which way it faces (degrees, 0 along +Z, 90 along +X) and whether it flies.</summary>
public sealed record PlayerView(string Path, PlayerForm Form, Vector3 Position, float Yaw, bool Flying = false)
{
    public Vector2 Ground => new(Position.X, Position.Z);
    public Vector2 Heading => new(MathF.Sin(Yaw * MathF.PI / 180f), MathF.Cos(Yaw * MathF.PI / 180f));
}
