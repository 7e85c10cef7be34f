using Gearshift.Engine;

namespace Gearshift.Outside.Vehicles;

/// <summary>The player's hands on the jet: the movement axes steer its flight controller every physics step.</summary>
public sealed class PlayerFlightControls : Component
{
    /// <summary>Pushing forward dives, as in a cockpit, instead of climbing.</summary>
    public bool invertPitch;
    public FlightController? flight;

    protected override void Wake() => flight ??= GetComponent<FlightController>();

    protected override void PhysicsStep()
    {
        if (flight == null) return;
        float vertical = Input.GetAxis(InputState.Vertical);
        flight.pitchInput = invertPitch ? -vertical : vertical;
        flight.yawInput = Input.GetAxis(InputState.Horizontal);
        flight.rollInput = 0f;
    }

    protected override void OnDisable()
    {
        if (flight == null) return;
        flight.pitchInput = 0f;
        flight.yawInput = 0f;
    }
}
