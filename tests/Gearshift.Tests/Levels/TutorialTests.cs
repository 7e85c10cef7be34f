/*
 * Plays the tutorial's pieces in small scenes built in code: the lesson sequence with its walk
 * points, a volume that holds a parked car and wakes a button, and a volume that enables a
 * climbing edge's collider. A test moves a body into a trigger volume by setting its position,
 * runs a few frames so that the volume can react, and reads the state left behind. Lessons carries
 * the scene for the walking and flying tests and counts two of the handler's static events, while
 * Street builds the scene for the enabler tests. Both call ResetProcessState before they build,
 * and Street writes its stored preference only after that.
 */
using System.Numerics;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Levels;
using Gearshift.Shared;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Levels;

/// <summary>The tutorial's lessons, its walk points and its two small trigger scripts.</summary>
public sealed class TutorialTests
{
    /// <summary>A tutorial with every object it points at, a robot and a walk point at the origin.</summary>
    private sealed class Lessons : IDisposable
    {
        public readonly OutsideScene Scene;
        public readonly TutorialHandler Tutorial;
        public readonly SceneObject WalkPoint, FlyPoint, Robot;
        public readonly SceneObject Start;
        /// <summary>
        /// Raised by the handlers subscribed at the end of the constructor, so a test can tell one
        /// event from a repeated one.
        /// </summary>
        public int Disabled, Completed;

        public Lessons()
        {
            GameApp.ResetProcessState();
            // The scene's builder fills these locals and the fields are copied from them
            // afterwards, since C# does not let a lambda assign readonly fields, even inside a
            // constructor.
            TutorialHandler tutorial = null!;
            SceneObject walk = null!, fly = null!, robot = null!, start = null!;
            Scene = new OutsideScene(s =>
            {
                var ui = s.Add(new SceneObject("ui"));
                ui.AddComponent(new UiCanvas());
                // Parts are siblings under the ui object and start inactive unless asked
                // otherwise, so a part found active later was switched on by the tutorial. On
                // depends on this shared parent.
                SceneObject Part(string name, bool active = false)
                {
                    var o = new SceneObject(name, ui.Transform);
                    o.SetActive(active);
                    return o;
                }
                start = s.Add(new SceneObject("start"));
                start.Transform.SetPositionAndRotation(new Vector3(0, 0, -20), MathUtil.Euler(0, 30, 0));
                robot = s.Add(new SceneObject("robot") { Tag = Tags.Player });
                // Well outside both points, whose boxes reach 2 units from their centres, so
                // nothing is triggered until Enter moves the robot.
                robot.Transform.Position = new Vector3(30, 0, 30);
                robot.AddComponent(new SphereCollider { Radius = 0.5f });
                robot.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
                var black = Part("black").AddComponent(new UiImage());
                var text = Part("text", active: true).AddComponent(new UiText());
                var root = s.Add(new SceneObject("tutorial"));
                // The root stays inactive while its component is added and wired; each test starts
                // the lessons by activating it.
                root.SetActive(false);
                walk = Point(s, "walkPoint", Vector3.Zero, active: true);
                fly = Point(s, "flyPoint", new Vector3(0, 0, 10), active: false);
                tutorial = root.AddComponent(new TutorialHandler
                {
                    tutorialTexts = ["t0", "t1", "t2", "t3", "t4", "t5", "t6"], tutorialTextField = text,
                    tutorialHeading = Part("heading"), joyStickButton = Part("joystick"), FlyButton = Part("fly"),
                    touchDetails = [Part("touch0"), Part("touch1")], pointerToFly = Part("pointer"),
                    playerPoint = walk, mapData = Part("map"), secondPosition = fly,
                    StartPosition = start.Transform, myPlayer = robot.Transform, blackImage = black,
                    fadeDelay = 0.05f, fadeAmount = 0.25f,
                });
                // The points are created before the handler that refers to them, so their link
                // back to it can only be set here.
                walk.GetComponent<TutorialWalkPoint>()!.tutorialHandler = tutorial;
                fly.GetComponent<TutorialWalkPoint>()!.tutorialHandler = tutorial;
                // This flag is the only setting that tells the two points apart: entering the fly
                // point leads to the last line, t6, where the walk point leads on to t1.
                fly.GetComponent<TutorialWalkPoint>()!.isLevelComplete = true;
            });
            (Tutorial, WalkPoint, FlyPoint, Robot, Start) = (tutorial, walk, fly, robot, start);
            // Kept in locals so that the removal names the same delegate as the subscription. The
            // events are static, so a handler left on them would outlive this scene and go on
            // counting.
            TutorialHandler.JoyStickManager off = () => Disabled++;
            TutorialHandler.LevelComplete done = () => Completed++;
            Scene.Subscribe(() => TutorialHandler.DisableJoyStick += off, () => TutorialHandler.DisableJoyStick -= off);
            Scene.Subscribe(() => TutorialHandler.LevelCompleteHandler += done, () => TutorialHandler.LevelCompleteHandler -= done);
        }

