/*
 * Checks what RenderWorld offers for drawing: the active camera, the static and moving renderer
 * lists, the static version and the emitters. It also covers the camera's own frustum and viewport
 * maths. Each test fills a RenderFixture and reads the world straight after a change. No frame is
 * run in between, so these lists and the camera choice must be current at once, not only after the
 * next frame.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// Between them the cases show that depth decides, that disabled cameras and those drawing to a
    /// texture do not count, that the first added wins a tie, and that no candidate gives null.
    /// </summary>
    public static TheoryData<string, string?> CameraSetups => new()
    {
        // name:depth[:target][:off], ... -> expected active camera
        { "main:0", "main" },
        { "main:0,cutscene:5", "cutscene" },
        { "main:0,cutscene:5:off", "main" },
        { "main:0,minimap:10:target", "main" },
        { "minimap:10:target", null },
        { "a:1,b:1", "a" },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(CameraSetups))]
    public void The_active_camera_is_the_enabled_screen_camera_with_the_highest_depth(string setup, string? expected)
    {
        using var f = new RenderFixture();
        // Removing empty entries makes the empty setup add no camera at all, instead of one with a
        // blank name and no depth to parse.
        foreach (var entry in setup.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            var camera = f.Add(parts[0], new Camera { Depth = float.Parse(parts[1]) });
            // Target and off are applied after the camera has joined the scene, so the world must
            // also react to later changes.
            if (parts.Contains("target")) camera.TargetTexture = new RenderTexture("map", 64, 64);
            if (parts.Contains("off")) camera.Enabled = false;
        }
        Assert.Equal(expected, f.World.ActiveCamera?.Name);
    }

    [Fact]
    public void A_camera_on_a_deactivated_object_stops_being_active()
    {
        using var f = new RenderFixture();
        f.Add("main", new Camera());
        var chase = f.Add("chase", new Camera { Depth = 1 });
        chase.SceneObject.SetActive(false);
        Assert.Equal("main", f.World.ActiveCamera?.Name);
        chase.SceneObject.SetActive(true);
        Assert.Equal("chase", f.World.ActiveCamera?.Name);
    }

    [Fact]
    public void Static_renderers_are_kept_apart_and_any_change_to_them_bumps_the_static_version()
    {
        using var f = new RenderFixture();
        var material = new Material("brick");
        var building = f.Add("building", new MeshRenderer(Mesh.Box, material, isStatic: true));
        var car = f.Add("car", new MeshRenderer(Mesh.Box, material));
        Assert.Equal(new[] { building }, f.World.StaticRenderers.ToArray());
        Assert.Equal(new[] { car }, f.World.MovingRenderers.ToArray());

        // The version is compared, not counted: a change to a static renderer must raise it, by
        // any amount, while a change to a moving one must leave it alone.
        int version = f.World.StaticVersion;
        car.Material = new Material("paint");
        Assert.Equal(version, f.World.StaticVersion);
        building.Material = new Material("glass");
        Assert.True(f.World.StaticVersion > version);

        version = f.World.StaticVersion;
        building.SceneObject.SetActive(false);
        Assert.Empty(f.World.StaticRenderers.ToArray());
        Assert.True(f.World.StaticVersion > version);

        // Switching the flag on a renderer already in the scene must move it from one list to the
        // other.
        car.IsStatic = true;
        Assert.Equal(new[] { car }, f.World.StaticRenderers.ToArray());
        Assert.Empty(f.World.MovingRenderers.ToArray());
    }

    [Fact]
    public void Removing_renderers_in_any_order_keeps_the_lists_consistent()
    {
        using var f = new RenderFixture();
        var renderers = Enumerable.Range(0, 6).Select(i => f.Add("r" + i, new MeshRenderer(Mesh.Box, new Material("m")))).ToArray();
        // Takes out the first, the last and then a middle one, the positions where index
        // bookkeeping differs. Names are sorted before comparing because list order is not part of
        // the rule.
        foreach (var i in new[] { 0, 5, 2 }) renderers[i].Enabled = false;
        Assert.Equal(new[] { "r1", "r3", "r4" }, f.World.MovingRenderers.ToArray().Select(r => r.Name).Order());
        // Re-adding one and removing another shows that positions recorded after the earlier
        // removals are still right.
        renderers[2].Enabled = true;
        renderers[4].Enabled = false;
        Assert.Equal(new[] { "r1", "r2", "r3" }, f.World.MovingRenderers.ToArray().Select(r => r.Name).Order());
    }

    [Fact]
    public void A_scene_reload_leaves_nothing_to_draw_from_the_old_scene()
    {
        using var f = new RenderFixture();
        f.Add("cam", new Camera());
        f.Add("box", new MeshRenderer(Mesh.Box, new Material("m"), isStatic: true));
        f.Add("fx", new ParticleEmitter());
        // Loads the same scene name again, whose setup adds nothing, so whatever remained would
        // have come from the old scene.
        f.Host.LoadSceneNow("Test");
        Assert.Null(f.World.ActiveCamera);
        Assert.Empty(f.World.StaticRenderers.ToArray());
        Assert.Empty(f.World.Emitters.ToArray());
    }

    [Fact]
    public void The_frustum_keeps_what_is_in_front_and_culls_what_is_behind_beside_or_beyond_far()
    {
        using var f = new RenderFixture();
        var camera = f.Add("cam", new Camera { FieldOfView = 60, Near = 0.3f, Far = 100 });
        // A yaw of 90 degrees turns the view to +X, so X is depth and Z is sideways in the boxes
        // below.
        camera.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var frustum = camera.GetFrustum(16f / 9f);
        Bounds Box(float x, float y, float z) => Bounds.FromCenterSize(new Vector3(x, y, z), Vector3.One);

        Assert.True(frustum.Intersects(Box(10, 0, 0)));
        // At depth 10 half the view's width is 10 x tan(30°) x 16/9, about 10.3, so Z = 9 is
        // inside and Z = 30 well outside.
        Assert.True(frustum.Intersects(Box(10, 0, 9)));
        Assert.False(frustum.Intersects(Box(-10, 0, 0)));
        Assert.False(frustum.Intersects(Box(10, 0, 30)));
        Assert.False(frustum.Intersects(Box(150, 0, 0)));
        // This box surrounds the camera, reaching both behind and in front, and must not be
        // culled.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(-5, -1, -1), new Vector3(5, 1, 1))));
    }

    [Fact]
    public void World_to_viewport_puts_the_look_target_in_the_middle_and_the_right_side_on_the_right()
    {
        using var f = new RenderFixture();
        var camera = f.Add("cam", new Camera());
        camera.Transform.Position = new Vector3(0, 0, -10);
        var center = camera.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, center.X, 3);
        Assert.Equal(0.5f, center.Y, 3);
        // Z carries the distance in front of the camera, here 10, while X and Y are fractions of
        // the view.
        Assert.Equal(10f, center.Z, 3);
        var right = camera.WorldToViewportPoint(new Vector3(2, 1, 0));
        Assert.True(right.X > 0.5f && right.Y > 0.5f);
    }
}
