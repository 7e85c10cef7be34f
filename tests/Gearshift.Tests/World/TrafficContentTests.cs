/*
 * Checks the city traffic at three levels: the geometry of the lane paths, four simulated minutes
 * of cars driving together, and the number of cars and civilians left moving in a full game at
 * given levels. The first test needs no scene, the second builds only the traffic, and the third
 * goes through GameHarness.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Effects;
using Gearshift.Scene.City;
using Gearshift.Scene.World;
using Gearshift.Tests.Scene;

namespace Gearshift.Tests.World;

public sealed class TrafficContentTests
{
    [Fact]
    public void Every_route_keeps_to_the_right_hand_lane_of_the_roads_it_follows()
    {
        foreach (var route in TrafficRoutes.Standard)
        {
            var path = TrafficRoutes.LanePath(route);
            for (int i = 0; i < path.Length; i++)
            {
                var from = path[i];
                // The index wraps, so the leg from the last point back to the first is checked as
                // well.
                var to = path[(i + 1) % path.Length];
                // Legs under 20 m are skipped, so only the long ones must run along a road.
                if (Vector3.Distance(from, to) < 20f) continue;
                var heading = Vector3.Normalize(to - from);
                bool northSouth = MathF.Abs(heading.Z) > 0.99f;
                Assert.True(northSouth || MathF.Abs(heading.X) > 0.99f, $"{route.Name} leg {i} runs along no road");
                float across = northSouth ? from.X : from.Z;
                // Dividing the offset from road 0 by the road spacing and rounding gives the
                // nearest road; the exact distance to its centre line is measured below.
                int road = (int)MathF.Round((across - CityLayout.RoadCenter(0)) / CityLayout.Pitch);
                var centreLine = northSouth ? new Vector3(CityLayout.RoadCenter(road), 0, from.Z) : new Vector3(from.X, 0, CityLayout.RoadCenter(road));
                // The sign matters: a car in the left-hand lane gives the negative of LaneOffset
                // and fails.
                float right = Vector3.Dot(from - centreLine, TrafficRoutes.RightOf(heading));
                Assert.True(MathF.Abs(right - CityLayout.LaneOffset) < 0.01f, $"{route.Name} leg {i} runs {right} m right of road {road}'s centre line");
            }
        }
    }

    [Fact]
    public void Over_minutes_of_driving_the_cars_keep_moving_round_their_routes_and_never_drive_into_each_other()
    {
        using var live = new LiveScene(scene => scene.Add(TrafficContent.Build(null, TrafficRoutes.Standard).Root));
        // A level that keeps every car.
        GameConstants.currentLevel = 3;
        var cars = live.Scene.FindAll<PathMover>().Where(m => m.Name.StartsWith("trafficCar", StringComparison.Ordinal)).ToArray();
        var travelled = new float[cars.Length];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        float closest = float.MaxValue;
        const double Minutes = 4;
        // 4 minutes at 30 frames a second make 7200 frames, each 1/30 s long.
        for (int frame = 0; frame < Minutes * 60 * 30; frame++)
        {
            live.Host.Frame(1 / 30.0);
            for (int i = 0; i < cars.Length; i++)
            {
                var at = cars[i].Transform.Position;
                travelled[i] += Vector3.Distance(at, last[i]);
                last[i] = at;
                // Starting at i + 1 compares each pair once. Cars later in the list still have
                // this frame's position, because the whole scene moved before the loop.
                for (int j = i + 1; j < cars.Length; j++) closest = MathF.Min(closest, Vector3.Distance(at, cars[j].Transform.Position));
            }
        }
        Assert.True(closest > 3f, $"two cars came within {closest} m of each other");
        // Queues, crossings and turns slow them; a car stuck somewhere would cover a fraction of this.
        Assert.All(travelled, d => Assert.True(d > Minutes * 60 * 5, $"a car covered only {d} m"));
    }

    [Theory]
    [InlineData(3, 33, 16)]
    [InlineData(0, 2, 16)]
    [InlineData(6, 30, 16)]
    [InlineData(10, 33, 0)]
    public void Every_level_has_the_city_traffic_driving_thinned_as_the_level_asks(int level, int cars, int civilians)
    {
        using var game = new GameHarness(level: level);
        // TrafficHandler thins the cars five seconds in, so counting at six seconds sees the
        // reduced number.
        game.Seconds(6);
        var traffic = game.Find("Environment/traffic");
        var driving = traffic.Transform.Children.Select(t => t.SceneObject).Where(o => o.ActiveInHierarchy && o.GetComponent<PathMover>() is { IsMoving: true }).ToArray();
        Assert.Equal(cars, driving.Count(o => o.Name.StartsWith("trafficCar", StringComparison.Ordinal)));
        Assert.Equal(civilians, driving.Count(o => o.Name.StartsWith("civilian", StringComparison.Ordinal)));
        var before = driving.ToDictionary(o => o, o => o.Transform.Position);
        game.Seconds(1);
        // Civilians never stop; a car may be held by the robot or queued, but the traffic as a whole flows.
        Assert.All(driving.Where(o => o.Name.StartsWith("civilian", StringComparison.Ordinal)), o => Assert.True(Vector3.Distance(before[o], o.Transform.Position) > 0.8f, $"{o.Name} stands still"));
        float carMetres = driving.Where(o => o.Name.StartsWith("trafficCar", StringComparison.Ordinal)).Sum(o => Vector3.Distance(before[o], o.Transform.Position));
        // The sum is compared, not each car: with 33 cars the total must pass 165 m, which leaves
        // room for a few standing still.
        Assert.True(carMetres > cars * 5f, $"the {cars} cars covered {carMetres} m in a second");
    }
}
