/*
 * Plays the objective dialog and the first-time hints in a running HudPlay game that the tests
 * step by hand. A test opens the dialog with ShowObjectiveDialogue or goes through Confirm, lets
 * frames pass, and then reads the dialog's handler, the saved preferences and the scene objects.
 * The layout theory takes its levels from EveryLevel, so it follows LevelOrder. The hint theory
 * needs two games in a row over one data directory, because what it checks is carried by saved
 * preferences.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Scene.Levels;

namespace Gearshift.Tests.Hud;

public sealed class ObjectiveTests
{
    [Fact]
    public void The_objective_dialog_shows_the_task_and_its_ok_hands_play_back_with_the_shared_controls()
    {
        using var play = new HudPlay(level: 2);
        Assert.False(play.H.IsActive("ShowPauseDialogue"));
        play.Hud.ShowObjectiveDialogue("Reach the fire station before the fire spreads across the old town.");
        play.H.Frame();
        var handler = play.H.Get<ObjectiveDialogueHandler>("objectiveDialogue");
        Assert.Equal("Reach the fire station before the fire spreads across the old town.", handler.objectiveText);
        // The handler keeps the sentence as it was passed, while the field holds it broken into
        // lines. A break takes the place of one space, so turning breaks back into spaces must
        // give the same sentence; a lost word or a space left beside a break fails here.
        Assert.Contains('\n', handler.objectiveTextField.Text);
        Assert.Equal(handler.objectiveText, handler.objectiveTextField.Text.Replace('\n', ' '));

        // A scale other than 1 is set first, so the 1 read after the click must have been written
        // by the OK button.
        Time.timeScale = 0.3f;
        play.H.Click("OkButtonClicked");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(play.Open("objectiveDialogue"));
        Assert.False(play.Hud.isGamePaused);
        Assert.True(SoundManager.instance!.gp.IsPlaying);
        foreach (var control in play.Hud.commonControls) Assert.True(control.ActiveInHierarchy, control.Name);
    }

    public static TheoryData<int> EveryLevel()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < LevelOrder.Count; i++) levels.Add(i);
        return levels;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_levels_objective_fits_between_the_dialogs_icon_and_its_ok_button(int level)
    {
        using var play = new HudPlay(level);
        play.Hud.ShowObjectiveDialogue(LevelOrder.Levels[level].Objective);
        play.H.Frame();
        var handler = play.H.Get<ObjectiveDialogueHandler>("objectiveDialogue");
        var field = handler.objectiveTextField;
        int lines = field.Text.Split('\n').Length;
        var room = field.ReferenceRect;
        // Needed height is lines times font size times spacing: three lines of size 20 at spacing
        // 1.2 would need 72.
        float needed = lines * field.FontSize * UiText.LineSpacing;
        Assert.True(needed <= room.Height, $"{lines} lines need {needed} px, the text has {room.Height}");
        var icon = play.H.Find("objectiveDialogue").GetComponentsInChildren<UiWidget>(includeInactive: true).First(w => w.SceneObject.Name == "icon").ReferenceRect;
        var ok = play.H.Find("objectiveDialogue").GetComponentsInChildren<UiWidget>(includeInactive: true).First(w => w.SceneObject.Name == "OkButtonClicked").ReferenceRect;
        // Y grows downwards: the icon's lower edge may touch the text's top but not pass it, and
        // the same holds between text and button.
        Assert.True(icon.Y + icon.Height <= room.Y && room.Y + room.Height <= ok.Y, $"icon {icon}, text {room}, button {ok} overlap");
    }

    [Theory]
    [InlineData(0, "tutorial", "okTutorial")]
    [InlineData(1, "tutorial1", "okTutorial1")]
    public void The_first_time_hint_of_levels_zero_and_one_shows_after_ok_once_per_installation(int level, string hint, string key)
    {
        // Both games get this directory, so the key saved by the first is what keeps the hint away
        // in the second.
        string dir = GameHarness.NewDataDir();
        using (var play = new HudPlay(level, dir))
        {
            play.Confirm();
            Assert.True(play.H.IsActive(hint));
            Assert.Equal(1, play.H.Host.Prefs.GetInt(key));
            // Nothing is clicked here; the hint has to leave by itself within ten seconds.
            play.H.Seconds(10);
            Assert.False(play.H.IsActive(hint));
        }
        using (var again = new HudPlay(level, dir))
        {
            again.Confirm();
            Assert.False(again.H.IsActive(hint));
        }
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Other_levels_show_no_hint()
    {
        using var play = new HudPlay(level: 2);
        play.Confirm();
        Assert.False(play.H.IsActive("tutorial"));
        Assert.False(play.H.IsActive("tutorial1"));
        // Playing level 2 must not use up the hint of level 0, so its key still reads 0.
        Assert.Equal(0, play.H.Host.Prefs.GetInt("okTutorial"));
    }

    [Fact]
    public void Enter_confirms_the_objective()
    {
        using var play = new HudPlay(level: 2);
        // With the consent dialog left open, Enter would go to it and not to the objective.
        play.H.Find("consent/dilog").SetActive(false);
        play.Hud.ShowObjectiveDialogue("Go.");
        play.H.Frame();
        play.H.Key(Key.Enter);
        play.H.Frames(2);
        Assert.False(play.Open("objectiveDialogue"));
        Assert.False(play.Hud.isGamePaused);
    }
}
