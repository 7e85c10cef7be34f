/*
 * Tests how a mission script's steps fire: after a delay, when a tagged enemy is lost, and when
 * the player enters a volume, plus the log line for a missing objective event. A small script
 * subclass exposes the base class's step methods and has each step add a note to a list. Setup
 * hosts that script in a test scene, and the tests then advance the scene by seconds or frames and
 * compare the list with what should have run so far.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Shared;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Levels;

public sealed class MissionScriptTests
{
    /// <summary>A script that writes down what its steps saw.</summary>
    private sealed class Script : MissionScript
    {
        public readonly List<string> Done = new();
        public void Delay(float seconds, string note) => AfterDelay(seconds, () => Done.Add(note));
        public void Kill(SceneObject enemy) => WhenKilled(enemy, () => Done.Add("killed " + enemy.Name));
        public void Enter(SceneObject volume) => WhenPlayerEnters(volume, () => Done.Add("entered"));
        public void Ask() => ShowObjectiveAgain();
    }

    private static (OutsideScene Scene, Script Script) Setup()
    {
        // The scene's build callback assigns this local, so it holds the script only once the
        // constructor below has run the callback. The caller owns the returned scene and disposes
        // it.
        Script script = null!;
        var scene = new OutsideScene(s => script = s.Add(new SceneObject("mission")).AddComponent(new Script()));
        return (scene, script);
    }

    [Fact]
    public void A_delayed_step_runs_after_its_scaled_seconds_and_not_once_its_script_is_gone()
    {
        var (scene, script) = Setup();
        using var _ = scene;
        script.Delay(2f, "two");
        script.Delay(4f, "four");
        // 1.9 s and then 0.2 s bracket the 2 s mark: nothing at 1.9, the first note at 2.1.
        scene.Seconds(1.9);
        Assert.Empty(script.Done);
        scene.Seconds(0.2);
        Assert.Equal(["two"], script.Done);
        script.SceneObject.SetActive(false);
        // This brings the total to 5.1 s, past the 4 s step, which must stay silent because its
        // script's object was switched off at 2.1 s.
        scene.Seconds(3);
        Assert.Equal(["two"], script.Done);
    }

    [Fact]
    public void A_kill_step_runs_on_the_frame_the_enemy_is_untagged_or_gone()
    {
        var (scene, script) = Setup();
        using var _ = scene;
        var a = scene.Scene.Add(new SceneObject("a") { Tag = Tags.Enemy });
        var b = scene.Scene.Add(new SceneObject("b") { Tag = Tags.Enemy });
        script.Kill(a);
        script.Kill(b);
        scene.Frames(5);
        Assert.Empty(script.Done);
        a.Tag = Tags.Untagged;
        scene.Frames(1);
        Assert.Equal(["killed a"], script.Done);
        b.SetActive(false);
        scene.Frames(1);
        Assert.Equal(["killed a", "killed b"], script.Done);
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Enemy", 0)]
    [InlineData("PlayerCar", 0)]
    public void An_enter_step_runs_only_for_the_player(string tag, int runs)
    {
        var (scene, script) = Setup();
        using var _ = scene;
        var volume = scene.Scene.Add(new SceneObject("volume"));
        volume.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
        script.Enter(volume);
        var body = new SceneObject("body") { Tag = tag };
        // The box reaches 2 from the origin and the sphere adds 0.5, so at z = 10 the body starts
        // clear of the volume and the later move counts as an entry.
        body.Transform.Position = new Vector3(0, 0, 10);
        body.AddComponent(new SphereCollider { Radius = 0.5f });
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        scene.Scene.Add(body);
        scene.Frames(3);
        body.Transform.Position = Vector3.Zero;
        scene.Frames(3);
        Assert.Equal(runs, script.Done.Count);
    }

    [Fact]
    public void A_script_without_an_objective_event_says_so_when_it_asks_for_one()
    {
        var log = new MemoryLogSink();
        // The sink list is static, so the finally block takes this sink out again even when an
        // assertion throws.
        Log.AddSink(log);
        try
        {
            var (scene, script) = Setup();
            using var _ = scene;
            script.Ask();
            Assert.Contains(log.Lines, l => l.Contains("Script on mission asked for the objective but has no objective event"));
        }
        finally { Log.RemoveSink(log); }
    }
}
