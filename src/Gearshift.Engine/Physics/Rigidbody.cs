using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// A body the physics world moves: velocity, gravity, drag and forces. A kinematic body is moved
/// only by code (<see cref="MovePosition"/>) but still touches triggers and pushes dynamic bodies.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    /// <summary>Freezes rotation from contacts and angular velocity (characters, vehicles).</summary>
    public bool FreezeRotation;

    internal Vector3 AccumulatedForce;
    internal Vector3? PendingMove;
    internal int WorldSlot = -1;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: AccumulatedForce += force / MathF.Max(Mass, 1e-6f); break;
            case ForceMode.Acceleration: AccumulatedForce += force; break;
            case ForceMode.Impulse: Velocity += force / MathF.Max(Mass, 1e-6f); break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Moves the body to a position during the next physics step, sweeping against static colliders.</summary>
    public void MovePosition(Vector3 position) => PendingMove = position;

    protected internal override void OnEnable() => Host.Physics.Add(this);
    protected internal override void OnDisable() => Host.Physics.Remove(this);
}
