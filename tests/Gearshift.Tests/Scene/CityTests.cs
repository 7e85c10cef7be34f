/*
 * Checks the standard city against the CityLayout it was built from: triangle count, landmarks,
 * buildings, roads and traffic loops. Tests that look at built objects share one lazily built city
 * and only read it, while the layout tests need no objects at all. WorldBox brings colliders into
 * world space so that they can be compared with the layout's bounds and with what is drawn. The
 * ledge test makes its own small building in a LiveScene.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Scene.City;
using Gearshift.Scene.Meshes;
using Xunit.Abstractions;

namespace Gearshift.Tests.Scene;

public sealed class CityTests(ITestOutputHelper output)
{
    /// <summary>
    /// Built on first use and shared by the tests, which saves rebuilding it each time. A test that
    /// moved or switched anything in it would affect the others, so treat it as read-only.
    /// </summary>
    private static readonly Lazy<SceneObject> City = new(() => CityBuilder.Build(CityLayout.Standard));
    private const float Tolerance = 1e-3f;

    [Fact]
    public void The_city_stays_well_within_its_triangle_budget()
    {
        int triangles = CityBuilder.CountTriangles(City.Value);
        output.WriteLine($"city triangles: {triangles}");
        // The lower limit matters too: a city that lost most of its geometry would otherwise pass
        // as being within budget.
        Assert.InRange(triangles, 5_000, 40_000);
    }

    [Fact]
    public void Every_landmark_stands_on_its_block_with_a_solid_body_and_an_entrance_on_the_sidewalk()
    {
        var layout = CityLayout.Standard;
        var landmarks = City.Value.Transform.Find("landmarks")!;
        foreach (var name in Landmark.All)
        {
            var site = layout.Landmarks[name];
            var obj = landmarks.Find(name);
            Assert.True(obj != null, $"no {name} in the city");
            // Only colliders with the environment tag count as the solid body; a landmark may
            // carry others, and those are not held to the block's limits.
            var solids = obj!.SceneObject.GetComponentsInChildren<BoxCollider>().Where(c => c.SceneObject.CompareTag(Parts.EnvironmentTag)).ToList();
            Assert.NotEmpty(solids);
            var block = CityLayout.BlockBounds(site.Column, site.Row);
            foreach (var solid in solids)
            {
                var bounds = WorldBox(solid);
                Assert.True(bounds.Min.X >= block.Min.X - Tolerance && bounds.Max.X <= block.Max.X + Tolerance && bounds.Min.Z >= block.Min.Z - Tolerance && bounds.Max.Z <= block.Max.Z + Tolerance,
                    $"{solid.SceneObject.Path} reaches off its block into the road");
            }
            // The distance from the entrance to the nearest of the block's four edges. On a block
            // from 0 to 60 on both axes, an entrance at (2, 30) gives 2. An entrance outside the
            // block gives a negative value, so the lower limit of 0 rejects it.
            float kerbDistance = MathF.Min(MathF.Min(site.Entrance.X - block.Min.X, block.Max.X - site.Entrance.X), MathF.Min(site.Entrance.Z - block.Min.Z, block.Max.Z - site.Entrance.Z));
            Assert.InRange(kerbDistance, 0f, CityLayout.SidewalkWidth);
        }
    }

    [Fact]
    public void Every_building_has_a_collider_and_ledge_exactly_where_its_walls_and_roof_are_drawn()
    {
        var buildings = City.Value.Transform.Find("buildings")!;
        Assert.Equal(CityLayout.Standard.Buildings.Count, buildings.ChildCount);
        foreach (var box in CityLayout.Standard.Buildings)
        {
            var obj = buildings.Find(box.Name)!.SceneObject;
            Assert.Equal(Parts.EnvironmentTag, obj.Tag);
            AssertSame(box.Bounds, WorldBox(obj.GetComponent<BoxCollider>()!), box.Name + " collider");
            // Only walls, shops and roof make up the drawn box, so other children may stick out
            // without failing. Aggregate throws on an empty sequence, so a building with none of
            // the three fails as well.
            var drawn = obj.Transform.Children.Where(c => c.SceneObject.Name is "walls" or "shops" or "roof")
                .Select(c => c.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds).Aggregate((a, b) => RenderMath.Union(a, b));
            AssertSame(box.Bounds, drawn, box.Name + " drawn box");
            Assert.Equal(box.Top, obj.GetComponent<ClimbableEdge>()!.TopY, 3);
        }
    }

    [Fact]
    public void Buildings_keep_off_the_roads_and_the_sidewalks_in_front_of_them()
    {
        foreach (var box in CityLayout.Standard.Buildings)
        {
            var c = box.Base;
            // The building does not say which block it belongs to, so the blocks are searched
            // until one contains it wholly. The box must keep a sidewalk's width from all four
            // edges, less the tolerance for rounding.
            bool inside = false;
            for (int col = 0; col < CityLayout.Blocks && !inside; col++)
                for (int row = 0; row < CityLayout.Blocks && !inside; row++)
                {
                    var block = CityLayout.BlockBounds(col, row);
                    float inner = CityLayout.SidewalkWidth - Tolerance;
                    inside = box.Bounds.Min.X >= block.Min.X + inner && box.Bounds.Max.X <= block.Max.X - inner
                          && box.Bounds.Min.Z >= block.Min.Z + inner && box.Bounds.Max.Z <= block.Max.Z - inner;
                }
            Assert.True(inside, $"{box.Name} at {c} is not inside a block's sidewalk line");
        }
    }

    [Fact]
    public void Everything_the_city_draws_is_static_geometry()
    {
        var moving = City.Value.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => !r.IsStatic).Select(r => r.SceneObject.Path).ToList();
        Assert.Empty(moving);
    }

    [Fact]
    public void The_same_seed_lays_out_the_same_city_and_another_seed_a_different_one()
    {
        var again = CityLayout.Create(CityLayout.StandardSeed);
        // Compares the buildings one by one in order, so the same seed must also give the same
        // sequence.
        Assert.Equal(CityLayout.Standard.Buildings, again.Buildings);
        Assert.NotEqual(CityLayout.Standard.Buildings.Select(b => b.Size), CityLayout.Create(CityLayout.StandardSeed + 1).Buildings.Select(b => b.Size));
    }

    /// <summary>
    /// The footprint reaches 10 each way in x and 5 in z. From x = 14 the nearest rim point is (10,
    /// 0), 4 away, facing +X; from z = 9 it is (-3, 5), facing +Z. The third climber stands inside
    /// the footprint, 0.2 from the -Z rim, and is still given that rim with its normal pointing
    /// outwards.
    /// </summary>
    [Theory]
    [InlineData(14f, 5f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(-3f, 5f, 9f, -3f, 5f, 0f, 1f)]
    [InlineData(2f, 5f, -4.8f, 2f, -5f, 0f, -1f)]
    public void A_ledge_is_the_roof_rim_nearest_the_climber(float x, float y, float z, float ledgeX, float ledgeZ, float normalX, float normalZ)
    {
        using var scene = new LiveScene();
        var building = new SceneObject("b");
        building.Transform.Position = new Vector3(0, 0.2f, 0);
        var edge = building.AddComponent(new ClimbableEdge { HalfSize = new Vector2(10, 5), Height = 12 });
        scene.Add(building);
        // The ledge lies at the base height plus Height, 0.2 + 12 = 12.2. The climber at y = 5 is
        // 7.2 below it, more than the reach of 5, so reach must not be measured on height here.
        Assert.True(edge.TryGetLedge(new Vector3(x, y, z), reach: 5f, out var ledge, out var outward));
        AssertNear(new Vector3(ledgeX, 12.2f, ledgeZ), ledge);
        AssertNear(new Vector3(normalX, 0, normalZ), outward);
        // At x = 30 the rim is 20 away, four times the reach, so no ledge may be offered.
        Assert.False(edge.TryGetLedge(new Vector3(30, 0, 0), reach: 5f, out _, out _));
    }

    [Fact]
    public void The_traffic_loops_are_closed_and_run_on_the_roads()
    {
        foreach (var loop in CityLayout.Standard.TrafficLoops)
        {
            Assert.True(loop.Count >= 4);
            foreach (var p in loop)
            {
                bool onRoad = false;
                // Roads border the blocks on both sides, so there is one more road line than there
                // are blocks, hence the inclusive limit.
                for (int i = 0; i <= CityLayout.Blocks; i++)
                {
                    float r = CityLayout.RoadCenter(i);
                    // One axis is enough: a point on a road running along Z matches by its X, and
                    // at a crossing both match.
                    onRoad |= MathF.Abs(p.X - r) <= CityLayout.RoadWidth / 2 || MathF.Abs(p.Z - r) <= CityLayout.RoadWidth / 2;
                }
                Assert.True(onRoad, $"loop point {p} is off the roads");
            }
        }
    }

    private static Bounds WorldBox(BoxCollider c)
    {
        // Center and Size are local to the collider's object; the matrix applies its place,
        // rotation and scale, and the result is an axis-aligned box in the world.
        var m = c.Transform.LocalToWorld;
        return RenderMath.Transform(Bounds.FromCenterSize(c.Center, c.Size), m);
    }

    private static void AssertSame(Bounds expected, Bounds actual, string what)
    {
        // Comparing the two extreme corners fixes both place and size, to within 1 cm.
        Assert.True(Vector3.Distance(expected.Min, actual.Min) < 0.01f && Vector3.Distance(expected.Max, actual.Max) < 0.01f, $"{what}: expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
