using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// A drop marker of a rescue; the hub does nothing with its event.
/// Not built yet: today it declares the events the hub listens to.
/// </summary>
public sealed class DropPerson : Component
{
    public delegate void DropThePerson();

#pragma warning disable CS0067 // raised by the marker's contacts, which come with the mission
    public static event DropThePerson? OnDropingPosition;
#pragma warning restore CS0067
}
