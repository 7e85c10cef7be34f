/*
 * Checks routines and delayed calls owned by a component: when waits resume, and what stops them.
 * Probe supplies the routines and records what ran, while Start puts it in a TestScene that the
 * test steps frame by frame and disposes. The timings assume 60 frames per second, so 0.5 s is 30
 * frames. Where a wait ends on a frame boundary, tests look one frame before it and one after, to
 * leave room for rounding.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Probe : Component
    {
        public readonly List<long> ResumedOnFrames = new();
        public int Calls;

        /// <summary>
        /// Stores the frame number at which the wait ended, so a test can check both that it
        /// resumed and when.
        /// </summary>
        public IEnumerator<Wait> WaitThen(Wait wait)
        {
            yield return wait;
            ResumedOnFrames.Add(Host.Time.FrameCount);
        }

        public IEnumerator<Wait> Forever()
        {
            while (true) { Calls++; yield return Wait.NextFrame; }
        }

        public void Later() => Calls++;
    }

    private static (TestScene, Probe) Start()
    {
        Probe probe = null!;
        // The callback must run inside the TestScene constructor, as probe is returned right after
        // it.
        var t = new TestScene(scene => probe = scene.Add(new SceneObject("probe")).AddComponent<Probe>());
        return (t, probe);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    public void A_wait_of_zero_or_less_than_a_frame_resumes_on_the_next_frame(double seconds)
    {
        var (t, probe) = Start();
        using var _ = t;
        // Frame 1 passes before the routine starts, so the next frame is number 2.
        t.Frames(1);
        probe.StartRoutine(probe.WaitThen(Wait.Seconds(seconds)));
        t.Frames(1);
        Assert.Equal(new long[] { 2 }, probe.ResumedOnFrames);
    }

    [Fact]
    public void Scaled_waits_crawl_under_a_tiny_time_scale_and_finish_once_it_returns()
    {
        var (t, probe) = Start();
        using var _ = t;
        probe.StartRoutine(probe.WaitThen(Wait.Seconds(0.5)));
        t.Frames(15);                       // 0.25 s at full speed
        t.Host.Time.TimeScale = 0.000001f;
        t.Frames(600);                      // ten real seconds, 10 µs of game time
        Assert.Empty(probe.ResumedOnFrames);
        // Guards the precision of the clock: a step this tiny must not vanish when added to the
        // running total.
        double before = t.Host.Time.ScaledTime;
        t.Frames(1);
        Assert.True(t.Host.Time.ScaledTime > before, "scaled time must still move forward");
        t.Host.Time.TimeScale = 1f;
        // With the first 15 this makes 29 frames at full speed, about 0.483 s, just short of the
        // wait.
        t.Frames(14);
        Assert.Empty(probe.ResumedOnFrames);
        t.Frames(2);
        Assert.Single(probe.ResumedOnFrames);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        var (t, probe) = Start();
        using var _ = t;
        t.Host.Time.TimeScale = 0.00001f;
        probe.StartRoutine(probe.WaitThen(Wait.RealSeconds(1)));
        t.Frames(59);
        Assert.Empty(probe.ResumedOnFrames);
        t.Frames(2);
        Assert.Single(probe.ResumedOnFrames);
    }

    [Fact]
    public void Routines_stop_by_name_and_when_the_owner_is_disabled()
    {
        var (t, probe) = Start();
        using var _ = t;
        probe.StartRoutine(probe.Forever(), "spin");
        var other = probe.StartRoutine(probe.Forever(), "other")!;
        t.Frames(2);
        probe.StopRoutine("spin");
        // Read after the stop, so the three further calls can only come from the routine still
        // running.
        int calls = probe.Calls;
        t.Frames(3);
        Assert.Equal(calls + 3, probe.Calls);   // only "other" still counts
        Assert.True(other.IsRunning);

        probe.Invoke(nameof(Probe.Later), 0.1f);
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        calls = probe.Calls;
        // A third of a second is well past the 0.1 s delay, so the call was cancelled and not
        // merely late; re-enabling revives nothing.
        t.Frames(20);
        Assert.False(other.IsRunning);
        Assert.Equal(calls, probe.Calls);
        Assert.Equal(0, t.Host.Routines.Count);
    }

    [Fact]
    public void Routines_and_delayed_calls_start_by_name()
    {
        var (t, probe) = Start();
        using var _ = t;
        Assert.NotNull(probe.StartRoutine(nameof(Probe.Forever)));
        // No frame has run yet, so starting a routine executes it at once up to its first yield.
        Assert.Equal(1, probe.Calls);
        probe.StopRoutine(nameof(Probe.Forever));
        probe.Invoke(nameof(Probe.Later), 0.5f);
        Assert.True(probe.IsInvoking(nameof(Probe.Later)));
        t.Frames(29);
        Assert.Equal(1, probe.Calls);
        t.Frames(2);
        Assert.Equal(2, probe.Calls);
        Assert.False(probe.IsInvoking(nameof(Probe.Later)));
        // An unknown name gives null instead of throwing.
        Assert.Null(probe.StartRoutine("NoSuchRoutine"));
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame_after_late_updates()
    {
        var (t, probe) = Start();
        using var _ = t;
        t.Frames(1);
        probe.StartRoutine(probe.WaitThen(Wait.EndOfFrame));
        // Unlike the first step of the routine, the part after the wait has to hold until a frame
        // runs.
        Assert.Empty(probe.ResumedOnFrames);
        t.Frames(1);
        Assert.Equal(new long[] { 2 }, probe.ResumedOnFrames);
    }
}
