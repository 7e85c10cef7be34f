using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.City;

namespace Gearshift.Scene.Levels;

/// <summary>
/// What the levels share: the city's places they play at, the enemies' strengths, and helpers that
/// lay out groups of enemies and planes. A level file only says where and how many.
/// </summary>
public static class LevelDefaults
{
    public static CityLayout City => CityLayout.Standard;

    // ---- Strengths ----
    public static readonly EnemyProfile Soldier = EnemyKit.Soldier;
    public static readonly EnemyProfile Robot = EnemyKit.Robot;
    /// <summary>Five rounds of the jet's gun bring an enemy plane down, as five of theirs bring the jet down.</summary>
    public const float PlaneHitPoints = 100f;
    /// <summary>Height at which enemy planes circle, clear of the tallest towers.</summary>
    public const float PlaneAltitude = 95f;
    public const float PlaneRadius = 110f;

    // ---- Heights ----
    public const float Road = 0f;
    public const float Sidewalk = CityLayout.KerbHeight;

    public static LandmarkSite Site(string landmark) => City.Landmarks[landmark];

    /// <summary>The centre line of road <paramref name="index"/> (0 to 6), across either axis.</summary>
    public static float RoadAt(int index) => CityLayout.RoadCenter(index);

    /// <summary>A point on the road running east-west along road <paramref name="row"/>, at <paramref name="x"/>.</summary>
    public static Vector3 OnRoadEastWest(int row, float x, float lane = 0) => new(x, Road, RoadAt(row) + lane);

    /// <summary>A point on the road running north-south along road <paramref name="column"/>, at <paramref name="z"/>.</summary>
    public static Vector3 OnRoadNorthSouth(int column, float z, float lane = 0) => new(RoadAt(column) + lane, Road, z);

    /// <summary>In front of a landmark's door, <paramref name="out"/> metres towards the street and <paramref name="along"/> to its right.</summary>
    public static Vector3 Before(string landmark, float @out, float along = 0)
    {
        var site = Site(landmark);
        var right = new Vector3(site.Facing.Z, 0, -site.Facing.X);
        var p = site.Entrance + site.Facing * @out + right * along;
        // Past the kerb the ground is the road.
        p.Y = @out > CityLayout.SidewalkWidth / 2 ? Road : Sidewalk;
        return p;
    }

    /// <summary>Facing from <paramref name="from"/> towards <paramref name="to"/>, in degrees.</summary>
    public static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;

    /// <summary>A pose at <paramref name="at"/> looking towards <paramref name="lookAt"/>.</summary>
    public static Pose Looking(Vector3 at, Vector3 lookAt) => new(at, YawTowards(at, lookAt));

    /// <summary>
    /// A loose squad: <paramref name="count"/> enemies around <paramref name="centre"/>, spread over
    /// <paramref name="spread"/> metres, the first <paramref name="robots"/> of them enemy robots.
    /// </summary>
    public static List<EnemyPlacement> Squad(Vector3 centre, int count, float spread = 6f, int robots = 0)
    {
        var list = new List<EnemyPlacement>(count);
        for (int i = 0; i < count; i++)
        {
            // A golden-angle spiral keeps them apart without a random draw, so the layout never changes.
            float angle = i * 2.39996f;
            float r = spread * MathF.Sqrt((i + 0.5f) / count);
            var at = centre + new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r);
            list.Add(new EnemyPlacement(i < robots ? EnemyKind.Robot : EnemyKind.Soldier, at));
        }
        return list;
    }

    /// <summary>Enemies on a circle round <paramref name="centre"/>, as round a fountain or a statue; the first <paramref name="robots"/> are enemy robots.</summary>
    public static List<EnemyPlacement> Ring(Vector3 centre, int count, float radius, int robots = 0)
    {
        var list = new List<EnemyPlacement>(count);
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            var at = centre + new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
            list.Add(new EnemyPlacement(i < robots ? EnemyKind.Robot : EnemyKind.Soldier, at));
        }
        return list;
    }

    /// <summary><paramref name="count"/> planes over <paramref name="centre"/>, alternating patterns and directions, stacked in height.</summary>
    public static List<PlanePlacement> Squadron(Vector3 centre, int count, float radius = PlaneRadius)
    {
        var list = new List<PlanePlacement>(count);
        for (int i = 0; i < count; i++)
        {
            var anchor = centre with { Y = PlaneAltitude + i * 12f };
            var pattern = i % 3 == 2 ? FlightPattern.Strafe : i % 2 == 0 ? FlightPattern.Circle : FlightPattern.FigureEight;
            list.Add(new PlanePlacement(pattern, anchor, radius + i * 15f, Clockwise: i % 2 == 0));
        }
        return list;
    }

    /// <summary>The roof of the tallest building on block (<paramref name="column"/>, <paramref name="row"/>), a little in from its edge.</summary>
    public static Vector3 Rooftop(int column, int row)
    {
        var block = CityLayout.BlockBounds(column, row);
        BuildingBox? best = null;
        foreach (var b in City.Buildings)
        {
            var c = b.Base;
            if (c.X < block.Min.X || c.X > block.Max.X || c.Z < block.Min.Z || c.Z > block.Max.Z) continue;
            if (best == null || b.Top > best.Top) best = b;
        }
        if (best == null) throw new InvalidOperationException($"block ({column}, {row}) has no building");
        return best.Base with { Y = best.Top };
    }
}
