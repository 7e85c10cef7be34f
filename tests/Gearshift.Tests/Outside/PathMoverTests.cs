/*
 * Checks PathMover by running it in a headless scene and comparing where it stands after known
 * stretches of time. Each test builds its scene through a callback that runs inside the
 * OutsideScene constructor, so the captured mover is set before the next statement uses it. The
 * mover does not start by itself here: a test calls StartMoving and then advances frames. Expected
 * positions follow from the shared path and the speed of 5 units per second.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

using Gearshift.Outside.Effects;
public sealed class PathMoverTests
{
    /// <summary>
    /// An L of two 10-unit legs, 20 units in total, so one run without looping takes 4 seconds at
    /// speed 5.
    /// </summary>
    private static readonly Vector3[] Corner = { Vector3.Zero, new(10, 0, 0), new(10, 0, 10) };

    private static PathMover Mover(Scene scene, bool loop, Vector3[]? points = null)
    {
        var o = new SceneObject("Walker");
        var mover = o.AddComponent(new PathMover { points = points ?? Corner, speed = 5f, loop = loop });
        scene.Add(o);
        return mover;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.1f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void It_follows_the_waypoints_at_its_speed_facing_the_way_it_goes_and_stops_at_the_end()
    {
        PathMover mover = null!;
        using var s = new OutsideScene(scene => mover = Mover(scene, loop: false));
        int finished = 0;
        mover.Finished += () => finished++;
        mover.StartMoving();

        s.Seconds(1);
        AssertNear(new Vector3(5, 0, 0), mover.Transform.Position);
        Assert.True(mover.Transform.Forward.X > 0.99f);

        // Three seconds make 15 units: 10 along X, then 5 along Z, so the mover must have turned
        // the corner.
        s.Seconds(2);
        AssertNear(new Vector3(10, 0, 5), mover.Transform.Position);
        Assert.True(mover.Transform.Forward.Z > 0.99f);

        s.Seconds(2);
        AssertNear(new Vector3(10, 0, 10), mover.Transform.Position);
        Assert.True(mover.IsFinished);
        Assert.False(mover.IsMoving);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_looping_path_goes_on_from_the_last_waypoint_to_the_first()
    {
        PathMover mover = null!;
        using var s = new OutsideScene(scene => mover = Mover(scene, loop: true));
        mover.StartMoving();

        // After 25 units the mover is 5 past the last waypoint and heads for index 0 along the
        // closing diagonal.
        s.Seconds(5);
        Assert.Equal(0, mover.TargetIndex);
        // The diagonal from (10, 0, 10) to the origin is 14.142 long, so the remaining 9.142 take
        // about 1.83 seconds; one more second gives 5 units on the first leg.
        s.Seconds((14.142 - 5) / 5 + 1);
        AssertNear(new Vector3(5, 0, 0), mover.Transform.Position, 0.2f);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void A_pause_of_zero_holds_until_resumed_and_a_timed_pause_resumes_by_itself_in_scaled_time()
    {
        PathMover mover = null!;
        using var s = new OutsideScene(scene => mover = Mover(scene, loop: false));
        mover.StartMoving();
        s.Seconds(0.5);

        mover.Pause(0);
        var held = mover.Transform.Position;
        s.Seconds(2);
        Assert.Equal(held, mover.Transform.Position);
        Assert.True(mover.IsPaused);
        mover.Resume();
        s.Seconds(0.2);
        AssertNear(held + new Vector3(1, 0, 0), mover.Transform.Position);

        // At half speed a pause of 0.5 lasts a full second of frame time: 0.9 is only 0.45 scaled
        // and still holds, while 1.2 is 0.6 and has resumed.
        s.Host.Time.TimeScale = 0.5f;
        mover.Pause(0.5f);
        held = mover.Transform.Position;
        s.Seconds(0.9);
        Assert.Equal(held, mover.Transform.Position);
        s.Seconds(0.3);
        Assert.False(mover.IsPaused);
        Assert.NotEqual(held, mover.Transform.Position);
    }

    [Fact]
    public void A_timed_pause_lasts_its_seconds_in_scaled_time_after_a_dialog_made_the_clocks_drift_apart()
    {
        PathMover mover = null!;
        using var s = new OutsideScene(scene => mover = Mover(scene, loop: false));
        mover.StartMoving();
        s.Seconds(0.2);
        // Scaled time all but stops for 3 seconds while real time runs on, so a pause that mixed
        // the two clocks would end about 3 seconds off.
        s.Host.Time.TimeScale = 0.000001f;
        s.Seconds(3);
        s.Host.Time.TimeScale = 1f;
        Assert.True(Time.realtimeSinceStartup - Time.time > 2.9);

        mover.Pause(1f);
        var held = mover.Transform.Position;
        s.Seconds(0.9);
        Assert.True(mover.IsPaused);
        Assert.Equal(held, mover.Transform.Position);
        s.Seconds(0.2);
        Assert.False(mover.IsPaused);
        Assert.NotEqual(held, mover.Transform.Position);
    }

    [Fact]
    public void The_latest_pause_wins_and_a_stopped_mover_ignores_pause_and_resume()
    {
        PathMover mover = null!;
        using var s = new OutsideScene(scene => mover = Mover(scene, loop: false));
        mover.StartMoving();
        // The open-ended pause would hold forever; the timed one must replace it for the mover to
        // be running after 0.4 seconds.
        mover.Pause(0);
        mover.Pause(0.2f);
        s.Seconds(0.4);
        Assert.False(mover.IsPaused);

        mover.Stop();
        var stopped = mover.Transform.Position;
        mover.Pause(0.1f);
        mover.Resume();
        s.Seconds(1);
        Assert.Equal(stopped, mover.Transform.Position);
        Assert.False(mover.IsMoving);

        mover.StartMoving();
        s.Seconds(0.5);
        Assert.True(mover.IsMoving);
        Assert.NotEqual(stopped, mover.Transform.Position);
    }
}
