using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>
/// The enemy counter ("kills/target", as the hub writes it): it flashes when the count changes and
/// turns to the done colour once the target is met.
/// </summary>
public sealed class EnemyCounter : Component
{
    public const float FlashSeconds = 0.45f;
    public const float FlashGrowth = 0.3f;

    public UiText label = null!;
    public Color normal = Color.White, flash = Color.Yellow, done = Color.Green;

    private string? _seen;
    private float _fontSize;
    private float _flash;

    protected override void Wake() => _fontSize = label.FontSize;

    protected override void OnEnable()
    {
        _seen = label.Text;
        _flash = 0;
    }

    protected override void Update()
    {
        if (!ReferenceEquals(_seen, label.Text))
        {
            _seen = label.Text;
            _flash = FlashSeconds;
        }
        var rest = TargetMet(label.Text) ? done : normal;
        if (_flash <= 0)
        {
            label.Color = rest;
            label.FontSize = _fontSize;
            return;
        }
        _flash = MathF.Max(0, _flash - Time.unscaledDeltaTime);
        float k = _flash / FlashSeconds;
        label.Color = Color.Lerp(rest, flash, k);
        label.FontSize = _fontSize * (1f + FlashGrowth * k);
    }

    /// <summary>"5/5": both sides the same non-empty count.</summary>
    public static bool TargetMet(string text)
    {
        int slash = text.IndexOf('/');
        if (slash <= 0 || slash == text.Length - 1) return false;
        var kills = text.AsSpan(0, slash).Trim();
        var target = text.AsSpan(slash + 1).Trim();
        return kills.SequenceEqual(target) && !target.SequenceEqual("0");
    }
}
