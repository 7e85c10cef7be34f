/*
 * Opens a real window, draws one small scene that has sky, lighting and UI in it, and checks
 * chosen pixels of the saved picture. OpenOrSkip is also the way in for the other window tests: it
 * turns a missing display into a skipped test, not a failed one. A separate test hides the display
 * on purpose and checks the error that opening then gives. BuildScene and the sampled pixels
 * belong together, so moving an object there means moving its sample too.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform;

namespace Gearshift.Tests.Platform;

public class WindowSmokeTest
{
    private const int Width = 640, Height = 360;

    /// <summary>
    /// True only on Linux with neither variable set. Other systems are left to the attempt to open.
    /// </summary>
    private static bool NoDisplay => OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens a window, or skips the test saying why when there is no display to open it on.</summary>
    internal static GameWindow OpenOrSkip(WindowOptions options)
    {
        Skip.If(NoDisplay, "no display: run the tests under xvfb-run to include the window");
        try
        {
            return GameWindow.Open(options);
        }
        catch (DisplayUnavailableException e)
        {
            // A display can be named and still not open, so the failure at opening is turned into
            // a skip as well.
            throw new SkipException(e.Message);
        }
    }

    [SkippableFact]
    public void The_window_draws_a_lit_box_under_the_sky_with_a_ui_image_on_top_and_saves_a_screenshot_that_is_not_blank()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gearshift-smoke", Guid.NewGuid().ToString("N"));
        var window = OpenOrSkip(new WindowOptions(Width, Height, DataDir: dir));

        // Nothing here creates the shots folder, so saving has to make it.
        string shot = Path.Combine(dir, "shots", "smoke.png");
        using (window)
        {
            var services = window.CreateServices(new SystemClock());
            // The start's end: raised once, with the first frame already drawn.
            var drawnWhenRaised = new List<bool>();
            // Subscribed before the first frame. Five frames follow, and the list must hold
            // exactly one entry, true: a second raise or one before drawing would change it.
            window.FirstFrameDrawn += () => drawnWhenRaised.Add(services.Renderer.HasDrawn);
            using var host = new EngineHost(services);
            host.Scenes.Register("smoke", BuildScene);
            host.LoadSceneNow("smoke");
            for (int i = 0; i < 5; i++) host.Frame(window.NextFrameDelta());
            Assert.Equal([true], drawnWhenRaised);
            Assert.True(services.Renderer.SaveScreenshot(shot, out var problem), problem);
        }

        var image = ImageFiles.LoadRgba(shot);
        // The picture is already in memory, so the folder is removed before any check on it can
        // fail.
        Directory.Delete(dir, recursive: true);
        Assert.NotNull(image);
        var (w, h, rgba) = image.Value;
        Assert.Equal((Width, Height), (w, h));
        (byte r, byte g, byte b) At(int x, int y) => (rgba[(y * w + x) * 4], rgba[(y * w + x) * 4 + 1], rgba[(y * w + x) * 4 + 2]);

        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        // Shading on the sky and the box gives many colours, while a blank or flat picture would
        // give one or a few.
        Assert.True(colours.Count >= 16, $"only {colours.Count} colours in the screenshot");

        // The UI image covers the top-left corner in pure magenta, over the sky.
        Assert.Equal(((byte)255, (byte)0, (byte)255), At(20, 20));
        // The sky above is bluish; the red box in the middle is lit red.
        var sky = At(w / 2, 8);
        Assert.True(sky.b > sky.r, $"sky pixel {sky} is not blue");
        // The box stands straight ahead of the camera, so the middle of the picture falls on it.
        // The limits are wide because lighting changes the exact red.
        var box = At(w / 2, h / 2);
        Assert.True(box.r > 120 && box.g < 90 && box.b < 90, $"box pixel {box} is not red");
    }

    [SkippableFact]
    public void Opening_without_a_display_fails_with_one_clear_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is made from DISPLAY and WAYLAND_DISPLAY on Linux");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Environment variables belong to the whole process, so both are saved first and put
            // back in the finally, even when an assertion fails.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var e = Assert.Throws<DisplayUnavailableException>(() => GameWindow.Open(new WindowOptions()));
            Assert.Contains("xvfb-run", e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
        finally
        {
            // Setting a variable to null removes it, so one that was unset at the start ends up
            // unset again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    private static void BuildScene(Engine.Scene scene)
    {
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0, 0, 6);
        box.Transform.Rotation = MathUtil.Euler(20, 35, 0);
        box.Transform.LocalScale = new Vector3(2.5f);
        box.AddComponent(new MeshRenderer(Mesh.Box, new Material("red", new Color(0.9f, 0.1f, 0.1f))));
        scene.Add(box);

        var sun = new SceneObject("sun");
        sun.Transform.Rotation = MathUtil.Euler(45, 20, 0);
        sun.AddComponent(new Light());
        scene.Add(sun);

        var camera = new SceneObject("camera");
        // Clear is left at its default, which has to be the sky for the pixel near the top to come
        // out blue.
        camera.AddComponent(new Camera());
        scene.Add(camera);

        var canvas = new SceneObject("hud");
        canvas.AddComponent(new UiCanvas());
        scene.Add(canvas);
        var badge = new SceneObject("badge");
        // Zero anchor, pivot and position put the image in the top-left corner, where it covers
        // the sampled pixel 20,20. UI is not lit, so (1, 0, 1) comes back as exactly 255, 0, 255.
        badge.AddComponent(new UiImage { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = Vector2.Zero, Size = new Vector2(150, 150), Color = new Color(1, 0, 1) });
        badge.SetParent(canvas);
    }
}
