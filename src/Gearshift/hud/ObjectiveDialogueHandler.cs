using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>The dialog that opens a level with its task; its OK starts the clock.</summary>
public sealed class ObjectiveDialogueHandler : Component
{
    public delegate void ShowGamePlayControls(SceneObject dialogueReference);

    /// <summary>OK pressed.</summary>
    public static event ShowGamePlayControls? ShowControls;

    public string objectiveText = "";
    public UiText objectiveTextField = null!;
    /// <summary>Characters a line of the text field holds; 0 keeps the text's own lines.</summary>
    public int wrapColumns;
    /// <summary>Controls shown when the dialog is confirmed.</summary>
    public SceneObject[] commoncontrols = Array.Empty<SceneObject>();
    /// <summary>First-time hints of level 0 and level 1.</summary>
    public SceneObject? tutorial, tutorial1;

    protected override void FirstFrame() => SoundManager.instance?.PlayDialogueBoxSound();

    public void SetObjectiveText(string text)
    {
        objectiveText = text;
        objectiveTextField.Text = TextWrap.Wrap(text, wrapColumns);
    }

    public void OkButtonClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        Time.timeScale = 1f;
        ShowControls?.Invoke(SceneObject);
        foreach (var control in commoncontrols) control.SetActive(true);
        ShowHintOnce(0, PreferenceKeys.okTutorial, tutorial);
        ShowHintOnce(1, PreferenceKeys.okTutorial1, tutorial1);
    }

    private static void ShowHintOnce(int level, IntPreference shown, SceneObject? hint)
    {
        if (GameConstants.currentLevel != level || shown.Read() != 0) return;
        hint?.SetActive(true);
        shown.Write(1);
    }
}
