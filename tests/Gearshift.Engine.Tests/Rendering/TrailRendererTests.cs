/*
 * Checks how TrailRenderer records, drops and clears the points behind a moving object. The tests
 * set the transform by hand and run one frame per position, since points are recorded as frames
 * pass. Point 0 is the oldest one kept, and Head is the object's current place, which need not be
 * a recorded point.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Points_older_than_the_lifetime_are_forgotten_and_a_resting_object_adds_none()
    {
        using var f = new RenderFixture();
        var trail = f.Add("jet", new TrailRenderer { Lifetime = 0.5f, MinVertexDistance = 0.5f });
        for (int i = 0; i < 4; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            f.Run(RenderFixture.Frame);
        }
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 0), trail.GetPoint(0).Position);

        // Seven more frames make the points 10, 9, 8 and 7 frames old. The lifetime is 8 frames,
        // and a point exactly that old still counts, so x = 2 and x = 3 remain.
        f.Run(0.4375f);
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(new Vector3(2, 0, 0), trail.GetPoint(0).Position);
        f.Run(1f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Short_moves_do_not_add_points_but_the_head_follows_the_object()
    {
        using var f = new RenderFixture();
        var trail = f.Add("jet", new TrailRenderer { Lifetime = 5, MinVertexDistance = 1 });
        f.Run(RenderFixture.Frame);
        trail.Transform.Position = new Vector3(0.4f, 0, 0);
        f.Run(RenderFixture.Frame);
        // The move of 0.4 is below the minimum distance of 1, so only the first point exists.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(0.4f, 0, 0), trail.Head);
    }

    [Fact]
    public void A_full_trail_keeps_the_newest_points_and_clear_or_reenabling_empties_it()
    {
        using var f = new RenderFixture();
        var trail = f.Add("jet", new TrailRenderer { Lifetime = 100, MinVertexDistance = 0.1f, Capacity = 3 });
        for (int i = 0; i < 6; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            f.Run(RenderFixture.Frame);
        }
        Assert.Equal(3, trail.PointCount);
        // Six points went into room for three, so the oldest were overwritten and the order stayed
        // oldest first.
        Assert.Equal(new[] { 3f, 4f, 5f }, Enumerable.Range(0, 3).Select(i => trail.GetPoint(i).Position.X));

        trail.Enabled = false;
        trail.Enabled = true;
        // No frame has run since re-enabling, so the old points must be gone by now.
        Assert.Equal(0, trail.PointCount);
        f.Run(RenderFixture.Frame);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_out()
    {
        using var f = new RenderFixture();
        var trail = f.Add("jet", new TrailRenderer { Lifetime = 0.5f, MinVertexDistance = 0.1f });
        for (int i = 0; i < 3; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            f.Run(RenderFixture.Frame);
        }
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(50, 0, 0);
        f.Run(RenderFixture.Frame);
        // The jump to 50 adds no point, and the three recorded ones are still younger than 0.5 s.
        Assert.Equal(3, trail.PointCount);
        f.Run(1);
        Assert.Equal(0, trail.PointCount);
    }
}
