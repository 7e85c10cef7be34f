/*
 * Runs full levels and checks how the city traffic behaves around the player's robot, the player's
 * parked car and scripted scenes. Each test starts a GameHarness at a level, lets it run to a
 * known moment, then compares positions or active flags over a further stretch. The waits follow
 * the levels' own timing, so a change to when a scene starts or ends means changing them too.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Tests.Gameplay;

namespace Gearshift.Tests.World;

/// <summary>The city's traffic in the real scene, meeting the player's forms and the levels' scenes.</summary>
public sealed class TrafficInPlayTests
{
    /// <summary>
    /// Returns inactive cars as well, so callers filter on ActiveInHierarchy when they measure.
    /// </summary>
    private static SceneObject[] Cars(GameHarness h) => h.Find("Environment/traffic").Transform.Children
        .Select(t => t.SceneObject).Where(o => o.Name.StartsWith("trafficCar", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(8)]
    [InlineData(17)]
    public void A_robot_battle_clears_the_city_traffic_off_the_street_while_its_scene_plays_and_brings_it_back_at_the_cut(int level)
    {
        using var h = new GameHarness(level: level);
        var traffic = h.Find("Environment/traffic");
        h.Seconds(4.5);
        Assert.True(traffic.ActiveInHierarchy, "the traffic drives before the scene");

        // The checks fall at 4.5, 6 and 10.5 s: the scene must begin between the first two and
        // hand back between the last two.
        h.Seconds(1.5);
        Assert.False(traffic.ActiveInHierarchy, "cars and civilians are off the street while the scene's camera rolls");

        h.Seconds(4.5);
        Assert.True(traffic.ActiveInHierarchy, "the traffic is back once the wave stands in the street");
        var cars = Cars(h).Where(c => c.ActiveInHierarchy).ToArray();
        var before = cars.Select(c => c.Transform.Position).ToArray();
        h.Seconds(1);
        float metres = cars.Select((c, i) => Vector3.Distance(before[i], c.Transform.Position)).Sum();
        // An average of 4 m a car is asked for, so a few may wait while the traffic as a whole has
        // to move.
        Assert.True(metres > cars.Length * 4f, $"the {cars.Length} cars covered {metres} m in a second after the cut");
    }

    /// <summary>
    /// Where the robot is put, in the car's own frame (along its length, across it, up from the road), and
    /// whether the car then waits for it: set down in the tail the robot is pushed out behind the car, which may go.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> OnOrAtACar() => new()
    {
        { "on the roof, over the boot", -1.8f, 0f, 2.4f, true },
        { "on the roof, over the bonnet", 1.5f, 0f, 2.4f, true },
        { "inside the body, off its middle", -0.5f, 0.6f, 0f, true },
        { "against its side", 0f, 1.3f, 0f, true },
        { "inside the body, at its tail", -1.5f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(OnOrAtACar))]
    public void A_robot_put_on_or_against_a_traffic_car_holds_it_and_is_neither_carried_off_nor_thrown(string where, float along, float across, float up, bool holds)
    {
        using var h = new GameHarness(level: 3);
        h.Seconds(12);
        var car = h.Find("Environment/traffic/trafficCar5");
        var mover = car.GetComponent<PathMover>()!;
        // Without this check, a car already standing would pass the later test that it stays put.
        Assert.True(mover.IsMoving && !mover.IsPaused && mover.speed > 5f, "the car is driving when the robot is put there");
        var robot = Play.Hub(h).myPlayer;
        var t = car.Transform;
        // The cross product of up and forward is horizontal and at right angles to the car; for a
        // car facing +Z it gives +X.
        var right = Vector3.Cross(Vector3.UnitY, t.Forward);
        // As the tutorial's reset does: the robot is set down where it is, whatever drives there.
        robot.Transform.Position = t.Position + t.Forward * along + right * across + new Vector3(0, up, 0);
        // Taken as values before time runs; t itself follows the car, so later distances are
        // measured against these copies.
        var carAt = t.Position;
        var robotAt = robot.Transform.Position;

        h.Seconds(3);
        // Height is dropped because a robot set 2.4 m up may fall or settle; only sideways travel
        // shows it being carried or thrown.
        var shifted = (robot.Transform.Position - robotAt) with { Y = 0 };
        Assert.True(shifted.Length() < 2f, $"{where}: the robot went {shifted.Length()} m from where it was put");
        if (!holds)
        {
            // The dot product is the robot's distance along the car's heading, so below -3 means
            // more than 3 m behind the car's origin.
            Assert.True(Vector3.Dot(robot.Transform.Position - t.Position, t.Forward) < -3f, $"{where}: the robot should be left behind the car");
            return;
        }
        Assert.True(Vector3.Distance(carAt, t.Position) < 0.5f, $"{where}: the car drove {Vector3.Distance(carAt, t.Position)} m with the robot there");

        // 30 m to the side clears the car's path; 5 m in the next two seconds then shows it has
        // started again.
        robot.Transform.Position = t.Position + right * 30f;
        h.Seconds(2);
        Assert.True(Vector3.Distance(carAt, t.Position) > 5f, $"{where}: the car should drive on once the robot is gone");
    }

    [Theory]
    [InlineData(4, 20)]
    [InlineData(9, 20)]
    public void Traffic_stops_short_of_the_players_car_left_standing_at_the_start_instead_of_shoving_it(int level, double seconds)
    {
        using var h = new GameHarness(level: level);
        h.Seconds(1);
        var car = Play.Hub(h).groundCar!;
        Assert.True(car.ActiveInHierarchy);
        var start = car.Transform.Position;
        // The player's car stands untouched for 20 s, time for traffic to come up to it; half a
        // metre of drift is allowed for settling.
        h.Seconds(seconds);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.5f, $"the player's car was moved from {start} to {car.Transform.Position}");
    }

    [Fact]
    public void Traffic_never_drives_through_the_knocked_down_man_or_the_car_that_hit_him()
    {
        using var h = new GameHarness(level: 3);
        // By 16 s the opening scene must have left the man and the striking car in the street,
        // which the check below confirms before measuring starts.
        h.Seconds(16);
        var man = h.Find("levelHandler/level03/realInjuredPerson");
        var strikingCar = h.Find("levelHandler/level03/trafficCar");
        Assert.True(man.ActiveInHierarchy && strikingCar.ActiveInHierarchy, "the scene has handed over");
        var cars = Cars(h);
        float closest = float.MaxValue;
        string? who = null;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            // Distances are taken after every single frame, so a car passing quickly through
            // either of them is not missed between samples.
            h.Frames(1);
            foreach (var car in cars)
            {
                if (!car.ActiveInHierarchy) continue;
                foreach (var still in new[] { man, strikingCar })
                {
                    // Measured flat between origins, so a height difference between a lying man
                    // and a car cannot hide a near miss.
                    var d = (car.Transform.Position - still.Transform.Position) with { Y = 0 };
                    // Distance and names are stored together, so a failure reports the pair that
                    // came closest.
                    if (d.Length() < closest) (closest, who) = (d.Length(), $"{car.Name} and {still.Name}");
                }
            }
        }
        Assert.True(closest > 2.5f, $"{who} came within {closest:0.0} m of each other");
    }
}
