/*
 * Plays scripted cutscenes, a spinner and a breathing trail on a simulated clock, and checks which
 * objects are on, or what values they hold, at given moments. Stage.Build makes a small scene of a
 * root and named parts and attaches the component under test; RunTo then advances it to absolute
 * times, and AssertSchedule walks a list of such times and compares each with Stage.On. Times
 * given to one stage must not go backwards. The spinner and trail tests drive an OutsideScene
 * directly, and the last test runs a whole level through GameHarness.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Tests.Outside;
using Gearshift.World;

namespace Gearshift.Tests.World;

public sealed class CutsceneTests
{
    /// <summary>A cutscene object with the named parts as children (each off unless listed as on), its component added by <paramref name="attach"/>.</summary>
    private sealed class Stage : IDisposable
    {
        public readonly Dictionary<string, SceneObject> Parts = new();
        public SceneObject Root = null!;
        public OutsideScene World = null!;
        /// <summary>
        /// Stage time reached so far. RunTo takes absolute times but World.Seconds takes durations,
        /// so this is what turns one into the other.
        /// </summary>
        private double _now;

        public static Stage Build(string[] parts, string[] on, Action<SceneObject, Dictionary<string, SceneObject>> attach, bool startActive = true)
        {
            var stage = new Stage();
            stage.World = new OutsideScene(scene =>
            {
                stage.Root = new SceneObject("cutscene");
                foreach (var name in parts)
                {
                    var part = new SceneObject(name, stage.Root.Transform);
                    part.SetActive(on.Contains(name));
                    stage.Parts[name] = part;
                }
                // The component is attached only once all parts exist, because the callbacks look
                // them up by name to fill its fields.
                attach(stage.Root, stage.Parts);
                // Switched off before it joins the scene, so the component gets no active frame
                // until the test shows the root.
                if (!startActive) stage.Root.SetActive(false);
                scene.Add(stage.Root);
            });
            return stage;
        }

        /// <summary>
        /// The name "self" is reserved for the root. ActiveSelf reads an object's own flag, so a
        /// part still counts as on after the root above it is switched off.
        /// </summary>
        public bool On(string part) => part == "self" ? Root.ActiveSelf : Parts[part].ActiveSelf;

        /// <summary>Runs frames until <paramref name="seconds"/> after the stage went live.</summary>
        public void RunTo(double seconds)
        {
            World.Seconds(seconds - _now);
            _now = seconds;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>Just before and just after each step of a schedule, which objects are on.</summary>
    private static void AssertSchedule(Stage stage, params (double At, string Part, bool On)[] steps)
    {
        // OrderBy is stable, so steps with equal times keep their written order; the second of two
        // checks at 2.95 s just asks for zero further seconds.
        foreach (var (at, part, on) in steps.OrderBy(s => s.At))
        {
            stage.RunTo(at);
            Assert.True(stage.On(part) == on, $"at {at} s {part} should be {(on ? "on" : "off")}");
        }
    }

    [Fact]
    public void The_fire_breaks_out_after_a_second_and_the_cutscene_ends_its_delay_later()
    {
        using var stage = Stage.Build(["fire"], [], (root, p) => root.AddComponent(new CutScene1 { fire = p["fire"], delay = 2.5f }));
        // The fire is due at 1 s and the end at 1 + 2.5 = 3.5 s; each change is checked 0.05 s
        // before and after.
        AssertSchedule(stage,
            (0.95, "fire", false), (1.05, "fire", true), (3.45, "self", true), (3.55, "self", false));
    }

    [Fact]
    public void A_fire_cutscene_with_no_delay_ends_one_frame_after_the_fire_starts()
    {
        using var stage = Stage.Build(["fire"], [], (root, p) => root.AddComponent(new CutScene1 { fire = p["fire"], delay = 0f }));
        // Stops on the very frame the fire appears, so the single frame run below is exactly the
        // one that must end the cutscene.
        Assert.True(stage.World.Until(() => stage.On("fire"), 2));
        Assert.True(stage.On("self"));
        stage.World.Frames(1);
        Assert.False(stage.On("self"));
        Assert.True(stage.On("fire"));
    }

    [Fact]
    public void The_car_folds_from_three_seconds_flies_from_four_and_a_half_and_the_cutscene_ends_at_seven_and_a_half()
    {
        using var stage = Stage.Build(["car_dummy", "car_animated", "car_flying"], ["car_dummy"], (root, p) =>
            root.AddComponent(new CutScene5Script { car_dummy = p["car_dummy"], car_animated = p["car_animated"], car_flying = p["car_flying"] }));
        // Changes are due at 3, 4.5 and 7.5 s. Each hand-over is checked on both objects, so
        // neither a gap nor an overlap between the two cars passes.
        AssertSchedule(stage,
            (2.95, "car_dummy", true), (2.95, "car_animated", false),
            (3.05, "car_dummy", false), (3.05, "car_animated", true),
            (4.45, "car_animated", true), (4.45, "car_flying", false),
            (4.55, "car_animated", false), (4.55, "car_flying", true),
            (7.45, "self", true), (7.6, "self", false));
    }

    [Fact]
    public void The_car_turns_into_the_robot_at_four_seconds_and_the_cutscene_ends_at_seven()
    {
        using var stage = Stage.Build(["car_dummy", "robo_animated"], ["car_dummy"], (root, p) =>
            root.AddComponent(new cutscene6Script { car_dummy = p["car_dummy"], robo_animated = p["robo_animated"] }));
        AssertSchedule(stage,
            (3.95, "car_dummy", true), (3.95, "robo_animated", false),
            (4.05, "car_dummy", false), (4.05, "robo_animated", true),
            (6.95, "self", true), (7.05, "self", false));
    }

    [Fact]
    public void The_jet_turns_into_the_robot_at_five_seconds_and_the_robot_stays()
    {
        using var stage = Stage.Build(["jet", "robotransform"], ["jet"], (root, p) =>
            root.AddComponent(new CutSceneHandler { jet = p["jet"], robotransform = p["robotransform"] }));
        // The check at 30 s, long after the change at 5 s, shows that this sequence does not
        // switch its own root off.
        AssertSchedule(stage,
            (4.95, "jet", true), (4.95, "robotransform", false),
            (5.05, "jet", false), (5.05, "robotransform", true),
            (30, "robotransform", true), (30, "self", true));
    }

    [Fact]
    public void A_cutscene_starts_when_its_object_first_shows_and_never_again_when_shown_later()
    {
        using var stage = Stage.Build(["car_dummy", "car_animated", "car_flying"], ["car_dummy"], (root, p) =>
            root.AddComponent(new CutScene5Script { car_dummy = p["car_dummy"], car_animated = p["car_animated"], car_flying = p["car_flying"] }), startActive: false);
        // Ten seconds exceed the whole 7.5 s sequence, so the dummy would be gone by now if the
        // waits ran while the root was off.
        stage.RunTo(10);
        Assert.True(stage.On("car_dummy"), "an inactive cutscene waits");

        stage.Root.SetActive(true);
        // The root was shown at 10 s, so this is 2.95 s into the sequence, just before the fold;
        // 18 s is 8 s in, past the end at 7.5 s.
        stage.RunTo(12.95);
        Assert.True(stage.On("car_dummy"));
        stage.RunTo(18);
        Assert.False(stage.On("self"));
        Assert.True(stage.On("car_flying"));

        // Shown again, say by a level restarted in place: it holds its last picture.
        stage.Root.SetActive(true);
        // The first run left the dummy off. Turning it on by hand makes a replay visible, since a
        // second run would hide it 3 s later, well within the 12 s that follow.
        stage.Parts["car_dummy"].SetActive(true);
        stage.RunTo(30);
        Assert.True(stage.On("self"));
        Assert.True(stage.On("car_dummy"));
        Assert.False(stage.On("car_animated"));
    }

    [Fact]
    public void Cutscene_waits_stretch_while_the_game_runs_slow()
    {
        using var stage = Stage.Build(["fire"], [], (root, p) => root.AddComponent(new CutScene1 { fire = p["fire"], delay = 1f }));
        // At a quarter speed the one-second wait takes 4 s of stage time: 3.9 s gives 0.975 s of
        // game time, 4.1 s gives 1.025 s.
        stage.World.Host.Time.TimeScale = 0.25f;
        stage.RunTo(3.9);
        Assert.False(stage.On("fire"));
        stage.RunTo(4.1);
        Assert.True(stage.On("fire"));
    }

    [Fact]
    public void At_its_default_speed_a_spinning_object_turns_once_around_in_seven_point_two_seconds_about_its_own_up()
    {
        SceneObject spinner = null!;
        using var world = new OutsideScene(scene =>
        {
            var tilted = new SceneObject("tilted");
            // The parent's tilt separates the spinner's own up from the world's up. A turn about
            // the world axis would swing Transform.Up and fail the last check.
            tilted.Transform.LocalRotation = MathUtil.Euler(0, 0, 30);
            spinner = new SceneObject("spinner", tilted.Transform);
            spinner.AddComponent(new SimpleRotate());
            scene.Add(tilted);
        });
        var up = spinner.Transform.Up;

        // One turn in 7.2 s is 50 degrees a second, so 1.8 s gives 90 degrees, 3.6 s gives 180,
        // and 7.2 s is back at the starting rotation.
        world.Seconds(1.8);
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, spinner.Transform.LocalRotation), 1f);
        world.Seconds(1.8);
        Assert.Equal(180f, MathUtil.Angle(Quaternion.Identity, spinner.Transform.LocalRotation), 1f);
        world.Seconds(3.6);
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, spinner.Transform.LocalRotation), 1f);
        Assert.True(Vector3.Distance(up, spinner.Transform.Up) < 1e-3f, "it turns about its own vertical axis");
    }

    [Theory]
    [InlineData(0.3f, new[] { 0.3f, 0.25f, 0.2f, 0.15f, 0.1f, 0.05f, 0.1f, 0.15f, 0.1f, 0.05f, 0.1f })]
    [InlineData(0.1f, new[] { 0.1f, 0.05f, 0.1f, 0.15f, 0.1f, 0.05f, 0.1f })]
    [InlineData(0.05f, new[] { 0.05f, 0.1f, 0.15f, 0.1f, 0.05f })]
    public void A_trail_breathes_between_a_twentieth_and_three_twentieths_of_a_second_a_step_every_tenth(float start, float[] lifetimes)
    {
        // Each expected list begins with the starting lifetime, then moves by 0.05 a step: from
        // 0.3 it falls to 0.05, climbs to 0.15 and from there swings between those two.
        TrailRenderer trail = null!;
        using var world = new OutsideScene(scene =>
        {
            var obj = new SceneObject("trail");
            trail = obj.AddComponent(new TrailRenderer { Lifetime = start });
            obj.AddComponent(new TrailEffectManager());
            scene.Add(obj);
        });
        var seen = new List<float> { trail.Lifetime };
        var changedAt = new List<double>();
        // The frame limit ends the loop if the trail stops changing; the list is then too short
        // and the comparison below fails instead of the test hanging.
        for (int frame = 0; seen.Count < lifetimes.Length && frame < 600; frame++)
        {
            world.Frames(1);
            // Only a changed value is recorded; the threshold lies far below the 0.05 step, so
            // rounding noise is not taken for one.
            if (MathF.Abs(trail.Lifetime - seen[^1]) < 1e-4f) continue;
            seen.Add(trail.Lifetime);
            changedAt.Add(world.Host.Time.ScaledTime);
        }
        Assert.Equal(lifetimes, seen.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-3f);
        // A step every tenth of a second (a frame late at most), two tenths where it turns.
        var intervals = changedAt.Zip(changedAt.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(intervals, d => Assert.True(d is > 0.09 and < 0.12 || d is > 0.19 and < 0.24, $"a step after {d:0.000} s"));
    }

    [Fact]
    public void The_training_run_opens_with_a_car_across_the_avenue_taking_off_as_a_flying_car_once_the_level_is_set_up()
    {
        using var h = new GameHarness(level: 0);
        const string show = "levelHandler/level00/cutScene5";
        // The show is off at 4.5 s and on at 6 s, so it starts in between. With the sequence
        // tested above, 4.5 s to flight and 7.5 s to the end, it must fly by 10.5 s and be gone by
        // 13.5 s, the two later checks.
        h.Seconds(4.5);
        Assert.False(h.IsActive(show), "the level's objects are still waiting for the set-up");
        h.Seconds(1.5);
        Assert.True(h.IsActive(show + "/car_dummy"));
        h.Seconds(4.5);
        Assert.True(h.IsActive(show + "/car_flying") && !h.IsActive(show + "/car_dummy"), "flying by 10 s");
        h.Seconds(3);
        Assert.False(h.IsActive(show), "gone once it has flown off, before the player takes the wheel");
    }
}
