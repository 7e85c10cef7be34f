using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>
/// Turns a camera rig about the vertical axis while the player drags on the touch pad (on the desktop:
/// the mouse dragged on the right half of the window, or the right stick), which feeds "Horizontal_Touch".
/// Dragging to the right pulls the view round to the left, as a finger drags the scene.
/// </summary>
public sealed class screenRotation : Component
{
    // ---- Tuning ----
    /// <summary>Degrees per second at full deflection.</summary>
    public float horizontalAimingSpeed = 40f;

    /// <summary>Yaw gathered so far, in degrees; it is never wrapped.</summary>
    public float angleH;
    /// <summary>The transform turned; this object's own unless the scene gives another.</summary>
    public Transform? cam;

    protected override void Wake() => cam ??= Transform;

    protected override void LateUpdate()
    {
        float h = Math.Clamp(Input.GetAxis(InputState.HorizontalTouch), -1f, 1f);
        angleH += h * horizontalAimingSpeed * Time.deltaTime;
        cam!.Rotation = MathUtil.Euler(0f, -angleH, 0f);
    }
}
