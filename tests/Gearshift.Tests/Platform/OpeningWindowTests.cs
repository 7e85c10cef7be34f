/*
 * Covers a start in which one thread opens the window while another builds the scene. The first
 * test plays both parts by hand: a worker builds the scene and asks for the screen size, the
 * test's thread opens the window, and only after joining the worker does it wake the scene and
 * draw. The second test runs the whole program through its entry point with a script, and judges
 * it by its exit code and the screenshot it leaves.
 */
using Gearshift.Engine;
using Gearshift.Platform;

namespace Gearshift.Tests.Platform;

/// <summary>
/// The window's start builds the scene on a worker while the window opens: what that build sees of
/// the screen, where the scene wakes, and the real game started that way.
/// </summary>
public class OpeningWindowTests
{
    private const int Width = 640, Height = 360;

    private sealed class Probe : Component
    {
        /// <summary>
        /// Managed thread ids are positive, so -1 means that the component has not been woken yet.
        /// </summary>
        public int WakeThread = -1;
        protected override void Wake() => WakeThread = Environment.CurrentManagedThreadId;
    }

    [SkippableFact]
    public void A_scene_built_while_the_window_opens_sees_its_size_and_wakes_and_draws_on_the_opening_thread()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")), "no display: run the tests under xvfb-run to include the window");
        // The services are handed out before there is a window, so that the worker can start
        // building with them.
        var opening = new OpeningWindow();
        var services = opening.CreateServices(new SystemClock());
        var probe = new Probe();
        (int, int) seen = default;
        EngineHost? built = null;
        using var reading = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            built = new EngineHost(services);
            built.Scenes.Register("opening", scene =>
            {
                reading.Set();
                // Asked before the window is open: waits for it rather than reading a window that is not there.
                seen = (services.Screen.Width, services.Screen.Height);
                scene.Add(new SceneObject("probe")).AddComponent(probe);
            });
            built.BuildSceneNow("opening");
        });
        worker.Start();
        // Holds the opening back until the worker is inside the scene's build. Without it the
        // window could be open before the build began, and the early size read would not be
        // exercised.
        reading.Wait();

        GameWindow window;
        try
        {
            window = opening.Open(new WindowOptions(Width, Height));
        }
        catch (DisplayUnavailableException e)
        {
            // The worker may be blocked in its size read, so this join returns only if a failed
            // opening releases that read too.
            worker.Join();
            throw new SkipException(e.Message);
        }
        using (window)
        {
            // After the join the build is complete, and what the worker wrote to seen and built
            // can be read here.
            worker.Join();
            Assert.Equal((Width, Height), seen);
            // Building alone must not wake anything: that is left to WakeScene, called below on
            // the thread that opened the window.
            Assert.Equal(-1, probe.WakeThread);

            // Declared inside the window's using block, so the host is disposed before the window
            // it draws in.
            using var host = built!;
            host.WakeScene();
            Assert.Equal(Environment.CurrentManagedThreadId, probe.WakeThread);
            Assert.Equal((Width, Height), (services.Screen.Width, services.Screen.Height));
            Assert.False(services.Renderer.HasDrawn);
            host.Frame(window.NextFrameDelta());
            Assert.True(services.Renderer.HasDrawn);
        }
    }

    [SkippableFact]
    public void The_game_started_in_the_window_draws_its_menu_and_quits_cleanly()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")), "no display: run the tests under xvfb-run to include the window");
        var dir = Path.Combine(Path.GetTempPath(), "gearshift-opening", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "start.txt");
        var shot = Path.Combine(dir, "menu.png");
        File.WriteAllLines(script, ["frames 1", $"screenshot {shot}", "quit"]);
        // Reset before and after, because the game keeps static state that would otherwise pass
        // between this run and other tests in the process.
        GameApp.ResetProcessState();
        int code = Program.Main(["--data-dir", dir, "--script", script, "--size", $"{Width}x{Height}"]);
        GameApp.ResetProcessState();

        Assert.Equal(GameRunner.ExitOk, code);
        // Reads the picture into memory first, so the folder can go before the checks on it.
        var image = ImageFiles.LoadRgba(shot);
        Directory.Delete(dir, recursive: true);
        Assert.NotNull(image);
        var (w, h, rgba) = image.Value;
        Assert.Equal((Width, Height), (w, h));
        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count >= 64, $"only {colours.Count} colours in the menu's first frame");
    }
}
