using Gearshift.Engine;
using Gearshift.Hud;
using Gearshift.Outside.Enemies;

namespace Gearshift.Levels;

/// <summary>On the player's jet: shot down, the level is lost.</summary>
public sealed class PlayerDead : FlightOnDead
{
    public GpUiManager gpUiManager = null!;

    public override void OnDead(SceneObject? killer) => gpUiManager.ShowLevelFailDialogue();
}
