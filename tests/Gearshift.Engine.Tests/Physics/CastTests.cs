/*
 * Checks rays, lines, sphere casts and overlap queries against geometry that can be worked out by
 * hand, and against a plain loop over all colliders. The first tests cover which colliders a query
 * may see and how broken input is treated, the next ones the distance, normal and point of a hit.
 * The rest fill the scene with enough colliders for the world to use its grid, then move, remove
 * or add some, so that stale grid entries would show. Scenes are built in the TestScene callback
 * and queried straight away, with no frame run in between.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>
    /// A layer number, not a mask: queries take 1 &lt;&lt; Enemy, which is 256.
    /// </summary>
    private const int Enemy = 8;

    public enum Query { Raycast, Linecast, SphereCast, OverlapSphere }

    [Theory]
    // query, target layer, trigger, mask, include triggers (overlap only), expected hit
    [InlineData(Query.Raycast, Layers.Default, false, Layers.AllButIgnoreRaycast, false, true)]
    [InlineData(Query.Raycast, Layers.IgnoreRaycast, false, Layers.All, false, false)]
    [InlineData(Query.Raycast, Layers.Default, true, Layers.All, false, false)]
    [InlineData(Query.Raycast, Enemy, false, 1 << Enemy, false, true)]
    [InlineData(Query.Raycast, Layers.Default, false, 1 << Enemy, false, false)]
    [InlineData(Query.Linecast, Layers.Default, false, Layers.AllButIgnoreRaycast, false, true)]
    [InlineData(Query.Linecast, Layers.IgnoreRaycast, false, Layers.All, false, false)]
    [InlineData(Query.Linecast, Layers.Default, true, Layers.All, false, false)]
    [InlineData(Query.SphereCast, Layers.Default, false, Layers.All, false, true)]
    [InlineData(Query.SphereCast, Layers.IgnoreRaycast, false, Layers.All, false, false)]
    [InlineData(Query.SphereCast, Layers.Default, true, Layers.All, false, false)]
    [InlineData(Query.OverlapSphere, Layers.Default, false, Layers.All, false, true)]
    [InlineData(Query.OverlapSphere, Layers.Default, true, Layers.All, false, false)]
    [InlineData(Query.OverlapSphere, Layers.Default, true, Layers.All, true, true)]
    [InlineData(Query.OverlapSphere, Layers.IgnoreRaycast, true, Layers.All, true, false)]
    [InlineData(Query.OverlapSphere, Enemy, false, Layers.Default, false, false)]
    public void Queries_skip_the_ignore_raycast_layer_triggers_and_masked_layers(Query query, int layer, bool trigger, int mask, bool includeTriggers, bool expected)
    {
        BoxCollider target = null!;
        using var t = new TestScene(scene => target = Build.Box(scene, "target", new Vector3(5, 0, 0), Vector3.One, trigger: trigger, layer: layer));
        var world = t.Host.Physics;
        var from = new Vector3(0, 0, 0);
        // Given a value up front because the overlap arm does not set it, yet it is read further
        // down.
        RaycastHit hit = default;
        var overlaps = new List<Collider>();
        // Each query would reach the target if allowed to: its near face is at x = 4.5, the casts
        // go at least to x = 10, and the overlap sphere spans x = 3 to 5. A false result therefore
        // comes from the filtering and not from the distance.
        bool got = query switch
        {
            Query.Raycast => world.Raycast(from, Vector3.UnitX, out hit, 100f, mask),
            Query.Linecast => world.Linecast(from, new Vector3(10, 0, 0), out hit, mask),
            Query.SphereCast => world.SphereCast(from, 0.3f, Vector3.UnitX, out hit, 100f, mask),
            _ => world.OverlapSphere(new Vector3(4, 0, 0), 1f, overlaps, mask, includeTriggers) > 0,
        };
        Assert.Equal(expected, got);
        if (expected && query != Query.OverlapSphere) Assert.Same(target, hit.Collider);
        if (expected && query == Query.OverlapSphere) Assert.Equal(new Collider[] { target }, overlaps);
    }

    [Theory]
    [InlineData(float.NaN, 1f, 10f)]
    [InlineData(0f, 0f, 10f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(0f, float.PositiveInfinity, 10f)]
    [InlineData(0f, 1f, float.NaN)]
    public void Casts_with_broken_input_miss_instead_of_hitting_everything(float originX, float directionX, float maxDistance)
    {
        // The box covers x from -5 to 15, so an origin at 0 is inside it and a cast that was let
        // through would hit at once. Only refusing the input gives a miss.
        using var t = new TestScene(scene => Build.Box(scene, "box", new Vector3(5, 0, 0), new Vector3(20, 20, 20)));
        var world = t.Host.Physics;
        var origin = new Vector3(originX, 0, 0);
        var direction = new Vector3(directionX, 0, 0);
        Assert.False(world.Raycast(origin, direction, out _, maxDistance));
        Assert.False(world.SphereCast(origin, 0.5f, direction, out _, maxDistance));
        // A line from a point to itself has no direction, so it misses in every row, even from
        // inside the box.
        Assert.False(world.Linecast(origin, origin, out _));
        // Checked for the NaN row only; in the others the origin is a valid point inside the box
        // and would rightly be found.
        if (float.IsNaN(originX)) Assert.Equal(0, world.OverlapSphere(origin, 1f, new List<Collider>()));
    }

    [Fact]
    public void The_nearest_hit_wins_whatever_the_order_colliders_were_added_in()
    {
        SphereCollider moving = null!;
        using var t = new TestScene(scene =>
        {
            // Added from the farthest to the nearest, so taking the first collider found, not the
            // closest, would return wall9.
            for (int i = 9; i >= 1; i--) Build.Box(scene, $"wall{i}", new Vector3(i * 10, 0, 0), new Vector3(1, 4, 4));
            // A body's collider, past the first wall until it moves in front of it.
            moving = Build.Sphere(scene, "ball", new Vector3(15, 0, 0), 0.5f);
            Build.Body(moving, kinematic: true);
        });
        var world = t.Host.Physics;

        // wall1 is centred at 10 and 1 thick, which puts its near face at 9.5. The ball at 15 is
        // still behind it.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("wall1", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(9.5f, 0, 0), hit.Point);

        // No step runs between this move and the next cast, so the query itself has to notice the
        // new position. The ball's near side is then at 5 - 0.5 = 4.5.
        moving.Transform.Position = new Vector3(5, 0, 0);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Same(moving, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);

        // Both stop at x = 4, half a metre short of the ball, so a hit beyond the given length
        // must not be reported.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4f));
        Assert.False(world.Linecast(new Vector3(-5, 0, 0), new Vector3(4, 0, 0), out _));
    }

    [Theory]
    // Rotation of a 2 m box about an axis; a ray (or sphere of radius) along +X from x = -5 strikes its -X face.
    [InlineData(1, 0f, 0f)]
    [InlineData(1, 30f, 0f)]
    [InlineData(1, -20f, 0f)]
    [InlineData(2, 30f, 0f)]
    [InlineData(1, 30f, 0.4f)]
    [InlineData(2, -25f, 0.3f)]
    public void Oriented_boxes_report_the_struck_face_normal_distance_and_point(int axis, float degrees, float radius)
    {
        var rotationAxis = axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var rotation = Quaternion.CreateFromAxisAngle(rotationAxis, degrees * MathUtil.Deg2Rad);
        using var t = new TestScene(scene => Build.Box(scene, "box", Vector3.Zero, new Vector3(2, 2, 2), rotation));
        var world = t.Host.Physics;
        var origin = new Vector3(-5, 0, 0);

        // Whichever arm runs fills hit; a radius of 0 means a plain ray.
        bool got = radius > 0
            ? world.SphereCast(origin, radius, Vector3.UnitX, out var hit, 100f)
            : world.Raycast(origin, Vector3.UnitX, out hit);

        // The struck face lies 1 from the centre along its normal, and a sphere's centre stops its
        // radius before that. Measured along the ray this is divided by the cosine: at 30 degrees
        // with radius 0.4, 1.4 / 0.866 = 1.617, leaving a distance of 3.383.
        var faceNormal = Vector3.Transform(-Vector3.UnitX, rotation);
        float cos = MathF.Cos(degrees * MathUtil.Deg2Rad);
        Assert.True(got);
        AssertNear(faceNormal, hit.Normal);
        Assert.Equal(5f - (1f + radius) / cos, hit.Distance, 3);
        // The point lies on the face plane.
        Assert.Equal(1f, Vector3.Dot(hit.Point, faceNormal), 3);
    }

    /// <summary>
    /// At height 0.5 the unit sphere is sqrt(1 - 0.25) = 0.866 deep. The capsule's straight part
    /// ends at 2 - 0.5 = 1.5, so height 1.2 meets its side at 0.5. Height 1.8 meets the cap 0.3
    /// above its centre, where sqrt(0.25 - 0.09) = 0.4, and the normal is (-0.4, 0.3) / 0.5.
    /// </summary>
    [Theory]
    // shape, ray height, expected distance, expected normal x, y
    [InlineData("sphere", 0.5f, 5f - 0.8660254f, -0.8660254f, 0.5f)]
    [InlineData("capsule", 1.2f, 4.5f, -1f, 0f)]
    [InlineData("capsule", 1.8f, 4.6f, -0.8f, 0.6f)]
    public void Spheres_and_capsules_report_true_hit_geometry(string shape, float height, float distance, float nx, float ny)
    {
        using var t = new TestScene(scene =>
        {
            if (shape == "sphere") Build.Sphere(scene, "s", Vector3.Zero, 1f);
            else Build.Capsule(scene, "c", Vector3.Zero, 0.5f, 4f);
        });
        Assert.True(t.Host.Physics.Raycast(new Vector3(-5, height, 0), Vector3.UnitX, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
        AssertNear(new Vector3(nx, ny, 0), hit.Normal);
        AssertNear(new Vector3(-5 + distance, height, 0), hit.Point);
    }

    [Theory]
    [InlineData("box", 0f)]
    [InlineData("sphere", 0f)]
    [InlineData("capsule", 0f)]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    public void A_cast_starting_inside_hits_at_distance_zero_facing_back(string shape, float radius)
    {
        using var t = new TestScene(scene =>
        {
            if (shape == "box") Build.Box(scene, "b", Vector3.Zero, new Vector3(2, 2, 2), MathUtil.Euler(10, 20, 30));
            else if (shape == "sphere") Build.Sphere(scene, "s", Vector3.Zero, 1f);
            else Build.Capsule(scene, "c", Vector3.Zero, 0.5f, 3f);
        });
        // Only 0.37 from the centre, which is inside the sphere and the box however it is turned,
        // and 0.22 from the capsule's axis, inside its radius of 0.5.
        var origin = new Vector3(0.2f, 0.3f, 0.1f);
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -0.2f));
        bool got = radius > 0
            ? t.Host.Physics.SphereCast(origin, radius, dir, out var hit, 10f)
            : t.Host.Physics.Raycast(origin, dir, out hit, 10f);
        Assert.True(got);
        // No surface is crossed on the way in, so the normal is simply the reverse of the cast and
        // the point is the origin itself. Distance and point are compared exactly.
        Assert.Equal(0f, hit.Distance);
        AssertNear(-dir, hit.Normal);
        Assert.Equal(origin, hit.Point);
    }

    [Fact]
    public void Static_colliders_moved_after_the_grid_is_built_are_found_where_they_are_now()
    {
        BoxCollider lone = null!;
        SceneObject block = null!;
        using var t = new TestScene(scene =>
        {
            // Enough colliders that the grid is built instead of testing every one.
            for (int i = 0; i < 400; i++) Build.Box(scene, $"b{i}", new Vector3(i % 20 * 10, 0, i / 20 * 10), new Vector3(4, 4, 4));
            // The blocks are 4 wide and 10 apart, leaving x and z from 2 to 8 free, so a ray
            // straight down at (5, 5) can meet only this box.
            lone = Build.Box(scene, "lone", new Vector3(5, 0, 5), Vector3.One);
            block = scene.Add(new SceneObject("block"));
            block.Transform.Position = new Vector3(15, 0, 15);
            Build.Add(scene, "part", Vector3.Zero, new BoxCollider(), parent: block.Transform);
        });
        var world = t.Host.Physics;
        // Also makes the world take in the colliders at their first positions, so the moves below
        // happen afterwards.
        Assert.True(world.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out var hit));
        Assert.Same(lone, hit.Collider);

        lone.Transform.Position = new Vector3(5000, 0, -3000);
        // Only the parent is moved. The collider is on the child, whose own transform is not
        // written, and it still has to be found at its new place.
        block.Transform.Position = new Vector3(-4000, 0, 100);

        Assert.False(world.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out _));
        Assert.True(world.Raycast(new Vector3(5000, 10, -3000), -Vector3.UnitY, out hit));
        Assert.Same(lone, hit.Collider);
        Assert.True(world.Raycast(new Vector3(-4000, 10, 100), -Vector3.UnitY, out hit));
        Assert.Equal("part", hit.Collider.Name);
    }

    /// <summary>A switched-off collider's place in the grid goes to the next one added, which may stand anywhere.</summary>
    [Fact]
    public void A_collider_given_a_switched_off_ones_place_is_found_only_where_it_stands()
    {
        BoxCollider gone = null!;
        using var t = new TestScene(scene =>
        {
            for (int i = 0; i < 400; i++) Build.Box(scene, $"b{i}", new Vector3(i % 20 * 10, 0, i / 20 * 10), new Vector3(4, 4, 4));
            gone = Build.Box(scene, "gone", new Vector3(5, 0, 5), Vector3.One);
        });
        var world = t.Host.Physics;
        var above = new Vector3(5, 10, 5);
        // Needed before the switch-off, so that the collider has a place in the grid to give up.
        Assert.True(world.Raycast(above, -Vector3.UnitY, out var hit));
        Assert.Same(gone, hit.Collider);

        // The order matters: the place must be free before the newcomer is added, or it could not
        // be handed on.
        gone.Enabled = false;
        var newcomer = Build.Box(t.Scene, "newcomer", new Vector3(-300, 0, 40), Vector3.One);
        var found = new List<Collider>();
        // The first round looks straight after the swap, the second after sixty more boxes have
        // come in. The answers must be the same both times.
        for (int round = 0; round < 2; round++)
        {
            Assert.False(world.Raycast(above, -Vector3.UnitY, out _));
            Assert.Equal(0, world.OverlapSphere(new Vector3(5, 0, 5), 0.6f, found));
            Assert.True(world.Raycast(new Vector3(-300, 10, 40), -Vector3.UnitY, out hit));
            Assert.Same(newcomer, hit.Collider);
            Assert.Equal(1, world.OverlapSphere(new Vector3(-300, 0, 40), 0.6f, found));
            // Again once enough has moved for the grid to be built anew.
            for (int i = 0; i < 60; i++) Build.Box(t.Scene, $"late{i}", new Vector3(-500 - i * 10, 0, -500), Vector3.One);
            // The result does not matter; the cast makes the world deal with the added boxes
            // before the checks are repeated.
            world.Raycast(new Vector3(-500, 10, -500), -Vector3.UnitY, out _);
        }
    }

    [Fact]
    public void The_grid_finds_the_same_hits_as_testing_every_collider()
    {
        // A fixed seed gives the same scene and casts on each run, so a failure named by its cast
        // number can be repeated.
        var rng = new Random(7);
        var colliders = new List<Collider>();
        using var t = new TestScene(scene =>
        {
            for (int i = 0; i < 600; i++)
            {
                var p = new Vector3(rng.NextSingle() * 300 - 150, rng.NextSingle() * 20, rng.NextSingle() * 300 - 150);
                Collider c = (i % 3) switch
                {
                    0 => Build.Box(scene, $"box{i}", p, new Vector3(1 + rng.NextSingle() * 8, 1 + rng.NextSingle() * 8, 1 + rng.NextSingle() * 8),
                        MathUtil.Euler(rng.NextSingle() * 360, rng.NextSingle() * 360, rng.NextSingle() * 360)),
                    1 => Build.Sphere(scene, $"sphere{i}", p, 0.5f + rng.NextSingle() * 3),
                    _ => Build.Capsule(scene, $"capsule{i}", p, 0.3f + rng.NextSingle(), 2 + rng.NextSingle() * 6),
                };
                colliders.Add(c);
            }
            colliders.Add(Build.Ground(scene, 1000f));
        });
        var world = t.Host.Physics;
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(rng.NextSingle() * 400 - 200, rng.NextSingle() * 30, rng.NextSingle() * 400 - 200);
            var dir = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 0.6f - 0.4f, rng.NextSingle() * 2 - 1));
            // Even casts are plain rays and odd ones have a radius of up to 2, so one loop covers
            // both.
            float radius = i % 2 == 0 ? 0 : rng.NextSingle() * 2;
            bool got = world.SphereCast(origin, radius, dir, out var hit, 500f);

            float best = float.PositiveInfinity;
            Collider? expected = null;
            // The reference answer: every shape is tested directly and the smallest distance kept.
            // On a tie the first collider stays, while the world may pick another, so only the
            // distances are compared below.
            foreach (var c in colliders)
                if (ShapeCasts.Cast(c.Shape, origin, dir, 500f, radius, out float d, out _) && d < best) { best = d; expected = c; }

            Assert.Equal(expected != null, got);
            if (expected == null) continue;
            // The tolerance is 1 mm up to a distance of 1 and grows in proportion beyond it, 0.1
            // at 100, as float error does.
            Assert.True(MathF.Abs(best - hit.Distance) < 1e-3f * MathF.Max(1f, best), $"cast {i}: expected {best} on {expected.Name}, got {hit.Distance} on {hit.Collider.Name}");
        }
    }

    /// <summary>
    /// Names the three ways a collider can be held: alone in a small static scene, among enough
    /// static ones for a grid, or on a body.
    /// </summary>
    public enum Placement { LooseStatic, GriddedStatic, Body }

    [Theory]
    [InlineData(Placement.LooseStatic, Query.Raycast)]
    [InlineData(Placement.LooseStatic, Query.Linecast)]
    [InlineData(Placement.LooseStatic, Query.SphereCast)]
    [InlineData(Placement.GriddedStatic, Query.Raycast)]
    [InlineData(Placement.GriddedStatic, Query.Linecast)]
    [InlineData(Placement.GriddedStatic, Query.SphereCast)]
    [InlineData(Placement.Body, Query.Raycast)]
    [InlineData(Placement.Body, Query.Linecast)]
    [InlineData(Placement.Body, Query.SphereCast)]
    public void A_cast_whose_length_is_exactly_the_distance_to_a_surface_hits_it(Placement placement, Query query)
    {
        BoxCollider target = null!;
        using var t = new TestScene(scene =>
        {
            // Its near face at x = 4; in the grid (2 m cells from x = 0) that is a cell border.
            target = Build.Box(scene, "target", new Vector3(4.5f, 0, 0), Vector3.One);
            if (placement == Placement.Body) Build.Body(target, kinematic: true);
            // The fillers stand at z = -20, well off the line of the cast, and serve only to bring
            // the count up. The body case gets them too.
            if (placement != Placement.LooseStatic)
                for (int i = 0; i < 30; i++) Build.Box(scene, $"filler{i}", new Vector3(2 * i + 0.5f, 0, -20), Vector3.One);
        });
        var world = t.Host.Physics;
        var origin = new Vector3(1, 0, 0);
        const float radius = 0.5f;
        // From x = 1 to the face at 4 is 3; a sphere touches it when its centre has travelled 3 -
        // 0.5 = 2.5. These numbers are exact as floats, so the distance and point can be compared
        // without tolerance.
        float reach = query == Query.SphereCast ? 3f - radius : 3f;
        bool Cast(float length, out RaycastHit hit) => query switch
        {
            Query.Raycast => world.Raycast(origin, Vector3.UnitX, out hit, length),
            Query.Linecast => world.Linecast(origin, origin + Vector3.UnitX * length, out hit),
            _ => world.SphereCast(origin, radius, Vector3.UnitX, out hit, length),
        };

        // One millimetre less must miss, which shows that the hit at full length is not owed to a
        // generous margin.
        Assert.False(Cast(reach - 0.001f, out _));
        Assert.True(Cast(reach, out var hit));
        Assert.Same(target, hit.Collider);
        Assert.Equal(reach, hit.Distance);
        Assert.Equal(new Vector3(4, 0, 0), hit.Point);
    }

    /// <summary>
    /// Compares the distance between the two points, not each component. A NaN in either makes the
    /// comparison false, so it fails the test.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
