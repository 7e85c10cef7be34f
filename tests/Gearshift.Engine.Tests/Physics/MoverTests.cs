/*
 * Checks how a capsule is carried through a scene by the physics world's Move, and by a
 * CharacterMotor that a component drives frame by frame. A test fills its scene in the TestScene
 * callback, keeps the colliders it needs in captured locals, then moves them and compares
 * positions, flags or logged calls with values worked out from the box sizes. A direct Move shows
 * on the transform at once, so those tests need few frames or none; the motor tests must run
 * frames, since Walk moves the robot from Update.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

public class MoverTests
{
    private const float Radius = 0.5f;

    /// <summary>A 2 m capsule standing with its feet at <paramref name="feet"/>.</summary>
    private static CapsuleCollider Walker(Scene scene, Vector3 feet)
    {
        // The capsule is 2 m tall and placed by its centre, so the centre sits 1 m above the feet.
        // Feet takes the same 1 m off again, and a change of height has to reach both.
        var c = Build.Capsule(scene, "walker", feet + new Vector3(0, 1, 0), Radius, 2f);
        Build.Body(c, kinematic: true, gravity: false);
        return c;
    }

    private static Vector3 Feet(Collider c) => c.Transform.Position - new Vector3(0, 1, 0);

    [Fact]
    public void Sliding_along_a_wall_keeps_the_motion_along_it_and_ends_flush()
    {
        CapsuleCollider walker = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            // The near face is at 5 - 0.1 = 4.9, so a walker of radius 0.5 ends with its axis at x
            // = 4.4.
            Build.Box(scene, "wall", new Vector3(5, 2, 0), new Vector3(0.2f, 4, 40));
            walker = Walker(scene, new Vector3(4, 0, 0));
        });
        var world = t.Host.Physics;

        // Only 0.4 m of the 1 m towards the wall is free, yet the whole 1 m along z has to
        // survive. The small downward part presses the walker on the floor, which gives Below and
        // the ground result.
        var flags = world.Move(walker, new Vector3(1f, -0.1f, 1f), out var result);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        CastTests.AssertNear(new Vector3(4.9f - Radius, 0, 1f), Feet(walker));
        CastTests.AssertNear(Vector3.UnitY, result.GroundNormal);
        Assert.Equal("ground", result.Ground!.Name);

        // Twenty moves add 20 × 0.5 = 10 m to the z of 1, while the repeated push of 0.7 must not
        // make x creep past 4.4.
        for (int i = 0; i < 20; i++) world.Move(walker, new Vector3(0.7f, -0.1f, 0.5f));
        CastTests.AssertNear(new Vector3(4.9f - Radius, 0, 11f), Feet(walker));
    }

    [Fact]
    public void A_fall_lands_on_the_floor_and_a_jump_stops_at_the_ceiling()
    {
        CapsuleCollider walker = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            Build.Box(scene, "ceiling", new Vector3(0, 10.5f, 0), new Vector3(10, 1, 10));
            walker = Walker(scene, new Vector3(0, 3, 0));
        });
        var world = t.Host.Physics;

        // The floor slab is 1 m thick, so a 50 m drop judged by its end point alone would miss it.
        Assert.Equal(CollisionFlags.Below, world.Move(walker, new Vector3(0, -50, 0)));
        CastTests.AssertNear(Vector3.Zero, Feet(walker));
        // With no downward part in the move, merely standing on the floor raises no flag.
        Assert.Equal(CollisionFlags.None, world.Move(walker, new Vector3(1, 0, 0)));

        // The ceiling's underside is at 10.5 - 0.5 = 10, so the feet stop at 8; x = 1 is left from
        // the sideways move.
        Assert.Equal(CollisionFlags.Above, world.Move(walker, new Vector3(0, 30, 0)));
        CastTests.AssertNear(new Vector3(1, 8, 0), Feet(walker));
    }

    [Theory]
    // step height, step offset, climbs
    [InlineData(0.2f, 0.3f, true)]
    [InlineData(0.28f, 0.3f, true)]
    [InlineData(0.7f, 0.3f, false)]
    [InlineData(0.2f, 0f, false)]
    public void A_step_no_higher_than_the_step_offset_is_climbed(float height, float stepOffset, bool climbs)
    {
        CapsuleCollider walker = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            Build.Box(scene, "step", new Vector3(3, height / 2, 0), new Vector3(2, height, 4));
            walker = Walker(scene, Vector3.Zero);
        });
        // Ten moves cover 2.5 m, which puts the axis 0.5 m beyond the step's near edge at x = 2 if
        // nothing holds it back.
        for (int i = 0; i < 10; i++) t.Host.Physics.Move(walker, new Vector3(0.25f, -0.05f, 0), stepOffset);

        var feet = Feet(walker);
        if (climbs)
        {
            CastTests.AssertNear(new Vector3(2.5f, height, 0), feet);
        }
        else
        {
            Assert.Equal(0f, feet.Y, 3);
            // The 0.2 m of slack allows for the capsule's round bottom: at the top of a 0.2 m step
            // it is only sqrt(0.5² - 0.3²) = 0.4 wide, so the axis gets to 1.6 instead of 1.5.
            Assert.True(feet.X < 2f - Radius + 0.2f, $"went up to {feet}");
        }
    }

    [Fact]
    public void A_walkable_slope_holds_the_walker_still_and_a_steep_one_cannot_be_climbed()
    {
        CapsuleCollider walker = null!, climber = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene, 400f);
            Build.Box(scene, "ramp", new Vector3(0, 0, 0), new Vector3(20, 1, 10), MathUtil.Euler(0, 0, 30));
            Build.Box(scene, "cliff", new Vector3(40, 0, 0), new Vector3(20, 1, 10), MathUtil.Euler(0, 0, 60));
            walker = Walker(scene, new Vector3(0, 3, 0));
            climber = Walker(scene, new Vector3(25, 0, 0));
        });
        var world = t.Host.Physics;
        world.Move(walker, new Vector3(0, -5, 0));
        var rest = walker.Transform.Position;
        // A steady downward push, as gravity would give, must not turn into a creep down the
        // slope, even summed over 100 moves.
        for (int i = 0; i < 100; i++) Assert.True(world.Move(walker, new Vector3(0, -0.2f, 0)).HasFlag(CollisionFlags.Below));
        CastTests.AssertNear(rest, walker.Transform.Position);

        // Up a 30 degree ramp at full walking speed.
        world.Move(walker, new Vector3(2, -0.2f, 0));
        CastTests.AssertNear(rest + new Vector3(2, 2 * MathF.Tan(30 * MathUtil.Deg2Rad), 0), walker.Transform.Position);

        // The steep face meets the floor near x = 39.4, so the climber arrives after about 47
        // moves and spends the rest pushing against it.
        for (int i = 0; i < 100; i++) world.Move(climber, new Vector3(0.3f, -0.2f, 0));
        Assert.True(Feet(climber).Y < 1.5f, $"climbed a 60 degree slope to {Feet(climber)}");
    }

    [Fact]
    public void A_move_that_starts_inside_geometry_ends_outside_it()
    {
        CapsuleCollider walker = null!;
        BoxCollider pillar = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            pillar = Build.Box(scene, "pillar", new Vector3(0.6f, 2, 0), new Vector3(1, 4, 1));
            walker = Walker(scene, new Vector3(0, 0, 0.1f));
        });
        // The pillar starts at x = 0.1 and the capsule reaches x = 0.5, an overlap of 0.4 m. A
        // zero move still has to resolve it, and sideways, since the feet must stay at y = 0.
        t.Host.Physics.Move(walker, Vector3.Zero);
        Assert.False(ShapeContacts.Test(walker.BuildShape(), pillar.BuildShape(), -1e-3f, out _));
        Assert.Equal(0f, Feet(walker).Y, 3);
    }

    [Fact]
    public void Kinematic_bodies_block_the_mover_and_dynamic_ones_are_shoved_aside()
    {
        CapsuleCollider walker = null!;
        Rigidbody ball = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            Build.Body(Build.Box(scene, "parked car", new Vector3(3, 1, 0), new Vector3(2, 2, 4)), kinematic: true);
            ball = Build.Body(Build.Sphere(scene, "ball", new Vector3(0, 0.5f, 3), 0.5f));
            walker = Walker(scene, Vector3.Zero);
        });
        var world = t.Host.Physics;
        t.Frames(5);
        // The car's near face is at 3 - 1 = 2, which stops the axis at 1.5.
        world.Move(walker, new Vector3(3, 0, 0));
        Assert.Equal(2f - Radius, Feet(walker).X, 3);

        // At x = 1.5 the walker touches the car's side, and that flush contact must not cost any
        // of the 3 m along it.
        world.Move(walker, new Vector3(0, 0, 3));
        Assert.Equal(3f, Feet(walker).Z, 3);
        t.Frames(2);
        // Both radii are 0.5, so centres at least 1 m apart at height 0.5 mean no overlap.
        Assert.True(Vector3.Distance(ball.Transform.Position, walker.Transform.Position with { Y = 0.5f }) >= 1f - 1e-3f, $"ball at {ball.Transform.Position}");
    }

    private sealed class Walk : Component
    {
        public CharacterMotor Motor = null!;
        public Vector3 Speed = new(3f, -0.5f, 0);
        public bool EverAirborne;
        protected internal override void Update()
        {
            Motor.Move(Speed * Time.deltaTime);
            // The first ten frames are left out, so the robot may settle on the ground before a
            // miss counts.
            if (Time.frameCount > 10 && !Motor.IsGrounded) EverAirborne = true;
        }
    }

    [Fact]
    public void A_character_motor_walks_into_trigger_volumes_and_reports_ground()
    {
        var calls = new List<string>();
        CharacterMotor motor = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            // The volume spans x = 2.5 to 3.5, so a robot of radius 0.5 is inside from x = 2 to 4.
            // At 3 m/s it passes both within the 120 frames.
            ContactLog.On(Build.Box(scene, "marker", new Vector3(3, 1, 0), new Vector3(1, 2, 1), trigger: true), calls);
            var robot = new SceneObject("robot");
            robot.Transform.Position = new Vector3(0, 1, 0);
            robot.AddComponent(new CapsuleCollider { Radius = Radius, Height = 2f });
            motor = robot.AddComponent(new CharacterMotor());
            robot.AddComponent(new Walk { Motor = motor });
            scene.Add(robot);
        });
        t.Frames(120);
        Assert.True(motor.IsGrounded);
        Assert.Equal(3f, motor.Velocity.X, 2);
        Assert.Equal(new[] { "marker:enter:robot" }, calls.Distinct().Take(1));
        Assert.Contains("marker:exit:robot", calls);
    }

    [Fact]
    public void A_character_motor_stays_grounded_walking_down_a_ramp()
    {
        CharacterMotor motor = null!;
        Walk walk = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene, 400f);
            Build.Box(scene, "ramp", Vector3.Zero, new Vector3(40, 1, 10), MathUtil.Euler(0, 0, 25));
            var robot = new SceneObject("robot");
            // Feet a little into the ramp's surface (8 tan 25 + 0.5 / cos 25 = 4.28): the first move stands it on it.
            robot.Transform.Position = new Vector3(8, 5.25f, 0);
            robot.AddComponent(new CapsuleCollider { Radius = Radius, Height = 2f });
            motor = robot.AddComponent(new CharacterMotor());
            // Walking 6 m/s towards -x drops the ramp by 6 tan 25 = 2.8 m/s, more than the 1 m/s
            // of downward speed, so the motor has to follow the ground by itself.
            walk = robot.AddComponent(new Walk { Motor = motor, Speed = new Vector3(-6f, -1f, 0) });
            scene.Add(robot);
        });
        t.Frames(90);
        Assert.True(motor.IsGrounded);
        // IsGrounded above tells only of the last frame; this flag catches a hop at any Update
        // after the tenth frame.
        Assert.False(walk.EverAirborne);
        // Down the ramp at full walking speed.
        Assert.Equal(8f - 6f * 1.5f, motor.Transform.Position.X, 2);
    }
}
