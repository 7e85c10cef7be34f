using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Vehicles;

/// <summary>
/// Follows a vehicle from behind and above, easing into place so turns and bumps read as motion
/// rather than a camera bolted to the body. Looks a little ahead of the target.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? target;
    /// <summary>Where the camera sits in the target's frame (behind is negative Z).</summary>
    public Vector3 offset = new(0, 3.2f, -8f);
    public float lookAhead = 4f;
    public float lookHeight = 1.2f;
    public float followSharpness = 6f;
    /// <summary>Keep the horizon level, as a car's camera does; a jet's camera may bank with the plane.</summary>
    public bool levelHorizon = true;
    /// <summary>A rig the player turns to look round the vehicle; its yaw swings the camera about the target.</summary>
    public Transform? orbit;

    protected override void OnEnable() => Snap();

    protected override void LateUpdate()
    {
        if (target == null) return;
        float t = 1f - MathF.Exp(-followSharpness * Time.deltaTime);
        var (position, look) = Wanted();
        Transform.Position = Vector3.Lerp(Transform.Position, position, t);
        Face(look);
    }

    /// <summary>Jumps straight to the resting place (after the target has been placed somewhere new).</summary>
    public void Snap()
    {
        if (target == null) return;
        var (position, look) = Wanted();
        Transform.Position = position;
        Face(look);
    }

    private (Vector3 position, Vector3 look) Wanted()
    {
        var forward = target!.Forward;
        if (orbit != null) forward = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, orbit.EulerAngles.Y * MathUtil.Deg2Rad));
        if (levelHorizon)
        {
            forward.Y = 0;
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        }
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var position = target.Position + right * offset.X + Vector3.UnitY * offset.Y + forward * offset.Z;
        var look = target.Position + forward * lookAhead + Vector3.UnitY * lookHeight;
        return (position, look);
    }

    private void Face(Vector3 look)
    {
        var up = levelHorizon || target == null ? Vector3.UnitY : target.Up;
        Transform.Rotation = MathUtil.LookRotation(look - Transform.Position, up);
    }
}
