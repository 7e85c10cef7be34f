/*
 * Checks transform arithmetic on objects built directly, without a running scene. Expected values
 * are worked out by hand for a parent that is moved, turned by 90 degrees and scaled, and compared
 * through Near. Several tests read a value, change the parent and read again, so that a cached
 * matrix that was not refreshed would give the earlier answer. One test instead demands exact
 * equality between two ways of placing the same object.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since turning through angles leaves small float errors that exact
    /// equality would reject.
    /// </summary>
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
        // Compares the rotations and not the angles, because different sets of angles can describe
        // the same rotation.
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
        // Replaces the yaw set above: the target lies straight behind the world's forward axis, so
        // the result is a half turn.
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
        // The parent's yaw turns local forward to +X, so 2 units ahead of (10, 0, 0) is (12, 0,
        // 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        Near(new Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), child.Transform.Position);
        // The child was placed in world space but is stored relative to its parent, so moving the
        // parent by 1 along X carries it from 0 to 1.
        parent.Transform.Position = new Vector3(11, 0, 0);
        Near(new Vector3(1, 5, 0), child.Transform.Position);

        child.SetParent((Transform?)null, keepWorldPosition: true);
        Near(new Vector3(1, 5, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_position_and_rotation_together_lands_exactly_where_setting_them_one_after_the_other_does(bool parented)
    {
        var rotation = MathUtil.Euler(10, 123, -7);
        var position = new Vector3(3.3f, -1.7f, 12.9f);
        // Builds a new chain on each call, so both ways of placing start from the same state.
        // Without a parent the first object is simply left unused.
        Transform Make()
        {
            var parent = new SceneObject("p");
            parent.Transform.LocalPosition = new Vector3(5, 1, -2);
            parent.Transform.LocalRotation = MathUtil.Euler(0, 37, 5);
            parent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
            var child = new SceneObject("c", parented ? parent.Transform : null);
            new SceneObject("grandchild", child.Transform);
            return child.Transform;
        }
        var apart = Make();
        apart.Rotation = rotation;
        apart.Position = position;
        var together = Make();
        // Drawn once, so the whole chain is clean and the change has to reach the grandchild.
        _ = together.GetChild(0).LocalToWorld;
        // Read after the matrix, so it belongs to an up-to-date chain. It has to differ once the
        // ancestor has moved.
        int version = together.GetChild(0).Version;
        together.SetPositionAndRotation(position, rotation);

        // Exact equality, with no tolerance: the combined setter must give the same floats as the
        // two separate ones.
        Assert.Equal(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(apart.LocalRotation, together.LocalRotation);
        Assert.Equal(apart.GetChild(0).LocalToWorld, together.GetChild(0).LocalToWorld);
        Assert.NotEqual(version, together.GetChild(0).Version);
    }

    [Fact]
    public void World_placements_and_inverse_points_follow_a_parent_that_moved_since_the_last_one()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        child.Transform.Position = new Vector3(0, 0, 4);
        // The world point minus the parent's position: (0, 0, 4) - (10, 0, 0) = (-10, 0, 4).
        Near(new Vector3(-10, 0, 4), child.Transform.LocalPosition);
        Near(new Vector3(-10, 0, 4), parent.Transform.InverseTransformPoint(new Vector3(0, 0, 4)));

        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The offset is still (-10, 0, 4), but local forward is now +X and local right is -Z,
        // which gives z = -10 and x = -4.
        Near(new Vector3(-4, 0, -10), parent.Transform.InverseTransformPoint(new Vector3(0, 0, 4)));
        child.Transform.SetPositionAndRotation(new Vector3(0, 0, 4), Quaternion.Identity);
        Near(new Vector3(0, 0, 4), child.Transform.Position);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.Position = new Vector3(0, 0, 4);
        // Doubling the parent's scale halves the local offset, from (-4, 0, -10) to (-2, 0, -5),
        // while the world position stays as set.
        Near(new Vector3(-2, 0, -5), child.Transform.LocalPosition);
        Near(new Vector3(0, 0, 4), child.Transform.Position);
    }
}
