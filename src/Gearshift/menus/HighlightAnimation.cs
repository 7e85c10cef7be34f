using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Menus;

/// <summary>
/// A button's highlight: while playing it pulses the object's scale between its rest size and full
/// size in real time, to draw the eye. Widgets have no scale of their own, so the object's scale is
/// applied to the sizes and font sizes of its widgets, as built, every frame.
/// </summary>
public sealed class HighlightAnimation : Component
{
    // ---- Tuning ----
    public float restScale = 0.8f;
    public float peakScale = 1f;
    /// <summary>Pulses per second.</summary>
    public float rate = 1.4f;

    private UiWidget[] _widgets = [];
    private Vector2[] _sizes = [];
    private Vector2[] _positions = [];
    private float[] _fontSizes = [];
    private float _phase;

    public bool IsPlaying { get; private set; }

    protected override void Wake()
    {
        _widgets = SceneObject.GetComponentsInChildren<UiWidget>(includeInactive: true).ToArray();
        _sizes = Array.ConvertAll(_widgets, w => w.Size);
        _positions = Array.ConvertAll(_widgets, w => w.Position);
        _fontSizes = Array.ConvertAll(_widgets, w => w is UiText t ? t.FontSize : 0f);
    }

    public void Play()
    {
        IsPlaying = true;
        _phase = 0;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Before the after-update step, so the focus ring that follows the button sees its size this frame.</summary>
    protected override void Update()
    {
        if (IsPlaying)
        {
            _phase += Time.unscaledDeltaTime * rate;
            float wave = 0.5f - 0.5f * MathF.Cos(_phase * MathF.Tau);
            Transform.LocalScale = new Vector3(restScale + (peakScale - restScale) * wave);
        }
        Apply(Transform.LocalScale.X);
    }

    private void Apply(float scale)
    {
        for (int i = 0; i < _widgets.Length; i++)
        {
            var widget = _widgets[i];
            // The object's own rect scales about its pivot; children keep their place inside it.
            widget.Size = widget.Stretch ? _sizes[i] : _sizes[i] * scale;
            if (widget.SceneObject != SceneObject) widget.Position = _positions[i] * scale;
            if (widget is UiText text) text.FontSize = _fontSizes[i] * scale;
        }
    }
}
