using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>
/// The robot's health: the bar the HUD sets, a pale trail that follows a loss down so a hit reads
/// at a glance, and a colour from healthy to critical.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>Bar lengths per real second the trail falls.</summary>
    public const float TrailSpeed = 0.6f;
    public const float TrailDelay = 0.35f;

    public UiImage fill = null!;
    public UiImage trail = null!;
    public Color healthy = Color.Green, hurt = Color.Yellow, critical = Color.Red;

    private float _hold;

    protected override void OnEnable() => trail.FillAmount = fill.FillAmount;

    protected override void Update()
    {
        float health = fill.FillAmount;
        fill.Color = health > 0.5f ? Color.Lerp(hurt, healthy, (health - 0.5f) * 2f)
            : health > GpUiManager.LowHealth ? Color.Lerp(critical, hurt, (health - GpUiManager.LowHealth) / (0.5f - GpUiManager.LowHealth))
            : critical;
        if (trail.FillAmount <= health)
        {
            trail.FillAmount = health;
            _hold = TrailDelay;
            return;
        }
        float dt = Time.unscaledDeltaTime;
        if (_hold > 0) { _hold -= dt; return; }
        trail.FillAmount = MathF.Max(health, trail.FillAmount - TrailSpeed * dt);
    }
}
