/*
 * Drops, throws and pushes rigid bodies in small scenes and checks where they end up, how fast
 * they still move and which collision callbacks arrive. Each test builds its scene in the
 * TestScene callback, keeps the bodies in locals for later, then advances whole frames before
 * asserting. Expected numbers come from the geometry (half sizes, radii, wall faces) or from the
 * integration formula, so changing a size in the setup means changing the assertions too.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

public class BodyTests
{
    public enum Shape { Sphere, Box, Capsule, RotatedBox }

    /// <summary>
    /// Every shape is about a metre across, so the tests can share start positions. Any value
    /// without an arm of its own becomes a capsule.
    /// </summary>
    private static Collider Make(Scene scene, Shape shape, Vector3 position) => shape switch
    {
        Shape.Sphere => Build.Sphere(scene, "body", position, 0.5f),
        Shape.Box => Build.Box(scene, "body", position, Vector3.One),
        Shape.RotatedBox => Build.Box(scene, "body", position, Vector3.One, MathUtil.Euler(0, 45, 30)),
        _ => Build.Capsule(scene, "body", position, 0.4f, 1.8f),
    };

    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.RotatedBox)]
    public void A_falling_body_comes_to_rest_on_the_ground_without_jitter(Shape shape)
    {
        Rigidbody body = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            body = Build.Body(Make(scene, shape, new Vector3(0, 5, 0)));
        });
        t.Frames(180);

        // The ground's surface is at height 0, so the lowest point of the collider may be at most
        // 2 mm above or below it.
        float bottom = body.GetComponent<Collider>()!.WorldBounds.Min.Y;
        Assert.InRange(bottom, -0.002f, 0.002f);
        // Two more seconds are sampled every frame. The spread between highest and lowest is what
        // counts, since a trembling body could still be at the right height in any single frame.
        var heights = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            t.Host.Frame(1 / 60.0);
            heights.Add(body.Transform.Position.Y);
        }
        Assert.True(heights.Max() - heights.Min() < 1e-4f, $"height wandered {heights.Min()}..{heights.Max()}");
        Assert.True(body.Velocity.Length() < 1e-3f, $"velocity {body.Velocity}");
    }

    [Theory]
    [InlineData(Shape.Sphere, 200f)]
    [InlineData(Shape.Box, 200f)]
    [InlineData(Shape.Capsule, 200f)]
    [InlineData(Shape.RotatedBox, 200f)]
    [InlineData(Shape.Sphere, 2000f)]
    public void A_fast_body_at_the_longest_frame_never_passes_a_thin_wall(Shape shape, float speed)
    {
        Rigidbody body = null!;
        using var t = new TestScene(scene =>
        {
            // The near face is at 10 - 0.1 = 9.9. At 200 m/s a frame of 0.1 s covers 20 m, and
            // even a step of 0.02 s covers 4 m, twenty times the wall's thickness, so testing only
            // end positions would miss it.
            Build.Box(scene, "wall", new Vector3(10, 0, 0), new Vector3(0.2f, 10, 10));
            body = Build.Body(Make(scene, shape, Vector3.Zero), gravity: false);
            body.Velocity = new Vector3(speed, 0, 0);
        });
        for (int i = 0; i < 5; i++)
        {
            t.Host.Frame(0.1);
            Assert.True(body.GetComponent<Collider>()!.WorldBounds.Max.X <= 9.9f + 0.002f, $"body at {body.Transform.Position} after frame {i}");
        }
        // The speed towards the wall has to be gone as well, or the body would go on pressing into
        // it. Moving away from the wall is allowed.
        Assert.True(body.Velocity.X <= 1e-3f, $"velocity into the wall remains: {body.Velocity}");
    }

    [Fact]
    public void Collision_enter_is_called_once_per_contact_start_on_both_objects()
    {
        var calls = new List<string>();
        Rigidbody ball = null!;
        ContactLog ballLog = null!;
        using var t = new TestScene(scene =>
        {
            // Both logs write to one shared list, which is what lets the order of calls across the
            // two objects be checked.
            ContactLog.On(Build.Ground(scene), calls);
            var sphere = Build.Sphere(scene, "ball", new Vector3(0, 2, 0), 0.5f);
            ball = Build.Body(sphere);
            ballLog = ContactLog.On(sphere, calls);
        });
        t.Frames(120);
        // The moving body's side is told first.
        Assert.Equal(new[] { "ball:collide:ground", "ground:collide:ball" }, calls);
        var seen = ballLog.Collisions.Single();
        // Seen from the ball, Collider is what was hit and OtherCollider is the ball's own; the
        // normal points from the ground towards the ball.
        Assert.Equal("ground", seen.Collider.Name);
        Assert.Equal("ball", seen.OtherCollider.Name);
        CastTests.AssertNear(Vector3.UnitY, seen.Normal);
        // The ball falls 1.5 m and lands at about 5.4 m/s. The report has to carry the speed from
        // before the contact stopped it, as afterwards it would be near 0.
        Assert.True(seen.RelativeVelocity.Y < -3f, $"relative velocity {seen.RelativeVelocity}");

        // Lifting the ball ends the contact, so the second landing adds one more pair, making four
        // calls. Repeated reports while it lies at rest would push the count higher.
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.Velocity = Vector3.Zero;
        t.Frames(120);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void Collision_enter_reaches_a_body_object_for_its_child_collider_and_not_kinematic_against_static()
    {
        var calls = new List<string>();
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            // The truck has the body and the log but no collider; its only shape sits on the
            // child, so the call has to travel up to the body's object.
            var truck = scene.Add(new SceneObject("truck"));
            truck.Transform.Position = new Vector3(0, 1, 0);
            truck.AddComponent(new Rigidbody { FreezeRotation = true });
            truck.AddComponent(new ContactLog { Calls = calls });
            Build.Add(scene, "chassis", Vector3.Zero, new BoxCollider { Size = new Vector3(2, 1, 4) }, parent: truck.Transform);

            // Its underside is at 0.5 - 0.5 = 0, touching the ground from the start, so the
            // silence in the log is down to the kinematic and static pairing and not to a gap.
            var crane = Build.Box(scene, "crane", new Vector3(10, 0.5f, 0), Vector3.One);
            Build.Body(crane, kinematic: true);
            ContactLog.On(crane, calls);
        });
        t.Frames(90);
        Assert.Equal(new[] { "truck:collide:ground" }, calls);
    }

    [Fact]
    public void A_kinematic_move_stops_at_a_wall_and_shoves_dynamic_bodies_out_of_its_way()
    {
        Rigidbody pusher = null!, crate = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene);
            Build.Box(scene, "wall", new Vector3(10, 1, 0), new Vector3(0.2f, 2, 6));
            pusher = Build.Body(Build.Box(scene, "pusher", new Vector3(0, 0.5f, -2), Vector3.One), kinematic: true);
            crate = Build.Body(Build.Sphere(scene, "crate", new Vector3(3, 0.5f, -2), 0.5f));
        });
        t.Frames(10);

        // The pusher's front face ends at 2.6 + 0.5 = 3.1, while the crate's centre started at 3,
        // so the crate must have been moved along.
        pusher.MovePosition(new Vector3(2.6f, 0.5f, -2));
        t.Frames(2);
        Assert.Equal(2.6f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X >= 3.1f - 1e-3f, $"crate at {crate.Transform.Position}");

        // Far past the wall in one step: stops flush against it.
        var wallHit = new Vector3(20, 0.5f, 0);
        // Writing the transform places the pusher directly, without a sweep, and z = 0 takes it
        // out of the crate's lane. From here only the wall is in its way.
        pusher.Transform.Position = new Vector3(5, 0.5f, 0);
        t.Frames(2);
        pusher.MovePosition(wallHit);
        t.Frames(2);
        // The wall's face at 9.9 less the half width of 0.5 gives 9.4. The next check is tighter
        // on the far side, allowing just 1 mm into the wall.
        Assert.Equal(9.9f - 0.5f, pusher.Transform.Position.X, 2);
        Assert.True(pusher.Transform.Position.X <= 9.4f + 1e-3f);
    }

    [Fact]
    public void Overlapping_dynamic_bodies_are_pushed_apart_by_mass()
    {
        Rigidbody light = null!, heavy = null!;
        using var t = new TestScene(scene =>
        {
            light = Build.Body(Build.Sphere(scene, "light", new Vector3(-0.4f, 0, 0), 0.5f), gravity: false);
            heavy = Build.Body(Build.Sphere(scene, "heavy", new Vector3(0.4f, 0, 0), 0.5f), gravity: false);
            heavy.Mass = 3f;
        });
        // The centres are 0.8 apart and the radii add up to 1, an overlap of 0.2. With masses 1
        // and 3 the light ball takes three quarters of it, 0.15, and the heavy one 0.05.
        t.Host.Frame(0.02);
        float gap = heavy.Transform.Position.X - light.Transform.Position.X;
        Assert.True(gap >= 1f - 1e-3f, $"still overlapping by {1f - gap}");
        // The light one moves three times as far.
        Assert.Equal(-0.4f - 0.15f, light.Transform.Position.X, 3);
        Assert.Equal(0.4f + 0.05f, heavy.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0f, 1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 0f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 0f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 1f, 2f)]
    public void Forces_gravity_and_drag_integrate_per_step(ForceMode mode, float amount, float drag, float mass)
    {
        Rigidbody body = null!;
        using var t = new TestScene(scene =>
        {
            body = Build.Body(Build.Sphere(scene, "b", Vector3.Zero, 0.5f));
            body.Mass = mass;
            body.Drag = drag;
        });
        body.AddForce(new Vector3(amount, 0, 0), mode);
        t.Host.Frame(0.02);

        // The frame is meant to run exactly one step of 0.02 s. Gravity and forces change the
        // velocity first and drag then divides it: a drag of 1 gives 1 / 1.02, so a velocity
        // change of 2 leaves about 1.961.
        float dt = 0.02f, damp = 1f / (1f + drag * dt);
        // Force and Impulse are divided by mass, the other two are not; Force and Acceleration are
        // spread over the step, the other two act whole. A force of 2 on mass 1 gives 0.04 before
        // drag.
        float expectedX = mode switch
        {
            ForceMode.Force => amount / mass * dt,
            ForceMode.Acceleration => amount * dt,
            ForceMode.Impulse => amount / mass,
            _ => amount,
        } * damp;
        Assert.Equal(expectedX, body.Velocity.X, 5);
        Assert.Equal(-9.81f * dt * damp, body.Velocity.Y, 5);
        // Position uses the velocity already updated in this step; with the old one the body would
        // not have moved yet.
        Assert.Equal(body.Velocity.X * dt, body.Transform.Position.X, 5);

        // Accumulated forces last one step only.
        t.Host.Frame(0.02);
        // Only drag may act along x in the second step. A force of 2 that lingered would bring
        // 0.04 up to 0.08.
        Assert.Equal(expectedX * damp, body.Velocity.X, 5);
    }
}
