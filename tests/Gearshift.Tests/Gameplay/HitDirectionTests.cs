/*
 * Checks which screen edge reports a shot, first as plain geometry on SideOf, then in a running
 * level where an enemy fires and the matching edge lights up and goes out.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Hud;
using Gearshift.Outside.Enemies;

namespace Gearshift.Tests.Gameplay;

public sealed class HitDirectionTests
{
    /// <summary>
    /// The near-diagonal cases pin the 45 degree limit: (9, 10) lies about 42 degrees off a look
    /// along Z and stays Front, while (10, 11) lies about 48 degrees off a look along X and becomes
    /// Left.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, 1, HitSide.Front)]
    [InlineData(0, -10, 0, 1, HitSide.Behind)]
    [InlineData(10, 0, 0, 1, HitSide.Right)]
    [InlineData(-10, 0, 0, 1, HitSide.Left)]
    [InlineData(9, 10, 0, 1, HitSide.Front)]
    [InlineData(10, 11, 1, 0, HitSide.Left)]
    [InlineData(0, -10, -1, 0, HitSide.Left)]
    public void A_shot_shows_on_the_edge_it_came_from_as_the_camera_looks(float x, float z, float lookX, float lookZ, HitSide side) =>
        Assert.Equal(side, HitDirection.SideOf(new Vector3(x, 3, z), new Vector3(lookX, -0.1f, lookZ), 45f));

    [Fact]
    public void An_enemy_shooting_from_the_robots_right_flashes_the_right_edge_for_a_moment_and_draws_its_tracer()
    {
        using var l = new PlayingLevel();
        l.ClearTheStreets();
        var enemy = l.Enemies()[0];
        var robot = l.Robot.Transform;
        enemy.Transform.Position = robot.Position + robot.Right * 14;
        enemy.Transform.Rotation = MathUtil.LookRotation(-robot.Right);
        // One shot of the test's, none of its own.
        enemy.GetComponent<EnemyAI>()!.Enabled = false;
        l.H.Frames(2);
        var attack = enemy.GetComponent<EnemyAttack>()!;
        var edge = l.H.Find("hitRight");

        // Shoot takes a direction, here from the muzzle to a point 1.5 above the robot's origin.
        attack.Shoot(robot.Position + new Vector3(0, 1.5f, 0) - attack.MuzzlePosition);
        l.H.Frames(1);
        Assert.True(attack.tracerEffect!.AliveCount > 0);
        Assert.Equal(HitSide.Right, l.H.Scene.FindFirst<HitDirection>()!.LastSide);
        Assert.True(edge.ActiveInHierarchy);
        Assert.False(l.H.IsActive("hitLeft"));
        l.H.Seconds(1);
        Assert.False(edge.ActiveInHierarchy);
    }
}
