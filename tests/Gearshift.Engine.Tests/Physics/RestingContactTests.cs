using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

/// <summary>
/// A body at rest keeps the pairs it found in the step before instead of testing again; whatever changes
/// around it (not the body itself) must still start and end its contacts as a fresh test would.
/// </summary>
public class RestingContactTests
{
    // One frame of 0.02 s is exactly one physics step.
    private const double Step = 0.02;

    public enum Change { StaticSwitchedOffAndOn, StaticMovedAwayAndBack, BodyMovedAwayAndBack, BodySwitchedOffAndOn, StaticTriggerTurnedSolidAndBack }

    [Theory]
    [InlineData(Change.StaticSwitchedOffAndOn, "")]
    [InlineData(Change.StaticMovedAwayAndBack, "exit")]
    [InlineData(Change.BodyMovedAwayAndBack, "exit")]
    [InlineData(Change.BodySwitchedOffAndOn, "")]
    [InlineData(Change.StaticTriggerTurnedSolidAndBack, "exit")]
    public void A_resting_body_hears_of_changes_around_it(Change change, string whenTakenAway)
    {
        var calls = new List<string>();
        Collider other = null!;
        string listener = "", seen = "";
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            if (change == Change.StaticTriggerTurnedSolidAndBack)
            {
                // A solid body that nothing moves pairs only with trigger volumes.
                var crate = Build.Box(scene, "crate", new Vector3(0, 1, 0), Vector3.One);
                Build.Body(crate, kinematic: true);
                ContactLog.On(crate, calls);
                other = Build.Box(scene, "zone", new Vector3(0.5f, 1, 0), Vector3.One, trigger: true);
                (listener, seen) = ("crate", "zone");
                return;
            }
            var sensor = Build.Sphere(scene, "sensor", new Vector3(0, 1.5f, 0), 1f, trigger: true);
            Build.Body(sensor, kinematic: true);
            ContactLog.On(sensor, calls);
            other = change is Change.BodyMovedAwayAndBack or Change.BodySwitchedOffAndOn
                ? Build.Sphere(scene, "ball", new Vector3(0.5f, 1.5f, 0), 0.3f)
                : Build.Box(scene, "wall", new Vector3(0.5f, 1.5f, 0), Vector3.One);
            if (other.Name == "ball") Build.Body(other, kinematic: true);
            listener = "sensor";
            seen = other.Name;
        });

        void TakeAway(bool away)
        {
            switch (change)
            {
                case Change.StaticSwitchedOffAndOn or Change.BodySwitchedOffAndOn: other.Enabled = !away; break;
                case Change.StaticMovedAwayAndBack or Change.BodyMovedAwayAndBack:
                    other.Transform.Position = new Vector3(away ? 20f : 0.5f, 1.5f, 0);
                    break;
                default: other.IsTrigger = !away; break;
            }
        }

        var frames = new List<string>();
        for (int frame = 1; frame <= 6; frame++)
        {
            if (frame == 3) TakeAway(true);
            if (frame == 5) TakeAway(false);
            calls.Clear();
            t.Host.Frame(Step);
            frames.Add(string.Join(" ", calls));
        }

        string enter = $"{listener}:enter:{seen}", stay = $"{listener}:stay:{seen}";
        string gone = whenTakenAway == "" ? "" : $"{listener}:{whenTakenAway}:{seen}";
        Assert.Equal(new[] { enter, stay, gone, "", enter, stay }, frames);
    }

    public enum PasserBy { CarriedBox, MovedBody, CarriedSensor }

    /// <summary>
    /// Resting sensors and crates in a row, some just in reach of a passer-by's line and some just out of it: the
    /// passer-by creeps past, and every step's reports must match those of a world that lets nothing rest.
    /// </summary>
    [Theory]
    [InlineData(PasserBy.CarriedBox)]
    [InlineData(PasserBy.MovedBody)]
    [InlineData(PasserBy.CarriedSensor)]
    public void Resting_colliders_meet_a_slow_passer_by_on_the_steps_a_fresh_test_does(PasserBy kind)
    {
        List<string> Run(bool scanAll, out int resting)
        {
            var calls = new List<string>();
            Collider passer = null!;
            using var t = new TestScene(scene =>
            {
                Build.Ground(scene);
                for (int i = 0; i < 12; i++)
                {
                    // Boxes square to the line touch exactly when their bounds do: offsets across it from inside to just past.
                    float across = 0.7f + i * 0.02f;
                    var sensor = Build.Box(scene, $"sensor{i}", new Vector3(i * 2.5f, 1, across), Vector3.One, trigger: true);
                    Build.Body(sensor, kinematic: true);
                    ContactLog.On(sensor, calls);
                    var crate = Build.Box(scene, $"crate{i}", new Vector3(i * 2.5f + 1.2f, 1, -across), Vector3.One);
                    Build.Body(crate, kinematic: true);
                    ContactLog.On(crate, calls);
                }
                passer = Build.Box(scene, "passer", new Vector3(-3, 1, 0), new Vector3(1, 1, 0.6f), trigger: kind == PasserBy.CarriedSensor);
                Build.Body(passer, kinematic: true);
                ContactLog.On(passer, calls);
            });
            t.Host.Physics.ScanAllBodies = scanAll;
            resting = 0;
            var body = passer.AttachedRigidbody!;
            for (int step = 0; step < 1100; step++)
            {
                var to = new Vector3(-3 + step * 0.031f, 1, 0);
                if (kind == PasserBy.MovedBody) body.MovePosition(to);
                else passer.Transform.Position = to;
                t.Host.Frame(Step);
                resting = Math.Max(resting, t.Host.Physics.RestingColliderCount);
                calls.Add("|");
            }
            return calls;
        }

        var expected = Run(scanAll: true, out _);
        var actual = Run(scanAll: false, out int rested);
        Assert.Equal(expected, actual);
        // Something was met and left, and the row stood at rest meanwhile.
        Assert.Contains(expected, c => c.Contains(":exit:"));
        Assert.True(rested >= 20, $"only {rested} colliders rested");
    }

    /// <summary>Hears only enters and exits, so its pairs go quiet while their colliders rest.</summary>
    private sealed class EdgeLog : Component
    {
        public List<string> Calls = null!;
        public Action<string>? OnExit;
        protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{Name}:enter:{other.Name}");

        protected internal override void OnTriggerExit(Collider other)
        {
            Calls.Add($"{Name}:exit:{other.Name}");
            OnExit?.Invoke(other.Name);
        }
    }

    /// <summary>
    /// Resting sensors whose quiet pairs the step passes by: pairs ending in a shuffled order, a wall switched off
    /// under one (in the middle of the reports, too), a stay listener turning up, a sensor switched off. Every
    /// step's reports, in order, must be those of a world that lets nothing rest.
    /// </summary>
    [Fact]
    public void Quiet_pairs_of_resting_sensors_report_as_a_world_that_lets_nothing_rest()
    {
        List<string> Run(bool scanAll, out int resting)
        {
            var calls = new List<string>();
            var sensors = new List<Collider>();
            var walls = new List<Collider>();
            using var t = new TestScene(scene =>
            {
                Build.Ground(scene);
                for (int i = 0; i < 6; i++)
                {
                    var sensor = Build.Box(scene, $"sensor{i}", new Vector3(i * 10f, 1, 0), Vector3.One, trigger: true);
                    Build.Body(sensor, kinematic: true);
                    sensor.SceneObject.AddComponent(new EdgeLog { Calls = calls });
                    sensors.Add(sensor);
                    walls.Add(Build.Box(scene, $"wall{i}", new Vector3(i * 10f + 0.5f, 1, 0), Vector3.One));
                }
            });
            t.Host.Physics.ScanAllBodies = scanAll;
            // The first sensor's exit switches off the last wall while the reports go out.
            sensors[0].SceneObject.GetComponent<EdgeLog>()!.OnExit = _ => walls[5].Enabled = false;
            resting = 0;
            for (int frame = 1; frame <= 16; frame++)
            {
                switch (frame)
                {
                    case 5:
                        foreach (int i in new[] { 4, 2, 0 }) sensors[i].Transform.Position = new Vector3(i * 10f, 1, 5f);
                        break;
                    case 7: walls[3].Enabled = false; break;
                    case 8: ContactLog.On(sensors[1], calls); break;
                    case 10:
                        walls[3].Enabled = walls[5].Enabled = true;
                        foreach (int i in new[] { 0, 4, 2 }) sensors[i].Transform.Position = new Vector3(i * 10f, 1, 0);
                        break;
                    case 13: sensors[2].Enabled = false; break;
                    case 14: sensors[3].Transform.Position = new Vector3(30f, 1, 5f); break;
                }
                t.Host.Frame(Step);
                resting = Math.Max(resting, t.Host.Physics.RestingColliderCount);
                calls.Add("|");
            }
            return calls;
        }

        var expected = Run(scanAll: true, out _);
        var actual = Run(scanAll: false, out int rested);
        Assert.Equal(expected, actual);
        Assert.Contains("sensor3:exit:wall3", expected);
        Assert.Contains("sensor1:stay:wall1", expected);
        Assert.True(rested >= 6, $"only {rested} colliders rested");
    }

    [Fact]
    public void A_stay_listener_added_to_a_quiet_pair_hears_the_next_stay()
    {
        var calls = new List<string>();
        SphereCollider sensor = null!;
        using var t = new TestScene(scene =>
        {
            sensor = Build.Sphere(scene, "sensor", Vector3.Zero, 1f, trigger: true);
            Build.Body(sensor, kinematic: true);
            Build.Box(scene, "wall", new Vector3(0.5f, 0, 0), Vector3.One);
        });
        for (int i = 0; i < 3; i++) t.Host.Frame(Step);

        ContactLog.On(sensor, calls);
        t.Host.Frame(Step);

        Assert.Equal(new[] { "sensor:stay:wall" }, calls);
    }

    [Fact]
    public void A_static_collider_that_stops_being_a_trigger_is_hit_by_casts_and_blocks_movers()
    {
        BoxCollider wall = null!;
        CapsuleCollider walker = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            wall = Build.Box(scene, "wall", new Vector3(3, 1, 0), new Vector3(1, 2, 4), trigger: true);
            walker = Build.Capsule(scene, "walker", new Vector3(0, 1.01f, 0), 0.4f, 2f);
        });
        var physics = t.Host.Physics;
        var origin = new Vector3(0, 1, 1.5f);

        Assert.False(physics.Raycast(origin, Vector3.UnitX, out _, 10f));
        wall.IsTrigger = false;
        Assert.True(physics.Raycast(origin, Vector3.UnitX, out var hit, 10f));
        Assert.Same(wall, hit.Collider);
        physics.Move(walker, new Vector3(5, 0, 0), out var moved);
        Assert.True(moved.Moved.X < 2.2f, $"went {moved.Moved.X} through the wall");

        wall.IsTrigger = true;
        Assert.False(physics.Raycast(origin, Vector3.UnitX, out _, 10f));
    }
}
