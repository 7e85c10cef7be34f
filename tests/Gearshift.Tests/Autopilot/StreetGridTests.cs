/*
 * Checks the routes that StreetGrid.Route plans, in two ways. Fixed from and to pairs are compared
 * point by point with a worked-out route, and 300 pairs drawn from the city's enemy spots are held
 * to general rules: exact ends, legs on the roads and a bounded length. The tests share one grid,
 * which keeps no state between calls.
 */
using System.Numerics;
using Gearshift.Scene.City;

namespace Gearshift.Tests.Autopilot;

public sealed class StreetGridTests
{
    private static readonly StreetGrid Grid = new();

    /// <summary>
    /// In the third row two ways from (0, 0) to (74, 74) are equally long. The one by (74, 0) is
    /// expected because the search settles the lower-numbered crossing first and an equal distance
    /// does not replace a way already found.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2[]> Routes => new()
    {
        // Along one stretch: no crossing on the way.
        { new(0, 10), new(0, 60), [new(0, 10), new(0, 60)] },
        // Between two parallel stretches: round the nearer end of the block, not the far one.
        { new(0, 20), new(74, 20), [new(0, 20), new(0, 0), new(74, 0), new(74, 20)] },
        // Off a sidewalk onto the nearest road and back onto the sidewalk at the far end.
        { new(3, -37), new(83, 111), [new(3, -37), new(0, -37), new(0, 0), new(74, 0), new(74, 74), new(74, 111), new(83, 111)] },
        // From outside the city, onto its edge road first.
        { new(-300, 0), new(-222, 30), [new(-300, 0), new(-222, 0), new(-222, 30)] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_route_keeps_to_the_roads_by_the_shortest_way(Vector2 from, Vector2 to, Vector2[] expected)
    {
        var route = Grid.Route(from, to);
        Assert.Equal(expected.Length, route.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], route[i]) < 0.01f, $"point {i}: {route[i]}, expected {expected[i]}");
    }

    [Fact]
    public void Between_any_two_sidewalk_spots_every_leg_runs_along_a_road_and_the_way_is_never_much_longer_than_the_grid_allows()
    {
        // The fixed seed draws the same pairs on every run, so a failure can be repeated.
        var random = new Random(7);
        var spots = CityLayout.Standard.EnemySpots.Select(StreetGrid.Flat).ToArray();
        for (int n = 0; n < 300; n++)
        {
            var from = spots[random.Next(spots.Length)];
            var to = spots[random.Next(spots.Length)];
            var route = Grid.Route(from, to);
            Assert.Equal(from, route[0]);
            // Route drops a point within 0.5 of the one before it, the goal included, so this
            // needs spots farther than that from a road's centre line.
            Assert.Equal(to, route[^1]);
            // The first and last legs are left out, as they cross from the sidewalk to the road
            // and back.
            for (int i = 1; i < route.Count - 2; i++)
                Assert.True(OnOneRoad(route[i], route[i + 1]), $"{from} to {to}: leg {route[i]} to {route[i + 1]} leaves the roads");
            float length = 0;
            for (int i = 1; i < route.Count; i++) length += Vector2.Distance(route[i - 1], route[i]);
            float manhattan = MathF.Abs(from.X - to.X) + MathF.Abs(from.Y - to.Y);
            Assert.True(length <= manhattan + CityLayout.Pitch + 2 * CityLayout.BlockSize, $"{from} to {to}: {length:0} m against {manhattan:0} m as the crow walks the grid");
        }
    }

    private static bool OnOneRoad(Vector2 a, Vector2 b)
    {
        bool IsRoad(float v) => Enumerable.Range(0, CityLayout.Blocks + 1).Any(k => MathF.Abs(v - CityLayout.RoadCenter(k)) < 0.01f);
        return (MathF.Abs(a.X - b.X) < 0.01f && IsRoad(a.X)) || (MathF.Abs(a.Y - b.Y) < 0.01f && IsRoad(a.Y));
    }
}
