/*
 * Runs short scripts through ScriptRunner and checks the exit code, the error text and the written
 * output. RunScript builds a new host holding one object, "thing", for every call, so no state
 * passes between scripts. A script that finishes or quits gives code 0, and a line that fails
 * gives code 1 with a message.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Automation;

public class ScriptRunnerTests
{
    /// <summary>
    /// The scene is loaded before the runner starts, so commands can find "thing" from the first
    /// line. The output text is read before the host is disposed on return.
    /// </summary>
    private static (int code, string? error, string output) RunScript(params string[] lines)
    {
        using var host = new EngineHost();
        host.Scenes.Register("s", scene => scene.Add(new SceneObject("thing")));
        host.LoadSceneNow("s");
        var output = new StringWriter();
        var runner = new ScriptRunner(new Harness(host), Path.GetTempPath(), output);
        int code = runner.Run(lines, out var error);
        return (code, error, output.ToString());
    }

    [Fact]
    public void Frames_and_dump_to_standard_output()
    {
        var (code, error, output) = RunScript("# warm up", "frames 3", "wait 0.5", "dump -");
        Assert.Equal(0, code);
        Assert.Null(error);
        using var json = System.Text.Json.JsonDocument.Parse(output);
        // The comment line takes no frame; 3 frames plus 0.5 s at 60 frames a second give 3 + 30 =
        // 33.
        Assert.Equal(33, json.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal("thing", json.RootElement.GetProperty("active")[0].GetString());
    }

    [Theory]
    [InlineData("jump 3", "unknown command jump")]
    [InlineData("frames many", "expected a whole number of frames, found many")]
    [InlineData("wait -1", "expected a non-negative number, found -1")]
    [InlineData("click nothing", "no object named nothing")]
    [InlineData("click thing", "thing is not a button")]
    [InlineData("key Hyper", "found Hyper")]
    [InlineData("screenshot a.png", "screenshots need the window")]
    [InlineData("axis Sideways 1", "no axis named Sideways")]
    [InlineData("mouse 10", "expected X and Y on the 1920x1080 canvas")]
    [InlineData("click-at ten 10", "expected a number, found ten")]
    [InlineData("drag 1 2 3 4", "expected seconds after drag")]
    [InlineData("up Hyper", "no object named Hyper")]
    public void A_line_that_cannot_be_done_fails_naming_the_line_and_what_was_found(string line, string expected)
    {
        // The blank second line still counts, which makes the tested line number 3.
        var (code, error, _) = RunScript("frames 1", "", line, "frames 1");
        Assert.Equal(1, code);
        Assert.StartsWith($"script line 3: {line}: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Quit_stops_the_script()
    {
        // An empty output proves that the dump after quit was not reached.
        var (code, _, output) = RunScript("quit", "dump -");
        Assert.Equal(0, code);
        Assert.Equal("", output);
    }
}
