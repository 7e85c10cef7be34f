using Gearshift.Engine;

namespace Gearshift.Foundation;

/// <summary>Shows, for as long as it lasts, that the data folder cannot be written and progress will be lost.</summary>
public sealed class SaveWarning : Component
{
    public SceneObject message = null!;
    public UiText messageText = null!;

    private bool _shown;

    protected override void Update()
    {
        var prefs = Host.Prefs;
        bool show = !prefs.CanSave;
        if (show == _shown) return;
        _shown = show;
        if (show)
        {
            var folder = prefs.FilePath == null ? "the data folder" : Path.GetDirectoryName(Path.GetFullPath(prefs.FilePath));
            messageText.Text = $"Progress cannot be saved: {folder} cannot be written.";
        }
        message.SetActive(show);
    }
}
