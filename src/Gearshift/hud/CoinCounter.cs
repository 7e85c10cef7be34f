/*
 * Restarts a label's count at each enable and advances it every frame, quickly at first and slower
 * near the amount.
 */
using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>Counts a label up from 0 to <see cref="amount"/> in real time when it shows ("+50").</summary>
public sealed class CoinCounter : Component
{
    public const float CountSeconds = 0.8f;

    public UiText label = null!;
    public int amount;
    public string prefix = "+";

    private float _age;
    private int _shown = -1;

    protected override void OnEnable()
    {
        _age = 0;
        // No count is -1, so Show(0) always gets past its equality check and rewrites the label.
        _shown = -1;
        Show(0);
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float t = Math.Clamp(_age / CountSeconds, 0f, 1f);
        // Ease-out: with amount 50 at 0.4 s, t is 0.5 and the factor 0.75, so 37.5 rounds to 38.
        Show((int)MathF.Round(amount * (1f - (1f - t) * (1f - t))));
    }

    public int Shown => _shown;

    private void Show(int value)
    {
        if (value == _shown) return;
        _shown = value;
        label.Text = prefix + HudText.Number(value);
    }
}
