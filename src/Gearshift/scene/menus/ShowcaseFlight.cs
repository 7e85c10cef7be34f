using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Menus;

/// <summary>
/// The showcase's flying car: circles a point, nose along its path. It steers only its heading, so a
/// roll set from outside (the showcase levels it) stays.
/// </summary>
public sealed class ShowcaseFlight : Component
{
    public Vector3 centre;
    public float radius = 24f;
    /// <summary>Degrees per second around the circle.</summary>
    public float speed = 28f;
    /// <summary>The bank it comes in with.</summary>
    public float startRoll = 24f;
    public float angle;

    protected override void OnEnable()
    {
        Place();
        var euler = Transform.LocalEulerAngles;
        Transform.LocalRotation = MathUtil.Euler(new Vector3(0, euler.Y, startRoll));
    }

    protected override void LateUpdate()
    {
        angle = MathUtil.Wrap360(angle + speed * Time.unscaledDeltaTime);
        Place();
    }

    private void Place()
    {
        float a = angle * MathUtil.Deg2Rad;
        Transform.LocalPosition = centre + new Vector3(MathF.Sin(a) * radius, MathF.Sin(a * 2) * 1.2f, MathF.Cos(a) * radius);
        // Counter-clockwise seen from above: the heading is the circle's tangent.
        float heading = angle + 90f;
        float roll = Transform.LocalEulerAngles.Z;
        Transform.LocalRotation = MathUtil.Euler(new Vector3(0, heading, roll));
    }
}
