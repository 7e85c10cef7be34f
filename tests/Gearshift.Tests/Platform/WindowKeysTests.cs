/*
 * Feeds script lines to a ScriptRunner over a real window and checks what they leave behind:
 * picture files, the full-screen state and an error text. The runs share one window and one
 * folder, and the last depends on the first, because it uses the saved first.png as if it were a
 * folder. Outcomes are gathered into locals and judged once the window is closed and the folder
 * deleted.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform;

namespace Gearshift.Tests.Platform;

/// <summary>The window's own keys and screenshots, driven by a script as a player's keys would be.</summary>
public class WindowKeysTests
{
    [SkippableFact]
    public void Script_keys_work_the_window_and_a_screenshot_before_any_frame_waits_for_the_first()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gearshift-keys", Guid.NewGuid().ToString("N"));
        var window = WindowSmokeTest.OpenOrSkip(new WindowOptions(640, 360, DataDir: dir));
        string? error;
        bool fullAfterF11, fullAfterSecondF11;
        using (window)
        {
            using var host = new EngineHost(window.CreateServices(new SystemClock()));
            host.Scenes.Register("box", BuildScene);
            host.LoadSceneNow("box");
            var runner = new ScriptRunner(new Harness(host, frameSource: window.NextFrameDelta), dir, TextWriter.Null);

            // The screenshot is asked for before any frame has been drawn, so it can be met only
            // during the two frames that follow.
            Assert.Equal(0, runner.Run(new[] { "screenshot first.png", "key F12", "frames 2" }, out error));
            Assert.Null(error);
            Assert.Equal(0, runner.Run(new[] { "key F11", "frames 2" }, out _));
            // Read after two more frames, which give the window the chance to act on the key.
            fullAfterF11 = window.FullScreen;
            Assert.Equal(0, runner.Run(new[] { "key F11", "frames 2" }, out _));
            fullAfterSecondF11 = window.FullScreen;

            // first.png is by now a file, so no picture can be written beneath it. The run has to
            // return 1 with the reason instead of throwing.
            Assert.Equal(1, runner.Run(new[] { "screenshot first.png/inside.png" }, out error));
        }

        var keyed = Directory.GetFiles(dir, "screenshot-*.png");
        // The pattern is false for a picture that could not be loaded as well as for one of the
        // wrong size.
        bool first = ImageFiles.LoadRgba(Path.Combine(dir, "first.png")) is { width: 640, height: 360 };
        bool second = keyed.Length == 1 && ImageFiles.LoadRgba(keyed[0]) is { width: 640, height: 360 };
        Directory.Delete(dir, recursive: true);
        Assert.True(first, "the first screenshot was not saved");
        Assert.True(second, $"F12 left {keyed.Length} screenshots");
        Assert.True(fullAfterF11);
        Assert.False(fullAfterSecondF11);
        Assert.Contains(Path.Combine(dir, "first.png", "inside.png"), error);
        Assert.Matches("inside.png: .+", error);
    }

    /// <summary>
    /// Engine.Scene is spelt with its namespace because, from here, a bare Scene would find the
    /// namespace Gearshift.Tests.Scene first.
    /// </summary>
    private static void BuildScene(Engine.Scene scene)
    {
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0, 0, 6);
        box.AddComponent(new MeshRenderer(Mesh.Box, new Material("grey", new Color(0.6f, 0.6f, 0.6f))));
        scene.Add(box);
        var camera = new SceneObject("camera");
        camera.AddComponent(new Camera());
        scene.Add(camera);
    }
}
