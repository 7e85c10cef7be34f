using Gearshift.Engine;

namespace Gearshift.Gameplay;

/// <summary>On a control set: when it shows, the ground car's controls go, so the two sets never show together.</summary>
public sealed class ControllerSwitcher : Component
{
    public SceneObject GroundCarControls = null!;

    protected override void OnEnable() => GroundCarControls.SetActive(false);
}
