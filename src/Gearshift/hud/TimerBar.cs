using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>
/// The level timer: the bar the HUD drains, the time left as "m:ss", and an urgent pulse over the
/// last seconds. Contract levels have no timer, so it stays away there.
/// </summary>
public sealed class TimerBar : Component
{
    public const float UrgentSeconds = 10f;
    /// <summary>Pulses per real second while urgent.</summary>
    public const float PulseRate = 2.5f;

    public GpUiManager hud = null!;
    public UiImage fill = null!;
    public UiText label = null!;
    public UiImage? icon;
    public Color calm = Color.White, urgent = Color.Red, labelColor = Color.White;

    private int _shownSeconds = -1;

    protected override void OnEnable()
    {
        if (GameConstants.IsContractLevel(GameConstants.currentLevel))
        {
            SceneObject.SetActive(false);
            return;
        }
        if (hud.timeDecreaseAmount > 0) HudText.PrepareClocks((int)MathF.Ceiling(1f / hud.timeDecreaseAmount));
        _shownSeconds = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Seconds of game time left on the bar at its rate.</summary>
    public int SecondsLeft => hud.timeDecreaseAmount > 0 ? (int)MathF.Ceiling(fill.FillAmount / hud.timeDecreaseAmount - 1e-3f) : 0;

    public bool IsUrgent => SecondsLeft <= UrgentSeconds;

    private void Refresh()
    {
        int seconds = SecondsLeft;
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            label.Text = HudText.Clock(seconds);
        }
        if (!IsUrgent)
        {
            fill.Color = calm;
            label.Color = labelColor;
            if (icon != null) icon.Color = labelColor;
            return;
        }
        float pulse = 0.5f + 0.5f * MathF.Cos((float)Time.realtimeSinceStartup * MathF.Tau * PulseRate);
        var hot = Color.Lerp(urgent, Color.White, 0.45f * pulse);
        fill.Color = hot;
        label.Color = hot;
        if (icon != null) icon.Color = hot;
    }
}
