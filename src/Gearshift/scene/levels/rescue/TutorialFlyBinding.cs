using Gearshift.Engine;
using Gearshift.Hud;
using Gearshift.Levels;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// The tutorial's fly button is the HUD's own (key G): a press counts for the tutorial while the
/// tutorial points at it; the robot takes off or lands as always.
/// </summary>
public sealed class TutorialFlyBinding : Component
{
    public TutorialHandler tutorial = null!;

    protected override void OnEnable() => GpUiManager.OnFlyPressed += FlyPressed;
    protected override void OnDisable() => GpUiManager.OnFlyPressed -= FlyPressed;

    private void FlyPressed()
    {
        if (tutorial.FlyButton != null && tutorial.FlyButton.ActiveSelf) tutorial.FlyButtonClicked();
    }
}
