using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// The tutorial: walking, looking around and flying, step by step, ending at its final point.
/// Not built yet: today it declares the events the hub listens to.
/// </summary>
public sealed class TutorialHandler : Component
{
    public delegate void JoyStickManager();
    public delegate void LevelComplete();

#pragma warning disable CS0067 // raised by the tutorial's steps
    /// <summary>Stops the robot's walking input.</summary>
    public static event JoyStickManager? DisableJoyStick;
    /// <summary>The tutorial reached its end; the hub takes no action.</summary>
    public static event LevelComplete? LevelCompleteHandler;
#pragma warning restore CS0067
}
