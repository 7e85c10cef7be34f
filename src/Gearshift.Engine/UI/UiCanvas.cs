namespace Gearshift.Engine;

/// <summary>
/// Root of a widget tree. Widgets below it are laid out on the reference canvas (1920×1080
/// scaled uniformly to fit the screen, widened or heightened to reach the real edges) and drawn
/// over the 3D view; canvases with a higher <see cref="SortOrder"/> draw on top.
/// </summary>
public sealed class UiCanvas : Component
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) Host.Ui.MarkOrderChanged();
        }
    }

    /// <summary>The whole screen in reference pixels; its size is <see cref="UiSystem.ReferenceSize"/>.</summary>
    public Rect ReferenceRect => Host.Ui.RootRect;

    public Rect ScreenRect => Host.Ui.ToScreen(ReferenceRect);

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);
}
