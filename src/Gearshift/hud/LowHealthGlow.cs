using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>The red edge of the screen at low health, breathing in real time while it shows.</summary>
public sealed class LowHealthGlow : Component
{
    public const float BreathsPerSecond = 1.2f;

    public UiImage image = null!;
    public float minAlpha = 0.35f, maxAlpha = 0.85f;

    protected override void Update()
    {
        float k = 0.5f + 0.5f * MathF.Sin((float)Time.realtimeSinceStartup * MathF.Tau * BreathsPerSecond);
        image.Color = image.Color.WithAlpha(minAlpha + (maxAlpha - minAlpha) * k);
    }
}
