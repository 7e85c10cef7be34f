/*
 * Plays level one in a single run: objective dialog, walking, five kills, reward, and the Next
 * button leading to level selection. Each step depends on the state left by the one before, so the
 * order and the waits between them matter.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Gameplay;

/// <summary>A level played from start to end through the keys and the buttons, as a player plays it.</summary>
public sealed class LevelRunTests
{
    [Fact]
    public void Level_one_runs_from_its_objective_to_its_reward_and_next_leads_on()
    {
        // The first harness exists so that the preferences can be written before the level starts;
        // the restarted one then runs with consent given and one level unlocked.
        using var first = new GameHarness();
        PreferenceKeys.ConsentAccepted.Write(1);
        PreferenceKeys.LevelsUnlocked.Write(1);
        using var h = first.Restart(level: 1);

        // The waits bracket the dialog: still closed at 9.9 seconds, open at 10.1.
        h.Seconds(9.9);
        Assert.Null(HudOf(h).OpenDialog);
        h.Seconds(0.2);
        Assert.Equal("objectiveDialogue", HudOf(h).OpenDialog?.Name);
        h.Click("OkButtonClicked");
        Assert.False(h.IsActive("robotControls"));
        h.Seconds(2);
        Assert.True(h.IsActive("robotControls"));
        Assert.True(h.IsActive("SwitchJetModePressed"));
        Assert.Equal("0/5", Counter(h));

        var robot = Hub(h).myPlayer.Transform;
        // The average position of the live enemies. With none alive the division gives NaN, and
        // the distance check below fails.
        var gang = Enemies(h).Aggregate(Vector3.Zero, (sum, e) => sum + e.Transform.Position) / Enemies(h).Count;
        float before = Vector3.Distance(robot.Position, gang);
        h.Key(Key.W, 4);
        h.Seconds(4);
        Assert.True(Vector3.Distance(robot.Position, gang) < before - 15f, "the robot did not walk towards the gang");

        Kill(h, 5);
        h.Seconds(1.6);
        Assert.Equal("5/5", Counter(h));
        Assert.Equal("levelCompleteDialogue", HudOf(h).OpenDialog?.Name);
        Assert.Equal(50, PreferenceKeys.coins.Read());
        Assert.Equal(2, PreferenceKeys.LevelsUnlocked.Read());

        // The house ad that follows a completed level closes after its countdown.
        h.Seconds(6);
        // The click depends on the ad being up, so the run also continues when none is shown.
        if (h.IsActive("CloseInterstitial")) h.Click("CloseInterstitial");
        h.Frame();
        h.Click("NextClicked");
        h.Frames(2);
        Assert.Equal(2, GameConstants.currentLevel);
        Assert.True(h.IsActive("levelSelection"));
    }
}
