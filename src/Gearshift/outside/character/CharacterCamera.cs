using System.Numerics;
using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Outside.Character;

/// <summary>
/// The robot's following camera. It sits on the robot and, after each frame's updates, puts the
/// camera object behind and above it: turning follows the robot's heading, the vertical angle the
/// "Vertical_Touch" axis within the pitch limits. It pulls in when a wall comes between it and the robot.
/// </summary>
public sealed class CharacterCamera : Component
{
    // ---- Tuning ----
    public float distance = 7f;
    /// <summary>Height above the robot's feet that the camera looks at; keep it above the robot's collider.</summary>
    public float pivotHeight = 2.6f;
    /// <summary>Degrees per second at full "Vertical_Touch".</summary>
    public float pitchSpeed = 90f;
    /// <summary>How quickly the camera swings round after the robot turns (per second).</summary>
    public float followSharpness = 12f;
    public float minimumDistance = 1f;
    public float wallMargin = 0.3f;
    public int obstacleMask = Layers.AllButIgnoreRaycast & ~(1 << GameLayers.Player);

    /// <summary>Lowest and highest vertical angle in whole degrees (positive looks down); read every frame.</summary>
    public int pitchMin = 5, pitchMax = 5;
    /// <summary>The camera object this rig moves.</summary>
    public Transform? cameraTransform;

    private float _pitch = 5f;
    private float _yaw;
    private bool _placed;

    public float Pitch => _pitch;

    public void SetPitchLimits(int minimum, int maximum)
    {
        pitchMin = minimum;
        pitchMax = maximum;
    }

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        _pitch -= Input.GetAxis(InputState.VerticalTouch) * pitchSpeed * dt;
        _pitch = Math.Clamp(_pitch, Math.Min(pitchMin, pitchMax), Math.Max(pitchMin, pitchMax));
        float heading = Transform.EulerAngles.Y;
        _yaw = _placed ? _yaw + MathUtil.Wrap180(heading - _yaw) * MathUtil.Clamp01(followSharpness * dt) : heading;
        _placed = true;
        if (cameraTransform == null) return;

        var pivot = Transform.Position + new Vector3(0, pivotHeight, 0);
        var back = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(_pitch, _yaw, 0));
        float reach = distance;
        if (Physics.Raycast(pivot, back, out var hit, distance + wallMargin, obstacleMask))
            reach = MathF.Max(minimumDistance, hit.Distance - wallMargin);
        var position = pivot + back * reach;
        cameraTransform.SetPositionAndRotation(position, MathUtil.LookRotation(pivot - position));
    }
}
