using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;
using Gearshift.Shared;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// A plane's cannon. It fires on its own at the nearest plane tagged with one of its target tags
/// that sits inside its aim cone and range. Rounds come from a small pool made when it wakes, so
/// firing allocates nothing.
/// </summary>
public sealed class PlaneGun : Component, ITargetTags
{
    // ---- Tuning ----
    public string[] targetTags = { Tags.Player };
    public float fireRate = 4f;
    public float range = 320f;
    /// <summary>Half-angle of the cone ahead in which it opens fire, degrees.</summary>
    public float aimCone = 8f;
    public float damage = 20f;
    public float roundSpeed = 260f;
    public int poolSize = 12;
    public bool autoFire = true;
    /// <summary>Where rounds leave; the gun's own transform when empty. Keep them outside the plane's collider.</summary>
    public Transform[] muzzles = Array.Empty<Transform>();

    private PlaneProjectile[] _pool = Array.Empty<PlaneProjectile>();
    private readonly List<SceneObject> _candidates = new();
    private float _cooldown;
    private int _nextMuzzle;

    public string[] TargetTags => targetTags;
    public int ShotsFired { get; private set; }

    protected override void Wake()
    {
        var scene = SceneObject.Scene!;
        _pool = new PlaneProjectile[Math.Max(1, poolSize)];
        for (int i = 0; i < _pool.Length; i++)
        {
            var round = PlaneProjectile.Build($"{Name}Round{i}");
            round.SetActive(false);
            scene.Add(round);
            _pool[i] = round.GetComponent<PlaneProjectile>()!;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var round in _pool) SceneObject.Destroy(round.SceneObject);
    }

    protected override void PhysicsStep()
    {
        _cooldown -= Time.fixedDeltaTime;
        if (!autoFire || _cooldown > 0) return;
        if (FindTarget() != null) Fire();
    }

    /// <summary>The nearest target plane inside the aim cone and range, or null.</summary>
    public SceneObject? FindTarget()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return null;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        float cosCone = MathF.Cos(aimCone * MathUtil.Deg2Rad);
        SceneObject? best = null;
        float bestDistance = range;
        foreach (var tag in targetTags)
        {
            _candidates.Clear();
            scene.FindAllWithTag(tag, _candidates);
            foreach (var candidate in _candidates)
            {
                if (candidate == SceneObject || candidate.GetComponentInParent<PlaneDamage>() is not { IsDead: false }) continue;
                var to = candidate.Transform.Position - origin;
                float distance = to.Length();
                if (distance >= bestDistance || distance < 1e-3f) continue;
                if (Vector3.Dot(to / distance, forward) < cosCone) continue;
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Fires one round from the next muzzle, if the rate allows.</summary>
    public bool Fire()
    {
        if (_cooldown > 0) return false;
        var round = NextRound();
        if (round == null) return false;
        var muzzle = muzzles.Length > 0 ? muzzles[_nextMuzzle++ % muzzles.Length] : Transform;
        var velocity = muzzle.Forward * roundSpeed + (GetComponentInParent<FlightController>()?.Velocity ?? Vector3.Zero);
        round.Launch(muzzle.Position, velocity, damage, range / roundSpeed + 0.2f, this, SceneObject);
        _cooldown = 1f / MathF.Max(fireRate, 0.01f);
        ShotsFired++;
        return true;
    }

    private PlaneProjectile? NextRound()
    {
        foreach (var round in _pool)
            if (!round.SceneObject.ActiveSelf) return round;
        return null;
    }
}
