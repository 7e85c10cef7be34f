using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>The dialog that opens a level with its task; its OK starts the clock.</summary>
public sealed class ObjectiveDialogueHandler : Component
{
    public delegate void ShowGamePlayControls(SceneObject dialogueReference);

    /// <summary>OK pressed.</summary>
    public static event ShowGamePlayControls? ShowControls;

    public string objectiveText = "";
    public UiText objectiveTextField = null!;
    /// <summary>Controls shown when the dialog is confirmed.</summary>
    public SceneObject[] commoncontrols = Array.Empty<SceneObject>();
    /// <summary>First-time hints of level 0 and level 1.</summary>
    public SceneObject? tutorial, tutorial1;

    public void SetObjectiveText(string text)
    {
        objectiveText = text;
        objectiveTextField.Text = text;
    }

    public void OkButtonClicked() => ShowControls?.Invoke(SceneObject);
}
