using Gearshift.Engine;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// What the robot's weapons need of whatever they strike that is tagged "Enemy": soldiers and enemy
/// robots carry <see cref="EnemyDamage"/>, planes <see cref="PlaneDamage"/>, and both take a hit this way.
/// </summary>
public interface IDamageable
{
    /// <summary>Hit points left; 0 or less is dead.</summary>
    float HitPoints { get; }

    /// <summary>A hit from the player's side, dealt by <paramref name="attacker"/>.</summary>
    void TakePlayerHit(float damage, Transform? attacker);
}

public static class Damageable
{
    /// <summary>The damage component on <paramref name="struck"/> or its nearest parent that has one, or null.</summary>
    public static IDamageable? Of(SceneObject? struck) => struck?.GetComponentInParent<IDamageable>();
}
