/*
 * Checks Tween.Move, which carries a transform to a world position over a set time and then calls
 * back. Start gives a scene with one crate, the tests start moves on its transform and step
 * frames, then look at the position, the handle and the callbacks. Where arrival must fall on an
 * exact frame, the step is 1/16 s. The cases also cover how a move ends early: by a newer move, by
 * a cancel, or by the loss of its target.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Animation;

public class TweenTests
{
    // A binary fraction, so elapsed time adds up to the duration exactly.
    private const double Dt = 1 / 16.0;

    private static (TestScene, Transform) Start()
    {
        Transform target = null!;
        var t = new TestScene(scene => target = scene.Add(new SceneObject("crate")).Transform);
        return (t, target);
    }

    [Fact]
    public void A_move_eases_out_and_arrives_exactly_at_its_duration()
    {
        var (t, target) = Start();
        using var _ = t;
        int completions = 0;
        var to = new Vector3(10, 2, -4);
        var handle = Tween.Move(target, to, 1f, () => completions++);

        // Halfway in time the move has eased to 0.96875, so X stands near 9.6875 of 10.
        t.Frames(8, Dt);
        // Half the time, 1 - 2^-5 of the way.
        Assert.Equal(0.96875f, target.Position.X / 10f, 4);
        Assert.True(handle.IsActive);

        // After 15 of 16 frames the crate is close but not there, and nothing has been called; the
        // sixteenth brings the exact target and the callback together.
        t.Frames(7, Dt);
        Assert.NotEqual(to, target.Position);
        Assert.Equal(0, completions);
        t.Frames(1, Dt);
        Assert.Equal(to, target.Position);
        Assert.Equal(1, completions);
        Assert.True(handle.IsComplete);

        t.Frames(3, Dt);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_new_move_of_the_same_transform_cancels_the_earlier_one()
    {
        var (t, target) = Start();
        using var _ = t;
        var calls = new List<string>();
        var first = Tween.Move(target, new Vector3(10, 0, 0), 1f, () => calls.Add("first"));
        t.Frames(2, 0.1);
        Tween.Move(target, new Vector3(0, 5, 0), 0.5f, () => calls.Add("second"));
        // 10 frames of 0.1 s outlast what was left of both moves, so a first move that still ran
        // would have called back or pulled the crate away by now.
        t.Frames(10, 0.1);
        Assert.Equal(new[] { "second" }, calls);
        Assert.False(first.IsActive);
        // A replaced move is neither active nor complete, so a caller can tell being cancelled
        // from having arrived.
        Assert.False(first.IsComplete);
        Assert.Equal(new Vector3(0, 5, 0), target.Position);
    }

    [Fact]
    public void A_move_runs_in_scaled_time_and_a_cancel_leaves_the_target_where_it_is()
    {
        var (t, target) = Start();
        using var _ = t;
        var handle = Tween.Move(target, new Vector3(10, 0, 0), 1f);
        t.Host.Time.TimeScale = 0;
        // At time scale 0 the move stays alive but makes no progress, so the crate is still at its
        // start.
        t.Frames(5, 0.1);
        Assert.Equal(Vector3.Zero, target.Position);

        t.Host.Time.TimeScale = 1;
        t.Frames(2, 0.1);
        handle.Cancel();
        var where = target.Position;
        t.Frames(10, 0.1);
        Assert.Equal(where, target.Position);
        Assert.False(Tween.IsMoving(target));
    }

    [Fact]
    public void Destroying_the_target_ends_its_move_without_a_callback()
    {
        var (t, target) = Start();
        using var _ = t;
        bool completed = false;
        Tween.Move(target, new Vector3(10, 0, 0), 0.5f, () => completed = true);
        t.Frames(1, 0.1);
        SceneObject.Destroy(target.SceneObject);
        t.Frames(10, 0.1);
        Assert.False(completed);
        // The tween itself must be gone from the host as well; a missing callback alone would not
        // show that.
        Assert.Equal(0, t.Host.Tweens.Count);
    }

    [Fact]
    public void The_target_is_a_world_position_even_under_a_moved_parent()
    {
        var (t, target) = Start();
        using var _ = t;
        var parent = t.Scene.Add(new SceneObject("truck"));
        parent.Transform.Position = new Vector3(100, 0, 0);
        target.SceneObject.SetParent(parent, keepWorldPosition: true);
        // The parent sits at X = 100, so the local X has to end near -97 for the world X to be 3.
        // The tolerance allows for rounding in that conversion.
        Tween.Move(target, new Vector3(3, 4, 5), 0.25f);
        t.Frames(4, Dt);
        Assert.True(Vector3.Distance(new Vector3(3, 4, 5), target.Position) < 1e-4f);
    }

    [Fact]
    public void A_move_of_no_duration_arrives_and_calls_back_at_once()
    {
        var (t, target) = Start();
        using var _ = t;
        bool completed = false;
        // No frame is run here: the arrival and the callback happen inside the call itself.
        Tween.Move(target, new Vector3(1, 1, 1), 0f, () => completed = true);
        Assert.True(completed);
        Assert.Equal(new Vector3(1, 1, 1), target.Position);
    }

    [Fact]
    public void A_completion_may_chain_the_next_move()
    {
        var (t, target) = Start();
        using var _ = t;
        // The second move starts while the first is completing. The crate still stands at the
        // first target after that frame, so the chained move only advances from the next one.
        Tween.Move(target, new Vector3(1, 0, 0), 0.25f, () => Tween.Move(target, new Vector3(1, 1, 0), 0.25f));
        t.Frames(4, Dt);
        Assert.Equal(new Vector3(1, 0, 0), target.Position);
        Assert.True(Tween.IsMoving(target));
        t.Frames(4, Dt);
        Assert.Equal(new Vector3(1, 1, 0), target.Position);
    }
}
