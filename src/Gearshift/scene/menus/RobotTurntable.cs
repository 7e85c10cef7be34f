using Gearshift.Engine;

namespace Gearshift.Scene.Menus;

/// <summary>Turns the robot stand slowly, in real time; each opening starts the robot facing the camera.</summary>
public sealed class RobotTurntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 22f;
    /// <summary>The heading each opening starts at: three-quarters toward the camera.</summary>
    public float startAngle = 200f;
    public float angle;

    protected override void OnEnable()
    {
        angle = startAngle;
        Turn();
    }

    protected override void LateUpdate()
    {
        angle = MathUtil.Wrap360(angle + speed * Time.unscaledDeltaTime);
        Turn();
    }

    private void Turn() => Transform.LocalRotation = MathUtil.Euler(0, angle, 0);
}
