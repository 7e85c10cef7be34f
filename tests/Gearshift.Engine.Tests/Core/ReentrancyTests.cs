/*
 * Drives the engine's lifecycle hooks into changing the scene while the engine is itself in the
 * middle of enabling, disabling or tearing down. Small private components act from inside one
 * chosen hook: they spawn a template, ask for a scene load, or switch themselves or their object
 * back on. Each test builds a scene through TestScene, steps it with Frames, sets off the nested
 * change, and then checks the state that is left. The spawn test reads leftovers from the static
 * events in Bus, which outlive any one scene, so it compares handler counts taken before and
 * after.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Core;

/// <summary>Hooks that switch objects on and off, spawn and load scenes from inside one another.</summary>
public class ReentrancyTests
{
    public enum Hook { Wake, Enable, FirstFrame, Update, Disable, Destroy }

    /// <summary>
    /// Where the spawned object goes. SceneRoot has no arm of its own in the spawner's switch and
    /// is served by the default arm, which passes a position instead of a parent.
    /// </summary>
    public enum Under { SceneRoot, OwnObject, AnotherRoot }

    /// <summary>Two static events, one subscribed on enable, one on wake, as game components do.</summary>
    private static class Bus
    {
        public static event Action? EnableWired;
        public static event Action? WakeWired;

        /// <summary>
        /// An event without subscribers is null, so each side falls back to 0. A listener that is
        /// awake and enabled adds 2 to the sum, one for each event.
        /// </summary>
        public static int Handlers =>
            (EnableWired?.GetInvocationList().Length ?? 0) + (WakeWired?.GetInvocationList().Length ?? 0);

        /// <summary>
        /// Handlers run synchronously, so whatever a listener hears is in its list by the time this
        /// returns.
        /// </summary>
        public static void Raise()
        {
            EnableWired?.Invoke();
            WakeWired?.Invoke();
        }
    }

    /// <summary>
    /// Its subscriptions come in two pairs: Wake with OnDestroy, and OnEnable with OnDisable. If
    /// the engine skips either closing hook, a handler stays on the bus and the count shows it,
    /// whichever half was missed.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string> Heard = null!;

        protected internal override void Wake() => Bus.WakeWired += Hear;
        protected internal override void OnEnable() => Bus.EnableWired += Hear;
        protected internal override void OnDisable() => Bus.EnableWired -= Hear;
        protected internal override void OnDestroy() => Bus.WakeWired -= Hear;

        /// <summary>
        /// Records whether the object was still live when called, so a failing test shows if a
        /// leftover handler belonged to a destroyed object.
        /// </summary>
        private void Hear() => Heard.Add(SceneObject.IsLive ? "live" : "dead");
    }

    /// <summary>Instantiates a listener template once from the chosen hook.</summary>
    private sealed class Spawner : Component
    {
        public Hook When;
        public Under Where;
        public Template Listener = null!;
        public SceneObject Other = null!;
        public readonly List<SceneObject> Spawned = new();

        protected internal override void Wake() => SpawnIf(Hook.Wake);
        protected internal override void OnEnable() => SpawnIf(Hook.Enable);
        protected internal override void FirstFrame() => SpawnIf(Hook.FirstFrame);
        protected internal override void Update() => SpawnIf(Hook.Update);
        protected internal override void OnDisable() => SpawnIf(Hook.Disable);
        protected internal override void OnDestroy() => SpawnIf(Hook.Destroy);

        /// <summary>
        /// Each hook passes its own name here, and only the chosen one goes on. A filled Spawned
        /// list blocks later calls, which matters for Update and for hooks that run again.
        /// </summary>
        private void SpawnIf(Hook hook)
        {
            if (hook != When || Spawned.Count > 0) return;
            Spawned.Add(Where switch
            {
                Under.OwnObject => Listener.Instantiate(Transform),
                Under.AnotherRoot => Listener.Instantiate(Other.Transform),
                _ => Listener.Instantiate(Vector3.Zero, Quaternion.Identity),
            });
        }
    }

    [Theory]
    [MemberData(nameof(EveryHookAndPlace))]
    public void No_handler_of_an_object_spawned_in_any_hook_of_a_dying_scene_outlives_the_reload(Hook when, Under where)
    {
        // Taken as a baseline because the events are static, so the test does not rely on them
        // being empty at the start.
        int before = Bus.Handlers;
        var heard = new List<string>();
        // The factory builds a new object on each call, and the listener inside writes to this
        // test's own list.
        var listener = new Template("listener", () =>
        {
            var o = new SceneObject("listener");
            o.AddComponent(new Listener { Heard = heard });
            return o;
        });
        Spawner spawner = null!;
        using var t = new TestScene(scene =>
        {
            // The spawner comes first, so the teardown reaches it while "other" is still active.
            spawner = scene.Add(new SceneObject("spawner")).AddComponent(new Spawner { When = when, Where = where, Listener = listener });
            // Must be set before the spawner's chosen hook runs, since the AnotherRoot case reads
            // Other.Transform.
            spawner.Other = scene.Add(new SceneObject("other"));
        });
        t.Host.Scenes.Register("next", _ => { });
        // Lets the spawner pass through its opening hooks and Update before the load. The Disable
        // and Destroy cases have not fired yet and are left to the teardown.
        t.Frames(2);
        SceneManager.LoadScene("next");
        t.Frames(2);

        Assert.Equal("next", t.Scene.Name);
        // Proves the chosen hook really ran and spawned once. Without this, a hook that never
        // fired would pass all the checks below.
        var spawned = Assert.Single(spawner.Spawned);
        Assert.False(spawned.IsLive);
        Assert.Empty(t.Scene.Roots);
        // The count catches a handler left on either event, and the raise that follows confirms
        // that no listener of this test can still be reached.
        Assert.Equal(before, Bus.Handlers);
        Bus.Raise();
        Assert.Empty(heard);
    }

    /// <summary>
    /// Six hooks times three places gives 18 cases.
    /// </summary>
    public static TheoryData<Hook, Under> EveryHookAndPlace()
    {
        var data = new TheoryData<Hook, Under>();
        foreach (var hook in Enum.GetValues<Hook>())
            foreach (var under in Enum.GetValues<Under>())
                data.Add(hook, under);
        return data;
    }

    /// <summary>
    /// Its request comes while its scene is being torn down, when another load is already under
    /// way.
    /// </summary>
    private sealed class LoadsOnDisable : Component
    {
        public string Scene = "";
        protected internal override void OnDisable() => SceneManager.LoadScene(Scene);
    }

    /// <summary>
    /// Its request comes from the new scene as it starts, after the old one has gone.
    /// </summary>
    private sealed class LoadsOnWake : Component
    {
        public string Scene = "";
        protected internal override void Wake() => SceneManager.LoadScene(Scene);
    }

    [Fact]
    public void A_load_asked_for_while_the_old_scene_tears_down_is_ignored_and_one_asked_for_by_the_new_scene_runs()
    {
        // Counts how often each builder runs, which is how a load that was wrongly carried out
        // shows up.
        var builds = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        using var t = new TestScene(scene =>
        {
            builds["a"]++;
            // Always asks, as a menu that reloads on leaving would: only the first request counts.
            scene.Add(new SceneObject("reloader")).AddComponent(new LoadsOnDisable { Scene = "a" });
        }, "a");
        t.Host.Scenes.Register("b", scene =>
        {
            builds["b"]++;
            scene.Add(new SceneObject("leaver")).AddComponent(new LoadsOnDisable { Scene = "a" });
            scene.Add(new SceneObject("router")).AddComponent(new LoadsOnWake { Scene = "c" });
        });
        t.Host.Scenes.Register("c", _ => builds["c"]++);
        var log = new MemoryLogSink();
        // The sink is added to a shared log, so the finally block takes it off again even when an
        // assertion fails. It goes on after the first build, so only what follows is recorded.
        Log.AddSink(log);
        try
        {
            // Build one came from the test scene, and this request makes two. The reloader asks
            // for "a" again during that teardown. If that were honoured, each reload would cause
            // another and five frames would push the count past 2.
            SceneManager.LoadScene("a");
            t.Frames(5);
            Assert.Equal(2, builds["a"]);
            Assert.Single(log.Lines, l => l.Contains("scene a") && l.Contains("torn down"));

            // Leaving "a" asks for "a" again and must be ignored, so its count stays at 2. The
            // router's request for "c" comes as "b" wakes, yet "b" is still the current scene
            // after one frame.
            SceneManager.LoadScene("b");
            t.Frames(1);
            Assert.Equal(("b", 1), (t.Scene.Name, builds["b"]));
            // Moving on to "c" tears "b" down, and the leaver then asks for "a". That too is
            // dropped, so "c" is built once and "a" is still at 2.
            t.Frames(3);
            Assert.Equal(("c", 1, 2), (t.Scene.Name, builds["c"], builds["a"]));
        }
        finally { Log.RemoveSink(log); }
    }

    private sealed class ComesBackOnDisable : Component
    {
        public int Ticks, Calls;
        public bool ComeBack = true;

        protected internal override void OnEnable()
        {
            StartRoutine(Tick());
            Invoke(nameof(Later), 0.1f);
        }

        protected internal override void OnDisable()
        {
            // The flag is cleared before Enabled is set, so the component comes back only once and
            // a later disable is final.
            if (!ComeBack) return;
            ComeBack = false;
            Enabled = true;
        }

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Ticks++;
            }
        }

        /// <summary>
        /// Called by name through Invoke, so the count tells how many delayed calls survived.
        /// </summary>
        public void Later() => Calls++;
    }

    [Fact]
    public void A_component_that_enables_itself_again_in_its_disable_step_keeps_the_routine_and_delayed_call_its_enable_started()
    {
        ComesBackOnDisable c = null!;
        using var t = new TestScene(scene => c = scene.Add(new SceneObject("o")).AddComponent<ComesBackOnDisable>());
        t.Frames(1);
        // The disable step sets Enabled back to true before this assignment returns, so the
        // component has been enabled twice by now.
        c.Enabled = false;

        Assert.True(c.Enabled);
        Assert.True(c.IsActiveAndEnabled);
        // Ten more ticks in ten frames means exactly one routine is running: two would add 20,
        // none would add 0. In the same way Calls would be 2 if the first enable's delayed call
        // had survived, and 0 if the second's had been lost.
        int ticks = c.Ticks;
        t.Frames(10);
        Assert.Equal(ticks + 10, c.Ticks);
        Assert.Equal(1, c.Calls);
    }

    /// <summary>Switches a chosen object back on from its disable step, once.</summary>
    private sealed class Reactivates : Recorder
    {
        public SceneObject? Target;

        protected internal override void OnDisable()
        {
            base.OnDisable();
            // Target is emptied before the object is switched on, so a disable step nested inside
            // that call finds null and does nothing.
            var target = Target;
            Target = null;
            target?.SetActive(true);
        }
    }

    /// <summary>
    /// Picks how far the switching off has got when it is reversed: at the first or last component
    /// of the object itself, or at one on a child.
    /// </summary>
    public enum Reactivator { FirstComponent, LastComponent, ChildComponent }

    [Theory]
    [InlineData(Reactivator.FirstComponent)]
    [InlineData(Reactivator.LastComponent)]
    [InlineData(Reactivator.ChildComponent)]
    public void An_object_switched_back_on_inside_a_disable_step_ends_as_a_fresh_activation_leaves_it(Reactivator who)
    {
        var calls = new List<string>();
        SceneObject o = null!;
        var objects = new List<SceneObject>();
        var components = new List<Recorder>();
        using var t = new TestScene(scene =>
        {
            o = new SceneObject("o");
            var child1 = new SceneObject("child1", o.Transform);
            var child2 = new SceneObject("child2", o.Transform);
            var grandchild = new SceneObject("grandchild", child1.Transform);
            objects.AddRange(new[] { o, child1, child2, grandchild });
            // Adds a component that logs under its label to the shared list. All of them target
            // the root object, even the one that sits on a child.
            Recorder Add(SceneObject on, string label, bool reactivates)
            {
                var r = on.AddComponent(reactivates ? new Reactivates { Target = o, Calls = calls, Label = label } : new Recorder { Calls = calls, Label = label });
                components.Add(r);
                return r;
            }
            Add(o, "a", who == Reactivator.FirstComponent);
            Add(o, "b", false);
            Add(o, "c", who == Reactivator.LastComponent);
            Add(child1, "d", who == Reactivator.ChildComponent);
            Add(grandchild, "e", false);
            Add(child2, "f", false);
            scene.Add(o);
        });
        t.Frames(1);

        // One component calls SetActive(true) on the same object while this call is still running,
        // and the inner call has to win.
        o.SetActive(false);

        Assert.True(o.ActiveSelf);
        Assert.All(objects, obj => Assert.True(obj.ActiveInHierarchy, obj.Path));
        Assert.All(components, c => Assert.True(c.IsActiveAndEnabled, c.Label));
        // Cleared so that only the next frame counts. An entry such as "a:update" is cut to "a",
        // and sorting leaves order out of the check. A component that updates twice, or not at
        // all, still breaks the match.
        calls.Clear();
        t.Frames(1);
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f" }, calls.Where(c => c.EndsWith(":update")).Select(c => c.Split(':')[0]).OrderBy(l => l));
    }
}
