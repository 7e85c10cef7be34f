using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>
/// Keeps the texts and images below this object as opaque as <see cref="source"/> is, so a loading
/// screen's art fades out together with the image something else fades.
/// </summary>
public sealed class FadeWithImage : Component
{
    public UiImage source = null!;
    /// <summary>Switched off once the source is fully clear, so the art stops drawing and updating.</summary>
    public SceneObject? hideWhenClear;

    private readonly List<(UiWidget Widget, float Alpha)> _parts = new();
    private float _sourceAlpha = 1f;
    private float _shown = -1f;

    protected override void Wake()
    {
        _sourceAlpha = MathF.Max(1e-4f, source.Color.A);
        foreach (var image in SceneObject.GetComponentsInChildren<UiImage>(includeInactive: true))
            if (image != source) _parts.Add((image, image.Color.A));
        foreach (var text in SceneObject.GetComponentsInChildren<UiText>(includeInactive: true)) _parts.Add((text, text.Color.A));
    }

    protected override void LateUpdate()
    {
        float k = Math.Clamp(source.Color.A / _sourceAlpha, 0f, 1f);
        if (k == _shown) return;
        _shown = k;
        if (k <= 0 && hideWhenClear != null) hideWhenClear.SetActive(false);
        foreach (var (widget, alpha) in _parts)
        {
            if (widget is UiImage image) image.Color = image.Color.WithAlpha(alpha * k);
            else if (widget is UiText text) text.Color = text.Color.WithAlpha(alpha * k);
        }
    }
}
