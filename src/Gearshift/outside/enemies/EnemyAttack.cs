using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Robot;
using Gearshift.Shared;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// An enemy's gun. Each shot is a ray from the muzzle; a ray that strikes the robot (an object
/// tagged "Player" carrying <see cref="HeroControllerExtension"/>) announces the damage through
/// <see cref="ConsumePlayerHealth"/>. Rays that strike the jet or anything else only throw sparks.
/// </summary>
public sealed class EnemyAttack : Component
{
    public delegate void ConsumeHealth(float damage);
    public delegate void ShotStruck(Vector3 from);

    /// <summary>Raised once for every shot that strikes the robot, with that shot's damage.</summary>
    public static event ConsumeHealth? ConsumePlayerHealth;
    /// <summary>A shot struck the robot, fired from this point: the HUD shows the player where fire comes from.</summary>
    public static event ShotStruck? PlayerStruckFrom;

    // Fine enough that every value between the two ends can come up, and both ends themselves.
    private const int DamageSteps = 1 << 20;

    // ---- Tuning ----
    /// <summary>Least damage of a shot that strikes the robot; the most is twice this.</summary>
    public float damagePerShot = 10f;
    /// <summary>Shots per second while attacking.</summary>
    public float fireRate = 1.5f;
    public float range = 45f;
    /// <summary>Half-angle of the random scatter around the aim, degrees.</summary>
    public float scatter = 2.5f;
    public int hitMask = EnemyKit.ShotMask;
    /// <summary>Where shots leave; keep it clear of the enemy's own collider. When empty, in front of the chest.</summary>
    public Transform? muzzle;
    public float chestHeight = 1.4f;
    /// <summary>How far in front of the chest an unset muzzle lies, clear of the body.</summary>
    public float bodyClearance = 0.7f;
    /// <summary>Played where a shot strikes.</summary>
    public ParticleEmitter? impactEffect;
    /// <summary>Throws one streak from the muzzle along each shot.</summary>
    public ParticleEmitter? tracerEffect;

    private float _cooldown;

    public int ShotsFired { get; private set; }
    public bool ReadyToFire => _cooldown <= 0;
    public Vector3 MuzzlePosition => muzzle != null
        ? muzzle.Position
        : Transform.Position + new Vector3(0, chestHeight, 0) + Transform.Forward * bodyClearance;

    // Once ready it stays ready until it fires, so a gun at rest sleeps until the next shot.
    protected override void Update()
    {
        if (_cooldown > 0) _cooldown -= Time.deltaTime;
        if (_cooldown <= 0) SleepFrameHooks();
    }

    /// <summary>Fires at a point if the gun is ready; true when it fired.</summary>
    public bool FireAt(Vector3 point)
    {
        if (_cooldown > 0) return false;
        _cooldown = 1f / MathF.Max(fireRate, 0.01f);
        WakeFrameHooks();
        Shoot(point - MuzzlePosition);
        return true;
    }

    /// <summary>One shot along a ray; true when it struck the robot.</summary>
    public bool Shoot(Vector3 direction)
    {
        ShotsFired++;
        SoundManager.instance?.PlayEnemyFireSound();
        // The model's poser, where it has one, shows the muzzle flash and the recoil.
        SendMessage("Flash");
        var origin = MuzzlePosition;
        var aim = Scatter(MathUtil.SafeNormalize(direction));
        bool struck = Physics.Raycast(origin, aim, out var hit, range, hitMask);
        ShowTracer(origin, struck ? hit.Point : origin + aim * range);
        if (!struck) return false;
        ShowImpact(hit);
        if (!hit.SceneObject.CompareTag(Tags.Player) || hit.SceneObject.GetComponent<HeroControllerExtension>() == null) return false;
        ConsumePlayerHealth?.Invoke(DrawDamage());
        PlayerStruckFrom?.Invoke(origin);
        return true;
    }

    /// <summary>A damage uniformly between the per-shot damage and twice it, both ends included.</summary>
    public float DrawDamage() => damagePerShot + damagePerShot * Rng.Range(0, DamageSteps + 1) / DamageSteps;

    private Vector3 Scatter(Vector3 aim)
    {
        if (scatter <= 0 || aim == Vector3.Zero) return aim;
        var look = MathUtil.LookRotation(aim);
        var jitter = MathUtil.Euler(Rng.Range(-scatter, scatter), Rng.Range(-scatter, scatter), 0);
        return Vector3.Transform(Vector3.UnitZ, look * jitter);
    }

    private void ShowTracer(Vector3 from, Vector3 to)
    {
        if (tracerEffect == null || Vector3.DistanceSquared(from, to) < 1e-4f) return;
        tracerEffect.Transform.SetPositionAndRotation(from, MathUtil.LookRotation(to - from));
        tracerEffect.Emit(1);
    }

    private void ShowImpact(RaycastHit hit)
    {
        if (impactEffect == null) return;
        impactEffect.Transform.SetPositionAndRotation(hit.Point, MathUtil.LookRotation(hit.Normal));
        impactEffect.Play();
    }
}
