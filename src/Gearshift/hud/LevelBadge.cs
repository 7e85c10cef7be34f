using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>The level's name ("LEVEL 3", "CONTRACT 1") on the HUD and on each dialog.</summary>
public sealed class LevelBadge : Component
{
    public UiText label = null!;

    protected override void OnEnable() => label.Text = HudText.LevelTitle(GameConstants.currentLevel);
}
