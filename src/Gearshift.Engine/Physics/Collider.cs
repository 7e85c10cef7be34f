using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// A collision shape on a scene object. Enabled colliders are registered with the physics world.
/// A collider without a rigid body above it is static world geometry. Trigger volumes report
/// enter, stay and exit instead of pushing, and casts pass through them.
/// Shape fields are read when the collider is enabled and whenever its transform changes.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Static trigger volumes and static geometry are kept apart, so the world moves it across.
            if (Registered) World?.TriggerChanged(this);
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>The rigid body on this object or the nearest parent, found when the collider is enabled.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal int WorldSlot = -1;
    internal int Id;
    internal bool Registered;
    internal bool IsStatic;
    /// <summary>The world the collider is registered with.</summary>
    internal PhysicsWorld? World;
    /// <summary>A static collider sits on the grid of trigger volumes, not of geometry.</summary>
    internal bool InTriggerGrid;
    /// <summary>Place on the static grid's loose list, or -1 while the collider sits in the grid's cells.</summary>
    internal int LooseIndex = -1;
    internal bool Loose => LooseIndex >= 0;
    internal bool MoveQueued;
    /// <summary>A body collider's place in the order bodies are looked at, and the cells it sits in on the body grid.</summary>
    internal int BodyOrder;
    internal bool CellsTaken, InOversized;
    internal int CellX0, CellZ0, CellX1, CellZ1;
    internal int Stamp;
    internal int PairCount;
    internal WorldShape Shape;
    internal int ShapeVersion = -1;
    /// <summary>The shape is as built from the transform, not moved along by the step since.</summary>
    internal bool ShapeFresh;
    /// <summary>A body collider's shape and pairs as of the last step.</summary>
    internal ContactMemory? Memory;
    internal bool ContactsChanged;
    /// <summary>Trigger and dynamic flags as the step found them.</summary>
    internal int ContactMode;
    /// <summary>
    /// A body collider is on the step's list (awake), waiting to join it at the next step, or resting: then its
    /// place on the world's list of resting colliders, and its contact memory holds its pairs alive.
    /// </summary>
    internal bool Awake, WakeQueued;
    internal int RestSlot = -1;
    internal bool Resting => RestSlot >= 0;

    /// <summary>The shape's world-space box, from the transform as it is now.</summary>
    public Bounds WorldBounds => BuildShape().Bounds;

    internal abstract WorldShape BuildShape();

    internal void RefreshShape()
    {
        Shape = BuildShape();
        ShapeVersion = Transform.Version;
        ShapeFresh = true;
    }

    /// <summary>Refreshes the cached shape if the transform changed since it was taken.</summary>
    internal void EnsureShape()
    {
        if (ShapeVersion != Transform.Version) RefreshShape();
    }

    protected internal override void OnEnable() => Host.Physics.Add(this);
    protected internal override void OnDisable() => Host.Physics.Remove(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    internal override WorldShape BuildShape() => PhysicsShapes.Of(this);
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
    internal override WorldShape BuildShape() => PhysicsShapes.Of(this);
}

/// <summary>A capsule along the local axis <see cref="Direction"/> (0 X, 1 Y, 2 Z); <see cref="Height"/> includes the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;
    internal override WorldShape BuildShape() => PhysicsShapes.Of(this);
}
