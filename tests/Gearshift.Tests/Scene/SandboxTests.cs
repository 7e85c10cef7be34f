/*
 * Opens the sandbox through the game's own host creation, selected by scene name, and checks which
 * camera and which controls are live as forms are taken with keys. The test framework constructs
 * the class anew for each test, so each one starts in the spectator view with its own host.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Scene;
using Gearshift.Scene.Sandbox;

namespace Gearshift.Tests.Scene;

public sealed class SandboxTests : IDisposable
{
    private readonly Harness _harness;

    public SandboxTests()
    {
        // Must come before the host is created, so that state left in the process by an earlier
        // test does not reach it.
        GameApp.ResetProcessState();
        var options = new GameOptions { DataDir = GameHarness.NewDataDir(), Headless = true, SceneName = SandboxScene.Name, Seed = 1 };
        _harness = new Harness(GameApp.CreateHost(options, new PlatformServicesBuilder().Build()), rethrowFaults: true);
    }

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void The_sandbox_opens_by_name_and_runs_with_the_spectator_looking()
    {
        _harness.Seconds(2);
        Assert.Equal("spectatorCamera", Camera.Main!.Name);
        Assert.True(_harness.IsActive("Environment"));
        foreach (var name in new[] { "robot", "groundCar", "jet", "transferRobo", "convertedcar", "enemySoldier_0", "enemyRobot_0", "enemyPlane_0", "trafficCar_0", "walkingPerson" })
            Assert.True(_harness.IsActive(name), $"{name} should be out in the sandbox");
    }

    [Theory]
    [InlineData(Key.Digit1, "playerCam")]
    [InlineData(Key.Digit2, "rccCamera")]
    [InlineData(Key.Digit3, "jetcam")]
    public void Keys_one_two_three_take_the_robot_the_car_and_the_jet(Key key, string camera)
    {
        _harness.Frames(2);
        _harness.Key(key);
        _harness.Frames(2);
        Assert.Equal(camera, Camera.Main!.Name);
        // F1 hands the view back to the spectator, whichever form was taken.
        _harness.Key(Key.F1);
        _harness.Frames(2);
        Assert.Equal("spectatorCamera", Camera.Main!.Name);
    }

    [Fact]
    public void Controls_registered_for_a_form_run_only_while_it_is_taken()
    {
        var switcher = _harness.Get<FormSwitcher>("formSwitcher");
        var robotControl = _harness.Find("robot").AddComponent(new Probe());
        // List 0 belongs to the form taken with Digit1. The probe must be disabled within two
        // frames, as no form is taken yet.
        switcher.Controls[0].Add(robotControl);
        _harness.Frames(2);
        Assert.False(robotControl.Enabled);
        _harness.Key(Key.Digit1);
        _harness.Frames(2);
        Assert.True(robotControl.Enabled);
        // Goes straight from robot to jet, so taking another form must itself switch the robot's
        // controls off.
        _harness.Key(Key.Digit3);
        _harness.Frames(2);
        Assert.False(robotControl.Enabled);
    }

    /// <summary>
    /// Has no behaviour of its own; the test reads only its Enabled flag.
    /// </summary>
    private sealed class Probe : Component;
}
