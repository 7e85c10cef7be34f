using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Enemies;
using Gearshift.Shared;

namespace Gearshift.Robot;

/// <summary>
/// A blast volume: a trigger on or around an enemy (or anything else). A rocket that flies into it is
/// hidden with a blast and gone a second later; when the volume belongs to an enemy, that enemy takes
/// <see cref="BlastDamage"/> from it.
/// </summary>
public sealed class RocketDamage_AreaHandler : Component
{
    public const float BlastDamage = 200f;
    /// <summary>Seconds a taken rocket stays, hidden, before it is destroyed.</summary>
    public const float RemoveAfter = 1f;

    /// <summary>The volume belongs to an enemy and passes the damage to it.</summary>
    public bool isEnemy;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (!entering.CompareTag(Tags.Rocket)) return;
        if (isEnemy) IDamageable.Of(SceneObject)?.TakePlayerHit(BlastDamage, Transform);
        DestroyMissile(RocketOf(entering));
    }

    /// <summary>The rocket the tagged collider belongs to: its missile's object, or the collider's own.</summary>
    private static SceneObject RocketOf(SceneObject collider) =>
        collider.GetComponentInParent<HomingMissile_Launcher>()?.SceneObject ?? collider;

    /// <summary>
    /// Hides the rocket with a blast and destroys it a second later. The destroy is the engine's, not a
    /// routine of this volume: the blast may kill the enemy and switch the volume off within that second.
    /// </summary>
    private static void DestroyMissile(SceneObject rocket)
    {
        var renderer = rocket.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
        SoundManager.instance?.PlayBlastSound();
        Destroy(rocket, RemoveAfter);
    }
}
