using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// Hit points of a plane (the jet or an enemy plane). A hit on the jet lowers its health bar; the hit
/// that empties the hit points marks the level as lost to destruction, credits a kill when the player
/// downed an enemy plane, and plays the plane's death.
/// </summary>
public sealed class PlaneDamage : Component, IDamageable
{
    public float hitPoints = 100f;
    /// <summary>The gameplay hub; reached through <see cref="IFlightHub"/>.</summary>
    public Component? gamePlayManager;
    /// <summary>Seconds the wreck's explosion stays in the scene.</summary>
    public float explosionLifetime = 2.5f;

    private readonly List<FlightOnDead> _deathHooks = new();

    public bool IsDead { get; private set; }
    /// <summary>This plane's death has counted as a kill; it never counts twice.</summary>
    public bool KillCredited { get; private set; }
    public float HitPoints => hitPoints;

    /// <summary>The plane carries the player's flight controls: it is the jet.</summary>
    public bool IsPlayerPlane => GetComponentInChildren<PlayerFlightControls>(includeInactive: true) != null;

    public bool IsAiDriven => GetComponent<EnemyPlanePilot>() != null;

    public void ApplyDamage(float damage, SceneObject? killer) => Hit(damage, killer, fromPlayer: false);

    /// <summary>A hit from the robot's own weapons: downing an enemy plane this way credits the kill too.</summary>
    public void TakePlayerHit(float damage, Transform attacker) => Hit(damage, attacker.SceneObject, fromPlayer: true);

    private void Hit(float damage, SceneObject? killer, bool fromPlayer)
    {
        // A plane that already died ignores further hits too: at exactly 0 it would otherwise die, and count, twice.
        if (hitPoints < 0 || IsDead || !float.IsFinite(damage)) return;
        hitPoints -= damage;
        var hub = gamePlayManager as IFlightHub;
        if (IsPlayerPlane)
        {
            // The pilot hears each hit ring on the airframe, as the robot's body does.
            SoundManager.instance?.PlayMetalSound();
            hub?.JethealthBar();
        }
        if (hitPoints > 0) return;

        IsDead = true;
        GameConstants.reasonOfFailure = 1;
        if (IsAiDriven && (fromPlayer || NamesFirst(killer, Tag))) CreditKill();
        Die(killer);
    }

    /// <summary>Counts this plane's death as one kill with the hub, the first time it is asked.</summary>
    public void CreditKill()
    {
        if (KillCredited) return;
        KillCredited = true;
        (gamePlayManager as IFlightHub)?.EnemyDied();
    }

    private static bool NamesFirst(SceneObject? killer, string tag)
    {
        if (killer == null) return false;
        var tags = killer.GetComponent<ITargetTags>()?.TargetTags;
        return tags is { Length: > 0 } && tags[0] == tag;
    }

    private void Die(SceneObject? killer)
    {
        var pos = Transform.Position;
        ParticleEffects.Spawn(ParticleEffects.Explosion, pos, explosionLifetime, Name + "Explosion");
        SoundManager.instance?.PlayBlastSound();
        _deathHooks.Clear();
        SceneObject.GetComponents(_deathHooks);
        foreach (var hook in _deathHooks) hook.OnDead(killer);
        SceneObject.SetActive(false);
    }
}
