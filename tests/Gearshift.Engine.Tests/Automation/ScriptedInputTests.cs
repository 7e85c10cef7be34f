/*
 * Drives pointer, key and screenshot commands through ScriptRunner and checks what the input
 * state, the UI and the renderer saw. Run makes a new runner and harness over the fixture's host,
 * while held keys and running drags carry over from one call to the next on the same fixture.
 * Tests use this to look at the state halfway through a gesture. Script coordinates are reference
 * canvas pixels, which the runner scales to the screen, whereas Input.PointerPosition is in screen
 * pixels.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Engine.Tests.UI;

namespace Gearshift.Engine.Tests.Automation;

/// <summary>Script keys and pointer commands against a small UI, on screens of a few sizes.</summary>
public class ScriptedInputTests
{
    private static int Run(UiFixture f, out string? error, params string[] lines) =>
        new ScriptRunner(new Harness(f.Host), Path.GetTempPath(), TextWriter.Null).Run(lines, out error);

    /// <summary>
    /// Checks the code first, then that no error text was left, so a script that should succeed
    /// cannot fail unnoticed.
    /// </summary>
    private static void RunOk(UiFixture f, params string[] lines)
    {
        Assert.Equal(0, Run(f, out var error, lines));
        Assert.Null(error);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void Click_at_hits_the_button_under_that_point_of_the_reference_canvas_as_the_mouse_would(int width, int height)
    {
        using var f = new UiFixture(width, height);
        // Top left of the canvas: 300..500 across, 100..200 down in reference pixels.
        var button = f.AddButton("play", new(300, 100), new(200, 100));
        // With anchor and pivot at zero the position names the top left corner, so the button
        // keeps the same reference bounds on each screen size. The image gets the same values so
        // that it matches the button.
        button.Anchor = button.Pivot = Vector2.Zero;
        var image = button.SceneObject.GetComponent<UiImage>()!;
        image.Anchor = image.Pivot = Vector2.Zero;
        var log = ButtonLog.Watch(button);

        // The first click lands 50 reference pixels left of the button and must log nothing; the
        // second is inside. One press, release and click therefore prove both.
        RunOk(f, "click-at 250 150", "click-at 400 150");
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.False(f.Host.Input.PointerDown);
    }

    [Fact]
    public void Click_at_a_button_under_a_cover_hits_the_cover_instead()
    {
        using var f = new UiFixture();
        var button = f.AddButton("play", Vector2.Zero, new(200, 100));
        var log = ButtonLog.Watch(button);
        // The higher sort order puts this canvas above the button's, so the stretched cover takes
        // the click at the centre, 960 540.
        var dialog = f.AddCanvas("dialog", sortOrder: 5);
        f.Add("cover", new UiImage { Stretch = true, Size = Vector2.Zero }, dialog);

        RunOk(f, "click-at 960 540");
        Assert.Empty(log);
    }

    [Fact]
    public void Drag_moves_a_pressed_pointer_over_its_time_while_later_lines_run_then_lets_go_at_the_end()
    {
        using var f = new UiFixture();
        var pad = f.Add("look", new UiTouchPad());
        float turned = 0;
        int frames = 0;
        // Sums the turn of each frame as it ends, because the axis gives only that frame's share
        // of the drag.
        f.Host.FrameEnded += () =>
        {
            turned += f.Host.Input.GetAxis(InputState.HorizontalTouch);
            frames++;
        };

        // The drag command returns without waiting for its 0.5 s, so after one more frame the pad
        // is still being dragged.
        RunOk(f, "drag 1100 500 1500 500 0.5", "frames 1");
        Assert.True(pad.IsDragging);
        RunOk(f, "wait 0.5", "frames 1");

        Assert.False(pad.IsDragging);
        Assert.False(f.Host.Input.PointerDown);
        // Every reference pixel of the way turns once, however the frames split it.
        Assert.Equal(400f / pad.PixelsForFullTurn, turned, 3);
        // The pointer must end at reference x 1500: 1500 - 1100 = 400 pixels, times the scale to
        // get screen pixels.
        Assert.Equal(400f * f.Ui.Scale, f.Host.Input.PointerPosition.X - 1100f * f.Ui.Scale, 2);
        // 1 frame, then 30 for the half second, then 1 more; the drag command itself adds none.
        Assert.Equal(32, frames);
    }

    [Fact]
    public void Mouse_moves_the_pointer_and_hovers_without_pressing()
    {
        using var f = new UiFixture();
        var button = f.AddButton("play", Vector2.Zero, new(200, 100));
        var log = ButtonLog.Watch(button);
        RunOk(f, "mouse 960 540", "frames 1");
        Assert.True(button.IsHovered);
        Assert.Empty(log);
        // The default screen is two thirds of the reference size, so 960 540 becomes 640 360.
        Assert.Equal(new Vector2(640, 360), f.Host.Input.PointerPosition);
    }

    [Fact]
    public void Down_and_up_with_a_key_hold_it_until_let_go()
    {
        using var f = new UiFixture();
        // One second of holding is enough for the axis to reach its full value of 1.
        RunOk(f, "down W", "wait 1");
        Assert.Equal(1f, f.Host.Input.GetAxis(InputState.Vertical));
        RunOk(f, "up W", "frames 1");
        Assert.False(f.Host.Input.GetKey(Key.W));
        // Letting go of a key that is already up is an error, not a silent no-op.
        Assert.Equal(1, Run(f, out var error, "up W"));
        Assert.Contains("W is not held", error);
    }

    [Fact]
    public void A_screenshot_before_the_first_frame_waits_for_it_and_a_failed_save_says_why()
    {
        var renderer = new PictureRenderer();
        using var host = new EngineHost(new PlatformServices { Renderer = renderer });
        host.Scenes.Register("s", _ => { });
        host.LoadSceneNow("s");
        var runner = new ScriptRunner(new Harness(host), Path.GetTempPath(), TextWriter.Null);

        // Nothing has been drawn yet, so the runner must run a frame before saving; Drawn going
        // from 0 to 1 shows that it ran just one.
        Assert.Equal(0, runner.Run(new[] { "screenshot first.png" }, out _));
        Assert.Equal(1, renderer.Drawn);
        // A relative name is saved under the folder that was given to the runner.
        Assert.Equal(Path.Combine(Path.GetTempPath(), "first.png"), renderer.Saved.Single());

        renderer.Problem = "cannot write /nowhere/x.png: Access to the path is denied.";
        Assert.Equal(1, runner.Run(new[] { "screenshot /nowhere/x.png" }, out var error));
        Assert.EndsWith(renderer.Problem, error);
        // A frame was already there to save, so the failed attempt draws no new one.
        Assert.Equal(1, renderer.Drawn);
    }

    /// <summary>A renderer that makes pictures, without a window: counts frames and records saves.</summary>
    private sealed class PictureRenderer : IRenderer
    {
        public int Drawn;
        public string? Problem;
        public readonly List<string> Saved = new();
        public bool DrawsPicture => true;
        public bool HasDrawn => Drawn > 0;
        public void Render(EngineHost host) => Drawn++;

        public bool SaveScreenshot(string path, out string problem)
        {
            // The out value must be set on each path. A save is refused when Problem is set or
            // when no frame has been drawn, and in the second case the text stays empty.
            problem = Problem ?? "";
            if (Problem != null || Drawn == 0) return false;
            Saved.Add(path);
            return true;
        }
    }
}
