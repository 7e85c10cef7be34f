using System.Numerics;
using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Outside.Character;

/// <summary>
/// Climbing walls marked with <see cref="ClimbableEdge"/> up to their ledge, and swimming in a
/// <see cref="WaterVolume"/>. Both hand back to walking with the right animator set.
/// </summary>
public sealed partial class ThirdPersonController
{
    // ---- Climbing and swimming tuning ----
    public float climbSpeed = 3f;
    /// <summary>Sideways climbing goes at this share of <see cref="climbSpeed"/>.</summary>
    public float climbSidewaysShare = 0.6f;
    /// <summary>How far beyond its body the robot feels for a wall to climb.</summary>
    public float climbReach = 0.6f;
    /// <summary>Speed away from the wall when jumping off it.</summary>
    public float climbPushOff = 4f;
    public float swimSpeed = 3.5f;
    /// <summary>How deep the robot's feet hang below the surface while swimming.</summary>
    public float swimDepth = 1.5f;

    private ClimbableEdge? _edge;
    private Vector3 _wallNormal;
    private float _ledge;
    private WaterVolume? _water;
    private long _waterSeenStep;
    private long _steps;

    public ClimbableEdge? ClimbingOn => movementState == MovementState.Climbing ? _edge : null;

    private float BodyRadius => (motor?.Shape as CapsuleCollider)?.Radius ?? 0.5f;
    private float BodyHeight => (motor?.Shape as CapsuleCollider)?.Height ?? 2f;

    /// <summary>Height of the soles; the body's collider stands on them.</summary>
    private float Feet
    {
        get
        {
            if (motor?.Shape is CapsuleCollider c) return Transform.TransformPoint(c.Center).Y - c.Height * 0.5f * Transform.LossyScale.Y;
            return Transform.Position.Y;
        }
    }

    protected override void OnTriggerEnter(Collider other) => NoteWater(other);
    protected override void OnTriggerStay(Collider other) => NoteWater(other);

    private void NoteWater(Collider other)
    {
        if (other.GetComponent<WaterVolume>() is not { } water) return;
        _water = water;
        _waterSeenStep = _steps;
    }

    /// <summary>Starts or ends a swim from what the water volumes reported in the last steps.</summary>
    private void CheckWater()
    {
        _steps++;
        if (_steps - _waterSeenStep > 2) _water = null;
        if (_water == null || !IsOnFoot) return;
        if (_water.SurfaceHeight - Feet < swimDepth + 0.1f) return;
        movementState = MovementState.Swimming;
        useGravity = false;
        velocity.Y = MathF.Max(velocity.Y, -2f);
        SwitchSet(swimmingSet);
        SetBool(RobotAnimatorSets.Jump, false);
    }

    private void Swim(float dt)
    {
        if (_water == null)
        {
            ReturnToWalking();
            return;
        }
        Turn(dt);
        float depthError = _water.SurfaceHeight - swimDepth - Feet;
        var wish = WishDirection() * swimSpeed;
        var flat = MathUtil.MoveTowards(new Vector3(velocity.X, 0, velocity.Z), wish, groundAcceleration * 0.5f * dt);
        velocity = new Vector3(flat.X, Math.Clamp(depthError * 4f, -3f, 3f), flat.Z);
        MoveBody(dt);
        if (IsGrounded && _water.SurfaceHeight - Feet < swimDepth * 0.7f) ReturnToWalking();
    }

    private bool TryStartClimb()
    {
        if (verticalInput < 0.3f || !FeelWall(out var hit, out var edge)) return false;
        if (Vector3.Dot(Transform.Forward, -hit.Normal) < 0.5f) return false;
        float ledge = edge.TopY;
        // Anything lower than a step is walked over, not climbed.
        if (ledge - Feet <= (motor?.StepOffset ?? 0f) + 0.05f) return false;
        _edge = edge;
        _wallNormal = MathUtil.SafeNormalize(new Vector3(hit.Normal.X, 0, hit.Normal.Z));
        _ledge = ledge;
        _yaw = MathF.Atan2(-_wallNormal.X, -_wallNormal.Z) * MathUtil.Rad2Deg;
        Transform.Rotation = MathUtil.Euler(0, _yaw, 0);
        velocity = Vector3.Zero;
        useGravity = false;
        movementState = MovementState.Climbing;
        SwitchSet(climbingSet);
        SetBool(RobotAnimatorSets.Jump, false);
        return true;
    }

    private void Climb(float dt)
    {
        if (_jumpQueued)
        {
            velocity = _wallNormal * climbPushOff + new Vector3(0, jumpSpeed * 0.5f, 0);
            ReturnToWalking();
            return;
        }
        if (Feet + BodyHeight * 0.55f >= _ledge)
        {
            Mantle();
            return;
        }
        if (!FeelWall(out _, out var edge) || edge != _edge)
        {
            ReturnToWalking();
            return;
        }
        var along = new Vector3(-_wallNormal.Z, 0, _wallNormal.X);
        velocity = Vector3.UnitY * (verticalInput * climbSpeed) - along * (horizontalInput * climbSpeed * climbSidewaysShare) - _wallNormal;
        var flags = MoveBody(dt);
        velocity = Vector3.Zero;
        if ((flags & CollisionFlags.Below) != 0 && verticalInput <= 0) ReturnToWalking();
    }

    /// <summary>Pulls the robot up over the ledge and onto the roof.</summary>
    private void Mantle()
    {
        float rise = _ledge - Feet + 0.1f;
        motor?.Move(new Vector3(0, rise, 0));
        motor?.Move(-_wallNormal * (BodyRadius * 2f + 0.3f));
        velocity = Vector3.Zero;
        ReturnToWalking();
    }

    private bool FeelWall(out RaycastHit hit, out ClimbableEdge edge)
    {
        // From just outside the body: a ray that starts inside the robot's own collider strikes it at once.
        var chest = new Vector3(Transform.Position.X, Feet + BodyHeight * 0.5f, Transform.Position.Z) + Transform.Forward * (BodyRadius + 0.02f);
        edge = null!;
        if (!Physics.Raycast(chest, Transform.Forward, out hit, climbReach, probeMask)) return false;
        var found = hit.Collider.GetComponentInParent<ClimbableEdge>();
        if (found == null || !found.Climbable) return false;
        edge = found;
        return true;
    }
}
