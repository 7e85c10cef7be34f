using Gearshift.Engine;

namespace Gearshift.Gameplay;

/// <summary>On the ground car's control set: when it shows, the flying car's controls go.</summary>
public sealed class ControllerSwitcherGC : Component
{
    public SceneObject FlyingCarControls = null!;

    protected override void OnEnable() => FlyingCarControls.SetActive(false);
}