        /// <summary>
        /// The point is placed and given its components before its active state is set, so the fly
        /// point is complete though it starts switched off.
        /// </summary>
        private static SceneObject Point(Engine.Scene s, string name, Vector3 at, bool active)
        {
            var point = s.Add(new SceneObject(name));
            point.Transform.Position = at;
            point.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            point.AddComponent(new TutorialWalkPoint());
            point.SetActive(active);
            return point;
        }

        /// <summary>
        /// Reaches the ui object through the heading's parent and looks the part up by name; a
        /// misspelt name fails on the missing transform and does not read as inactive.
        /// </summary>
        public bool On(string name) => Tutorial.tutorialHeading!.Transform.Parent!.Find(name)!.SceneObject.ActiveSelf;
        public string Line => Tutorial.tutorialTextField!.Text;

        /// <summary>
        /// Puts the body, the robot by default, at the centre of the point and then takes it away
        /// again. Leaving matters: a body still inside could not enter a second time. Three frames
        /// after each move give the volume time to notice it.
        /// </summary>
        public void Enter(SceneObject point, SceneObject? body = null)
        {
            body ??= Robot;
            body.Transform.Position = point.Transform.Position;
            Scene.Frames(3);
            body.Transform.Position = new Vector3(30, 0, 30);
            Scene.Frames(3);
        }

