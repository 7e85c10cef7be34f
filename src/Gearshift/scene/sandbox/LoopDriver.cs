using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Content.Sandbox;

/// <summary>
/// Sandbox stand-in for a path mover: drives its object round a closed loop of points at a steady
/// speed, turning to face the way it goes. <see cref="Paused"/> holds it where it is.
/// </summary>
public sealed class LoopDriver : Component
{
    public Vector3[] points = [];
    public float Speed = 10f;
    public float TurnRate = 240f;
    /// <summary>Where on the loop to start, in metres from the first point.</summary>
    public float StartDistance;
    public bool Paused;

    private int _next;

    protected override void FirstFrame()
    {
        if (points.Length < 2) return;
        Transform.Position = points[0];
        _next = 1;
        Advance(StartDistance, snapTurn: true);
    }

    protected override void Update()
    {
        if (!Paused && points.Length >= 2) Advance(Speed * Time.deltaTime, snapTurn: false);
    }

    private void Advance(float distance, bool snapTurn)
    {
        var position = Transform.Position;
        while (distance > 0)
        {
            var target = points[_next];
            var toTarget = target - position;
            float length = toTarget.Length();
            if (length > distance)
            {
                position += toTarget / length * distance;
                break;
            }
            position = target;
            distance -= length;
            _next = (_next + 1) % points.Length;
        }
        var heading = points[_next] - position;
        heading.Y = 0;
        Transform.Position = position;
        if (heading.LengthSquared() < 1e-6f) return;
        var want = MathUtil.LookRotation(heading);
        Transform.Rotation = snapTurn ? want : MathUtil.RotateTowards(Transform.Rotation, want, TurnRate * Time.deltaTime);
    }
}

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
        _angle += dir * Speed / MathF.Max(Radius, 1f) * Time.deltaTime;
        var offset = new Vector3(MathF.Sin(_angle), 0, MathF.Cos(_angle)) * Radius;
        var tangent = new Vector3(MathF.Cos(_angle), 0, -MathF.Sin(_angle)) * dir;
        Transform.Position = Centre + offset;
        Transform.Rotation = MathUtil.LookRotation(tangent) * MathUtil.Euler(0, 0, -Bank * dir);
    }
}
