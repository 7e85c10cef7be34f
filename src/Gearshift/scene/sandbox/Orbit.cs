/*
 * Advances one angle each frame and derives both position and heading from it, overwriting the
 * transform's previous values.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Sandbox;

/// <summary>Sandbox stand-in for flight: circles a centre at a height, banked into the turn.</summary>
public sealed class Orbit : Component
{
    public Vector3 Centre;
    public float Radius = 80f;
    public float Speed = 30f;
    public float Bank = 25f;
    public float StartAngle;
    public bool Clockwise = true;

    private float _angle;

    protected override void Wake() => _angle = StartAngle * MathUtil.Deg2Rad;

    protected override void Update()
    {
        float dir = Clockwise ? 1f : -1f;
        // Speed over radius gives radians per second: 30 / 80 = 0.375, a lap in about 17 s. The
        // floor of 1 prevents division by zero.
        _angle += dir * Speed / MathF.Max(Radius, 1f) * Time.deltaTime;
        var offset = new Vector3(MathF.Sin(_angle), 0, MathF.Cos(_angle)) * Radius;
        // The derivative of the offset's direction, signed by travel: at angle 0, clockwise motion
        // faces +X.
        var tangent = new Vector3(MathF.Cos(_angle), 0, -MathF.Sin(_angle)) * dir;
        Transform.Position = Centre + offset;
        Transform.Rotation = MathUtil.LookRotation(tangent) * MathUtil.Euler(0, 0, -Bank * dir);
    }
}
