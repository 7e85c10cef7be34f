using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Robot;

/// <summary>
/// A homing rocket. On its first frame it takes the live enemies, the launcher, the distraction and
/// the target marker by their tags, then runs its launch: <see cref="fireRocket"/> picks the enemy
/// closest to the launcher (the distraction when none is alive) and <see cref="onCompletePart1"/> flies
/// there in a second. Every frame after that it also turns to the "Target" marker and moves
/// <see cref="velocity"/> along its nose. The first contact ends the flight: a direct hit on an enemy
/// is reported through <see cref="RocketFired"/> (the hub removes the rocket and deals the damage),
/// and anything explodes it.
/// </summary>
public sealed class HomingMissile_Launcher : Component
{
    public delegate void RocketLauncherFired(SceneObject enemy, HomingMissile_Launcher referenceObject);

    /// <summary>A direct hit on an enemy.</summary>
    public static event RocketLauncherFired? RocketFired;

    /// <summary>Seconds of the flight to the chosen enemy.</summary>
    public const float FlightSeconds = 1f;
    /// <summary>Seconds the explosion and the spent rocket stay.</summary>
    public const float ExplosionLifetime = 5f;

    // ---- Scene wiring ----
    public Template explosion = null!;
    /// <summary>Distance moved per frame while following; a frame's step whatever its length.</summary>
    public float velocity = 0.8f;
    /// <summary>Where explosions come from; without one each is made and destroyed.</summary>
    public EffectPool? effects;
    /// <summary>A rocket still flying this long after launch explodes where it is, so none is left circling.</summary>
    public float maxFlightSeconds = 6f;

    // ---- State ----
    public bool followTarget = true;
    public SceneObject[] enemiesInScene = Array.Empty<SceneObject>();
    public SceneObject? rocketLauncher;
    public SceneObject? noTarget;
    public SceneObject? target;
    public SceneObject? closestTarget;
    public SceneObject? temp;
    public RaycastHit hit;

    private bool _exploded;
    private long _explodedFrame;
    private bool _blocked;
    private float _flying;
    private MeshRenderer? _renderer;
    private AudioSource? _audio;
    private Rigidbody? _body;
    private Collider? _collider;

    /// <summary>The rocket has met something and blown up.</summary>
    public bool Exploded => _exploded;

    protected override void Wake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _audio = GetComponent<AudioSource>();
        _body = GetComponent<Rigidbody>();
        _collider = GetComponentInChildren<Collider>();
    }

    protected override void FirstFrame()
    {
        var scene = SceneObject.Scene!;
        enemiesInScene = scene.FindAllWithTag(Tags.Enemy).ToArray();
        rocketLauncher = scene.FindWithTag(Tags.Launcher);
        noTarget = scene.FindWithTag(Tags.RocketDistraction);
        target = scene.FindWithTag(Tags.Target);
        fireRocket();
        onCompletePart1();
    }

    public void fireRocket()
    {
        closestTarget = enemiesInScene.Length > 0 && SceneObject.IsAlive(enemiesInScene[0]) ? findClosestTarget() : noTarget;
    }

    /// <summary>The listed enemy nearest the launcher; on equal distances the earlier one. Dead ones are not skipped.</summary>
    public SceneObject? findClosestTarget()
    {
        temp = null;
        if (rocketLauncher == null) return null;
        float best = float.PositiveInfinity;
        var from = rocketLauncher.Transform.Position;
        foreach (var enemy in enemiesInScene)
        {
            if (!SceneObject.IsAlive(enemy)) continue;
            float d = System.Numerics.Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (d >= best) continue;
            best = d;
            temp = enemy;
        }
        return temp;
    }

    public void onCompletePart1()
    {
        if (closestTarget == null) return;
        var to = closestTarget.Transform.Position;
        Transform.LookAt(to);
        Tween.Move(Transform, to, FlightSeconds);
    }

    protected override void LateUpdate()
    {
        if (_exploded)
        {
            // Spent: it no longer strikes anything, whatever walks into it before it goes.
            if (Time.frameCount > _explodedFrame) StopTouching();
            return;
        }
        CheckSightLine();
        Follow();
        _flying += Time.deltaTime;
        if (_flying >= maxFlightSeconds) Explode();
    }

    private void CheckSightLine()
    {
        if (rocketLauncher == null || target == null) return;
        bool blocked = Physics.Linecast(rocketLauncher.Transform.Position, target.Transform.Position, out hit, Layers.AllButIgnoreRaycast);
        if (blocked && !_blocked) Log.Info("blocked");
        _blocked = blocked;
    }

    private void Follow()
    {
        if (!followTarget || target == null || !target.ActiveInHierarchy) return;
        Transform.LookAt(target.Transform.Position);
        Transform.Position += Transform.Forward * velocity;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var touched = collision.SceneObject;
        // Its own side never sets it off (it leaves the pod inside the robot's body), nor do spent shells,
        // effects or other rockets: nothing a cast passes through.
        if (touched.CompareTag(Tags.Player) || touched.CompareTag(Tags.PlayerCar) || touched.Layer == Layers.IgnoreRaycast) return;
        if (_exploded && Time.frameCount > _explodedFrame) return;
        followTarget = false;
        if (touched.CompareTag(Tags.Enemy)) RocketFired?.Invoke(touched, this);
        Explode();
    }

    /// <summary>Destroys the rocket at the end of this frame.</summary>
    public void DestroyGameobject() => Destroy(SceneObject);

    private void Explode()
    {
        followTarget = false;
        if (_exploded) return;
        _exploded = true;
        _explodedFrame = Time.frameCount;
        Tween.Cancel(Transform);
        if (explosion != null && effects != null) effects.Spawn(explosion, Transform.Position, Transform.Rotation, ExplosionLifetime);
        else if (explosion != null) Destroy(explosion.Instantiate(Transform.Position, Transform.Rotation), ExplosionLifetime);
        _audio?.Play();
        if (_renderer != null) _renderer.Enabled = false;
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        Destroy(SceneObject, ExplosionLifetime);
    }

    private void StopTouching()
    {
        if (_collider != null && _collider.Enabled) _collider.Enabled = false;
        if (_body != null && _body.Enabled) _body.Enabled = false;
    }
}