        /// <summary>
        /// Gives the body the same collider and kinematic rigidbody as the robot, so the tag is
        /// what sets it apart when it enters a point.
        /// </summary>
        public SceneObject Stranger(string tag)
        {
            var body = new SceneObject("stranger") { Tag = tag };
            body.Transform.Position = new Vector3(-30, 0, 30);
            body.AddComponent(new SphereCollider { Radius = 0.5f });
            body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            Scene.Scene.Add(body);
            return body;
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// One run through all seven lines, t0 to t6. Each step starts from the state the previous one
    /// left, so the waits add up and the order of the blocks cannot be changed.
    /// </summary>
    [Fact]
    public void The_lessons_run_in_order_from_walking_to_the_landing_and_the_tutorial_switches_itself_off()
    {
        using var t = new Lessons();
        t.Tutorial.SceneObject.SetActive(true);
        t.Scene.Frames(2);
        Assert.True(t.Tutorial.blackImage!.SceneObject.ActiveSelf);
        // Waits on the joystick as the sign that the opening fade is over; only then are the line,
        // the cleared black image and the robot's place at the start checked.
        Assert.True(t.Scene.Until(() => t.On("joystick"), 5));
        Assert.Equal("t0", t.Line);
        Assert.True(t.On("heading"));
        Assert.False(t.Tutorial.blackImage.SceneObject.ActiveSelf);
        Assert.Equal(t.Start.Transform.Position, t.Robot.Transform.Position);

        t.Enter(t.WalkPoint);
        Assert.Equal(1, t.Disabled);
        Assert.False(t.WalkPoint.ActiveSelf);
        Assert.False(t.On("joystick"));
        Assert.True(t.Scene.Until(() => t.Line == "t1", 5));
        // Enter left the robot at (30, 0, 30), so finding it at the start again shows that the
        // tutorial moved it back before the second lesson.
        Assert.Equal(t.Start.Transform.Position, t.Robot.Transform.Position);
        Assert.True(t.On("touch0") && t.On("touch1"));
        // The lesson lasts about six seconds; the extra tenth carries the check past the change
        // from t1 to t2.
        t.Scene.Seconds(6.1);
        Assert.Equal("t2", t.Line);
        Assert.False(t.On("touch0") || t.On("touch1"));
        Assert.True(t.On("fly"));

        t.Tutorial.FlyButtonClicked();
        Assert.True(t.Tutorial.isFlying);
        Assert.Equal("t3", t.Line);
        Assert.False(t.On("fly"));
        Assert.True(t.On("touch0") && t.On("pointer"));
        t.Scene.Seconds(6.1);
        Assert.Equal("t4", t.Line);
        Assert.False(t.On("pointer"));
        Assert.True(t.On("joystick"));
        // Counted from the fly button, this is 12.1 seconds: t3 gave way to t4 by 6.1, and t5 has
        // followed by now, bringing the map and the fly point with it.
        t.Scene.Seconds(6);
        Assert.Equal("t5", t.Line);
        Assert.True(t.On("map") && t.FlyPoint.ActiveSelf);

        // The fly point could not be entered earlier, as it was inactive until t5. Its entry
        // raises the joystick event a second time, hence the count of 2.
        t.Enter(t.FlyPoint);
        Assert.Equal(2, t.Disabled);
        Assert.Equal("t6", t.Line);
        Assert.False(t.On("map") || t.FlyPoint.ActiveSelf);
        Assert.True(t.On("fly") && t.On("heading"));

        t.Tutorial.FlyButtonClicked();
        Assert.False(t.On("fly") || t.On("heading"));
        // Brackets the end: nothing is raised 3.9 seconds after the last click, the completion has
        // come once by 4.1, and the tutorial has switched itself off by 5.2.
        t.Scene.Seconds(3.9);
        Assert.Equal(0, t.Completed);
        t.Scene.Seconds(0.2);
        Assert.Equal(1, t.Completed);
        t.Scene.Seconds(1.1);
        Assert.False(t.Tutorial.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Tags.PlayerCar)]
    [InlineData(Tags.Enemy)]
    [InlineData(Tags.Untagged)]
    public void A_walk_point_ignores_bodies_not_tagged_Player_and_fires_once_for_the_robot(string tag)
    {
        using var t = new Lessons();
        t.Tutorial.SceneObject.SetActive(true);
        // Lets the opening finish first, so that the entries below meet a tutorial already at its
        // walking lesson.
        t.Scene.Seconds(3);
        t.Enter(t.WalkPoint, t.Stranger(tag));
        // A refused body must also leave the point armed, with once unset and the object active,
        // or the robot's own entry afterwards would not count.
        Assert.Equal(0, t.Disabled);
        Assert.False(t.WalkPoint.GetComponent<TutorialWalkPoint>()!.once);
        Assert.True(t.WalkPoint.ActiveSelf);

        // In twice: the first entry switches the point off, and a second one (were it back) does nothing.
        t.Enter(t.WalkPoint);
        t.WalkPoint.SetActive(true);
        t.Enter(t.WalkPoint);
        Assert.Equal(1, t.Disabled);
    }

    /// <summary>The street piece of the tutorial: an enabler volume, a car, a transform button with its animator off.</summary>
    private static (OutsideScene Scene, SceneObject Enabler, SceneObject Car, Rigidbody Held, Animator Button) Street(int tutorialDone)
    {
        // Must come before the preference is written below. The caller owns the returned scene and
        // has to dispose it.
        GameApp.ResetProcessState();
        SceneObject enabler = null!, car = null!;
        Rigidbody held = null!;
        Animator button = null!;
        var scene = new OutsideScene(s =>
        {
            // Written while the scene is being built, before any frame runs, because the enabler
            // acts on it from its first frame.
            PreferenceKeys.Tutorial_Done.Write(tutorialDone);
            var target = s.Add(new SceneObject("parkedCar"));
            // Starts non-kinematic, so a later true value means the enabler has taken hold of it.
            // It has no collider, so it cannot set off the volume itself.
            held = target.AddComponent(new Rigidbody { UseGravity = false });
            var b = s.Add(new SceneObject("transformButton"));
            button = b.AddComponent(new Animator { Enabled = false });
            enabler = s.Add(new SceneObject("enabler"));
            enabler.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            enabler.AddComponent(new Tutorial_Show_Enabler { transformButton = b, car = target });
            car = s.Add(new SceneObject("car"));
            car.Transform.Position = new Vector3(0, 0, 20);
            car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            // The collider sits on an untagged child while the tests tag the car above it, so the
            // enabler has to look beyond the object that touched it.
            new SceneObject("body", car.Transform).AddComponent(new SphereCollider { Radius = 0.5f });
        });
        return (scene, enabler, car, held, button);
    }

    [Theory]
    [InlineData(Tags.PlayerCar, true)]
    [InlineData(Tags.Player, false)]
    [InlineData(Tags.Untagged, false)]
    public void The_show_enabler_holds_the_car_and_wakes_the_button_only_for_a_body_whose_root_is_the_players_car(string rootTag, bool reacts)
    {
        var (scene, enabler, car, held, button) = Street(0);
        using var _ = scene;
        car.Tag = rootTag;
        scene.Frames(2);
        // With the tutorial not yet done the enabler stays active, and the car is still 20 units
        // away, so the reaction can only come from the move that follows.
        Assert.True(enabler.ActiveSelf);
        car.Transform.Position = Vector3.Zero;
        scene.Frames(3);
        Assert.Equal(reacts, held.IsKinematic);
        Assert.Equal(reacts, button.Enabled);
    }

    [Fact]
    public void The_show_enabler_knows_the_players_car_sitting_under_an_untagged_group_as_the_game_keeps_its_forms()
    {
        var (scene, _, car, held, button) = Street(0);
        using var _ = scene;
        car.Tag = Tags.PlayerCar;
        // The hierarchy becomes forms, car, body, with the tag on the middle one. A lookup that
        // read only the topmost object would find the untagged group and miss the car.
        car.SetParent(scene.Scene.Add(new SceneObject("forms")));
        scene.Frames(2);
        car.Transform.Position = Vector3.Zero;
        scene.Frames(3);
        Assert.True(held.IsKinematic);
        Assert.True(button.Enabled);
    }

    [Fact]
    public void A_tutorial_done_before_hides_the_show_enabler_from_its_first_frame()
    {
        // A stored value of 1 is the only difference from the scenes above, where it is 0 and the
        // enabler stays active.
        var (scene, enabler, _, _, _) = Street(1);
        using var __ = scene;
        scene.Frames(2);
        Assert.False(enabler.ActiveSelf);
    }

    [Fact]
    public void Anything_entering_the_edge_volume_switches_the_climbing_edges_trigger_on()
    {
        BoxCollider edge = null!;
        SceneObject volume = null!;
        using var scene = new OutsideScene(s =>
        {
            // The edge's collider starts disabled at the centre of the volume, so its own presence
            // there must not count as an entry.
            edge = s.Add(new SceneObject("edge")).AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true, Enabled = false });
            volume = s.Add(new SceneObject("volume"));
            volume.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            volume.AddComponent(new EdgeClimbTriggerActivate { triggerToActivate = edge });
        });
        // The crate is untagged, unlike the bodies the walk points and the enabler react to, which
        // shows that this volume does not ask for a tag.
        var crate = new SceneObject("crate") { Tag = Tags.Untagged };
        crate.Transform.Position = new Vector3(0, 0, 20);
        crate.AddComponent(new SphereCollider { Radius = 0.5f });
        crate.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        scene.Scene.Add(crate);
        scene.Frames(2);
        // Still off after two frames with the crate outside, so it is the entry that enables it
        // and not the scene's start.
        Assert.False(edge.Enabled);
        crate.Transform.Position = Vector3.Zero;
        scene.Frames(3);
        Assert.True(edge.Enabled);
    }
}
