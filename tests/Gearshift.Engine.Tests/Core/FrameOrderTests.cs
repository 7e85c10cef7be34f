/*
 * Pins down the order of steps within a frame and what happens when objects are switched off while
 * they wake or enable. Witness and its helpers append notes to a list owned by the test, which is
 * then compared whole, so a missing, extra or misplaced step fails. SwitchesOff builds on Recorder
 * to turn a chosen object off in the middle of activation and then tries to start a routine. Scene
 * builders run again on each reload, so lists that must outlast a scene are created outside them.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Core;

/// <summary>The order of one frame's steps, and what runs while a scene is built or switches itself off.</summary>
public class FrameOrderTests
{
    /// <summary>Notes every step of a frame it takes part in as "frame:step".</summary>
    private sealed class Witness : Component
    {
        public List<string> Steps = null!;

        /// <summary>
        /// The frame number in front shows not only the order but also which frame a deferred step
        /// ran in.
        /// </summary>
        private void Note(string step) => Steps.Add($"{Time.frameCount}:{step}");

        /// <summary>
        /// Both routines start while the scene is loading, before frame 1, and wait before their
        /// first note. That is why each already has a note in frame 1.
        /// </summary>
        protected internal override void OnEnable()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryEndOfFrame());
        }

        protected internal override void FirstFrame() => Note("first");
        protected internal override void PhysicsStep() => Note("physics");

        protected internal override void Update()
        {
            Note("update");
            // Even with no delay the call waits for the next frame: asked for in frame 1, it is
            // noted as "2:delayed call", and frame 1 has none.
            Invoke(nameof(Called), 0f);
            // A new object is added and destroyed in every update, so each frame has exactly one
            // destroy to place in the order.
            var doomed = Scene.Add(new SceneObject("doomed"));
            doomed.AddComponent(new NotesDestroy { Steps = Steps });
            SceneObject.Destroy(doomed);
        }

        protected internal override void LateUpdate() => Note("late");
        protected internal override void OnDisable() => Note("disable");

        public void Called() => Note("delayed call");

        private Scene Scene => SceneObject.Scene!;

        private IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Note("routine");
            }
        }

        private IEnumerator<Wait> EveryEndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Note("end of frame");
            }
        }
    }

    private sealed class NotesDestroy : Component
    {
        public List<string> Steps = null!;
        /// <summary>
        /// Runs when the frame's destroys are carried out, not when Destroy is called, so the note
        /// falls after the end-of-frame routines.
        /// </summary>
        protected internal override void OnDestroy() => Steps.Add($"{Time.frameCount}:destroy");
    }

    [Fact]
    public void A_frame_runs_physics_updates_routines_delayed_calls_late_updates_end_of_frame_routines_destroys_then_the_scene_load()
    {
        var steps = new List<string>();
        int builds = 0;
        using var t = new TestScene(scene =>
        {
            // The second build only leaves a note and adds no new Witness, so the list ends with
            // the load itself.
            if (builds++ > 0) steps.Add($"{Time.frameCount}:build");
            else scene.Add(new SceneObject("witness")).AddComponent(new Witness { Steps = steps });
        });
        // Each frame lasts exactly one fixed step, so physics runs once a frame; a longer frame
        // could run it more often and change the list.
        t.Frames(2, GameClock.FixedDeltaTime);
        // Asked for between frames 2 and 3. Frame 3 still runs in full on the old scene, and only
        // then is that scene disabled and the new one built.
        SceneManager.LoadScene("test");
        t.Frames(1, GameClock.FixedDeltaTime);

        Assert.Equal(new[]
        {
            "1:first", "1:physics", "1:update", "1:routine", "1:late", "1:end of frame", "1:destroy",
            "2:physics", "2:update", "2:routine", "2:delayed call", "2:late", "2:end of frame", "2:destroy",
            "3:physics", "3:update", "3:routine", "3:delayed call", "3:late", "3:end of frame", "3:destroy",
            "3:disable", "3:build",
        }, steps);
    }

    /// <summary>Looks up in its wake an object that its builder adds after it.</summary>
    private sealed class FindsInWake : Component
    {
        public List<string> Steps = null!;
        public SceneObject? Found;

        protected internal override void Wake()
        {
            Steps.Add("wake");
            // Gives null if the object is not in the scene yet, which the test would catch through
            // Found.
            Found = SceneObject.Scene!.Find("added later");
        }
    }

    [Fact]
    public void No_wake_runs_while_a_scene_is_built_so_a_wake_finds_objects_the_builder_adds_after_its_own()
    {
        var steps = new List<string>();
        var finders = new List<FindsInWake>();
        using var t = new TestScene(scene =>
        {
            finders.Add(scene.Add(new SceneObject("finder")).AddComponent(new FindsInWake { Steps = steps }));
            scene.Add(new SceneObject("added later"));
            // Noted as the builder's last act, so any wake that ran during the build would come
            // before it in the list.
            steps.Add("built");
        });
        // The reload repeats the build, proving that the rule holds for a scene loaded at the end
        // of a frame as well as for the first one.
        SceneManager.LoadScene("test");
        t.Frames(1);

        Assert.Equal(new[] { "built", "wake", "built", "wake" }, steps);
        Assert.Equal(2, finders.Count);
        Assert.All(finders, f => Assert.NotNull(f.Found));
    }

    /// <summary>Switches a chosen object off from its wake or its enable step, then tries to start a routine.</summary>
    private sealed class SwitchesOff : Recorder
    {
        public SceneObject Target = null!;
        /// <summary>
        /// True switches the target off in Wake, false in OnEnable, so a single class covers both
        /// moments.
        /// </summary>
        public bool InWake;
        public Routine? StartedRoutine;

        protected internal override void Wake()
        {
            // The base call records the step first, so the log shows the wake before anything that
            // switching off causes.
            base.Wake();
            if (InWake) Off();
        }

        protected internal override void OnEnable()
        {
            base.OnEnable();
            if (!InWake) Off();
        }

        private void Off()
        {
            Target.SetActive(false);
            // By now the target is inactive. Where that makes this component's own object inactive
            // too, StartRoutine gives null and nothing is left running.
            StartedRoutine = StartRoutine(Forever());
        }

        public static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_component_that_switches_its_own_object_off_in_its_wake_gets_no_enable_and_starts_no_routine()
    {
        var calls = new List<string>();
        SwitchesOff c = null!;
        SceneObject o = null!;
        using var t = new TestScene(scene =>
        {
            o = new SceneObject("o");
            c = o.AddComponent(new SwitchesOff { Target = o, InWake = true, Calls = calls, Label = "a" });
            o.AddComponent(new Recorder { Calls = calls, Label = "b" });
            new SceneObject("child", o.Transform).AddComponent(new Recorder { Calls = calls, Label = "child" });
            scene.Add(o);
        });
        t.Frames(2);

        // No enable follows the wake, and no disable either, since the component was never
        // enabled. Component b and the child come later in the order and never wake.
        Assert.Equal(new[] { "a:wake" }, calls);
        Assert.Null(c.StartedRoutine);
        // Tried again from outside, frames later, to show that the refusal depends on the object
        // being inactive and not on being inside a wake.
        Assert.Null(c.StartRoutine(SwitchesOff.Forever()));
        Assert.Equal(0, t.Host.Routines.Count);
        Assert.False(o.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_that_switches_its_parent_off_in_its_wake_or_enable_keeps_the_later_children_asleep(bool inWake)
    {
        var calls = new List<string>();
        SceneObject parent = null!;
        var children = new List<SceneObject>();
        using var t = new TestScene(scene =>
        {
            parent = new SceneObject("parent");
            parent.AddComponent(new Recorder { Calls = calls, Label = "parent" });
            // Created before second, so it wakes first and can switch the parent off while second
            // and grandchild are still asleep.
            var first = new SceneObject("first", parent.Transform);
            first.AddComponent(new SwitchesOff { Target = parent, InWake = inWake, Calls = calls, Label = "first" });
            var second = new SceneObject("second", parent.Transform);
            second.AddComponent(new Recorder { Calls = calls, Label = "second" });
            new SceneObject("grandchild", second.Transform).AddComponent(new Recorder { Calls = calls, Label = "grandchild" });
            children.AddRange(new[] { first, second });
            scene.Add(parent);
        });
        t.Frames(2);

        // Only components that were enabled get a disable, the parent's before the child's.
        // Switched off in its wake, first has no enable and so no disable; switched off in its
        // enable, it has both. Neither list mentions second or grandchild.
        var expected = inWake
            ? new[] { "parent:wake", "parent:enable", "first:wake", "parent:disable" }
            : new[] { "parent:wake", "parent:enable", "first:wake", "first:enable", "parent:disable", "first:disable" };
        Assert.Equal(expected, calls);
        Assert.False(parent.ActiveInHierarchy);
        Assert.All(children, c => Assert.False(c.ActiveInHierarchy, c.Name));
        Assert.Equal(0, t.Host.Routines.Count);
    }
}
