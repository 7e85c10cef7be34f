using System.Numerics;
using Gearshift.Scene.City;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// The city's streets as a player reads them off the map: the crossings of the road grid and the
/// stretches between them. A route keeps to the middle of the roads, clear of the lamps and trees
/// on the sidewalks, and leaves the road only for its first and last steps.
/// </summary>
public sealed class StreetGrid
{
    private const int Lines = CityLayout.Blocks + 1;
    private const int CrossingCount = Lines * Lines;

    /// <summary>Where a point joins the grid: the nearest spot on a road's centre line, and the two crossings its stretch runs between.</summary>
    private readonly record struct Attachment(Vector2 Point, int A, int B);

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Vector2 Crossing(int i, int j) => new(CityLayout.RoadCenter(i), CityLayout.RoadCenter(j));

    /// <summary>
    /// The way from <paramref name="from"/> to <paramref name="to"/>, as points on the ground to walk
    /// through in order: onto the nearest road, along the roads by the shortest way, off at the road
    /// nearest the goal, and the goal itself last.
    /// </summary>
    public List<Vector2> Route(Vector2 from, Vector2 to)
    {
        var start = Attach(from);
        var goal = Attach(to);
        var route = new List<Vector2> { from };
        if (SameStretch(start, goal))
        {
            route.Add(start.Point);
            route.Add(goal.Point);
        }
        else
        {
            route.Add(start.Point);
            foreach (int node in ShortestCrossings(start, goal)) route.Add(Position(node));
            route.Add(goal.Point);
        }
        route.Add(to);
        return WithoutRepeats(route);
    }

    private static bool SameStretch(Attachment a, Attachment b) =>
        (a.A == b.A && a.B == b.B) || (a.A == b.B && a.B == b.A) ||
        // A point on a crossing lies on every stretch that meets there.
        (a.A == a.B && (a.A == b.A || a.A == b.B)) || (b.A == b.B && (b.A == a.A || b.A == a.B));

    /// <summary>Dijkstra over the crossings, starting from both ends of the start's stretch and ending at either end of the goal's.</summary>
    private static List<int> ShortestCrossings(Attachment start, Attachment goal)
    {
        var distance = new float[CrossingCount];
        var previous = new int[CrossingCount];
        var done = new bool[CrossingCount];
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(previous, -1);
        distance[start.A] = Vector2.Distance(start.Point, Position(start.A));
        distance[start.B] = MathF.Min(distance[start.B], Vector2.Distance(start.Point, Position(start.B)));

        while (true)
        {
            int best = -1;
            for (int n = 0; n < CrossingCount; n++)
                if (!done[n] && (best < 0 || distance[n] < distance[best])) best = n;
            if (best < 0 || float.IsPositiveInfinity(distance[best])) break;
            done[best] = true;
            foreach (int next in Neighbours(best))
            {
                float d = distance[best] + Vector2.Distance(Position(best), Position(next));
                if (d >= distance[next]) continue;
                distance[next] = d;
                previous[next] = best;
            }
        }

        float ToGoal(int n) => distance[n] + Vector2.Distance(Position(n), goal.Point);
        int last = ToGoal(goal.A) <= ToGoal(goal.B) ? goal.A : goal.B;
        var path = new List<int>();
        for (int n = last; n >= 0; n = previous[n]) path.Add(n);
        path.Reverse();
        return path;
    }

    private static IEnumerable<int> Neighbours(int node)
    {
        int i = node % Lines, j = node / Lines;
        if (i > 0) yield return Node(i - 1, j);
        if (i < Lines - 1) yield return Node(i + 1, j);
        if (j > 0) yield return Node(i, j - 1);
        if (j < Lines - 1) yield return Node(i, j + 1);
    }

    private static int Node(int i, int j) => j * Lines + i;

    private static Vector2 Position(int node) => Crossing(node % Lines, node / Lines);

    /// <summary>The nearest point on any road's centre line, within the city's grid.</summary>
    private static Attachment Attach(Vector2 p)
    {
        int ix = Nearest(p.X), iz = Nearest(p.Y);
        // Distance to the nearest north-south road (x fixed) against the nearest east-west one (z fixed).
        if (MathF.Abs(p.X - CityLayout.RoadCenter(ix)) <= MathF.Abs(p.Y - CityLayout.RoadCenter(iz)))
        {
            float z = Math.Clamp(p.Y, CityLayout.RoadCenter(0), CityLayout.RoadCenter(Lines - 1));
            var (low, high) = Between(z);
            return new Attachment(new Vector2(CityLayout.RoadCenter(ix), z), Node(ix, low), Node(ix, high));
        }
        else
        {
            float x = Math.Clamp(p.X, CityLayout.RoadCenter(0), CityLayout.RoadCenter(Lines - 1));
            var (low, high) = Between(x);
            return new Attachment(new Vector2(x, CityLayout.RoadCenter(iz)), Node(low, iz), Node(high, iz));
        }

        static int Nearest(float v)
        {
            int best = 0;
            for (int k = 1; k < Lines; k++)
                if (MathF.Abs(v - CityLayout.RoadCenter(k)) < MathF.Abs(v - CityLayout.RoadCenter(best))) best = k;
            return best;
        }
    }

    /// <summary>The road lines on either side of a coordinate along a road (the same one twice on a crossing).</summary>
    private static (int Low, int High) Between(float v)
    {
        for (int k = 0; k < Lines; k++)
            if (MathF.Abs(v - CityLayout.RoadCenter(k)) < 1e-3f) return (k, k);
        int low = 0;
        while (low < Lines - 2 && CityLayout.RoadCenter(low + 1) < v) low++;
        return (low, low + 1);
    }

    private static List<Vector2> WithoutRepeats(List<Vector2> points)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
            if (result.Count == 0 || Vector2.Distance(result[^1], p) > 0.5f) result.Add(p);
        return result;
    }
}
