using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// A body the physics world moves: velocity, gravity, drag and forces. A kinematic body is moved
/// only by code (<see cref="MovePosition"/>, or its transform) but still touches triggers and pushes dynamic bodies.
/// Angular velocity is in radians per second. A disabled body stops moving; its colliders stay attached to it.
/// A kinematic body that nothing moves rests: the step passes it by until its transform moves or code asks it to.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.Wake(this);
        }
    }

    private bool _isKinematic;
    /// <summary>Freezes rotation from contacts and angular velocity (characters, vehicles).</summary>
    public bool FreezeRotation;

    internal Vector3 AccumulatedForce;
    internal Vector3? PendingMove;
    internal int WorldSlot = -1;
    /// <summary>The world simulating the body, while it is enabled.</summary>
    internal PhysicsWorld? World;
    /// <summary>On the step's list of bodies to move, or on the list to join it at the next step; neither means at rest.</summary>
    internal bool Awake, WakeQueued;
    /// <summary>The step found a collider's shape out of date: the body cannot rest after it.</summary>
    internal bool ShapesRefreshed;

    internal readonly List<Collider> Colliders = new();
    /// <summary>Where the step found the body, and how far it has moved since; the transform is written once at the end.</summary>
    internal Vector3 StepStart, Travel;
    internal Vector3 LastPosition;
    /// <summary>Velocity before this step's contacts (what a collision reports).</summary>
    internal Vector3 ImpactVelocity;
    /// <summary>Velocity other bodies meet in a contact; for a kinematic body, how far it went over the last step.</summary>
    internal Vector3 ContactVelocity;

    internal bool Simulated => WorldSlot >= 0;
    internal bool IsDynamic => WorldSlot >= 0 && !IsKinematic;
    internal float InverseMass => 1f / MathF.Max(Mass, 1e-6f);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        World?.Wake(this);
        switch (mode)
        {
            case ForceMode.Force: AccumulatedForce += force * InverseMass; break;
            case ForceMode.Acceleration: AccumulatedForce += force; break;
            case ForceMode.Impulse: Velocity += force * InverseMass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Moves the body to a position during the next physics step, sweeping against static colliders and stopping at the first.</summary>
    public void MovePosition(Vector3 position)
    {
        PendingMove = position;
        World?.Wake(this);
    }

    protected internal override void OnEnable() => Host.Physics.Add(this);
    protected internal override void OnDisable() => Host.Physics.Remove(this);
}
