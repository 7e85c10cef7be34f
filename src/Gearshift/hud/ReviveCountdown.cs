using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>The revive offer's seconds left, read from the countdown bar the HUD fills over 5 s.</summary>
public sealed class ReviveCountdown : Component
{
    public UiImage filler = null!;
    public UiText label = null!;
    public float seconds = 1f / GpUiManager.ReviveCountdownRate;

    protected override void OnEnable() => Update();

    protected override void Update() =>
        label.Text = HudText.Number((int)MathF.Ceiling(seconds * (1f - filler.FillAmount) - 1e-3f));
}
