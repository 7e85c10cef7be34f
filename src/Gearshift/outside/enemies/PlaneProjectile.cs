/*
 * Carries a reusable round from launch to strike or expiry. Build makes the object once, and
 * Launch then loads it with a shot's state and activates it. PhysicsStep moves it until it hits
 * something or its time runs out. Both endings deactivate the object, and PlaneGun takes an
 * inactive round as free to fire again.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// A cannon round in flight. Each physics step it checks the line to its next position, so it cannot
/// skip through a plane; a plane it strikes takes its damage with the round as the killer.
/// </summary>
public sealed class PlaneProjectile : Component, ITargetTags
{
    private static readonly Color Glow = Color.FromHex(0xFFE27A);
    private static Material? _material;

    public int hitMask = Layers.AllButIgnoreRaycast;

    private Vector3 _velocity;
    private float _damage;
    private float _lifeLeft;
    private string[] _targetTags = Array.Empty<string>();
    private SceneObject? _shooter;

    /// <summary>The tags of the gun that fired it.</summary>
    public string[] TargetTags => _targetTags;
    public SceneObject? Shooter => _shooter;

    public static SceneObject Build(string name)
    {
        var obj = new SceneObject(name) { Layer = Layers.IgnoreRaycast };
        // Created on the first build and shared by every later round.
        _material ??= new Material("PlaneRound", Glow) { Unlit = true, EmissionColor = Glow };
        var model = new SceneObject("Model", obj.Transform) { Layer = Layers.IgnoreRaycast };
        model.Transform.LocalScale = new Vector3(0.15f, 0.15f, 1.6f);
        model.AddComponent(new MeshRenderer(Mesh.Box, _material));
        obj.AddComponent<PlaneProjectile>();
        return obj;
    }

    public void Launch(Vector3 position, Vector3 velocity, float damage, float lifetime, ITargetTags gun, SceneObject shooter)
    {
        _velocity = velocity;
        _damage = damage;
        // Seconds of flight; PlaneGun's defaults give 320 / 260 + 0.2, about 1.43.
        _lifeLeft = lifetime;
        _targetTags = gun.TargetTags;
        _shooter = shooter;
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(velocity));
        SceneObject.SetActive(true);
    }

    protected override void PhysicsStep()
    {
        float dt = Time.fixedDeltaTime;
        var from = Transform.Position;
        var to = from + _velocity * dt;
        // A hit on the shooter or its children is ignored, so the round flies on.
        if (Physics.Linecast(from, to, out var hit, hitMask) && !IsShooter(hit.SceneObject))
        {
            Strike(hit);
            return;
        }
        Transform.Position = to;
        _lifeLeft -= dt;
        if (_lifeLeft <= 0) SceneObject.SetActive(false);
    }

    /// <summary>
    /// Without a shooter, nothing is exempt.
    /// </summary>
    private bool IsShooter(SceneObject struck) => _shooter != null && struck.Transform.IsChildOf(_shooter.Transform);

    private void Strike(RaycastHit hit)
    {
        Transform.Position = hit.Point;
        // The damage component may sit on a parent of the struck object; where there is none, the
        // round is spent without effect.
        hit.SceneObject.GetComponentInParent<PlaneDamage>()?.ApplyDamage(_damage, SceneObject);
        SceneObject.SetActive(false);
    }
}
