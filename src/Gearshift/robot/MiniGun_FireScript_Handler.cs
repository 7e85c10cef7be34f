using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Enemies;
using Gearshift.Shared;
using Gearshift.World;

namespace Gearshift.Robot;

/// <summary>
/// One of the robot's two miniguns. While its fire state is on it casts a line from
/// <see cref="startPosition"/> to its object's first child every frame: an enemy on the line is
/// reported through <see cref="GunBulletsFired"/> (the hub deals the damage), throws sparks and becomes
/// the gun's locked target, which <see cref="ParentTransform"/> then follows; city geometry only throws
/// sparks. Firing frames also run the tracer, eject a shell every 0.1 s, keep the firing sound going
/// and ask for a faint camera shake. There is no fire rate: damage follows the frame rate.
/// </summary>
public sealed class MiniGun_FireScript_Handler : Component
{
    public delegate void BulletsFired(SceneObject enemy);
    public delegate void ChangeYAxis(int minY, int maxY);

    /// <summary>Raised once per gun and frame while the line strikes an enemy and the gun fires.</summary>
    public static event BulletsFired? GunBulletsFired;
    /// <summary>The hub sets the camera's pitch limits from it; no gun raises it.</summary>
#pragma warning disable CS0067
    public static event ChangeYAxis? SetYAxis;
#pragma warning restore CS0067

    /// <summary>Seconds an impact spark stays.</summary>
    public const float SparkLifetime = 1f;
    /// <summary>Seconds between spent shells while firing.</summary>
    public const float ShellInterval = 0.1f;
    /// <summary>The faint shake every firing frame asks for.</summary>
    public const float FiringShake = 0.001f;

    // ---- Scene wiring ----
    /// <summary>Start of the firing line; its end is this object's first child.</summary>
    public Transform startPosition = null!;
    public Template fireParticle = null!;
    public SceneObject bulletTracer = null!;
    public ParticleEmitter? pst;
    public Template emptyshells = null!;
    public SceneObject emptyShellSpawn_location = null!;
    public SceneObject emptyShellSpawn_locationForGun2 = null!;
    public bool gunOne;
    /// <summary>Front of the barrels; its first child's renderer (the muzzle flash) is hidden while idle.</summary>
    public SceneObject miniGun_FrontSideRotator = null!;
    public ShakeCamera? cam;
    /// <summary>Turned to face the locked target.</summary>
    public Transform ParentTransform = null!;
    /// <summary>Where sparks and shells come from; without one each is made and destroyed.</summary>
    public EffectPool? effects;

    // ---- State ----
    public RaycastHit hit;
    /// <summary>The last line cast struck something.</summary>
    public bool struck;
    public Transform? newTarget;
    public float healthOfEnemy = 1f;
    public bool gunStartFiring;
    public bool firing;
    public bool once;

    private Routine? _shells;
    private MeshRenderer? _flash;

    /// <summary>The gun follows a target that is still alive.</summary>
    public bool HasLock => newTarget != null && healthOfEnemy > 0 && newTarget.SceneObject.ActiveInHierarchy;

    /// <summary>The line's far end: the gun's reach.</summary>
    public Transform LineEnd => Transform.GetChild(0);

    public void fireButton_State(bool temp) => gunStartFiring = temp;

    protected override void FirstFrame() => pst ??= bulletTracer?.GetComponentInChildren<ParticleEmitter>(includeInactive: true);

    protected override void Update() => FollowTarget();

    protected override void LateUpdate()
    {
        CheckLine();
        if (gunStartFiring) FireFrame();
        else IdleFrame();
    }

    // A gun switched off mid-burst (the robot converting) must not leave its sound or tracer running.
    protected override void OnDisable()
    {
        gunStartFiring = false;
        IdleFrame();
    }

    private void FollowTarget()
    {
        // A target killed by the other gun is off, though this gun last read it alive.
        if (!HasLock) return;
        ParentTransform.LookAt(newTarget!.Position);
    }

    private void CheckLine()
    {
        struck = Physics.Linecast(startPosition.Position, LineEnd.Position, out hit, Layers.AllButIgnoreRaycast);
        if (!struck || !gunStartFiring) return;
        var target = hit.SceneObject;
        if (target.CompareTag(Tags.Enemy))
        {
            GunBulletsFired?.Invoke(target);
            spawnParticle(hit.Point, target.Transform.Rotation);
            healthOfEnemy = IDamageable.Of(target)?.HitPoints ?? 0f;
            if (healthOfEnemy > 0) newTarget = target.Transform.ChildCount > 0 ? target.Transform.GetChild(0) : target.Transform;
        }
        else if (target.CompareTag(Tags.Envirenment))
        {
            spawnParticle(hit.Point, target.Transform.Rotation);
        }
    }

    private void FireFrame()
    {
        firing = true;
        if (!once)
        {
            once = true;
            // A burst begun within 0.1 s of the last one's end must not leave that one's routine ejecting too.
            StopRoutine(_shells);
            _shells = StartRoutine(spawnEmptyBullets(), nameof(spawnEmptyBullets));
        }
        AimTracer();
        ShowFlash(true);
        if (pst != null && !pst.IsEmitting) pst.Play();
        SoundManager.instance?.SetMiniGunFiredSound(true);
        if (cam != null && !cam.isShakeRunning)
        {
            cam.shakeIntensity = FiringShake;
            cam.DoShake();
        }
    }

    private void IdleFrame()
    {
        newTarget = null;
        once = false;
        firing = false;
        SoundManager.instance?.SetMiniGunFiredSound(false);
        ShowFlash(false);
        if (pst != null && pst.IsEmitting) pst.Stop();
    }

    /// <summary>The muzzle flash at the barrels' front: its renderer is on only while firing (the gun model flickers it).</summary>
    private void ShowFlash(bool show)
    {
        if (_flash == null && miniGun_FrontSideRotator != null && miniGun_FrontSideRotator.Transform.ChildCount > 0)
            _flash = miniGun_FrontSideRotator.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>();
        if (_flash != null && _flash.Enabled != show) _flash.Enabled = show;
    }

    /// <summary>Tracers fly from the barrel to where the line ends.</summary>
    private void AimTracer()
    {
        if (bulletTracer == null) return;
        var to = (struck ? hit.Point : LineEnd.Position) - bulletTracer.Transform.Position;
        if (to.LengthSquared() > 1e-6f) bulletTracer.Transform.Rotation = MathUtil.LookRotation(to);
    }

    private void spawnParticle(Vector3 point, Quaternion rotation)
    {
        if (effects != null) effects.Spawn(fireParticle, point, rotation, SparkLifetime);
        else Destroy(fireParticle.Instantiate(point, rotation), SparkLifetime);
    }

    private IEnumerator<Wait> spawnEmptyBullets()
    {
        while (true)
        {
            yield return Wait.Seconds(ShellInterval);
            if (!firing) yield break;
            var exit = (gunOne ? emptyShellSpawn_location : emptyShellSpawn_locationForGun2).Transform;
            if (effects != null) effects.Spawn(emptyshells, exit.Position, exit.Rotation, ShellRemover_Handler.Lifetime);
            else emptyshells.Instantiate(exit.Position, exit.Rotation);
        }
    }
}
