using Gearshift.Engine;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// Whatever an "Enemy" really carries to take the player's hits: armed enemies their enemy damage,
/// enemy planes their plane damage. Weapons strike through this, never by asking for one of the two.
/// </summary>
public interface IDamageable
{
    float HitPoints { get; }
    bool IsDead { get; }

    /// <summary>A hit dealt by the player, <paramref name="attacker"/> being the robot or whatever dealt it on its behalf.</summary>
    void TakePlayerHit(float damage, Transform attacker);

    /// <summary>
    /// The damage an object struck by a weapon answers to: its own, or that of the first parent that has
    /// one (a blast volume or a body part below the enemy). Null when it has none, which is logged once per object.
    /// </summary>
    static IDamageable? Of(SceneObject struck)
    {
        var damage = struck.GetComponentInParent<IDamageable>();
        if (damage == null)
            Log.WarningOnce("no-damage:" + struck.Path, $"{struck.Path} was struck as an enemy but carries no damage component");
        return damage;
    }
}
