using Gearshift.Engine;

namespace Gearshift.Outside.Vehicles;

/// <summary>
/// The player's hands on the jet, every physics step: "Horizontal" turns it, "Vertical" climbs and
/// dives, and so does "Vertical_Touch" (a mouse drag or the right stick). While the jet's on-screen
/// controls are hidden it takes no input, so a converting or arriving jet cannot be flown early.
/// </summary>
public sealed class PlayerFlightControls : Component
{
    // ---- Tuning ----
    /// <summary>Pushing forward dives, as in a cockpit, instead of climbing.</summary>
    public bool invertPitch;
    /// <summary>How strongly the look axis (mouse drag, right stick) adds to the climb.</summary>
    public float lookPitchGain = 1f;

    public FlightController? flight;
    /// <summary>The control set that flies the jet; left empty, the jet always listens.</summary>
    public SceneObject? controls;

    protected override void Wake() => flight ??= GetComponent<FlightController>();

    protected override void PhysicsStep()
    {
        if (flight == null) return;
        if (controls is { ActiveInHierarchy: false })
        {
            LetGo();
            return;
        }
        float vertical = Input.GetAxis(InputState.Vertical);
        float pitch = (invertPitch ? -vertical : vertical) + Input.GetAxis(InputState.VerticalTouch) * lookPitchGain;
        flight.pitchInput = Math.Clamp(pitch, -1f, 1f);
        flight.yawInput = Input.GetAxis(InputState.Horizontal);
        flight.rollInput = 0f;
    }

    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        if (flight == null) return;
        flight.pitchInput = 0f;
        flight.yawInput = 0f;
    }
}
