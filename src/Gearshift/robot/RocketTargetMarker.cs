using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Robot;

/// <summary>
/// The "Target" that rockets chase once their launch flight is over: it sits on the body of the live
/// enemy nearest the launcher, so a rocket whose enemy moved on keeps homing, and on the distraction
/// point ahead of the robot while no enemy is alive.
/// </summary>
public sealed class RocketTargetMarker : Component
{
    public Transform launcher = null!;
    /// <summary>Where the marker rests while no enemy is alive.</summary>
    public Transform fallback = null!;

    private readonly List<SceneObject> _enemies = new();

    /// <summary>The enemy marked now, or null.</summary>
    public SceneObject? Marked { get; private set; }

    protected override void Update()
    {
        _enemies.Clear();
        SceneObject.Scene!.FindAllWithTag(Tags.Enemy, _enemies);
        Marked = null;
        float best = float.PositiveInfinity;
        var from = launcher.Position;
        foreach (var enemy in _enemies)
        {
            float d = System.Numerics.Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (d >= best) continue;
            best = d;
            Marked = enemy;
        }
        Transform.Position = Marked == null ? fallback.Position
            : Marked.Transform.ChildCount > 0 ? Marked.Transform.GetChild(0).Position : Marked.Transform.Position;
    }
}
