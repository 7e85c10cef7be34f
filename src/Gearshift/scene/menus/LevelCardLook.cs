using Gearshift.Engine;
using Gearshift.Menus;

namespace Gearshift.Scene.Menus;

/// <summary>
/// Keeps a level card's face in step with its lock: the lock takes the number's place and the play
/// hint gives way to the video offer; the next level to play wears a lit ring.
/// </summary>
public sealed class LevelCardLook : Component
{
    public int level;
    public SceneObject lockOverlay = null!;
    public SceneObject number = null!;
    public SceneObject playHint = null!;
    public SceneObject nextRing = null!;
    /// <summary>Says which mission a locked card is, as the number is hidden under its lock.</summary>
    public UiText kind = null!;
    public string openKind = "Mission", lockedKind = "Mission";

    private bool? _shownLocked;

    protected override void OnEnable() => _shownLocked = null;

    protected override void LateUpdate()
    {
        bool locked = lockOverlay.ActiveSelf;
        if (locked == _shownLocked) return;
        _shownLocked = locked;
        number.SetActive(!locked);
        playHint.SetActive(!locked);
        kind.Text = locked ? lockedKind : openKind;
        nextRing.SetActive(!locked && level == LevelSelectionScript.UnlockedUpTo());
    }
}
