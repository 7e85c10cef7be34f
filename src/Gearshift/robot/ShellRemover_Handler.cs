using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Robot;

/// <summary>
/// A spent minigun shell: kicked out along its forward axis when it appears, it tumbles, falls and
/// bounces, and is gone half a second later. A shell that an <see cref="EffectPool"/> holds is taken
/// back by the pool after <see cref="Lifetime"/>; any other removes itself.
/// </summary>
public sealed class ShellRemover_Handler : Component
{
    /// <summary>Seconds a shell stays.</summary>
    public const float Lifetime = 0.5f;
    /// <summary>The kick is a whole number in this range, as a force over one physics step.</summary>
    public const int KickMin = 40, KickMaxExclusive = 70;

    // ---- Tuning ----
    /// <summary>Share of the speed into a surface that a bounce gives back.</summary>
    public float bounciness = 0.45f;
    /// <summary>Tumbling speed in radians per second, at most, around each axis.</summary>
    public float spin = 25f;

    private Rigidbody? _body;

    protected override void Wake() => _body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        if (_body != null)
        {
            // A copy used again must not carry the last shell's fall into this one.
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = new Vector3(Rng.Range(-spin, spin), Rng.Range(-spin, spin), Rng.Range(-spin, spin));
            _body.AddForce(Transform.Forward * Rng.Range(KickMin, KickMaxExclusive), ForceMode.Force);
        }
        if (GetComponentInParent<EffectPool>() == null) Destroy(SceneObject, Lifetime);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_body == null) return;
        // The world already took the speed into the surface; give part of it back the other way.
        float into = -Vector3.Dot(collision.RelativeVelocity, collision.Normal);
        if (into > 0.5f) _body.Velocity += collision.Normal * (into * bounciness);
    }
}
