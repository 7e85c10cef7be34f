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
    /// <summary>Keeps a grounded mover on the ground walking down slopes and off low steps, instead of skipping through the air.</summary>
    public bool SnapToGround = true;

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
        float dt = MathF.Max(Time.deltaTime, 1e-6f);
        if (Shape == null || !Shape.IsActiveAndEnabled)
        {
            Transform.Position += displacement;
            Flags = CollisionFlags.None;
            GroundNormal = Vector3.Zero;
            Velocity = displacement / dt;
            return Flags;
        }

        bool wasGrounded = IsGrounded;
        var physics = Host.Physics;
        physics.Move(Shape, displacement, out var result, StepOffset, CollisionMask);
        if (SnapToGround && wasGrounded && !result.Grounded && displacement.Y <= 0)
        {
            // As far down as a walkable slope falls over the distance walked, plus a step.
            float drop = StepOffset + MathF.Sqrt(displacement.X * displacement.X + displacement.Z * displacement.Z);
            physics.Move(Shape, new Vector3(0, -drop, 0), out var snap, 0f, CollisionMask);
            if (snap.Grounded)
            {
                result.Flags |= snap.Flags;
                result.GroundNormal = snap.GroundNormal;
                result.Ground = snap.Ground;
                result.Moved += snap.Moved;
            }
            else
            {
                var target = Shape.AttachedRigidbody?.Transform ?? Shape.Transform;
                target.Position -= snap.Moved;
            }
        }
        Flags = result.Flags;
        GroundNormal = result.GroundNormal;
        Velocity = result.Moved / dt;
        return Flags;
    }
}
