using Gearshift.Engine;

namespace Gearshift.Scene.Menus;

/// <summary>Shows a slider's value as a whole percentage next to it; the text changes only when the number does.</summary>
public sealed class SliderPercent : Component
{
    public UiSlider slider = null!;
    public UiText text = null!;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        int percent = (int)MathF.Round(slider.NormalizedValue * 100f);
        if (percent == _shown) return;
        _shown = percent;
        text.Text = percent + "%";
    }
}
