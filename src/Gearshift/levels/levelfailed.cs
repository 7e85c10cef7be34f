using Gearshift.Engine;
using Gearshift.Hud;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// A trigger volume the player must keep out of: entering it fails the level, every time. The
/// dialogs end a level once, so an entry after the level is complete fails nothing.
/// </summary>
#pragma warning disable CS8981 // the scene binds this volume by its lower-case name
public sealed class levelfailed : Component
#pragma warning restore CS8981
{
    public GpUiManager gpUiManager = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        gpUiManager.ShowLevelFailDialogue();
    }
}
