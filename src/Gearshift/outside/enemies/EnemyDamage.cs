using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Shared;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// An armed enemy's hit points. Weapons call <see cref="ApplyDamage"/>; the hit that empties them
/// kills the enemy once: untagged, the kill announced, a wreck left in its place and the enemy
/// switched off. A ragdoll enemy goes limp where it stands instead, and that death is not announced.
/// </summary>
public sealed class EnemyDamage : Component, IDamageable
{
    public delegate void EnemyDied();

    /// <summary>Raised once for every enemy that dies (ragdolls excepted); the subscriber is not told which.</summary>
    public static event EnemyDied? EnemyKilled;

    public float hitPoints = 100f;
    /// <summary>Set when the death should be heard.</summary>
    public AudioClip? dieSound;
    /// <summary>Left where the enemy died; its first child is switched on.</summary>
    public Template? deadReplacement;
    /// <summary>The body parts of a ragdoll enemy; two or more make it one.</summary>
    public Rigidbody[] ragdollBodies = Array.Empty<Rigidbody>();
    public Animator? animator;

    public bool IsDead => hitPoints <= 0;
    public float HitPoints => hitPoints;
    public bool IsRagdoll => ragdollBodies.Length >= 2;

    protected override void Wake() => animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>
    /// Takes a hit. A dead enemy ignores it; otherwise the hit points fall by <paramref name="damage"/>
    /// (never below 0) and can be read straight after.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 attackDirection, Vector3 attackerPosition, Transform? attacker,
        bool fromPlayer, bool explosion, Rigidbody? struckBody, float bodyForce)
    {
        if (hitPoints <= 0 || !float.IsFinite(damage)) return;
        hitPoints -= damage;
        if (hitPoints > 0)
        {
            if (fromPlayer) GetComponent<EnemyAI>()?.Alert(attacker);
            return;
        }
        hitPoints = 0;
        if (IsRagdoll) GoLimp(attackDirection, struckBody, bodyForce, explosion);
        else Die();
    }

    public void TakePlayerHit(float damage, Transform attacker) =>
        ApplyDamage(damage, Vector3.Zero, Vector3.Zero, attacker, fromPlayer: true, explosion: false, null, 0f);

    private void Die()
    {
        SceneObject.Tag = Tags.Untagged;
        EnemyKilled?.Invoke();
        if (animator != null)
        {
            animator.SetBool(EnemyAI.AttackingParam, false);
            animator.SetBool(EnemyAI.RunParam, false);
            animator.SetBool(EnemyAI.IdleParam, true);
        }
        if (deadReplacement != null)
        {
            var wreck = deadReplacement.Instantiate(Transform.Position, Transform.Rotation);
            if (wreck.Transform.ChildCount > 0) wreck.Transform.GetChild(0).SceneObject.SetActive(true);
        }
        if (dieSound != null) SoundManager.instance?.PlayBlastSound();
        StopKit();
        SceneObject.SetActive(false);
    }

    private void GoLimp(Vector3 attackDirection, Rigidbody? struckBody, float bodyForce, bool explosion)
    {
        SceneObject.Tag = Tags.Untagged;
        if (dieSound != null) SoundManager.instance?.PlayEnemyDieSound();
        StopKit();
        if (animator != null) animator.Enabled = false;
        foreach (var body in ragdollBodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        var push = MathUtil.SafeNormalize(attackDirection) * bodyForce;
        if (struckBody != null && push != Vector3.Zero)
            struckBody.AddForce(push, explosion ? ForceMode.VelocityChange : ForceMode.Impulse);
    }

    /// <summary>Stops the enemy's thinking, moving and shooting, and every routine of the kit.</summary>
    private void StopKit()
    {
        StopAllRoutines();
        if (GetComponent<EnemyAI>() is { } ai)
        {
            ai.StopAllRoutines();
            ai.Enabled = false;
        }
        if (GetComponent<EnemyAttack>() is { } attack)
        {
            attack.StopAllRoutines();
            attack.Enabled = false;
        }
    }
}
