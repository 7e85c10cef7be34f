/*
 * Compares runs of the same scene with sleeping switched on and off. Play hands units of work to
 * three workers from a chosen hook, and Tick runs five countdowns under uneven frame times and
 * disturbs them once. Both return the log of work done and the total number of hook calls: the
 * logs must be equal, while the sleeping run must make fewer calls. Two further tests use a bare
 * counter to pin down how sleeping interacts with disabling, enabling and destroying.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Core;

/// <summary>
/// A component that sleeps while idle must do its work in exactly the frames, hooks and order it
/// would have had awake, whatever hands it the work. Each case is run twice, once with the workers
/// sleeping and once with them kept awake, and the two logs of work done must match.
/// </summary>
public class SleepTests
{
    /// <summary>
    /// The moment at which work is handed over. Play's own loop serves BetweenFrames, the late
    /// comer serves FirstFrame and Enable, and the director serves the rest.
    /// </summary>
    public enum GiveIn { BetweenFrames, PhysicsStep, Update, Routine, DelayedCall, LateUpdate, FirstFrame, Enable }

    /// <summary>
    /// Sets whether the giver's object is added to the scene ahead of the workers or behind them,
    /// so that a gift can arrive before or after their turn in the same pass. The countdown cases
    /// reuse it for the poker.
    /// </summary>
    public enum Giver { BeforeWorkers, AfterWorkers }

    /// <summary>Does one unit of work per hook while it has any, and sleeps when it has none.</summary>
    private sealed class Worker : Component
    {
        public List<string> Log = null!;
        public string Label = "";
        public bool StayAwake;
        public int Work;
        /// <summary>
        /// Counts idle calls as well as working ones, since the idle ones are what sleeping saves.
        /// </summary>
        public int Calls;

        /// <summary>
        /// Wakes the worker whether or not it sleeps, so the giver need not know its state.
        /// </summary>
        public void Give(int units)
        {
            Work += units;
            WakeFrameHooks();
        }

        /// <summary>
        /// Shared by the three frame hooks, each of which uses up one unit. Four units therefore
        /// take four hook calls, for example an update, a late update, a physics step and another
        /// update.
        /// </summary>
        private void Hook(string name)
        {
            Calls++;
            if (Work > 0)
            {
                Work--;
                Log.Add($"{Time.frameCount}:{Label}:{name}");
            }
            // Checked after the unit is spent, so a worker falls asleep in the very call that uses
            // its last unit. One that never had work sleeps after its first call.
            if (Work == 0 && !StayAwake) SleepFrameHooks();
        }

        protected internal override void PhysicsStep() => Hook("physics");
        protected internal override void Update() => Hook("update");
        protected internal override void LateUpdate() => Hook("late");
    }

    /// <summary>Hands out work from the chosen hook on the chosen frame, to the workers in reverse order.</summary>
    private sealed class Director : Component
    {
        public List<Worker> Workers = null!;
        public GiveIn When;
        public int OnFrame;
        public int Units;
        public Component? ToEnable;

        /// <summary>
        /// Ties the gift to one hook on one frame, so the other hooks pass by without effect.
        /// </summary>
        private bool Now(GiveIn hook) => hook == When && Time.frameCount == OnFrame;

        private void GiveAll()
        {
            // Runs from the last worker to the first. If sleepers were run in the order they were
            // woken, the log would start with w2 and differ from the awake run.
            for (int i = Workers.Count - 1; i >= 0; i--) Workers[i].Give(Units);
        }

        protected internal override void OnEnable() => StartRoutine(EveryFrame());
        protected internal override void PhysicsStep() { if (Now(GiveIn.PhysicsStep)) GiveAll(); }

        protected internal override void Update()
        {
            // A delayed call with zero delay is still queued from here and hands out the work
            // through Later. For FirstFrame and Enable this only switches on the late comer, whose
            // own hook then gives the work.
            if (Now(GiveIn.Update)) GiveAll();
            if (Now(GiveIn.DelayedCall)) Invoke(nameof(Later), 0f);
            if (Now(GiveIn.FirstFrame) || Now(GiveIn.Enable)) ToEnable!.Enabled = true;
        }

        protected internal override void LateUpdate() { if (Now(GiveIn.LateUpdate)) GiveAll(); }

        public void Later() => GiveAll();

        private IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                // Sits after the yield, so the gift is made while the engine is resuming routines
                // and not inside a frame hook.
                if (Now(GiveIn.Routine)) GiveAll();
            }
        }
    }

    /// <summary>Enabled mid-frame; gives the work in its enable step or its first frame.</summary>
    private sealed class LateComer : Component
    {
        public Director Director = null!;
        /// <summary>
        /// Gives while the director's Update is still setting Enabled, if the engine runs the
        /// enable step at once. The FirstFrame case leaves the gift to the next hook instead.
        /// </summary>
        protected internal override void OnEnable() { if (Director.When == GiveIn.Enable) Give(); }
        protected internal override void FirstFrame() { if (Director.When == GiveIn.FirstFrame) Give(); }

        private void Give()
        {
            for (int i = Director.Workers.Count - 1; i >= 0; i--) Director.Workers[i].Give(Director.Units);
        }
    }

    /// <summary>
    /// Plays one case from a new scene and returns what was done and how many hook calls it took.
    /// Only stayAwake differs between the two runs that are compared.
    /// </summary>
    private static (List<string> Log, int Calls) Play(GiveIn when, Giver giver, int units, bool stayAwake)
    {
        var log = new List<string>();
        var workers = new List<Worker>();
        Director director = null!;
        using var t = new TestScene(scene =>
        {
            void AddDirector()
            {
                var obj = scene.Add(new SceneObject("director"));
                // The worker list may still be empty here. The director keeps the same list object
                // and reads it on frame 3, when it has been filled.
                director = obj.AddComponent(new Director { Workers = workers, When = when, OnFrame = 3, Units = units });
                var comer = obj.AddComponent(new LateComer { Director = director });
                // Starts switched off, so that the director's Update on frame 3 is what enables
                // it.
                comer.Enabled = false;
                director.ToEnable = comer;
            }
            if (giver == Giver.BeforeWorkers) AddDirector();
            for (int i = 0; i < 3; i++)
                workers.Add(scene.Add(new SceneObject($"w{i}")).AddComponent(new Worker { Log = log, Label = $"w{i}", StayAwake = stayAwake }));
            if (giver == Giver.AfterWorkers) AddDirector();
        });
        for (int frame = 0; frame < 10; frame++)
        {
            // Three frames have run at this point and the fourth has not begun, so no hook is
            // active during the gift.
            if (when == GiveIn.BetweenFrames && frame == 3)
                for (int i = workers.Count - 1; i >= 0; i--) workers[i].Give(units);
            // Each frame lasts one fixed step, which keeps physics steps in pace with the frames.
            t.Frames(1, GameClock.FixedDeltaTime);
        }
        int calls = 0;
        foreach (var w in workers) calls += w.Calls;
        return (log, calls);
    }

    /// <summary>
    /// Eight moments, two positions and two amounts give 32 cases. One unit is used up in a single
    /// call, while four keep a worker awake over several hooks.
    /// </summary>
    public static TheoryData<GiveIn, Giver, int> Cases()
    {
        var data = new TheoryData<GiveIn, Giver, int>();
        foreach (var when in Enum.GetValues<GiveIn>())
            foreach (var giver in Enum.GetValues<Giver>())
                foreach (int units in new[] { 1, 4 })
                    data.Add(when, giver, units);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sleeping_worker_does_its_work_in_the_frames_hooks_and_order_it_would_have_awake(GiveIn when, Giver giver, int units)
    {
        var awake = Play(when, giver, units, stayAwake: true);
        var sleeping = Play(when, giver, units, stayAwake: false);
        // Guards against two empty logs, which would match without showing anything.
        Assert.NotEmpty(awake.Log);
        Assert.Equal(awake.Log, sleeping.Log);
        // Equal logs alone would also come from a sleep that did nothing, so the call count has to
        // drop as well.
        Assert.True(sleeping.Calls < awake.Calls, $"the workers never slept: {sleeping.Calls} calls against {awake.Calls}");
    }

    /// <summary>
    /// When sleepy it goes back to sleep in each update, so Updates tells how many times it was
    /// woken, counting its start.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        public bool Sleepy = true;
        public void Rouse() => WakeFrameHooks();
        protected internal override void Update()
        {
            Updates++;
            if (Sleepy) SleepFrameHooks();
        }
    }

    [Fact]
    public void Switching_off_a_sleeper_and_on_again_wakes_it_and_a_wake_while_off_or_destroyed_changes_nothing()
    {
        Counter counter = null!, other = null!;
        using var t = new TestScene(scene =>
        {
            counter = scene.Add(new SceneObject("c")).AddComponent(new Counter());
            other = scene.Add(new SceneObject("o")).AddComponent(new Counter { Sleepy = false });
        });
        t.Frames(3);
        // The one update is that of the first frame, after which it slept through two more.
        Assert.Equal(1, counter.Updates);

        counter.Enabled = false;
        // A wake while disabled must not run the hook now. The update seen later comes from
        // switching it back on.
        counter.Rouse();
        t.Frames(1);
        Assert.Equal(1, counter.Updates);
        counter.Enabled = true;
        t.Frames(1);
        Assert.Equal(2, counter.Updates);

        // Here the whole object goes off and on, not just the component. Two frames add only one
        // update, because the counter falls asleep again in the first.
        counter.SceneObject.SetActive(false);
        counter.SceneObject.SetActive(true);
        t.Frames(2);
        Assert.Equal(3, counter.Updates);

        SceneObject.Destroy(counter.SceneObject);
        t.Frames(1);
        // Rousing a destroyed component must neither throw nor bring its updates back.
        counter.Rouse();
        t.Frames(2);
        Assert.Equal(3, counter.Updates);
        // The frames add up as 3 + 1 + 1 + 2 + 1 + 2 = 10, so the neighbour that never sleeps
        // missed none.
        Assert.Equal(10, other.Updates);
    }

    private sealed class Toggler : Component
    {
        public Component Target = null!;
        public int OnFrame;
        protected internal override void Update()
        {
            // Switches the target off and on within one update, while the update pass is still
            // under way.
            if (Time.frameCount != OnFrame) return;
            Target.Enabled = false;
            Target.Enabled = true;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_switched_off_and_on_later_in_the_pass_waits_for_the_next_frame_asleep_or_not(bool sleepy)
    {
        Counter counter = null!;
        using var t = new TestScene(scene =>
        {
            // Added before the counter, so on frame 3 the toggling happens ahead of the counter's
            // own turn.
            var toggler = scene.Add(new SceneObject("t")).AddComponent(new Toggler { OnFrame = 3 });
            counter = scene.Add(new SceneObject("c")).AddComponent(new Counter { Sleepy = sleepy });
            toggler.Target = counter;
        });
        t.Frames(2);
        // This is 1 for the sleepy counter and 2 for the other. Neither may rise on frame 3, and
        // both rise by one on frame 4, so sleep makes no difference to when a re-enabled component
        // starts.
        int before = counter.Updates;
        t.Frames(1);
        Assert.Equal(before, counter.Updates);
        t.Frames(1);
        Assert.Equal(before + 1, counter.Updates);
    }

    public enum Poke { PhysicsStep, Update, LateUpdate, SwitchOffAndOn }

    /// <summary>Acts each time a countdown lowered by the frame time runs out; between times it sleeps on it.</summary>
    private sealed class Ticker : Component
    {
        public List<string> Log = null!;
        public string Label = "";
        /// <summary>
        /// Up to date only while the ticker is awake. During a doze it stands still and
        /// SleptCountdown carries the current value.
        /// </summary>
        public float Left;
        public bool StayAwake;
        public int Calls;
        /// <summary>
        /// Tells which of the two countdowns holds the truth, and must be set whenever the hooks
        /// are put to sleep on Left.
        /// </summary>
        private bool _dozing;

        private void Rouse()
        {
            // Without this check, a call on a ticker that is already awake would overwrite Left
            // with the value of an earlier doze.
            if (!_dozing) return;
            WakeFrameHooks();
            _dozing = false;
            Left = SleptCountdown;
        }

        public void Poke()
        {
            // Takes the countdown back before logging it. The R format writes the float so that it
            // can be read back exactly, so even a tiny drift between the runs makes the logs
            // differ.
            Rouse();
            Log.Add($"{Time.frameCount}:{Label}:poked at {Left:R}");
        }

        /// <summary>
        /// Switching a component off and on wakes its hooks, so the countdown has to be fetched
        /// here too. On the very first enable nothing is dozing and the call has no effect.
        /// </summary>
        protected internal override void OnEnable() => Rouse();

        protected internal override void Update()
        {
            // Must come before the subtraction, which would otherwise start from the stale value.
            Rouse();
            Calls++;
            Left -= Time.deltaTime;
            // With Left at 0.013 and a frame of 0.03125 it falls to -0.01825, and adding 0.1
            // leaves 0.08175. Exactly zero counts as run out. One addition is enough because the
            // frames used here are much shorter than 0.1.
            if (Left <= 0)
            {
                Left += 0.1f;
                Log.Add($"{Time.frameCount}:{Label}:acts, {Left:R} left");
            }
            if (StayAwake) return;
            _dozing = true;
            SleepFrameHooks(Left);
        }
    }

    private sealed class Poker : Component
    {
        public List<Ticker> Tickers = null!;
        public Poke When;
        public int OnFrame;

        /// <summary>
        /// All tickers are poked from the one chosen hook and frame, in list order.
        /// </summary>
        private void PokeAll(Poke hook)
        {
            if (hook != When || Time.frameCount != OnFrame) return;
            foreach (var t in Tickers) t.Poke();
        }

        protected internal override void PhysicsStep() => PokeAll(Poke.PhysicsStep);
        protected internal override void LateUpdate() => PokeAll(Poke.LateUpdate);

        protected internal override void Update()
        {
            PokeAll(Poke.Update);
            if (When != Poke.SwitchOffAndOn) return;
            // Off on frame 9 and on again on frame 12. An awake ticker's Left does not move while
            // it is off, so the slept countdown has to stand still as well for the logs to match.
            if (Time.frameCount == OnFrame) foreach (var t in Tickers) t.Enabled = false;
            if (Time.frameCount == OnFrame + 3) foreach (var t in Tickers) t.Enabled = true;
        }
    }

    /// <summary>
    /// The countdown counterpart of Play: the same scene and frame times for both runs, with only
    /// stayAwake changed.
    /// </summary>
    private static (List<string> Log, int Calls) Tick(Poke when, Giver poker, bool stayAwake)
    {
        var log = new List<string>();
        var tickers = new List<Ticker>();
        using var t = new TestScene(scene =>
        {
            void AddPoker() => scene.Add(new SceneObject("poker")).AddComponent(new Poker { Tickers = tickers, When = when, OnFrame = 9 });
            if (poker == Giver.BeforeWorkers) AddPoker();
            // Starting points that run out on different frames, one on the very first and one exactly at zero.
            foreach (float left in new[] { 0.013f, 0.0571f, 0.09f, 0f, 0.0625f })
                tickers.Add(scene.Add(new SceneObject($"t{tickers.Count}")).AddComponent(new Ticker { Log = log, Label = $"t{tickers.Count}", Left = left, StayAwake = stayAwake }));
            if (poker == Giver.AfterWorkers) AddPoker();
        });
        // Uneven frame times, so the lowering must be the very same float steps as the update's own.
        float[] frameTimes = [0.03125f, 0.03125f, 0.0167f, 0.0213f, 0.0049f, 0.033f, 0.0171f, 0f, 0.0199f];
        for (int frame = 0; frame < 40; frame++) t.Frames(1, frameTimes[frame % frameTimes.Length]);
        return (log, tickers.Sum(x => x.Calls));
    }

    /// <summary>
    /// Four ways of disturbing the tickers and two positions give 8 cases.
    /// </summary>
    public static TheoryData<Poke, Giver> PokeCases()
    {
        var data = new TheoryData<Poke, Giver>();
        foreach (var when in Enum.GetValues<Poke>())
            foreach (var poker in Enum.GetValues<Giver>())
                data.Add(when, poker);
        return data;
    }

    [Theory]
    [MemberData(nameof(PokeCases))]
    public void A_sleeper_on_a_countdown_acts_in_the_frames_it_would_have_awake_and_holds_the_same_countdown_whenever_woken(Poke when, Giver poker)
    {
        var awake = Tick(when, poker, stayAwake: true);
        var sleeping = Tick(when, poker, stayAwake: false);
        // Makes sure the poke really happened. Switching off and on writes no such line, so there
        // any entry will do.
        Assert.Contains(awake.Log, line => line.Contains("poked") || when == Poke.SwitchOffAndOn);
        Assert.Equal(awake.Log, sleeping.Log);
        // Five tickers awake for 40 frames make 200 calls, so in the poke cases the sleepers must
        // stay under 100. The frames add up to about 0.8 seconds, or roughly eight actions for
        // each ticker.
        Assert.True(sleeping.Calls < awake.Calls / 2, $"the tickers hardly slept: {sleeping.Calls} calls against {awake.Calls}");
    }
}
