/*
 * Tests the stations of a rescue on small hand-built scenes instead of the real levels. Road
 * builds one marker of a chosen kind, with a body that is moved in and out of it; Station builds
 * the objects that the two-rescue level script drives. Both subscribe to the handlers' static
 * events through the scene and write what was raised into a list, which the tests compare after
 * advancing the clock. The static events and process-wide state are shared, so a fixture must be
 * disposed before the next one is used.
 */
using System.Numerics;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Levels;
using Gearshift.Outside.Character;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Services;
using Gearshift.Shared;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Levels;

/// <summary>The stations of a rescue: pick-up marker, drop marker, destination, and the police-station level's two rescues.</summary>
public sealed class RescueRoadTests
{
    /// <summary>A marker volume at the origin with its model at child 1, and a body standing well off it.</summary>
    private sealed class Road : IDisposable
    {
        public readonly OutsideScene Scene;
        public readonly SceneObject Marker;
        public readonly SceneObject MapPoint;
        public readonly SceneObject FinalSpot;
        public readonly List<string> Raised = new();

        /// <summary>
        /// Builds the scene for one marker kind. Process state is reset first, so anything a test
        /// puts into it, such as the current level, has to be written after this constructor.
        /// </summary>
        public Road(string kind)
        {
            GameApp.ResetProcessState();
            SceneObject marker = null!, mapPoint = null!, finalSpot = null!;
            Scene = new OutsideScene(s =>
            {
                marker = s.Add(new SceneObject("marker"));
                marker.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
                // The ring takes child index 0 so that the model becomes child 1, the index
                // ModelDrawn reads. Swapping the two would leave ModelDrawn without a renderer.
                new SceneObject("ring", marker.Transform);
                var model = new SceneObject("model", marker.Transform);
                model.AddComponent(new MeshRenderer());
                mapPoint = s.Add(new SceneObject("mapPoint"));
                finalSpot = s.Add(new SceneObject("finalSpot"));
                // Starts off so that a pick-up marker switching it on can be seen.
                finalSpot.SetActive(false);
                // The kind strings come from the test data; anything other than pickUp or drop,
                // such as "final", builds the destination.
                switch (kind)
                {
                    case "pickUp": marker.AddComponent(new PickUpHandler { finalSpot = finalSpot, mapPoint = mapPoint }); break;
                    case "drop": marker.AddComponent(new DropPerson { mapPoint = mapPoint }); break;
                    default: marker.AddComponent(new FinalSpotHandler()); break;
                }
            });
            (Marker, MapPoint, FinalSpot) = (marker, mapPoint, finalSpot);
            // The handlers are kept in locals because the same delegate has to be passed to both
            // the add and the remove; a second identical lambda would not unsubscribe the first.
            PickUpHandler.PickUpPerson pick = () => Raised.Add("picking");
            DropPerson.DropThePerson drop = () => Raised.Add("dropping");
            FinalSpotHandler.LevelComplete done = () => Raised.Add("complete");
            Scene.Subscribe(() => PickUpHandler.OnPickingPosition += pick, () => PickUpHandler.OnPickingPosition -= pick);
            Scene.Subscribe(() => DropPerson.OnDropingPosition += drop, () => DropPerson.OnDropingPosition -= drop);
            Scene.Subscribe(() => FinalSpotHandler.LevelCompleteHandler += done, () => FinalSpotHandler.LevelCompleteHandler -= done);
        }

        public bool ModelDrawn => Marker.Transform.GetChild(1).SceneObject.GetComponent<MeshRenderer>()!.Enabled;

        /// <summary>
        /// Adds a body 12 away from the marker, whose box and the body's radius together reach only
        /// 2.5. Carrying needs controller as well, since the flag lives on the
        /// ThirdPersonController. The two frames at the end let the scene see the body outside
        /// before a test moves it in.
        /// </summary>
        public SceneObject Body(string tag, bool controller = false, bool carrying = false)
        {
            var body = new SceneObject("body") { Tag = tag };
            body.Transform.Position = new Vector3(0, 0, 12);
            body.AddComponent(new SphereCollider { Radius = 0.5f });
            body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            if (controller) { body.AddComponent(new CharacterMotor { Shape = body.GetComponent<SphereCollider>() }); body.AddComponent(new Animator()); body.AddComponent(new ThirdPersonController()); }
            Scene.Scene.Add(body);
            if (carrying) body.GetComponent<ThirdPersonController>()!.isPersonInHand = true;
            Scene.Frames(2);
            return body;
        }

