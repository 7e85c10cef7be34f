using Gearshift.Engine;

namespace Gearshift.Robot;

/// <summary>
/// One of the robot's two miniguns. The hub switches both guns' fire state together; an enemy struck
/// while firing is reported through <see cref="GunBulletsFired"/> and the hub deals the damage. The
/// gun's line check, sparks and shells are not built yet: today it holds its fire state only.
/// </summary>
public sealed class MiniGun_FireScript_Handler : Component
{
    public delegate void BulletsFired(SceneObject enemy);
    public delegate void ChangeYAxis(int minY, int maxY);

#pragma warning disable CS0067 // raised by the line check, which comes with the gun's firing
    /// <summary>An enemy on the firing line; one subscriber list for both guns.</summary>
    public static event BulletsFired? GunBulletsFired;
    /// <summary>Asks for the robot camera's pitch limits; no gun operation raises it.</summary>
    public static event ChangeYAxis? SetYAxis;
#pragma warning restore CS0067

    /// <summary>The fire state; set only through <see cref="fireButton_State"/>.</summary>
    public bool gunStartFiring;

    public void fireButton_State(bool temp) => gunStartFiring = temp;
}
