using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// The pick-up marker of a rescue: the robot entering it is placed at the pick-up position and the destination appears.
/// Not built yet: today it declares the events the hub listens to.
/// </summary>
public sealed class PickUpHandler : Component
{
    public delegate void PickUpPerson();

#pragma warning disable CS0067 // raised by the marker's contacts, which come with the mission
    public static event PickUpPerson? OnPickingPosition;
#pragma warning restore CS0067
}
