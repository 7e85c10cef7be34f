using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// The destination of a rescue; reaching it completes the level.
/// Not built yet: today it declares the events the hub listens to.
/// </summary>
public sealed class FinalSpotHandler : Component
{
    public delegate void LevelComplete();

#pragma warning disable CS0067 // raised by the destination's contacts, which come with the mission
    public static event LevelComplete? LevelCompleteHandler;
#pragma warning restore CS0067
}
