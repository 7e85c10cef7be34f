/*
 * Exercises TrafficSpacing by running whole simulated scenes and checking where the cars end up.
 * Each test builds its cars and obstacles inside the OutsideScene callback, hands the cars to one
 * TrafficSpacing component, steps the world, then asserts on positions, speeds and pause state.
 * Two ways of stopping are told apart: a mover paused by its own guard, and a mover whose speed
 * the spacing has brought to zero. Expected distances are built from the component's StopGap and
 * SlowGap, so tuning those moves the bounds with them.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Shared;
using Gearshift.Tests.Outside;
using Gearshift.World;

namespace Gearshift.Tests.World;

public sealed class TrafficSpacingTests
{
    private static TrafficSpacing Spacing(Engine.Scene scene, IEnumerable<TrafficFixtureCar> cars)
    {
        // The cars are copied into an array here, so call this only after every car has been
        // built; one added to the list later would not be spaced.
        var obj = new SceneObject("spacing");
        var spacing = obj.AddComponent(new TrafficSpacing { cars = cars.Select(c => c.Mover).ToArray() });
        scene.Add(obj);
        return spacing;
    }

    [Fact]
    public void A_car_queues_behind_one_its_guard_holds_and_both_drive_on_when_the_lane_clears()
    {
        // Filled in by the scene callback, which has to have run before the first frame is
        // stepped.
        TrafficFixtureCar leader = null!, follower = null!;
        SceneObject robot = null!;
        TrafficSpacing spacing = null!;
        using var world = new OutsideScene(scene =>
        {
            leader = TrafficFixtureCar.Build(scene, "leader", new Vector3(0, 0, 20), new Vector3(0, 0, 500));
            follower = TrafficFixtureCar.Build(scene, "follower", new Vector3(0, 0, 0), new Vector3(0, 0, 500));
            robot = TrafficFixtureCar.Body(scene, Tags.Player, new Vector3(0, 0, 45));
            spacing = Spacing(scene, [leader, follower]);
        });

        float closest = float.MaxValue;
        for (int i = 0; i < 6 * 60; i++)
        {
            // Stepping one frame at a time records the smallest gap of the whole approach, so a
            // follower that overshoots and ends up well placed still fails.
            world.Frames(1);
            closest = MathF.Min(closest, leader.Position.Z - follower.Position.Z);
        }
        Assert.True(leader.Mover.IsPaused);
        Assert.True(follower.Mover.speed == 0f, $"follower speed {follower.Mover.speed}, gap {leader.Position.Z - follower.Position.Z}, leader at {leader.Position}");
        // Centre to centre: the stop gap reaches the leader's tail, half a car's length from its centre.
        Assert.InRange(closest, spacing.StopGap + 2.2f - 0.3f, spacing.SlowGap);

        // Moves the robot 30 m sideways, out of the lane at x = 0, without removing it.
        robot.Transform.Position = new Vector3(30, 0, 45);
        world.Seconds(8);
        // Both limits lie beyond z = 45, where the robot stood, so creeping up to the old blockage
        // is not enough.
        Assert.True(leader.Position.Z > 70, $"the leader should have driven on, it is at {leader.Position}");
        Assert.True(follower.Position.Z > 55, $"the follower should have driven on, it is at {follower.Position}");
        Assert.InRange(leader.Position.Z - follower.Position.Z, spacing.StopGap + 2.2f - 0.3f, 60f);
    }

    [Fact]
    public void Four_cars_meeting_at_a_crossing_all_get_through_without_driving_into_each_other()
    {
        var cars = new List<TrafficFixtureCar>();
        using var world = new OutsideScene(scene =>
        {
            // Right-hand lanes 3.5 m off the two roads' centre lines, all 30 m out from the crossing.
            cars.Add(TrafficFixtureCar.Build(scene, "north", new Vector3(3.5f, 0, -30), new Vector3(3.5f, 0, 200)));
            cars.Add(TrafficFixtureCar.Build(scene, "south", new Vector3(-3.5f, 0, 30), new Vector3(-3.5f, 0, -200)));
            // East crosses north's path at (3.5, -3.5), 33.5 m from its own start and 26.5 m from
            // north's. The layout repeats every quarter turn, so no car has a head start.
            cars.Add(TrafficFixtureCar.Build(scene, "east", new Vector3(-30, 0, -3.5f), new Vector3(200, 0, -3.5f)));
            cars.Add(TrafficFixtureCar.Build(scene, "west", new Vector3(30, 0, 3.5f), new Vector3(-200, 0, 3.5f)));
            Spacing(scene, cars);
        });

        float closest = float.MaxValue;
        for (int i = 0; i < 20 * 60; i++)
        {
            world.Frames(1);
            for (int a = 0; a < cars.Count; a++)
                for (int b = a + 1; b < cars.Count; b++)
                    closest = MathF.Min(closest, Vector3.Distance(cars[a].Position, cars[b].Position));
        }
        // Cars start about 30.2 m from the origin, so a car keeping to its lane passes 40 m only
        // on the far side.
        Assert.All(cars, c => Assert.True(c.Position.Length() > 40, $"{c.Root.Name} is stuck at {c.Position}"));
        Assert.True(closest > 3f, $"two cars came within {closest} m of each other");
    }

    /// <summary>Where the player's car stands relative to a car driving north along x = 0 from z = 0, and whether it stops the car.</summary>
    [Theory]
    [InlineData(0f, 0f, 30f, true)]     // parked in the lane ahead
    [InlineData(1.5f, 0f, 30f, true)]   // half in the lane
    [InlineData(7f, 0f, 30f, false)]    // in the other lane
    [InlineData(0f, 25f, 30f, false)]   // the jet flying over the lane
    [InlineData(0f, 0f, -10f, false)]   // behind the car
    public void A_car_stops_short_of_the_players_vehicle_in_its_lane_and_drives_on_when_it_is_gone(float x, float y, float z, bool stops)
    {
        TrafficFixtureCar car = null!;
        SceneObject playerCar = null!;
        TrafficSpacing spacing = null!;
        using var world = new OutsideScene(scene =>
        {
            car = TrafficFixtureCar.Build(scene, "car", Vector3.Zero, new Vector3(0, 0, 500));
            // Tagged as the player's car is: the guard does not count it.
            playerCar = TrafficFixtureCar.Body(scene, Tags.PlayerCar, new Vector3(x, y, z), "groundCar");
            // The box reaches 2.3 m either side of the object's z, so at z = 30 its tail is at
            // 27.7, the point the stop gap is measured from below.
            playerCar.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.4f, 4.6f), Center = new Vector3(0, 0.7f, 0) });
            spacing = Spacing(scene, [car]);
            spacing.obstacles = [playerCar];
        });

        world.Seconds(6);
        if (stops)
        {
            Assert.Equal(0f, car.Mover.speed);
            Assert.False(car.Mover.IsPaused, "the spacing stops the car, not its guard");
            // From the car's centre to the obstacle's tail, as behind a car.
            Assert.InRange(z - 2.3f - car.Position.Z, spacing.StopGap - 0.3f, spacing.StopGap + 1f);
            // The object stays in the obstacles array, so this also checks that an inactive entry
            // no longer holds the car.
            playerCar.SetActive(false);
            world.Seconds(4);
        }
        Assert.True(car.Position.Z > z + 10f, $"the car should have driven on, it is at {car.Position}");
    }
}
