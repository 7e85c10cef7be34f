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
    private static GameHarness Level(GameHarness first, int level)
    {
        PreferenceKeys.ConsentAccepted.Write(1);
        PreferenceKeys.LevelsUnlocked.Write(12);
        var h = first.Restart(level: level);
        h.Seconds(10.2);
        Assert.Equal("objectiveDialogue", HudOf(h).OpenDialog?.Name);
        h.Click("OkButtonClicked");
        h.Seconds(0.5);
        return h;
    }

    private static string LevelPath(int level, string name) => $"levelHandler/level{level:00}/{name}";

    /// <summary>Puts the robot into a marker's volume, as walking there would, and lets the volume see it.</summary>
    private static void StepInto(GameHarness h, string path)
    {
        var robot = Hub(h).myPlayer.Transform;
        var volume = h.Find(path).GetComponent<BoxCollider>()!;
        robot.Position = h.Find(path).Transform.TransformPoint(volume.Center with { Y = 0.2f });
        h.Seconds(0.3);
    }

    private static bool Carrying(GameHarness h) => Hub(h).myPlayer.GetComponent<ThirdPersonController>()!.isPersonInHand;

    private static void PickUp(GameHarness h)
    {
        Assert.True(h.IsActive("pickUpButtonPressed"), "the pick-up control did not appear");
        h.Key(Key.E);
        h.Seconds(2.5);
        Assert.True(Carrying(h));
        Assert.True(h.Find(RescueKit.PersonInHand).ActiveInHierarchy, "the person is not in the robot's hands");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(10)]
    public void A_rescue_level_lifts_its_person_with_the_pick_up_key_and_completes_once_at_its_destination(int level)
    {
        using var first = new GameHarness();
        using var h = Level(first, level);
        Assert.False(h.IsActive(LevelPath(level, RescueKit.FinalSpot)));
        Assert.True(h.IsActive(LevelPath(level, RescueKit.InjuredPerson)));

        StepInto(h, LevelPath(level, RescueKit.PickingSpot));
        Assert.True(h.IsActive(LevelPath(level, RescueKit.FinalSpot)));
        var pickUp = h.Find($"levelHandler/level{level:00}/pickingPosition").Transform.Position;
        Assert.True(Vector3.Distance(Hub(h).myPlayer.Transform.Position, pickUp) < 0.5f, "the robot was not put at the pick-up position");
        PickUp(h);
        Assert.False(h.IsActive(LevelPath(level, RescueKit.InjuredPerson)));

        StepInto(h, LevelPath(level, RescueKit.FinalSpot));
        StepInto(h, LevelPath(level, RescueKit.FinalSpot));
        h.Seconds(2.2);
        Assert.Equal("levelCompleteDialogue", HudOf(h).OpenDialog?.Name);
        Assert.True(h.IsActive(LevelPath(level, RescueKit.FinalSpot + "/" + RescueKit.SetDownPerson)));
        Assert.False(Carrying(h));
        Assert.Equal(1, File.ReadAllLines(Path.Combine(h.DataDir, "analytics.jsonl")).Count(l => l.Contains($"Level_Completed_No_{level}\"")));
        Assert.Equal(50, PreferenceKeys.coins.Read());
    }

    [Fact]
    public void The_police_station_opens_on_its_scene_then_two_civilians_are_carried_one_after_the_other()
    {
        using var first = new GameHarness();
        PreferenceKeys.ConsentAccepted.Write(1);
        PreferenceKeys.LevelsUnlocked.Write(12);
        using var h = first.Restart(level: 11);
        h.Seconds(6);
        Assert.True(h.IsActive(LevelPath(11, "cutSceneCam")));
        Assert.Equal("cutSceneCam", Camera.Main?.SceneObject.Name);
        Assert.False(h.IsActive(LevelPath(11, PoliceStationContent.RealCriminals)));
        h.Seconds(4.2);
        Assert.Equal("objectiveDialogue", HudOf(h).OpenDialog?.Name);
        Assert.False(h.IsActive(LevelPath(11, "cutSceneCam")));
        h.Click("OkButtonClicked");
        h.Seconds(0.5);
        // The gang at the corner first: the counter fills, but a dual level does not end by kills.
        Kill(h, Enemies(h).Count);
        h.Seconds(2);
        Assert.Equal("8/8", Counter(h));
        Assert.Null(HudOf(h).OpenDialog);

        StepInto(h, LevelPath(11, "pickingPosition1"));
        PickUp(h);
        Assert.False(h.IsActive(LevelPath(11, "realCivilian")));
        StepInto(h, LevelPath(11, RescueKit.DropSpot));
        h.Seconds(1.5);
        Assert.Equal(PoliceStationContent.ReinforcementCount, Enemies(h).Count);
        Kill(h, Enemies(h).Count);
        h.Seconds(2.5);
        Assert.False(Carrying(h));
        Assert.Null(HudOf(h).OpenDialog);
        Assert.True(h.IsActive(LevelPath(11, PoliceStationContent.RealCriminals)));
        Assert.True(h.IsActive(LevelPath(11, "realCivilian2")));
        Assert.False(h.IsActive(LevelPath(11, "fadeCanvas/blackImage")));

        StepInto(h, LevelPath(11, "pickingPosition2"));
        var second = h.Find(LevelPath(11, "pickingPosition2")).Transform.Position;
        Assert.True(Vector3.Distance(Hub(h).myPlayer.Transform.Position, second) < 0.5f, "the robot was not put at the second pick-up");
        PickUp(h);
        Assert.False(h.IsActive(LevelPath(11, "realCivilian2")));
        StepInto(h, LevelPath(11, RescueKit.FinalSpot));
        h.Seconds(2.2);
        Assert.Equal("levelCompleteDialogue", HudOf(h).OpenDialog?.Name);
    }
}
