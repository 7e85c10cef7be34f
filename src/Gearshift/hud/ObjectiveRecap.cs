using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>Repeats the level's objective where the player may have forgotten it (the pause dialog).</summary>
public sealed class ObjectiveRecap : Component
{
    public ObjectiveDialogueHandler source = null!;
    public UiText label = null!;
    public int wrapColumns;

    protected override void OnEnable() => label.Text = TextWrap.Wrap(source.objectiveText, wrapColumns);
}
