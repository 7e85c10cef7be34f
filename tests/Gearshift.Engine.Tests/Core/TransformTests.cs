using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(-20, 200, 10)]
    [InlineData(10, 0, -35)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Yaw_of_90_turns_forward_to_plus_x_and_look_rotation_agrees()
    {
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void World_values_follow_the_parent_and_setting_world_position_under_a_parent_keeps_it()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        Near(new Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), child.Transform.Position);
        parent.Transform.Position = new Vector3(11, 0, 0);
        Near(new Vector3(1, 5, 0), child.Transform.Position);

        child.SetParent((Transform?)null, keepWorldPosition: true);
        Near(new Vector3(1, 5, 0), child.Transform.Position);
    }
}
