using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// The police-station level: criminals shoot at civilians and flee, then the robot rescues two
/// civilians one after the other. Between them it moves the pick-up position through
/// <see cref="SetPickUpPosition"/>. The opening scene and the fade are not built yet.
/// </summary>
public sealed class TriosLevelHandler : MissionScript
{
    public delegate void ExitPickingPosition();
    public delegate void PickingUpPosition(Transform pickPoint);

    public static event ShowObjective? ShowLevelObjective;
#pragma warning disable CS0067 // raised by the fade between the two rescues
    /// <summary>Nothing listens.</summary>
    public static event ExitPickingPosition? OnExitPickingPosition;
    public static event PickingUpPosition? SetPickUpPosition;
#pragma warning restore CS0067

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();
}
