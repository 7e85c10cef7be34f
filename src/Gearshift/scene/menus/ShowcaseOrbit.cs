using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Menus;

/// <summary>The main menu's camera: a slow circle over the rooftops, always looking at the city's heart.</summary>
public sealed class ShowcaseOrbit : Component
{
    public Vector3 centre = new(0, 10, 0);
    public float radius = 190f;
    public float height = 80f;
    /// <summary>Degrees per second; slow enough to read as a fly-by, not a spin.</summary>
    public float speed = 4f;
    public float angle = 35f;

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        angle = MathUtil.Wrap360(angle + speed * Time.unscaledDeltaTime);
        Place();
    }

    private void Place()
    {
        float a = angle * MathUtil.Deg2Rad;
        var at = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.SetPositionAndRotation(at, MathUtil.LookRotation(centre - at));
    }
}
