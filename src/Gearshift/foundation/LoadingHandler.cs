using Gearshift.Engine;

namespace Gearshift.Foundation;

/// <summary>Fades the full-screen loading image out after the scene has loaded; the image stays, fully transparent.</summary>
public sealed class LoadingHandler : Component
{
    public const double StepSeconds = 0.05;

    public UiImage LoadingLayer = null!;
    /// <summary>Opacity removed per step.</summary>
    public float alphaDecreaseAmount = 0.1f;

    protected override void FirstFrame() => StartRoutine(FadeOut(), nameof(FadeOut));

    private IEnumerator<Wait> FadeOut()
    {
        while (LoadingLayer.Color.A > 0)
        {
            var color = LoadingLayer.Color;
            LoadingLayer.Color = color.WithAlpha(Math.Max(0f, color.A - alphaDecreaseAmount));
            yield return Wait.Seconds(StepSeconds);
        }
    }
}
