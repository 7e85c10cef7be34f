/*
 * Checks that cameras drawing to the screen leave out the map-only layer while the minimap camera
 * keeps it. It gathers cameras from a running level and from every other scene plan built on its
 * own, then inspects their culling masks.
 */
using Gearshift.Engine;
using Gearshift.Scene.Levels;
using Gearshift.Scene.Levels.Scenes;
using Gearshift.Shared;

namespace Gearshift.Tests.World;

public sealed class ScreenCameraTests
{
    /// <summary>
    /// A culling mask holds one bit per layer, so the layer number is shifted into a bit before the
    /// test.
    /// </summary>
    private static bool SeesMapPoints(Camera camera) => (camera.CullingMask & (1 << GameLayers.MapOnly)) != 0;

    [Fact]
    public void Every_gameplay_camera_that_draws_to_the_screen_leaves_the_map_points_to_the_minimap()
    {
        using var h = new GameHarness(level: 3);
        // The level's scene is built with its objects, a little after the start.
        h.Seconds(6);
        var cameras = new[] { "character", "mainCam", "levelHandler", "Environment" }
            .SelectMany(root => h.Find(root).GetComponentsInChildren<Camera>(includeInactive: true)).ToList();
        // The other levels' scenes, built off the scene: their cameras as they would go live.
        foreach (var plan in LevelOrder.Levels)
        {
            if (plan.Scene is not { } scene) continue;
            var level = new SceneObject(plan.Name);
            scene.Build(new SceneSite(level, plan, null, null, new SceneObject("traffic")));
            cameras.AddRange(level.GetComponentsInChildren<Camera>(includeInactive: true));
        }

        // A camera with a target texture renders into that texture, not to the screen, so it is
        // left out.
        var onScreen = cameras.Where(c => c.TargetTexture == null).ToArray();
        // These two checks prove that cutscene and conversion cameras were really collected before
        // the rule is applied to all.
        Assert.Contains(onScreen, c => c.SceneObject.Path.Contains("cutSceneCam", StringComparison.Ordinal));
        Assert.Contains(onScreen, c => c.SceneObject.Path.Contains("conversionCam", StringComparison.Ordinal));
        Assert.All(onScreen, c => Assert.False(SeesMapPoints(c), $"{c.SceneObject.Path} draws the minimap's points on the screen"));
        var minimap = h.Find("minimapCamera").GetComponent<Camera>()!;
        Assert.True(SeesMapPoints(minimap), "the minimap must still draw its points");
    }
}
