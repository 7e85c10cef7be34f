/*
 * Plays whole rescue levels in the real scene, from the pick-up marker to the complete dialog.
 * Level starts a chosen level past its opening, PlayUntil confirms the objective until the pick-up
 * is out, StepInto moves the robot from station to station, and PickUp presses the key and checks
 * that the person is in hand. One test runs four single rescues through the same path; the other
 * follows level 11, where a drop at the first station brings out a second civilian and more
 * enemies. Progress is read from active objects, the open dialog, the analytics file and saved
 * preferences.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Character;
using Gearshift.Scene.Levels.Rescue;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Levels;

/// <summary>The rescue levels of the real scene, played with the pick-up key; the robot is carried between stations.</summary>
public sealed class RescueLevelTests
{
    /// <summary>
    /// Restarts the given harness at the level, with consent given and levels unlocked beforehand
    /// so that the restart finds both. The 10.2 s carry play just past the 10 s at which the level
    /// setup asks for the objective. The caller disposes both harnesses.
    /// </summary>
    private static GameHarness Level(GameHarness first, int level)
    {
        PreferenceKeys.ConsentAccepted.Write(1);
        PreferenceKeys.LevelsUnlocked.Write(12);
        var h = first.Restart(level: level);
        h.Seconds(10.2);
        return h;
    }

    /// <summary>
    /// The level number is padded to two digits, so level 3 gives levelHandler/level03/ and level
    /// 11 gives levelHandler/level11/.
    /// </summary>
    private static string LevelPath(int level, string name) => $"levelHandler/level{level:00}/{name}";

    /// <summary>Puts the robot into a marker's volume, as walking there would, and lets the volume see it.</summary>
    private static void StepInto(GameHarness h, string path)
    {
        var robot = Hub(h).myPlayer.Transform;
        var volume = h.Find(path).GetComponent<BoxCollider>()!;
        // The centre is in the marker's local space, hence TransformPoint. Its height is replaced
        // by 0.2 before the conversion, which puts the robot near the marker's base instead of
        // halfway up the volume.
        robot.Position = h.Find(path).Transform.TransformPoint(volume.Center with { Y = 0.2f });
        h.Seconds(0.3);
    }

    private static bool Carrying(GameHarness h) => Hub(h).myPlayer.GetComponent<ThirdPersonController>()!.isPersonInHand;

    private static void PickUp(GameHarness h)
    {
        // The key is pressed only after the control has appeared, which needs an earlier StepInto
        // on the pick-up marker. The 2.5 s wait lets the lift finish before the carrying flag and
        // the carried figure are checked.
        Assert.True(h.IsActive("pickUpButtonPressed"), "the pick-up control did not appear");
        h.Key(Key.E);
        h.Seconds(2.5);
        Assert.True(Carrying(h));
        Assert.True(h.Find(RescueKit.PersonInHand).ActiveInHierarchy, "the person is not in the robot's hands");
    }

    /// <summary>Plays on, confirming the objective whenever it opens (again after a level's opening scene), until <paramref name="done"/>.</summary>
    private static bool PlayUntil(GameHarness h, Func<bool> done, double maxSeconds)
    {
        // Each pass plays 0.1 s, so t follows the game time spent here. The condition is not asked
        // while the objective dialog is open, so a true result also means that this dialog was
        // closed at that moment.
        for (double t = 0; t < maxSeconds; t += 0.1)
        {
            if (HudOf(h).OpenDialog?.Name == "objectiveDialogue") h.Click("OkButtonClicked");
            else if (done()) return true;
            h.Seconds(0.1);
        }
        return false;
    }

    [Theory]
    [InlineData(3, "pickingSpot", "realInjuredPerson")]
    [InlineData(5, "pickingSpot", "woundedOfficer")]
    [InlineData(7, "pickingSpot", "injuredDriver")]
    [InlineData(10, "pickingPoint", "trappedWoman")]
    public void A_rescue_level_lifts_its_person_with_the_pick_up_key_and_completes_once_at_its_destination(int level, string spot, string person)
    {
        using var first = new GameHarness();
        using var h = Level(first, level);
        // The destination must be off until the pick-up marker is entered; the same path is
        // checked as active after the first StepInto.
        Assert.False(h.IsActive(LevelPath(level, RescueKit.FinalSpot)));
        // A dual level's enemies first; the counter fills but the level goes on.
        if (Hub(h).totalEnemiesToKill > 0) Kill(h, Hub(h).totalEnemiesToKill);
        Assert.True(PlayUntil(h, () => h.Find(spot)?.ActiveInHierarchy == true && h.Find(person)?.ActiveInHierarchy == true, 30), "the pick-up never appeared");
        Assert.Null(HudOf(h).OpenDialog);

        StepInto(h, h.Find(spot).Path);
        Assert.True(h.IsActive(LevelPath(level, RescueKit.FinalSpot)));
        var pickUp = h.Find($"levelHandler/level{level:00}/pickingPosition").Transform.Position;
        Assert.True(Vector3.Distance(Hub(h).myPlayer.Transform.Position, pickUp) < 0.5f, "the robot was not put at the pick-up position");
        PickUp(h);
        Assert.False(h.Find(person).ActiveInHierarchy);

        // The robot is put into the destination twice in a row, so a second completion would show
        // up in the analytics count below.
        StepInto(h, LevelPath(level, RescueKit.FinalSpot));
        StepInto(h, LevelPath(level, RescueKit.FinalSpot));
        // The complete dialog comes 2 s after arrival, and 2.2 s passes that with a small margin.
        h.Seconds(2.2);
        Assert.Equal("levelCompleteDialogue", HudOf(h).OpenDialog?.Name);
        Assert.True(h.IsActive(LevelPath(level, RescueKit.FinalSpot + "/" + RescueKit.SetDownPerson)));
        Assert.False(Carrying(h));
        // The closing quote in the search text ends the event name, so that a longer level number
        // starting with the same digits could not match.
        Assert.Equal(1, File.ReadAllLines(Path.Combine(h.DataDir, "analytics.jsonl")).Count(l => l.Contains($"Level_Completed_No_{level}\"")));
        Assert.Equal(50, PreferenceKeys.coins.Read());
    }

    [Fact]
    public void The_police_station_opens_on_its_scene_then_two_civilians_are_carried_one_after_the_other_the_gunmen_back_between()
    {
        using var first = new GameHarness();
        PreferenceKeys.ConsentAccepted.Write(1);
        PreferenceKeys.LevelsUnlocked.Write(12);
        using var h = first.Restart(level: 11);
        // At 6 s the opening scene is still running on its own camera; the 4.2 s further down
        // bring the total to 10.2 s, after the handover.
        h.Seconds(6);
        Assert.Equal("cutSceneCam", Camera.Main?.SceneObject.Name);
        Assert.False(h.IsActive(LevelPath(11, PoliceStationContent.RealCriminals)));
        Assert.False(h.IsActive(LevelPath(11, "pickingPosition1")));
        h.Seconds(4.2);
        Assert.Equal("objectiveDialogue", HudOf(h).OpenDialog?.Name);
        Assert.False(h.IsActive(LevelPath(11, "cutSceneCam")));
        Assert.True(h.IsActive(LevelPath(11, "realCivilian")));
        h.Click("OkButtonClicked");
        h.Seconds(0.5);
        Assert.Null(HudOf(h).OpenDialog);
        // Only the gang at the corner for now; the gunmen who come back are still away.
        Assert.Equal(5, Enemies(h).Count);

        StepInto(h, LevelPath(11, "pickingPosition1"));
        PickUp(h);
        Assert.False(h.IsActive(LevelPath(11, "realCivilian")));
        Assert.True(h.IsActive(LevelPath(11, RescueKit.DropSpot)));
        Assert.False(h.IsActive(LevelPath(11, RescueKit.FinalSpot)));
        StepInto(h, LevelPath(11, RescueKit.DropSpot));
        // Leaves time for the person to be set down and the second rescue to be brought out, which
        // the next checks read.
        h.Seconds(1.5);
        Assert.False(Carrying(h));
        Assert.Null(HudOf(h).OpenDialog);
        Assert.True(h.IsActive(LevelPath(11, PoliceStationContent.RealCriminals)));
        Assert.True(h.IsActive(LevelPath(11, "realCivilian2")));
        Assert.True(h.IsActive(LevelPath(11, "pickingPosition2/" + RescueKit.MapPointName)));
        // The minimap point has moved on: the one at the second pick-up is on, and the one at the
        // drop is off.
        Assert.False(h.IsActive(LevelPath(11, RescueKit.DropSpot + "/" + RescueKit.MapPointName)));
        Assert.Equal(8, Enemies(h).Count);
        // A dual level does not end by kills: the counter fills and the level goes on.
        Kill(h, 8);
        h.Seconds(2.5);
        Assert.Equal("8/8", Counter(h));
        Assert.Null(HudOf(h).OpenDialog);
        // The black image used for the fade between the two rescues must be off again, or it would
        // still cover the screen.
        Assert.False(h.IsActive(LevelPath(11, "fadeCanvas/blackImage")));

        StepInto(h, LevelPath(11, "pickingPosition2"));
        var second = h.Find(LevelPath(11, "pickingPosition2")).Transform.Position;
        // Entering the marker moves the robot to the current pick-up position, so being within 0.5
        // of the second one shows that the position was switched after the first drop.
        Assert.True(Vector3.Distance(Hub(h).myPlayer.Transform.Position, second) < 0.5f, "the robot was not put at the second pick-up");
        PickUp(h);
        Assert.False(h.IsActive(LevelPath(11, "realCivilian2")));
        StepInto(h, LevelPath(11, RescueKit.FinalSpot));
        h.Seconds(2.2);
        Assert.Equal("levelCompleteDialogue", HudOf(h).OpenDialog?.Name);
        Assert.Equal(1, File.ReadAllLines(Path.Combine(h.DataDir, "analytics.jsonl")).Count(l => l.Contains("Level_Completed_No_11\"")));
    }
}
