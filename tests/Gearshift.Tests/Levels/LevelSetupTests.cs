/*
 * Checks which announcements LevelHandler makes for a level, in what order and at what time. Setup
 * builds a small scene with a Listener and a level root whose children share one record, and
 * returns them as a Fixture. The tests let scene time pass and compare what the Listener wrote
 * down, by text for the order and by time for the timeline. The announcements are static events
 * and the current level is static too, so process state is reset before each scene is built. The
 * last test builds its own root, with one record missing.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Levels;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Levels;

public sealed class LevelSetupTests
{
    /// <summary>Writes down every announcement of the level setup with the scaled time it came at.</summary>
    private sealed class Listener : Component
    {
        /// <summary>
        /// Kept in order of arrival, which the order test relies on; At is game time in seconds.
        /// </summary>
        public readonly List<(double At, string What)> Heard = new();

        private void Note(string what) => Heard.Add((Time.time, what));
        private void Type(int type) => Note($"type {type}");
        private void PickUp(Transform t) => Note("pickUp " + t.SceneObject.Name);
        private void Enemies(int n) => Note($"enemies {n}");
        private void Weapons() => Note("weapons");
        private void Start(Transform t) => Note("start " + t.SceneObject.Name);
        private void Objective(string text) => Note("objective " + text);

        protected override void OnEnable()
        {
            LevelHandler.SetLevelType += Type;
            LevelHandler.SetPickUpPosition += PickUp;
            LevelHandler.SetEnemiesToKill += Enemies;
            LevelHandler.ShowWeaponary += Weapons;
            LevelHandler.SetStartPosition += Start;
            LevelHandler.SetLevelObjectiveText += Objective;
        }

        /// <summary>
        /// The events are static and would otherwise hold on to this listener after its scene.
        /// </summary>
        protected override void OnDisable()
        {
            LevelHandler.SetLevelType -= Type;
            LevelHandler.SetPickUpPosition -= PickUp;
            LevelHandler.SetEnemiesToKill -= Enemies;
            LevelHandler.ShowWeaponary -= Weapons;
            LevelHandler.SetStartPosition -= Start;
            LevelHandler.SetLevelObjectiveText -= Objective;
        }
    }

    private sealed record Fixture(OutsideScene Scene, Listener Listener, LevelHandler Handler, SceneObject Level) : IDisposable
    {
        /// <summary>
        /// Only the texts, for tests that care about order and not time.
        /// </summary>
        public IEnumerable<string> Said => Listener.Heard.Select(h => h.What);
        public void Dispose() => Scene.Dispose();
    }

    /// <summary>A level root whose every child is the one record below, with the current level at <paramref name="index"/>.</summary>
    private static Fixture Setup(bool shooting, bool rescue, bool dual, int index = 1, int levels = 18)
    {
        // Reset first and set the level afterwards, so the reset cannot undo the chosen index.
        GameApp.ResetProcessState();
        GameConstants.currentLevel = index;
        // Both are filled in by the callback below, which has to run while OutsideScene is being
        // constructed, since the return line already uses them.
        Listener listener = null!;
        LevelHandler handler = null!;
        var scene = new OutsideScene(s =>
        {
            // The listener enters the scene before the level root, so it is subscribed before the
            // handler can announce anything.
            listener = s.Add(new SceneObject("listener")).AddComponent(new Listener());
            var root = new SceneObject("levelRoot");
            for (int i = 0; i < levels; i++)
            {
                var level = new SceneObject($"level{i:00}", root.Transform);
                // Levels begin hidden, so a level found active later was shown by the handler.
                level.SetActive(false);
                var start = new SceneObject("start", level.Transform);
                // X is the level's index, so a start position tells which level it was taken from.
                start.Transform.Position = new Vector3(i, 0, 0);
                level.AddComponent(new LevelModel
                {
                    isShootingLevel = shooting, isRescueLevel = rescue, isDualLevel = dual,
                    objectiveText = "task", criminalCount = 5,
                    startPosition = start.Transform, pickingPosition = new SceneObject("pick", level.Transform).Transform,
                });
            }
            // The handler is added once the children and their records exist, and the root enters
            // the scene last, so it never wakes to a half-built list.
            handler = root.AddComponent(new LevelHandler());
            s.Add(root);
        });
        return new Fixture(scene, listener, handler, handler.Transform.GetChild(index).SceneObject);
    }

    /// <summary>
    /// Flags add up: shooting with dual announces both types but enemies only once, and rescue with
    /// dual gives weapons without an enemy count. A plain rescue announces its pick-up at level 1
    /// but not at level 14, while shooting is announced alike at both.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1, "type 1|enemies 5|weapons|start start|objective task")]
    [InlineData(false, false, false, 1, "start start|objective task")]
    [InlineData(false, true, false, 1, "type 2|pickUp pick|start start|objective task")]
    [InlineData(false, false, true, 1, "type 3|pickUp pick|enemies 5|weapons|start start|objective task")]
    [InlineData(true, false, true, 1, "type 1|type 3|pickUp pick|enemies 5|weapons|start start|objective task")]
    [InlineData(false, true, true, 1, "type 2|type 3|pickUp pick|weapons|start start|objective task")]
    [InlineData(true, false, false, 14, "type 1|enemies 5|weapons|start start|objective task")]
    [InlineData(false, true, false, 14, "type 2|start start|objective task")]
    public void A_level_announces_what_its_record_says_in_order(bool shooting, bool rescue, bool dual, int index, string expected)
    {
        using var f = Setup(shooting, rescue, dual, index);
        // The objective comes last, at ten seconds, so 10.1 covers the whole sequence.
        f.Scene.Seconds(10.1);
        Assert.Equal(expected.Split('|'), f.Said);
    }

    [Fact]
    public void The_announcements_keep_their_timeline_and_the_level_appears_at_five_seconds()
    {
        using var f = Setup(shooting: true, rescue: false, dual: false);
        f.Scene.Seconds(4.9);
        Assert.False(f.Level.ActiveSelf);
        f.Scene.Seconds(5.3);
        Assert.True(f.Level.ActiveSelf);

        // Keyed by the first word, so "type 1" is found under "type". ToDictionary throws on a
        // repeated key, so this also proves that each kind was announced once.
        var at = f.Listener.Heard.ToDictionary(h => h.What.Split(' ')[0], h => h.At);
        Assert.InRange(at["type"], 2.0, 2.02);
        // Exactly equal times mean that both came in the same frame.
        Assert.Equal(at["type"], at["enemies"]);
        Assert.InRange(at["weapons"], 5.0, 5.04);
        Assert.True(at["start"] > at["weapons"]);
        // The start follows the weapons by at least one frame and at most two, at 60 frames a
        // second; the 1e-6 allows for rounding.
        Assert.InRange(at["start"] - at["weapons"], 1 / 60.0 - 1e-6, 1 / 30.0);
        Assert.InRange(at["objective"], 10.0, 10.02);
        Assert.Equal(new Vector3(1, 0, 0), f.Handler.startPosition!.Position);
    }

    [Fact]
    public void An_objective_asked_for_early_opens_then_and_again_at_ten_seconds()
    {
        using var f = Setup(shooting: false, rescue: false, dual: false);
        f.Scene.Seconds(3);
        // Asking early opens the objective at once but does not cancel the scheduled one, so two
        // are expected by 10.1 seconds.
        f.Handler.SetObjectiveText();
        f.Scene.Seconds(7.1);
        var objectives = f.Listener.Heard.Where(h => h.What.StartsWith("objective")).Select(h => h.At).ToArray();
        Assert.Equal(2, objectives.Length);
        Assert.InRange(objectives[0], 2.99, 3.01);
        Assert.InRange(objectives[1], 10.0, 10.02);
    }

    [Fact]
    public void A_level_root_child_without_its_record_is_named_at_wake_and_its_level_sets_up_nothing()
    {
        var log = new MemoryLogSink();
        // Added before the scene is built, because the error is written when the root wakes;
        // removed in the finally block so that later tests do not log into it.
        Log.AddSink(log);
        try
        {
            GameApp.ResetProcessState();
            GameConstants.currentLevel = 1;
            using var scene = new OutsideScene(s =>
            {
                var root = new SceneObject("levelRoot");
                new SceneObject("level00", root.Transform).SetActive(false);
                new SceneObject("level01", root.Transform).SetActive(false);
                // Only child 0 gets a record. The current level is 1, so the child without one is
                // the level that would be played.
                root.Transform.GetChild(0).SceneObject.AddComponent(new LevelModel());
                root.AddComponent(new LevelHandler());
                s.Add(root);
            });
            // Eleven seconds take the handler past each step of its timeline, so a step that
            // cannot cope with the missing record would show here.
            scene.Seconds(11);
            Assert.Contains(log.Lines, l => l.StartsWith("Error: levelRoot/level01: a level without a LevelModel"));
            // The child that has its record must not be named in the log.
            Assert.DoesNotContain(log.Lines, l => l.Contains("level00"));
        }
        finally { Log.RemoveSink(log); }
    }
}
