namespace Gearshift.Robot;

/// <summary>
/// What the robot's extension needs of the controller beside it when a pick-up ends. The controller
/// lives with the outside components, which depend on the robot and not the other way round.
/// </summary>
public interface IPersonCarrier
{
    void SetPickUpAnimValue(bool value);
    /// <summary>Switches to the walking-with-person animator set.</summary>
    void ChangeAnimator();
}
