namespace Gearshift.Engine;

/// <summary>
/// A horizontal slider: pressing on it jumps the value to the pointer and dragging moves it,
/// even when the pointer leaves the rect. <see cref="OnValueChanged"/> fires only when the value changes.
/// </summary>
public sealed class UiSlider : UiWidget
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public bool Interactable = true;
    public Color TrackColor = new(0.2f, 0.2f, 0.25f, 0.85f);
    public Color FillColor = new(0.95f, 0.75f, 0.2f);
    public Color HandleColor = Color.White;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value)) return;
            float clamped = Math.Clamp(value, _min, _max);
            if (clamped == _value) return;
            _value = clamped;
            Guard.Run(this, "value changed", static c =>
            {
                var slider = (UiSlider)c;
                slider.OnValueChanged?.Invoke(slider._value);
            });
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * MathUtil.Clamp01(value);
    }

    internal bool CanAct => IsActiveAndEnabled && Interactable;

    internal void DragTo(float screenX)
    {
        var rect = ScreenRect;
        if (rect.Width <= 0) return;
        NormalizedValue = (screenX - rect.X) / rect.Width;
    }
}
