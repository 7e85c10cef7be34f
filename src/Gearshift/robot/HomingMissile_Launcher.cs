using Gearshift.Engine;

namespace Gearshift.Robot;

/// <summary>
/// A homing rocket in flight. A direct hit on an enemy is reported through <see cref="RocketFired"/>;
/// the hub then removes the rocket and deals the damage. Its steering and explosion are not built yet.
/// </summary>
public sealed class HomingMissile_Launcher : Component
{
    public delegate void RocketLauncherFired(SceneObject enemy, HomingMissile_Launcher referenceObject);

#pragma warning disable CS0067 // raised on contact, which comes with the rocket's flight
    public static event RocketLauncherFired? RocketFired;
#pragma warning restore CS0067

    /// <summary>Removes the rocket at the end of this frame.</summary>
    public void DestroyGameobject() => Destroy(SceneObject);
}
