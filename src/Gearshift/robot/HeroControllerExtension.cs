using Gearshift.Engine;

namespace Gearshift.Robot;

/// <summary>The game's own component on the robot, beside its character controller and camera.</summary>
public sealed class HeroControllerExtension : Component
{
    /// <summary>Thruster effects under the robot, shown while it flies.</summary>
    public SceneObject[] flyParticles = Array.Empty<SceneObject>();

    /// <summary>Shows (true) or hides (false) every fly particle, in array order.</summary>
    public void SetFlyParticles(bool check)
    {
        foreach (var particle in flyParticles) particle.SetActive(check);
    }
}
