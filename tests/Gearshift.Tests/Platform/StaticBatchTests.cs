/*
 * Checks that merged static meshes survive a scene reload when their geometry is unchanged. The
 * same registered scene is loaded three times in one window, and the renderer's running count of
 * bakes is compared before and after each load. The loads build on each other: the second can
 * reuse only what the first baked, and the third moves one box to make just its group stale.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform;

namespace Gearshift.Tests.Platform;

public class StaticBatchTests
{
    [SkippableFact]
    public void A_reload_that_builds_the_same_static_geometry_keeps_its_merged_meshes_and_one_that_moves_a_box_bakes_only_its_group()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gearshift-statics", Guid.NewGuid().ToString("N"));
        var window = WindowSmokeTest.OpenOrSkip(new WindowOptions(320, 180, DataDir: dir));
        var grey = new Material("grey", new Color(0.5f, 0.5f, 0.5f));
        var red = new Material("red", new Color(0.9f, 0.1f, 0.1f));
        // Captured by the scene's builder and read again at every load, so changing it moves box 0
        // in the next reload.
        float lift = 0;
        using (window)
        {
            var services = window.CreateServices(new SystemClock());
            using var host = new EngineHost(services);
            host.Scenes.Register("statics", scene =>
            {
                for (int i = 0; i < 12; i++)
                {
                    var box = new SceneObject($"box{i}");
                    box.Transform.Position = new Vector3(i * 2 - 11, i == 0 ? lift : 0, 20);
                    box.AddComponent(new MeshRenderer(Mesh.Box, i < 6 ? red : grey, isStatic: true));
                    scene.Add(box);
                }
                var camera = new SceneObject("camera");
                camera.AddComponent(new Camera { Clear = CameraClear.SolidColor, ClearColor = Color.Black });
                scene.Add(camera);
            });
            var statics = window.Renderer.Statics;
            // Returns the bakes caused by one load and one frame. The counter itself is not reset,
            // hence the difference.
            int Reload()
            {
                int before = statics.Bakes;
                host.LoadSceneNow("statics");
                host.Frame(window.NextFrameDelta());
                return statics.Bakes - before;
            }

            // One bake for the six red boxes and one for the six grey. Lifting box 0, a red one,
            // later costs a single bake.
            Assert.Equal(2, Reload());
            Assert.Equal(0, Reload());
            lift = 3;
            Assert.Equal(1, Reload());
            // The reused and the rebaked group together still hold each box once, with no
            // leftovers from earlier loads.
            Assert.Equal(12, statics.Batches.Sum(b => b.Members.Count));
        }
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