        /// <summary>In and out again: one entry.</summary>
        public void Visit(SceneObject body)
        {
            // Three frames inside let the trigger notice the entry, and three outside let it
            // notice the exit, so that a further visit is a new entry.
            body.Transform.Position = Vector3.Zero;
            Scene.Frames(3);
            body.Transform.Position = new Vector3(0, 0, 12);
            Scene.Frames(3);
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData("pickUp", "picking")]
    [InlineData("drop", "dropping")]
    [InlineData("final", "complete")]
    public void A_marker_ignores_bodies_not_tagged_Player_stays_armed_and_fires_once_for_the_robot(string kind, string raised)
    {
        using var road = new Road(kind);
        foreach (var tag in new[] { Tags.PlayerCar, Tags.Enemy, Tags.Untagged })
            road.Visit(road.Body(tag));
        // Longer than the destination's 2 s delay, so an event wrongly scheduled by one of the
        // three bodies would have arrived by now.
        road.Scene.Seconds(2.5);
        Assert.Empty(road.Raised);
        Assert.True(road.ModelDrawn);
        Assert.True(road.MapPoint.ActiveSelf);
        Assert.False(road.FinalSpot.ActiveSelf);

        var robot = road.Body(Tags.Player, controller: true, carrying: true);
        // Two entries come before any delayed event is due and a third after it, so both a double
        // start and a re-arming would give more than one entry in the list.
        road.Visit(robot);
        road.Visit(robot);
        road.Scene.Seconds(2.5);
        road.Visit(robot);
        road.Scene.Seconds(2.5);

        Assert.Equal([raised], road.Raised);
        Assert.False(road.ModelDrawn);
        // The destination has no minimap point of its own to hide; the other two do.
        Assert.Equal(kind == "final", road.MapPoint.ActiveSelf);
        // Only the pick-up marker was given the destination to switch on; for the other two kinds
        // the object stays as it was built, inactive.
        Assert.Equal(kind == "pickUp", road.FinalSpot.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Level_Completed_No_0")]
    [InlineData(7, "Level_Completed_No_7")]
    [InlineData(11, "Level_Completed_No_11")]
    public void The_destination_stops_the_robot_reports_the_level_at_once_and_asks_for_the_complete_dialog_2_s_later(int level, string eventName)
    {
        using var road = new Road("final");
        // Set after the Road is built because its constructor resets process state, and before the
        // robot arrives because the event name is made from it.
        GameConstants.currentLevel = level;
        var robot = road.Body(Tags.Player, controller: true, carrying: true);
        var controller = robot.GetComponent<ThirdPersonController>()!;
        Assert.True(controller.Enabled);

        robot.Transform.Position = Vector3.Zero;
        road.Scene.Frames(3);
        Assert.False(controller.Enabled);
        // The analytics event is expected within the three frames after arrival, while the raised
        // list is still empty: reporting does not wait for the dialog's delay.
        Assert.Equal([eventName], OutsideServices.Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("Level_Completed")));
        Assert.Empty(road.Raised);
        // 1.9 s and then 0.2 s bracket the 2 s delay: nothing yet at 1.9, the event by 2.1.
        road.Scene.Seconds(1.9);
        Assert.Empty(road.Raised);
        road.Scene.Seconds(0.2);
        Assert.Equal(["complete"], road.Raised);
    }

    [Fact]
    public void A_robot_that_reaches_the_destination_empty_handed_rescued_nobody_and_the_destination_waits_for_it()
    {
        using var road = new Road("final");
        var robot = road.Body(Tags.Player, controller: true);
        road.Visit(robot);
        road.Scene.Seconds(2.5);
        Assert.Empty(road.Raised);
        // An empty-handed arrival must leave the controller on; a completed one switches it off,
        // which would strand a robot that still has somebody to fetch.
        Assert.True(robot.GetComponent<ThirdPersonController>()!.Enabled);

        // The same robot now arrives with a person, which shows that the earlier visit did not use
        // up the marker.
        robot.GetComponent<ThirdPersonController>()!.isPersonInHand = true;
        road.Visit(robot);
        road.Scene.Seconds(2.5);
        Assert.Equal(["complete"], road.Raised);
    }

    /// <summary>The police-station level's objects, each an empty object, the actors with what the scene gives them.</summary>
    private sealed class Station : IDisposable
    {
        public readonly OutsideScene Scene;
        public readonly TriosLevelHandler Script;
        public readonly List<string> Raised = new();

        public Station()
        {
            // Filled by the build callback while the scene's constructor runs, then copied to the
            // read-only field.
            TriosLevelHandler script = null!;
            Scene = new OutsideScene(s =>
            {
                var level = s.Add(new SceneObject("level"));
                // The level stays off while its parts are made and linked, so the opening sequence
                // starts only when a test activates it.
                level.SetActive(false);
                // Makes a child of the level, inactive unless asked otherwise. The two parts made
                // active are ones that the script has to switch off, so the tests can see it
                // happen.
                SceneObject Part(string name, bool active = false)
                {
                    var o = new SceneObject(name, level.Transform);
                    o.SetActive(active);
                    return o;
                }
                var criminals = Part("dummyCriminals");
                for (int i = 0; i < 2; i++)
                {
                    var c = new SceneObject("criminal" + i, criminals.Transform);
                    // Each criminal gets its own straight path, 30 long and not looped, and a
                    // looping run clip; the opening test checks that both have started.
                    c.AddComponent(new PathMover { points = [new Vector3(i, 0, 0), new Vector3(i, 0, 30)], loop = false });
                    c.AddComponent(new ClipPlayer()).AddClip(new AnimationClipInfo(TriosLevelHandler.RunClip, 1f, loop: true));
                }
                var civilians = Part("dummyCivilians", active: true);
                new SceneObject("civilian", civilians.Transform).AddComponent(new ClipPlayer()).AddClip(new AnimationClipInfo(TriosLevelHandler.GotShotClip, 2f));
                // The canvas is a root object and not a child of the level, so the fade image's
                // own active flag is independent of the level's.
                var canvas = s.Add(new SceneObject("canvas"));
                canvas.AddComponent(new UiCanvas());
                var black = new SceneObject("black", canvas.Transform);
                black.SetActive(false);
                var spot2 = Part("pickingPosition2");
                spot2.Transform.Position = new Vector3(40, 0, 5);
                // The fade values here are a step of 0.25 and a delay of 0.1; one test later sets
                // the step to zero.
                script = level.AddComponent(new TriosLevelHandler
                {
                    cutSceneCam = Part("cutSceneCam"), dummyCriminals = criminals, dummyCivilians = civilians,
                    realCriminals = Part("realCriminals", active: true), pickingPosition1 = Part("pickingPosition1"), realCivilian = Part("realCivilian"),
                    pickingPosition2 = spot2, realCivilian2 = Part("realCivilian2"), delayTime = 4f,
                    blackImage = black.AddComponent(new UiImage()), fadeAmount = 0.25f, fadeDelay = 0.1f,
                });
            });
            Script = script;
            TriosLevelHandler.ShowObjective show = () => Raised.Add("objective");
            TriosLevelHandler.PickingUpPosition moved = p => Raised.Add("pickUp " + p.SceneObject.Name);
            TriosLevelHandler.ExitPickingPosition exit = () => Raised.Add("exit");
            Scene.Subscribe(() => TriosLevelHandler.ShowLevelObjective += show, () => TriosLevelHandler.ShowLevelObjective -= show);
            Scene.Subscribe(() => TriosLevelHandler.SetPickUpPosition += moved, () => TriosLevelHandler.SetPickUpPosition -= moved);
            Scene.Subscribe(() => TriosLevelHandler.OnExitPickingPosition += exit, () => TriosLevelHandler.OnExitPickingPosition -= exit);
        }

        /// <summary>
        /// Takes a name or a slash-separated path below the level, such as
        /// dummyCriminals/criminal1. It finds inactive parts too, and a wrong name throws here
        /// instead of failing an assertion later.
        /// </summary>
        public SceneObject Of(string name) => Script.Transform.Find(name)!.SceneObject;

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void The_police_station_opens_on_its_scene_then_hands_the_first_civilian_over_and_asks_for_the_objective()
    {
        using var station = new Station();
        station.Script.SceneObject.SetActive(true);
        station.Scene.Frames(1);
        Assert.True(station.Of("cutSceneCam").ActiveSelf);
        Assert.True(station.Of("dummyCriminals").ActiveSelf);
        Assert.False(station.Of("realCriminals").ActiveSelf);

        // delayTime 4: the civilian is shot at 1.5 s, the criminals run at 2.5 s, the scene ends at 4 s.
        station.Scene.Seconds(1.45);
        // The clock stands just short of 1.5 s, so the clip must not play yet; the next 0.1 s
        // crosses the mark.
        Assert.False(station.Of("dummyCivilians/civilian").GetComponent<ClipPlayer>()!.IsPlaying(TriosLevelHandler.GotShotClip));
        station.Scene.Seconds(0.1);
        Assert.True(station.Of("dummyCivilians/civilian").GetComponent<ClipPlayer>()!.IsPlaying(TriosLevelHandler.GotShotClip));
        station.Scene.Seconds(1.0);
        // About 2.55 s have passed, just after the criminals' start. The last criminal is checked,
        // so a start that reached only the first would fail.
        var runner = station.Of("dummyCriminals/criminal1");
        Assert.True(runner.GetComponent<PathMover>()!.IsMoving);
        Assert.True(runner.GetComponent<ClipPlayer>()!.IsPlaying(TriosLevelHandler.RunClip));
        Assert.Empty(station.Raised);

        // Brings the total to about 4.1 s, just past the end of the scene, when the objective may
        // be asked for the first time.
        station.Scene.Seconds(1.55);
        Assert.Equal(["objective"], station.Raised);
        foreach (var gone in new[] { "cutSceneCam", "dummyCriminals", "dummyCivilians" }) Assert.False(station.Of(gone).ActiveSelf, gone);
        foreach (var shown in new[] { "pickingPosition1", "realCivilian" }) Assert.True(station.Of(shown).ActiveSelf, shown);
        Assert.False(station.Of("realCivilian2").ActiveSelf);
    }

    [Fact]
    public void The_second_rescue_moves_the_pick_up_position_while_the_screen_is_black_and_clears_it_again()
    {
        using var station = new Station();
        station.Script.SceneObject.SetActive(true);
        // Plays past the 4 s opening and then clears the list, so that the objective request it
        // raised does not mix with the events of the second rescue.
        station.Scene.Seconds(5);
        station.Raised.Clear();
        var black = station.Script.blackImage!;

        // Switches on the second civilian and the criminals at once and starts the fade from a
        // fully transparent image. The position change follows later, when the image has darkened.
        station.Script.ShowCriminals();
        Assert.True(station.Of("realCivilian2").ActiveSelf);
        Assert.True(station.Of("realCriminals").ActiveSelf);
        Assert.True(black.SceneObject.ActiveSelf);
        Assert.Equal(0f, black.Color.A);
        // Stops as soon as something has been raised, so the alpha read below is the one at the
        // moment of the switch and shows that the jump is hidden by black.
        Assert.True(station.Scene.Until(() => station.Raised.Count > 0, 3));
        // The order matters: the old pick-up position is left before the new one is announced.
        Assert.Equal(["exit", "pickUp pickingPosition2"], station.Raised);
        Assert.True(black.Color.A > BlackFade.Dark);
        // The fade's end is seen by the image switching itself off, and by then its alpha must
        // have dropped below the clear threshold.
        Assert.True(station.Scene.Until(() => !black.SceneObject.ActiveSelf, 3));
        Assert.True(black.Color.A < BlackFade.Clear);
        // The fade announces the second position but leaves its marker off; ShowPickingPosition is
        // a separate call that turns it on.
        Assert.False(station.Of("pickingPosition2").ActiveSelf);
        station.Script.ShowPickingPosition();
        Assert.True(station.Of("pickingPosition2").ActiveSelf);
    }

    [Fact]
    public void A_fade_with_no_step_still_ends()
    {
        using var station = new Station();
        station.Script.SceneObject.SetActive(true);
        station.Scene.Seconds(5);
        // With a step of zero, adding it to the alpha would never reach the dark threshold, and
        // the black image would stay on. The fade must still finish within the 4 s allowed below.
        station.Script.fadeAmount = 0f;
        station.Script.ShowCriminals();
        Assert.True(station.Scene.Until(() => !station.Script.blackImage!.SceneObject.ActiveSelf, 4));
    }
}
