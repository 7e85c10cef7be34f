using System.Numerics;
using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Robot;

/// <summary>
/// Aims the robot's guns where its camera looks: each gun's turning transform faces the point at the
/// middle of the view, or the body of an enemy close to the middle that the gun could strike, until
/// the gun locks on to a target of its own (then the gun follows that). Also carries the rocket
/// distraction point ahead of the robot along the same aim.
/// </summary>
public sealed class GunSight : Component
{
    // ---- Tuning ----
    /// <summary>An enemy within this many degrees of the view's middle is aimed at.</summary>
    public float assistDegrees = 7f;
    /// <summary>How far ahead the sight looks and helps.</summary>
    public float reach = 70f;
    /// <summary>What the view's middle can rest on: everything but the robot itself.</summary>
    public int sightMask = Layers.AllButIgnoreRaycast & ~(1 << GameLayers.Player);

    // ---- Scene wiring ----
    public Transform cameraTransform = null!;
    public MiniGun_FireScript_Handler[] guns = Array.Empty<MiniGun_FireScript_Handler>();
    /// <summary>Kept <see cref="distractionDistance"/> ahead along the aim, for rockets with no enemy to fly to.</summary>
    public Transform? distraction;
    public float distractionDistance = 40f;

    private readonly List<SceneObject> _enemies = new();

    /// <summary>The point aimed at this frame, and the enemy it belongs to (or null).</summary>
    public Vector3 AimPoint { get; private set; }
    public SceneObject? Assisted { get; private set; }

    protected override void Update()
    {
        if (cameraTransform == null) return;
        AimPoint = FindAimPoint(out var assisted);
        Assisted = assisted;
        foreach (var gun in guns)
        {
            if (gun == null || gun.HasLock || gun.ParentTransform == null) continue;
            var to = AimPoint - gun.ParentTransform.Position;
            if (to.LengthSquared() > 1e-4f) gun.ParentTransform.Rotation = MathUtil.LookRotation(to);
        }
        if (distraction != null)
            distraction.Position = Transform.Position + MathUtil.SafeNormalize(AimPoint - Transform.Position) * distractionDistance;
    }

    private Vector3 FindAimPoint(out SceneObject? assisted)
    {
        var eye = cameraTransform.Position;
        var look = cameraTransform.Forward;
        assisted = NearestToMiddle(eye, look);
        if (assisted != null) return BodyOf(assisted);
        // Beyond the robot: the camera sits behind it, and the sight starts where the robot stands.
        float ahead = Vector3.Dot(Transform.Position - eye, look);
        var from = eye + look * MathF.Max(0f, ahead);
        float far = reach;
        if (Physics.Raycast(from, look, out var hit, far, sightMask)) return hit.Point;
        return from + look * far;
    }

    private SceneObject? NearestToMiddle(Vector3 eye, Vector3 look)
    {
        _enemies.Clear();
        SceneObject.Scene!.FindAllWithTag(Tags.Enemy, _enemies);
        SceneObject? best = null;
        float bestAngle = assistDegrees;
        var origin = Transform.Position;
        foreach (var enemy in _enemies)
        {
            var body = BodyOf(enemy);
            if (Vector3.DistanceSquared(body, origin) > reach * reach) continue;
            float angle = MathUtil.Angle(look, body - eye);
            if (angle >= bestAngle || !InSight(enemy, body)) continue;
            best = enemy;
            bestAngle = angle;
        }
        return best;
    }

    /// <summary>Nothing solid between the robot's guns and the enemy's body.</summary>
    private bool InSight(SceneObject enemy, Vector3 body)
    {
        var from = guns.Length > 0 && guns[0] != null ? guns[0].startPosition.Position : Transform.Position;
        if (!Physics.Linecast(from, body, out var hit, sightMask)) return true;
        return hit.Transform.IsChildOf(enemy.Transform);
    }

    /// <summary>Where an enemy is aimed at: its first child, as the guns lock on to.</summary>
    private static Vector3 BodyOf(SceneObject enemy) =>
        enemy.Transform.ChildCount > 0 ? enemy.Transform.GetChild(0).Position : enemy.Transform.Position;
}
