using Gearshift.Engine;

namespace Gearshift.Outside.Enemies;

/// <summary>
/// What a plane does when it is shot down, beyond the explosion: subclasses on the plane's object
/// credit a kill or fail the level. Called once per death with whatever dealt the last hit (or none).
/// </summary>
public abstract class FlightOnDead : Component
{
    public virtual void OnDead(SceneObject? killer) { }
}
