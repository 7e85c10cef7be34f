/*
 * Checks that destroying an object takes effect at the end of the frame, that a delayed destroy
 * follows scaled time, and that reloading a scene replaces its objects but keeps static state.
 * Small components act from inside the frame loop and note what they see, and the tests read those
 * notes after running frames. RunCounter and Reloader keep static counts that survive a reload, so
 * the reload test sets them to zero first.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Core;

public class DestroyAndReloadTests
{
    private sealed class DestroysInUpdate : Component
    {
        public SceneObject Target = null!;
        /// <summary>
        /// Also serves as a guard: once it is true, Update returns early and does not ask for the
        /// destroy again.
        /// </summary>
        public bool TargetAliveAfterCall;
        protected internal override void Update()
        {
            if (Target.IsDestroyed || TargetAliveAfterCall) return;
            SceneObject.Destroy(Target);
            // Read straight after Destroy, in the same Update, to prove that the target is still
            // alive and active until the frame ends.
            TargetAliveAfterCall = !Target.IsDestroyed && Target.ActiveInHierarchy;
        }
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_before_destroying()
    {
        var calls = new List<string>();
        SceneObject target = null!;
        DestroysInUpdate killer = null!;
        using var t = new TestScene(scene =>
        {
            target = scene.Add(new SceneObject("target"));
            target.AddComponent(new Recorder { Calls = calls, Label = "t" });
            killer = scene.Add(new SceneObject("killer")).AddComponent(new DestroysInUpdate { Target = target });
        });
        t.Frames(1);
        Assert.True(killer.TargetAliveAfterCall);
        Assert.True(target.IsDestroyed);
        Assert.Equal(new[] { "t:disable", "t:destroy" }, calls.TakeLast(2));
        Assert.DoesNotContain(target, t.Scene.Roots);
        Assert.Null(t.Scene.Find("target"));
    }

    [Fact]
    public void Destroy_after_a_delay_counts_scaled_time()
    {
        SceneObject target = null!;
        using var t = new TestScene(scene => target = scene.Add(new SceneObject("target")));
        SceneObject.Destroy(target, 1f);
        t.Host.Time.TimeScale = 0.5f;
        // With frames of 1/60 s at half speed, 90 frames are 0.75 s of game time, short of the 1 s
        // delay. Another 40 bring it to about 1.08 s.
        t.Frames(90);
        Assert.False(target.IsDestroyed);
        t.Frames(40);
        Assert.True(target.IsDestroyed);
    }

    private static class RunCounter
    {
        public static int Builds;
    }

    private sealed class Reloader : Component
    {
        /// <summary>
        /// Static, so the old and the new Reloader add to the same count and a routine left over
        /// from the first scene would show.
        /// </summary>
        public static int Ticks;
        protected internal override void FirstFrame() => StartRoutine(Tick());
        private IEnumerator<Wait> Tick()
        {
            while (true) { Ticks++; yield return Wait.NextFrame; }
        }
    }

    [Fact]
    public void Reload_rebuilds_every_object_keeps_static_state_and_stops_old_routines()
    {
        var calls = new List<string>();
        RunCounter.Builds = 0;
        Reloader.Ticks = 0;
        using var t = new TestScene(scene =>
        {
            RunCounter.Builds++;
            var o = scene.Add(new SceneObject("o"));
            // The build number goes into the label, so calls from the first scene's object can be
            // told from the second's.
            o.AddComponent(new Recorder { Calls = calls, Label = $"run{RunCounter.Builds}" });
            o.AddComponent<Reloader>();
        });
        var first = t.Scene.Find("o")!;
        t.Frames(3);
        t.Host.Time.TimeScale = 0.25f;
        SceneManager.LoadScene("test");
        // The load takes place at the end of the first of these frames, and the second runs the
        // rebuilt scene.
        t.Frames(2);

        Assert.Equal(2, RunCounter.Builds);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, t.Scene.Find("o"));
        Assert.Equal(0.25f, t.Host.Time.TimeScale);
        Assert.Contains("run1:destroy", calls);
        Assert.Equal(1, t.Host.Routines.Count);
        int ticks = Reloader.Ticks;
        t.Frames(2);
        // One live routine adds one tick a frame, so two frames add 2; a surviving old routine
        // would make it 4.
        Assert.Equal(ticks + 2, Reloader.Ticks);
    }
}
