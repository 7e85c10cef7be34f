using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Robot;
using Gearshift.Shared;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// Puts the enemy kit on a model: tag, layer, body, hit points, gun and mind. Enemies share a layer
/// that their own shots and looks pass through, so they neither hit nor hide behind one another.
/// </summary>
public static class EnemyKit
{
    public const int EnemyLayer = GameLayers.Enemy;
    public const int ShotMask = Layers.AllButIgnoreRaycast & ~(1 << EnemyLayer);
    /// <summary>How far past its body a rocket still hurts an enemy.</summary>
    public const float BlastMargin = 1.2f;

    /// <summary>The parameters the kit writes into an enemy's animator (the models' posers read them).</summary>
    public static readonly AnimatorSet AnimatorSet = new("enemy",
        AnimatorParameter.Bool(EnemyAI.IdleParam, true),
        AnimatorParameter.Bool(EnemyAI.RunParam),
        AnimatorParameter.Bool(EnemyAI.AttackingParam));

    public static readonly EnemyProfile Soldier = new(HitPoints: 100f, DamagePerShot: 10f, FireRate: 1.5f,
        NoticeRange: 35f, Range: 45f, Radius: 0.45f, Height: 1.9f, RunSpeed: 3.5f);

    /// <summary>Enemy robots: twice the size, four times the hit points, harder hitting and slower to fire.</summary>
    public static readonly EnemyProfile Robot = new(HitPoints: 400f, DamagePerShot: 15f, FireRate: 1.1f,
        NoticeRange: 45f, Range: 60f, Radius: 0.9f, Height: 3.8f, RunSpeed: 3f);

    public static EnemyDamage Equip(SceneObject enemy, EnemyProfile profile, Template? deadReplacement = null, AudioClip? dieSound = null)
    {
        enemy.Tag = Tags.Enemy;
        enemy.Layer = EnemyLayer;
        var body = enemy.GetComponent<Collider>()
            ?? enemy.AddComponent(new CapsuleCollider { Radius = profile.Radius, Height = profile.Height, Center = new Vector3(0, profile.Height * 0.5f, 0) });
        enemy.AddComponent(new CharacterMotor { Shape = body, StepOffset = profile.Height * 0.15f, CollisionMask = ShotMask });
        if (enemy.GetComponentInChildren<Animator>(includeInactive: true) == null) enemy.AddComponent<Animator>();

        var impact = ParticleEffects.ImpactSparks("ShotImpact");
        impact.GetComponent<ParticleEmitter>()!.PlayOnAwake = false;
        impact.SetParent(enemy.Transform);
        var tracer = ParticleEffects.Tracer("ShotTracer");
        tracer.SetParent(enemy.Transform);

        // Rockets that pass close by hurt too: a trigger round the body hands the enemy the blast.
        var blast = new SceneObject("rocketBlastVolume", enemy.Transform) { Layer = EnemyLayer };
        blast.Transform.LocalPosition = new Vector3(0, profile.Height * 0.5f, 0);
        blast.AddComponent(new SphereCollider { Radius = profile.Height * 0.5f + BlastMargin, IsTrigger = true });
        blast.AddComponent(new RocketDamage_AreaHandler { isEnemy = true });

        var damage = enemy.AddComponent(new EnemyDamage { hitPoints = profile.HitPoints, deadReplacement = deadReplacement, dieSound = dieSound });
        enemy.AddComponent(new EnemyAttack
        {
            damagePerShot = profile.DamagePerShot, fireRate = profile.FireRate, range = profile.Range,
            chestHeight = profile.Height * 0.72f, bodyClearance = profile.Radius + 0.25f,
            impactEffect = impact.GetComponent<ParticleEmitter>(), tracerEffect = tracer.GetComponent<ParticleEmitter>(),
        });
        enemy.AddComponent(new EnemyAI
        {
            noticeRange = profile.NoticeRange, trackRange = profile.Range * 1.2f, runSpeed = profile.RunSpeed,
            eyeHeight = profile.Height * 0.85f, bodyClearance = profile.Radius + 0.15f,
        });
        return damage;
    }
}
