/*
 * Checks the swap between robot and jet: the old form goes off at once, an effect plays, and the
 * new form and its camera come on when it ends. Swap builds a small scene with one form live, and
 * the tests call the two convert methods and advance time around EffectSeconds.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Tests.Scene;

namespace Gearshift.Tests.Gameplay;

public sealed class PlayerPositionSwitchingTests
{
    private sealed class Swap : IDisposable
    {
        public readonly LiveScene Scene = new();
        public readonly PlayerPositionSwitching Switching;
        public readonly SceneObject Robot, Jet, RobotCam, JetCam, RobotToJet, JetToRobot;

        /// <summary>
        /// The flag picks which form and camera start live; the other pair and both effects start
        /// hidden. The forms get different places and headings so that a copied value can be told
        /// from a kept one.
        /// </summary>
        public Swap(bool robotLive)
        {
            Robot = Form("robot", new Vector3(12, 1, -4), 90, robotLive);
            RobotCam = Form("robotcam", Vector3.Zero, 0, robotLive);
            Jet = Form("jet", new Vector3(-30, 40, 80), 200, !robotLive);
            JetCam = Form("jetcam", Vector3.Zero, 0, !robotLive);
            RobotToJet = Form("robotToJet", Vector3.Zero, 0, false);
            JetToRobot = Form("jetToRobot", Vector3.Zero, 0, false);
            var obj = new SceneObject("playerPositionSwitching");
            Switching = obj.AddComponent(new PlayerPositionSwitching
            {
                robot = Robot, jet = Jet, robotcam = RobotCam, jetcam = JetCam, robotToJet = RobotToJet, jetToRobot = JetToRobot,
            });
            Scene.Add(obj);
        }

        private SceneObject Form(string name, Vector3 position, float yaw, bool active)
        {
            var o = new SceneObject(name);
            o.Transform.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
            Scene.Add(o);
            o.SetActive(active);
            return o;
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_new_form_comes_on_where_the_old_one_stood_after_the_effect_keeping_its_own_heading(bool toJet)
    {
        using var s = new Swap(robotLive: toJet);
        // Maps the objects to their roles, so the same assertions serve both directions.
        var (from, fromCam, to, toCam, effect) = toJet
            ? (s.Robot, s.RobotCam, s.Jet, s.JetCam, s.RobotToJet)
            : (s.Jet, s.JetCam, s.Robot, s.RobotCam, s.JetToRobot);
        // Both values are read before the swap, because converting moves the new form while it is
        // still hidden.
        var place = from.Transform.Position;
        var heading = to.Transform.Rotation;

        if (toJet) s.Switching.ConvertyToJet();
        else s.Switching.ConvertyToRobot();

        Assert.False(from.ActiveSelf);
        Assert.False(fromCam.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(place, to.Transform.Position);
        // The forms start at headings of 90 and 200 degrees, so a rotation taken over from the old
        // form would be off by 110 degrees.
        Assert.True(MathUtil.Angle(heading, to.Transform.Rotation) < 0.01f, "the form took the old form's rotation");

        // Checks 0.1 seconds before and after the effect's end show that the new form waits for
        // it.
        s.Scene.Seconds(PlayerPositionSwitching.EffectSeconds - 0.1);
        Assert.False(to.ActiveSelf);
        Assert.False(toCam.ActiveSelf);
        s.Scene.Seconds(0.2);
        Assert.True(to.ActiveSelf);
        Assert.True(toCam.ActiveSelf);
        Assert.True(effect.ActiveSelf);
    }

    [Fact]
    public void A_swap_back_asked_for_during_the_effect_replaces_the_first_so_only_one_form_ends_up_live()
    {
        using var s = new Swap(robotLive: true);
        s.Switching.ConvertyToJet();
        s.Scene.Seconds(1);
        s.Switching.ConvertyToRobot();
        // The wait is long enough for both swaps to finish. If the first were still pending, it
        // would switch the jet on as well.
        s.Scene.Seconds(PlayerPositionSwitching.EffectSeconds + 1);
        Assert.True(s.Robot.ActiveSelf);
        Assert.True(s.RobotCam.ActiveSelf);
        Assert.False(s.Jet.ActiveSelf);
        Assert.False(s.JetCam.ActiveSelf);
    }
}
