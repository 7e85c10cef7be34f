/*
 * Drives the robot rig through simulated input in a headless scene and checks where it ends up and
 * which movement state it is in. Most tests start from Walkable, which gives a robot standing on
 * flat ground at the origin, and the swimming test lays out its own quay and basin. Input is
 * queued with a duration first and takes effect only as frames are run, so the order of hold and
 * Seconds matters. Expected distances are taken from the controller's own speeds, so tuning those
 * does not break the tests.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Scene.Models.Posing;
using Gearshift.Shared;

namespace Gearshift.Tests.Outside;

public sealed class RobotMovementTests
{
    /// <summary>
    /// The caller owns the returned scene and has to dispose it, which the tests do through a using
    /// on the tuple's first item.
    /// </summary>
    private static (OutsideScene, RobotRig) Walkable(Action<Gearshift.Engine.Scene>? extra = null)
    {
        RobotRig rig = null!;
        var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            rig = RobotRig.Build(scene, Vector3.Zero);
            extra?.Invoke(scene);
        });
        // Gives the robot time to settle on the ground, so that a test does not begin with it
        // still ungrounded.
        s.Seconds(0.3);
        return (s, rig);
    }

    [Fact]
    public void The_axes_walk_and_turn_the_robot_and_jump_lifts_it_off_the_ground_and_back()
    {
        var (s, rig) = Walkable();
        using var _ = s;
        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 1);
        s.Seconds(1);
        // The lower bound leaves room for the robot to get up to speed within the second.
        Assert.InRange(rig.Position.Z, rig.Controller.walkSpeed * 0.8f, rig.Controller.walkSpeed * 1.05f);

        s.Host.Input.HoldAxis(InputState.HorizontalTouch, 1f, 0.6);
        s.Seconds(0.6);
        Assert.InRange(rig.Robot.Transform.EulerAngles.Y, rig.Controller.turnSpeed * 0.6f - 5f, rig.Controller.turnSpeed * 0.6f + 5f);

        s.Host.Input.HoldButton(InputState.Jump, 0);
        float highest = 0;
        // Half a second is stepped one frame at a time, because the peak of the jump would be
        // missed by looking only at the end.
        for (int i = 0; i < 30; i++)
        {
            s.Frames(1);
            highest = MathF.Max(highest, rig.Position.Y);
        }
        Assert.True(highest > 0.8f, $"rose to {highest}");
        s.Seconds(1.5);
        Assert.True(rig.Controller.IsGrounded);
        Assert.InRange(rig.Position.Y, -0.02f, 0.05f);
    }

    [Fact]
    public void Keys_in_a_script_walk_the_robot_as_far_as_its_walk_speed_takes_it_while_the_axis_ramps_up()
    {
        var (s, rig) = Walkable();
        using var _ = s;
        var runner = new ScriptRunner(s.Harness, Path.GetTempPath(), TextWriter.Null);

        Assert.Equal(0, runner.Run(new[] { "key W 1", "wait 1" }, out var error));
        Assert.Null(error);
        // The axis climbs to full over its ramp, so that first stretch goes at half speed on average.
        float ramp = 1f / InputMap.KeyAxisSensitivity;
        // Were the sensitivity 4, for instance, the ramp would last 0.25 seconds and the distance
        // would be 0.875 of the walk speed.
        float expected = rig.Controller.walkSpeed * (1f - ramp / 2);
        Assert.InRange(rig.Position.Z, expected * 0.96f, expected * 1.04f);
        Assert.InRange(rig.Position.X, -0.01f, 0.01f);

        Assert.Equal(0, runner.Run(new[] { "key Space", "wait 0.3" }, out error));
        Assert.True(rig.Position.Y > 0.8f, $"rose to {rig.Position.Y}");
    }

    [Fact]
    public void Placed_from_outside_the_robot_stands_where_it_was_put_facing_the_new_way()
    {
        var (s, rig) = Walkable();
        using var _ = s;
        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 1);
        s.Seconds(0.5);

        rig.Robot.Transform.SetPositionAndRotation(new Vector3(30, 0, -10), MathUtil.Euler(0, 90, 0));
        // The axis is still held here, so two frames are enough to show the robot walking on from
        // the new place along +X.
        s.Frames(2);
        Assert.True(rig.Robot.Transform.Forward.X > 0.999f);
        Assert.True(rig.Position.X > 30f);
        s.Seconds(1);

        // The robot walked on sideways to its old heading, so any remnant of the old direction
        // would show up in Z.
        Assert.InRange(rig.Position.Z, -10.01f, -9.99f);
        Assert.True(rig.Robot.Transform.Forward.X > 0.999f);
    }

    [Fact]
    public void Knocked_off_its_feet_the_robot_is_thrown_by_physics_and_gets_up_once_still()
    {
        var (s, rig) = Walkable();
        using var _ = s;
        rig.Controller.Knock(new Vector3(8, 6, 0));
        // Walking input is held for the whole throw; Z staying at 0 shows that it has no effect
        // while physics drives the robot.
        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 0.5);
        s.Seconds(0.5);
        Assert.Equal(MovementState.PhysicsDriven, rig.State);
        Assert.True(rig.Position.X > 2f);
        Assert.InRange(rig.Position.Z, -0.01f, 0.01f);

        Assert.True(s.Until(() => rig.State == MovementState.Walking, 4));
        Assert.True(rig.Controller.IsGrounded);
    }

    [Fact]
    public void In_deep_water_the_robot_swims_at_its_depth_and_walks_again_once_out_of_it()
    {
        RobotRig rig = null!;
        SceneObject water = null!;
        using var s = new OutsideScene(scene =>
        {
            // The quay's top is at 0 and ends at Z = 0, where the bed begins with its top at -4.
            // The water trigger fills the space between -4 and 0, so walking forward from Z = -3
            // takes the robot over the edge into 4 units of water.
            OutsideScene.Box(scene, "Quay", new Vector3(0, -0.5f, -10), new Vector3(40, 1, 20));
            OutsideScene.Box(scene, "Bed", new Vector3(0, -4.5f, 20), new Vector3(40, 1, 40));
            water = new SceneObject("Water");
            water.Transform.LocalPosition = new Vector3(0, -2, 20);
            water.AddComponent(new BoxCollider { Size = new Vector3(40, 4, 40), IsTrigger = true });
            water.AddComponent<WaterVolume>();
            scene.Add(water);
            rig = RobotRig.Build(scene, new Vector3(0, 0, -3));
        });
        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 2);

        Assert.True(s.Until(() => rig.State == MovementState.Swimming, 3), $"state {rig.State} at {rig.Position}");
        Assert.Same(RobotAnimatorSets.swimming, rig.Animator.Set);
        s.Seconds(2);
        // The surface is at Y = 0, so the swimming depth is simply the negative height.
        Assert.InRange(rig.Position.Y, -rig.Controller.swimDepth - 0.25f, -rig.Controller.swimDepth + 0.25f);

        // Without the water the robot sinks to the bed, whose top is at -4, and must be walking
        // there.
        water.SetActive(false);
        s.Seconds(1.5);
        Assert.Equal(MovementState.Walking, rig.State);
        Assert.Same(RobotAnimatorSets.walking, rig.Animator.Set);
        Assert.InRange(rig.Position.Y, -4.05f, -3.9f);
    }
}
