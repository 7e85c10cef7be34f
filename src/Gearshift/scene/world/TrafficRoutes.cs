using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.City;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.World;

/// <summary>
/// Where the city's traffic drives: closed routes along the right-hand lanes of the street grid,
/// turning left and right at junctions and running straight through others, each turn rounded (tight to
/// the right, wide to the left, as a driver takes them), and the walkways round the blocks where
/// civilians stroll. Pure data from the layout's grid, so scripts can rely on the positions.
/// </summary>
public static class TrafficRoutes
{
    // ---- Tuning ----
    public const float RightTurnRadius = 6f;
    public const float LeftTurnRadius = 10f;
    public const int PointsPerTurn = 5;
    /// <summary>Walkways run this far from a block's centre: on the sidewalk, clear of the facades, lamps, trees and enemy spots.</summary>
    public const float WalkwayHalfSize = CityLayout.BlockSize / 2 - CityLayout.SidewalkWidth + 0.8f;
    public const float WalkwayCornerRadius = 1f;

    private const TrafficCarKind S = TrafficCarKind.Sedan, T = TrafficCarKind.Taxi, V = TrafficCarKind.Van, P = TrafficCarKind.Police;

    /// <summary>The routes of the game's city (+X east, +Z north).</summary>
    public static readonly TrafficRoute[] Standard =
    [
        // Clockwise round downtown: four right turns.
        new("downtownRing", [(1, 1), (1, 5), (5, 5), (5, 1)], 10f, [S, T, S, V, S, T, S, S]),
        // Round the west and south: left turns, and a right one onto the avenue.
        new("westLoop", [(0, 0), (6, 0), (6, 3), (3, 3), (3, 6), (0, 6)], 11f, [S, V, T, S, P, S, T, S, V, S, T]),
        // Round the park, slowly.
        new("parkLoop", [(2, 2), (2, 3), (3, 3), (3, 2)], 8f, [T, S, S, V]),
        // Zigzag across the middle and the north-east, crossing the other routes.
        new("crossTown", [(0, 2), (4, 2), (4, 4), (6, 4), (6, 6), (2, 6), (2, 4), (0, 4)], 9.5f, [S, T, V, S, S, T, S, V, S, T]),
    ];

    /// <summary>The junction's centre, on the road surface.</summary>
    public static Vector3 Junction((int X, int Z) corner) => new(CityLayout.RoadCenter(corner.X), 0, CityLayout.RoadCenter(corner.Z));

    /// <summary>Right of a heading on the ground.</summary>
    public static Vector3 RightOf(Vector3 heading) => new(heading.Z, 0, -heading.X);

    /// <summary>The route's waypoints along the right-hand lane, each corner rounded. Every leg must run along a road.</summary>
    public static Vector3[] LanePath(TrafficRoute route)
    {
        var corners = route.Corners;
        int n = corners.Length;
        var points = new List<Vector3>();
        for (int i = 0; i < n; i++)
        {
            var previous = Junction(corners[(i + n - 1) % n]);
            var here = Junction(corners[i]);
            var next = Junction(corners[(i + 1) % n]);
            var comingIn = Heading(previous, here, route.Name);
            var goingOut = Heading(here, next, route.Name);
            if (MathF.Abs(Vector3.Dot(comingIn, goingOut)) > 0.5f)
                throw new ArgumentException($"traffic route {route.Name} lists junction {corners[i]} where it does not turn");
            var laneCorner = here + (RightOf(comingIn) + RightOf(goingOut)) * CityLayout.LaneOffset;
            bool right = Vector3.Dot(goingOut, RightOf(comingIn)) > 0.5f;
            Round(points, laneCorner, comingIn, goingOut, right ? RightTurnRadius : LeftTurnRadius);
        }
        return points.ToArray();
    }

    /// <summary>A walkway round block (<paramref name="column"/>, <paramref name="row"/>) on the kerb's level, clockwise seen from above or not.</summary>
    public static Vector3[] Walkway(int column, int row, bool clockwise)
    {
        var centre = CityLayout.BlockCenter(column, row) + new Vector3(0, CityLayout.KerbHeight, 0);
        float h = WalkwayHalfSize;
        // Seen from above with +Z north, clockwise goes north along the west side.
        Vector3[] corners = [centre + new Vector3(-h, 0, -h), centre + new Vector3(-h, 0, h), centre + new Vector3(h, 0, h), centre + new Vector3(h, 0, -h)];
        if (!clockwise) Array.Reverse(corners);
        var points = new List<Vector3>();
        for (int i = 0; i < corners.Length; i++)
        {
            var comingIn = Vector3.Normalize(corners[i] - corners[(i + 3) % 4]);
            var goingOut = Vector3.Normalize(corners[(i + 1) % 4] - corners[i]);
            Round(points, corners[i], comingIn, goingOut, WalkwayCornerRadius);
        }
        return points.ToArray();
    }

    /// <summary>
    /// Where a walker <paramref name="distance"/> metres round a closed loop stands, and the loop's
    /// waypoints from the next one on, for a path mover that carries on round from there.
    /// </summary>
    public static (Vector3 Position, Vector3 Heading, Vector3[] Ahead) Along(IReadOnlyList<Vector3> loop, float distance)
    {
        int n = loop.Count;
        distance %= Length(loop);
        int from = 0;
        for (; from < n; from++)
        {
            float leg = Vector3.Distance(loop[from], loop[(from + 1) % n]);
            if (distance < leg) break;
            distance -= leg;
        }
        from %= n;
        var next = loop[(from + 1) % n];
        var heading = MathUtil.SafeNormalize(next - loop[from]);
        var ahead = new Vector3[n];
        for (int k = 0; k < n; k++) ahead[k] = loop[(from + 1 + k) % n];
        return (loop[from] + heading * distance, heading, ahead);
    }

    public static float Length(IReadOnlyList<Vector3> loop)
    {
        float length = 0;
        for (int i = 0; i < loop.Count; i++) length += Vector3.Distance(loop[i], loop[(i + 1) % loop.Count]);
        return length;
    }

    private static Vector3 Heading(Vector3 from, Vector3 to, string route)
    {
        var d = to - from;
        if ((d.X != 0) == (d.Z != 0)) throw new ArgumentException($"traffic route {route} has a leg from {from} to {to} that does not follow one road");
        return Vector3.Normalize(d);
    }

    /// <summary>A quarter circle of <paramref name="radius"/> tangent to both legs of a square corner.</summary>
    private static void Round(List<Vector3> points, Vector3 corner, Vector3 comingIn, Vector3 goingOut, float radius)
    {
        var centre = corner - comingIn * radius + goingOut * radius;
        for (int k = 0; k < PointsPerTurn; k++)
        {
            float angle = k * (MathF.PI / 2) / (PointsPerTurn - 1);
            points.Add(centre - goingOut * (radius * MathF.Cos(angle)) + comingIn * (radius * MathF.Sin(angle)));
        }
    }
}
