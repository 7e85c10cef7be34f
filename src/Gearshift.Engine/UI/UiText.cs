namespace Gearshift.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A label: text in the widget's rect, aligned horizontally and centred vertically; '\n' breaks lines.</summary>
public sealed class UiText : UiWidget
{
    public string Text = "";
    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize = 32f;
    /// <summary>From one line's top to the next, in font sizes.</summary>
    public const float LineSpacing = 1.15f;
    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.Center;
    public bool Bold;

    /// <summary>Labels let clicks through to what lies below unless asked otherwise.</summary>
    public UiText() => RaycastTarget = false;

    public float ScreenFontSize => FontSize * Host.Ui.Scale;
}
