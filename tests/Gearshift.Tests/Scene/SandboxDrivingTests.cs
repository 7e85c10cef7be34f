/*
 * Drives the sandbox's robot, car and jet as a player would: takes a form with its digit key,
 * holds the vertical axis forward for three seconds and requires a minimum distance from where it
 * stood.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Scene;
using Gearshift.Scene.Sandbox;

namespace Gearshift.Tests.Scene;

public sealed class SandboxDrivingTests
{
    [Theory]
    [InlineData(Key.Digit1, "robot", 3f)]
    [InlineData(Key.Digit2, "groundCar", 10f)]
    [InlineData(Key.Digit3, "jet", 20f)]
    public void Each_form_taken_with_its_key_moves_under_the_player(Key key, string form, float atLeast)
    {
        GameApp.ResetProcessState();
        using var host = new EngineHost();
        host.Scenes.Register(SandboxScene.Name, scene => SandboxScene.Build(scene, SandboxRigs.Hooks));
        host.LoadSceneNow(SandboxScene.Name);
        using var h = new Harness(host);
        h.Frames(5);
        var obj = host.Scene!.Find(form)!;
        var start = obj.Transform.Position;
        h.Key(key);
        h.Frames(2);
        // Taken is the key's index in FormKeys. Checking it first makes a missed key press fail
        // here and not as a short distance.
        Assert.Equal(Array.IndexOf(FormSwitcher.FormKeys, key), host.Scene.FindFirst<FormSwitcher>()!.Taken);
        h.Axis(InputState.Vertical, 1f, 3);
        h.Seconds(3);
        float moved = System.Numerics.Vector3.Distance(start, obj.Transform.Position);
        Assert.True(moved > atLeast, $"{form} moved {moved} m");
    }
}
