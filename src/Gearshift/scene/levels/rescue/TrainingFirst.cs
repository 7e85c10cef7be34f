using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Levels;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// Runs the tutorial in the first robot level for a player who has not played it: it starts once the
/// level's objective has been read (its dialog confirmed), and when it ends the player is told the
/// mission again and the tutorial is not offered any more.
/// </summary>
public sealed class TrainingFirst : Component
{
    public SceneObject tutorial = null!;
    public GpUiManager? hud;
    public LevelHandler? levelHandler;

    private bool _objectiveSeen;

    protected override void OnEnable() => TutorialHandler.LevelCompleteHandler += TutorialDone;
    protected override void OnDisable() => TutorialHandler.LevelCompleteHandler -= TutorialDone;

    protected override void Update()
    {
        if (tutorial.ActiveSelf || hud == null) return;
        if (hud.OpenDialog?.Name == "objectiveDialogue") _objectiveSeen = true;
        else if (_objectiveSeen && hud.OpenDialog == null && !GameConstants.levelComplete && !GameConstants.levelFailed)
        {
            tutorial.SetActive(true);
            _objectiveSeen = false;
        }
    }

    private void TutorialDone()
    {
        PreferenceKeys.Tutorial_Done.Write(1);
        levelHandler?.SetObjectiveText();
        Enabled = false;
    }
}
