using System.Numerics;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// Steers the player toward a point: turns by the heading error, walks once roughly facing it, and
/// bends the way around the nearest obstacle that lies across the line to the point.
/// </summary>
public sealed class Steering
{
    // ---- Tuning ----
    public float BodyRadius = 0.5f;
    /// <summary>Room left between the body and an obstacle when passing it.</summary>
    public float Margin = 0.4f;
    /// <summary>Obstacles farther ahead than this do not bend the way yet.</summary>
    public float LookAhead = 10f;
    /// <summary>A heading error this large (degrees) turns at full input; smaller ones turn in proportion.</summary>
    public float FullTurnError = 35f;
    /// <summary>Walks only while the heading error (degrees) is below this, so it turns on the spot first.</summary>
    public float WalkWithin = 60f;

    public SteeringOrder Toward(PlayerView player, Vector2 target, IEnumerable<Obstacle> obstacles)
    {
        var here = player.Ground;
        if (Vector2.Distance(here, target) < 1e-3f) return new SteeringOrder(0, false, 0);
        float desired = Heading(Around(here, target, obstacles));
        float error = Wrap180(desired - player.Yaw);
        float turn = Math.Clamp(error / FullTurnError, -1f, 1f);
        return new SteeringOrder(turn, MathF.Abs(error) < WalkWithin, error);
    }

    /// <summary>The direction to head in: straight at the target, or past the side of the first obstacle in the way.</summary>
    public Vector2 Around(Vector2 here, Vector2 target, IEnumerable<Obstacle> obstacles)
    {
        var toTarget = target - here;
        float distance = toTarget.Length();
        if (distance < 1e-4f) return Vector2.Zero;
        var direction = toTarget / distance;

        Obstacle? first = null;
        float firstAlong = float.MaxValue, passAt = 0;
        foreach (var o in obstacles)
        {
            float clearance = Clearance(o, target);
            if (clearance <= 0) continue;
            var offset = o.Centre - here;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0 || along > MathF.Min(distance, LookAhead) + clearance) continue;
            float across = direction.X * offset.Y - direction.Y * offset.X;
            if (MathF.Abs(across) >= clearance || along >= firstAlong) continue;
            first = o;
            firstAlong = along;
            passAt = clearance;
        }
        if (first is not { } blocking) return direction;

        var toObstacle = blocking.Centre - here;
        float gap = toObstacle.Length();
        // Touching it already: step straight away and sideways.
        float bend = gap <= passAt ? 90f : MathF.Asin(passAt / gap) * 180f / MathF.PI;
        float toward = Heading(toObstacle);
        float side = Wrap180(toward - Heading(direction));
        float pass = toward + (side >= 0 ? -bend : bend);
        return FromHeading(pass);
    }

    /// <summary>
    /// How far from an obstacle's centre to pass: body and margin, less when the target stands closer
    /// to it than that; 0 when the target lies within reach of the body, so only walking straight in gets there.
    /// </summary>
    private float Clearance(Obstacle o, Vector2 target)
    {
        float touching = o.Radius + BodyRadius;
        float clearance = MathF.Min(touching + Margin, Vector2.Distance(o.Centre, target) - 0.05f);
        return clearance > touching ? clearance : 0;
    }

    /// <summary>Degrees, 0 along +Z and 90 along +X, as the player's yaw reads.</summary>
    public static float Heading(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;

    public static Vector2 FromHeading(float degrees) =>
        new(MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f));

    public static float Wrap180(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
