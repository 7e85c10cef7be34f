using System.Numerics;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Levels.Scenes;

namespace Gearshift.Scene.Levels;

/// <summary>A place and the way it faces (degrees about the vertical, 0 looking north, +Z).</summary>
public readonly record struct Pose(Vector3 Position, float Yaw);

public enum EnemyKind { Soldier, Robot }

/// <summary>An armed enemy of the kit, standing at <see cref="At"/>; it faces the player's start unless <see cref="Yaw"/> says otherwise.</summary>
public sealed record EnemyPlacement(EnemyKind Kind, Vector3 At, float? Yaw = null);

/// <summary>An enemy plane flying <see cref="Pattern"/> round <see cref="Anchor"/> (its height included).</summary>
public sealed record PlanePlacement(FlightPattern Pattern, Vector3 Anchor, float Radius, bool Clockwise = true);

/// <summary>
/// One level's content: what its record says (flags, objective, start, pick-up, kill target) and the
/// enemies and planes placed for it. A level file states only what differs from <see cref="LevelDefaults"/>.
/// </summary>
public sealed record LevelPlan
{
    public required string Name { get; init; }
    public bool Shooting { get; init; }
    public bool Rescue { get; init; }
    public bool Dual { get; init; }
    /// <summary>What the objective dialog says, as the player reads it.</summary>
    public required string Objective { get; init; }
    /// <summary>Where the player's form starts.</summary>
    public required Pose Start { get; init; }
    /// <summary>Where the robot is put for a pick-up (rescue and dual levels).</summary>
    public Pose? PickUp { get; init; }
    public int KillTarget { get; init; }
    public IReadOnlyList<EnemyPlacement> Enemies { get; init; } = [];
    /// <summary>Enemies that come on later in the level, hidden until the level's own script shows them; built by its content.</summary>
    public IReadOnlyList<EnemyPlacement> Returning { get; init; } = [];
    public IReadOnlyList<PlanePlacement> Planes { get; init; } = [];
    /// <summary>The scripted scene the level opens with, if any.</summary>
    public LevelScene? Scene { get; init; }
    /// <summary>The level's own mission objects beyond its actors and its scene (markers, persons, scripts), built after them.</summary>
    public Action<LevelContext>? Content { get; init; }
}
