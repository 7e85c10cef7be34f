/*
 * Checks Perception, and the Autopilot that acts on it, against facts obtained another way. The
 * first test plays a real level and compares the sight with the harness's JSON dump. The others
 * build small scenes with known positions and compare with click counters or with angles worked
 * out from those positions. In each, the scene first runs or is built, then the pilot looks or
 * acts, and the assertions follow.
 */
using System.Numerics;
using System.Text.Json;
using Gearshift.Engine;
using Gearshift.Scene;
using Gearshift.Shared;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Autopilot;

public sealed class PerceptionTests
{
    [Fact]
    public void The_autopilot_sees_what_the_dump_shows_of_the_player_the_objects_and_the_texts()
    {
        using var h = new GameHarness(level: 1);
        var pilot = new Autopilot(h);
        pilot.Wait(6);
        pilot.Hands.Hold(Key.W);
        for (int i = 0; i < 40; i++)
        {
            // An axis holds for the next frame only, so it is fed again before each step, whereas
            // W stays down until let go.
            pilot.Hands.Axis(InputState.HorizontalTouch, 0.7f);
            pilot.Step();
        }
        pilot.Hands.LetGoOfEverything();

        // Sight and dump are taken with no step between them, so both describe the same frame. The
        // lazily read parts of the sight are also asked for before anything steps again.
        var sight = pilot.Eyes.Look();
        var json = h.Dump();
        var dumped = DumpedPlayer.From(json);
        Assert.Equal(dumped.Position.X, sight.Player!.Position.X, 0.01f);
        Assert.Equal(dumped.Position.Z, sight.Player.Position.Z, 0.01f);
        Assert.Equal(dumped.Form, DumpedPlayer.NameOf(sight.Player.Form));
        using var dump = JsonDocument.Parse(json);
        var root = dump.RootElement;
        // Makes sure the robot really turned, so that the comparison is not made on an untouched
        // starting pose.
        Assert.True(sight.Player.Yaw > 20, $"the robot turned only to {sight.Player.Yaw}");
        Assert.Equal(root.GetProperty("active").EnumerateArray().Select(a => a.GetString()!).ToHashSet(), sight.Active);
        Assert.Equal(root.GetProperty("texts").EnumerateObject().ToDictionary(t => t.Name, t => t.Value.GetString()!), sight.Texts);
        // The consent dialog is up: its four buttons and nothing under it.
        Assert.Equal(new[] { "No", "Yes", "openPrivacyPolicy", "openTermPolicy" }.Order(), sight.Buttons.Select(b => b.Name).Order());
    }

    [Fact]
    public void A_button_under_a_cover_is_not_seen_and_a_press_on_one_in_the_open_clicks_it_through_the_pointer()
    {
        int openClicks = 0, coveredClicks = 0;
        using var s = new OutsideScene(scene =>
        {
            var canvas = scene.Add(UiKit.Canvas("screen", 0));
            UiKit.Button("open", canvas.Transform, "Open", UiKit.Center, new Vector2(-400, 0), new Vector2(300, 100), () => openClicks++);
            UiKit.Button("covered", canvas.Transform, "Covered", UiKit.Center, new Vector2(400, 0), new Vector2(300, 100), () => coveredClicks++);
            // Shares its centre with the covered button and is larger, 500 by 300 over 300 by 100,
            // so a press at the button's middle lands on the panel.
            UiKit.Panel("cover", canvas.Transform, UiKit.Center, new Vector2(400, 0), new Vector2(500, 300), Color.White);
        });
        var pilot = new Autopilot(s.Harness);

        Assert.Equal(["open"], pilot.Sight.Buttons.Select(b => b.Name));
        Assert.True(pilot.PressButton("open", timeout: 1));
        Assert.False(pilot.PressButton("covered", timeout: 0.5));
        // The covered button must stay at zero clicks: a refused press may not reach it by another
        // road.
        Assert.Equal((1, 0), (openClicks, coveredClicks));
    }

    [Fact]
    public void The_robot_turns_to_the_nearest_enemy_in_view_and_not_to_a_nearer_one_behind_a_wall()
    {
        RobotRig rig = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            rig = RobotRig.Build(scene, Vector3.Zero);
            // Seen from the origin, the line to (-2, 9) crosses z = 6 at x = -1.33, within the
            // wall's -2.5 to -0.7. The line to (4, 14) crosses at 1.71, clear of it. The hidden
            // enemy is also the nearer, about 9.2 against 14.6, so choosing by distance alone
            // would fail.
            OutsideScene.Box(scene, "wall", new Vector3(-1.6f, 2, 6), new Vector3(1.8f, 4, 1));
            Enemy(scene, "hidden", new Vector3(-2, 0, 9));
            Enemy(scene, "open", new Vector3(4, 0, 14));
        });
        s.Seconds(0.5);
        var pilot = new Autopilot(s.Harness);

        Assert.Equal([new Vector3(4, 0, 14)], pilot.Sight.Enemies.Select(e => e.Position));
        Assert.True(pilot.FaceNearestEnemy(timeout: 5));
        // Measured from where the robot stands now, since it may have moved while turning. From
        // the origin the bearing would be about 16 degrees. Wrapping the difference keeps headings
        // on either side of north, such as 359 and 1, close together.
        float bearing = Steering.Heading(new Vector2(4, 14) - StreetGrid.Flat(rig.Position));
        Assert.InRange(Steering.Wrap180(rig.Robot.Transform.EulerAngles.Y - bearing), -pilot.AimWithin, pilot.AimWithin);
    }

    [Fact]
    public void Firing_holds_the_fire_control_only_while_aimed_at_the_enemy_in_view()
    {
        RobotRig rig = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            rig = RobotRig.Build(scene, Vector3.Zero);
            Enemy(scene, "open", new Vector3(8, 0, 8));
        });
        s.Seconds(0.5);
        var pilot = new Autopilot(s.Harness) { Fire = FireControl.OnKey(Key.K) };
        var aimedWhileFiring = new List<float>();
        int framesNotFiring = 0;
        // Samples at the end of each frame, so the key state and the aim error belong together.
        s.Host.FrameEnded += () =>
        {
            float error = Steering.Wrap180(Steering.Heading(new Vector2(8, 8) - StreetGrid.Flat(rig.Position)) - rig.Robot.Transform.EulerAngles.Y);
            if (s.Host.Input.GetKey(Key.K)) aimedWhileFiring.Add(error);
            else framesNotFiring++;
        };

        double firing = pilot.FireAtEnemies(3);

        // Up to one of the three seconds may go on turning to the enemy.
        Assert.InRange(firing, 2, 3);
        Assert.True(framesNotFiring > 5, "it fired before it had turned to the enemy");
        // A frame's turn at most past the aim it fired at.
        Assert.All(aimedWhileFiring, e => Assert.InRange(MathF.Abs(e), 0, pilot.AimWithin + 3));
        Assert.DoesNotContain(Key.K, pilot.Hands.Held);
    }

    private static void Enemy(Engine.Scene scene, string name, Vector3 at)
    {
        // The tag is what Perception searches by. The capsule reaches from the feet to 1.8, so the
        // sight line to the chest at 1.2 ends on the enemy's own collider, which does not count as
        // cover.
        var enemy = new SceneObject(name) { Tag = Tags.Enemy, Layer = GameLayers.Enemy };
        enemy.Transform.LocalPosition = at;
        enemy.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        scene.Add(enemy);
    }
}
