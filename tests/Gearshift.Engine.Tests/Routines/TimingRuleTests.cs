/*
 * Drives a real engine host frame by frame through TestScene and compares the frame numbers on
 * which timers fire with the ones worked out by hand. Probe components are built in the scene
 * callback, record the frame count when they are called or resumed, and are read after a counted
 * run of frames. Arm puts delayed calls, repeating calls, routines and delayed destroys behind one
 * reading function, so two of the tests can share their assertions across these kinds. The last
 * test asks for timers on a component that is switched off and checks that nothing survives.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Routines;

/// <summary>When routines, delayed calls and delayed destroys come due, frame by frame.</summary>
public class TimingRuleTests
{
    public enum From { FirstFrame, PhysicsStep, Update }

    private sealed class StartsARoutine : Component
    {
        public From Hook;
        public bool ZeroSeconds;
        /// <summary>
        /// Stays at -1 until the routine starts, which is also how StartFrom knows it has not run
        /// yet.
        /// </summary>
        public long StartedOn = -1;
        public readonly List<long> ResumedOn = new();

        protected internal override void FirstFrame() => StartFrom(From.FirstFrame);
        protected internal override void PhysicsStep() => StartFrom(From.PhysicsStep);
        protected internal override void Update() => StartFrom(From.Update);

        private void StartFrom(From hook)
        {
            // The three hooks all arrive here and only the chosen one passes. The StartedOn test
            // stops hooks that run again on later frames from starting a second routine and adding
            // extra entries to ResumedOn.
            if (hook != Hook || StartedOn >= 0) return;
            StartedOn = Time.frameCount;
            StartRoutine(WaitOnce());
        }

        private IEnumerator<Wait> WaitOnce()
        {
            yield return ZeroSeconds ? Wait.Seconds(0) : Wait.NextFrame;
            ResumedOn.Add(Time.frameCount);
        }
    }

    [Theory]
    [InlineData(From.FirstFrame, false)]
    [InlineData(From.FirstFrame, true)]
    [InlineData(From.PhysicsStep, false)]
    [InlineData(From.PhysicsStep, true)]
    [InlineData(From.Update, false)]
    [InlineData(From.Update, true)]
    public void A_routine_started_in_a_frame_hook_that_waits_a_frame_or_zero_seconds_resumes_on_the_next_frame(From hook, bool zeroSeconds)
    {
        StartsARoutine probe = null!;
        // The scene is loaded inside the TestScene constructor, so probe is set before the next
        // statement. Hook and ZeroSeconds are set before the component is added, so its first hook
        // already sees them.
        using var t = new TestScene(scene => probe = scene.Add(new SceneObject("probe")).AddComponent(new StartsARoutine { Hook = hook, ZeroSeconds = zeroSeconds }));
        // Whole physics steps, so every frame runs exactly one.
        t.Frames(4, GameClock.FixedDeltaTime);
        Assert.Equal(1, probe.StartedOn);
        // Frames count from 1, so resuming on 2 means neither the starting frame nor a later one.
        // The two spare frames would expose a second resume.
        Assert.Equal(new long[] { 2 }, probe.ResumedOn);
    }

    private sealed class Clockwork : Component
    {
        public readonly List<long> Calls = new();
        public readonly List<long> Resumes = new();

        public void Tick() => Calls.Add(Time.frameCount);

        public IEnumerator<Wait> WaitThen(double seconds, bool real)
        {
            yield return real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
            Resumes.Add(Time.frameCount);
        }
    }

    public enum Timer { Invoke, InvokeRepeating, Routine, Destroy }

    /// <summary>Starts the timer of the given kind and returns a reading of the frames it has fired on.</summary>
    private static Func<List<long>> Arm(TestScene t, Clockwork c, Timer timer, float delay, float rate)
    {
        switch (timer)
        {
            case Timer.Invoke: c.Invoke(nameof(Clockwork.Tick), delay); return () => c.Calls;
            case Timer.InvokeRepeating: c.InvokeRepeating(nameof(Clockwork.Tick), delay, rate); return () => c.Calls;
            case Timer.Routine: c.StartRoutine(c.WaitThen(delay, real: false)); return () => c.Resumes;
            default:
                // A destroy calls nothing back, so the victim is checked at the end of each frame
                // and the first frame that finds it destroyed is kept. The handler must be
                // attached before the frames run.
                var victim = t.Scene.Add(new SceneObject("victim"));
                SceneObject.Destroy(victim, delay);
                long? on = null;
                t.Host.FrameEnded += () => { if (victim.IsDestroyed) on ??= t.Host.Time.FrameCount; };
                return () => on is { } frame ? new List<long> { frame } : new List<long>();
        }
    }

    [Theory]
    // Frames of 1/16 s add up exactly, so a due time can fall on a frame's scaled time to the last bit.
    [InlineData(Timer.Invoke, 1f, 0.25f, 0f, new long[] { 4 })]
    [InlineData(Timer.InvokeRepeating, 1f, 0.25f, 0.125f, new long[] { 4, 6, 8 })]
    [InlineData(Timer.Routine, 1f, 0.25f, 0f, new long[] { 4 })]
    [InlineData(Timer.Destroy, 1f, 0.25f, 0f, new long[] { 4 })]
    [InlineData(Timer.Invoke, 0.5f, 0.125f, 0f, new long[] { 4 })]
    [InlineData(Timer.Routine, 0.5f, 0.125f, 0f, new long[] { 4 })]
    [InlineData(Timer.Destroy, 0.5f, 0.125f, 0f, new long[] { 4 })]
    public void A_timer_whose_due_time_falls_exactly_on_a_frame_fires_on_that_frame(Timer timer, float timeScale, float delay, float rate, long[] expected)
    {
        Clockwork c = null!;
        using var t = new TestScene(scene => c = scene.Add(new SceneObject("clock")).AddComponent<Clockwork>());
        // Scale is set before arming, so the whole delay runs at it. At 0.5 a frame of 1/16 s adds
        // 1/32 s of scaled time, and 0.125 s is reached on frame 4. At scale 1 a repeat of 0.125 s
        // takes two frames, giving 4, 6, 8.
        t.Host.Time.TimeScale = timeScale;
        var fired = Arm(t, c, timer, delay, rate);
        t.Frames(8, 1 / 16.0);
        Assert.Equal(expected, fired());
    }

    [Theory]
    [InlineData(Timer.Invoke)]
    [InlineData(Timer.InvokeRepeating)]
    [InlineData(Timer.Routine)]
    [InlineData(Timer.Destroy)]
    public void After_a_dialog_slowed_the_game_a_later_timer_still_lasts_its_delay_in_scaled_time(Timer timer)
    {
        Clockwork c = null!;
        using var t = new TestScene(scene => c = scene.Add(new SceneObject("clock")).AddComponent<Clockwork>());
        t.Frames(60);
        t.Host.Time.TimeScale = 0.000001f;
        // 180 frames of 1/60 s add 3 s of real time and almost no scaled time. The range check
        // below proves the clocks have drifted apart; without that gap the test could not tell
        // which clock a timer uses.
        t.Frames(180);
        t.Host.Time.TimeScale = 1f;
        t.Frames(6);
        Assert.InRange(t.Host.Time.RealTime - t.Host.Time.ScaledTime, 2.9, 3.1);

        long start = t.Host.Time.FrameCount;
        var fired = Arm(t, c, timer, 0.5f, 0.25f);
        // Half a second is 30 frames, so nothing may fire by 28 and exactly one firing is due by
        // 32. The margin allows for rounding in summed frame times.
        t.Frames(28);
        Assert.Empty(fired());
        t.Frames(4);
        Assert.Single(fired());
        if (timer == Timer.InvokeRepeating)
        {
            // The repeat of 0.25 s is 15 frames, so the second firing is due near frame 45 and the
            // third near 60. Stopping at 47 sees just two.
            t.Frames(15);
            Assert.Equal(2, fired().Count);
            Assert.InRange(fired()[1] - fired()[0], 14, 16);
        }
        Assert.InRange(fired()[0] - start, 29, 32);
    }

    [Fact]
    public void After_the_clocks_drift_apart_a_real_time_wait_still_lasts_its_real_seconds()
    {
        Clockwork c = null!;
        using var t = new TestScene(scene => c = scene.Add(new SceneObject("clock")).AddComponent<Clockwork>());
        t.Host.Time.TimeScale = 0.000001f;
        t.Frames(180);
        t.Host.Time.TimeScale = 2f;
        c.StartRoutine(c.WaitThen(1, real: true));
        // At scale 2 a wait on scaled time would end after about 30 frames, so an empty list at 58
        // shows the wait follows real time. One real second is 60 frames, which the next four
        // frames cross.
        t.Frames(58);
        Assert.Empty(c.Resumes);
        t.Frames(4);
        Assert.Single(c.Resumes);
    }

    public enum Off { ComponentDisabled, ObjectInactive, ParentInactive, InItsOwnDisableStep }

    private sealed class AsksWhileOff : Component
    {
        public bool AskOnDisable;
        public int Calls, Ticks;

        protected internal override void OnDisable()
        {
            if (AskOnDisable) Ask();
        }

        public void Ask()
        {
            Invoke(nameof(Call), 0.1f);
            InvokeRepeating(nameof(Call), 0.1f, 0.1f);
            StartRoutine(Tick());
        }

        public void Call() => Calls++;

        /// <summary>
        /// Has no end, so a routine that was wrongly accepted would keep counting ticks and stay in
        /// the host's routine count.
        /// </summary>
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Ticks++;
            }
        }
    }

    [Theory]
    [InlineData(Off.ComponentDisabled)]
    [InlineData(Off.ObjectInactive)]
    [InlineData(Off.ParentInactive)]
    [InlineData(Off.InItsOwnDisableStep)]
    public void Delayed_calls_and_routines_asked_of_a_component_that_is_not_active_never_run_even_after_it_is_switched_on(Off how)
    {
        AsksWhileOff c = null!;
        SceneObject parent = null!;
        using var t = new TestScene(scene =>
        {
            parent = scene.Add(new SceneObject("parent"));
            c = new SceneObject("asker", parent.Transform).AddComponent(new AsksWhileOff { AskOnDisable = how == Off.InItsOwnDisableStep });
        });
        // One frame with everything active comes first, so switching off is a real change of
        // state.
        t.Frames(1);
        void Switch(bool on)
        {
            switch (how)
            {
                case Off.ObjectInactive: c.SceneObject.SetActive(on); break;
                case Off.ParentInactive: parent.SetActive(on); break;
                // Serves both ComponentDisabled and InItsOwnDisableStep, which differ only in who
                // asks.
                default: c.Enabled = on; break;
            }
        }

        Switch(false);
        // In the InItsOwnDisableStep case OnDisable has already asked, during the switch above.
        if (how != Off.InItsOwnDisableStep) c.Ask();
        Assert.False(c.IsInvoking(nameof(AsksWhileOff.Call)));
        t.Frames(3);
        Switch(true);
        // Thirty frames are 0.5 s, five times the 0.1 s delay, so a call that was merely held back
        // would show up here.
        t.Frames(30);

        Assert.Equal((0, 0), (c.Calls, c.Ticks));
        Assert.Equal(0, t.Host.Routines.Count);
    }
}
