using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// Moves its object by collide-and-slide of one of its colliders (characters and vehicles). It gives the
/// object a kinematic rigid body when it has none, so trigger volumes notice it and it shoves dynamic bodies.
/// </summary>
public sealed class CharacterMotor : Component
{
    // Tuning
    public float StepOffset = 0.3f;
    public int CollisionMask = Layers.All;

    /// <summary>The collider that moves; the first collider on this object when left empty.</summary>
    public Collider? Shape;

    public CollisionFlags Flags { get; private set; }
    public bool IsGrounded => (Flags & CollisionFlags.Below) != 0;
    public Vector3 GroundNormal { get; private set; }
    /// <summary>The distance of the last move over the time it took.</summary>
    public Vector3 Velocity { get; private set; }

    protected internal override void Wake()
    {
        Shape ??= GetComponent<Collider>();
        if (GetComponentInParent<Rigidbody>() == null)
            SceneObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, FreezeRotation = true });
    }

    /// <summary>Moves by <paramref name="displacement"/> this frame (or physics step) and tells where it touched.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (Shape == null || !Shape.IsActiveAndEnabled)
        {
            Transform.Position += displacement;
            Flags = CollisionFlags.None;
            GroundNormal = Vector3.Zero;
            Velocity = displacement / MathF.Max(Time.deltaTime, 1e-6f);
            return Flags;
        }
        Flags = Host.Physics.Move(Shape, displacement, out var result, StepOffset, CollisionMask);
        GroundNormal = result.GroundNormal;
        Velocity = result.Moved / MathF.Max(Time.deltaTime, 1e-6f);
        return Flags;
    }
}
