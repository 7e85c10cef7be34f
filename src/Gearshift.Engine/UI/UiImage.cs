namespace Gearshift.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle or sprite. <see cref="FillAmount"/> below 1 shows only part of it:
/// Horizontal from <see cref="FillOrigin"/> 0 left or 1 right, Vertical from 0 bottom or 1 top,
/// Radial360 clockwise from 0 top, 1 right, 2 bottom or 3 left.
/// </summary>
public sealed class UiImage : UiWidget
{
    private float _fillAmount = 1f;

    public Color Color = Color.White;
    public Sprite? Sprite;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public int FillOrigin;
    /// <summary>Fit the sprite inside the rect at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>The colour to draw with: <see cref="Color"/> tinted by the state of a button on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            if (SceneObject.GetComponent<UiButton>() is not { } button) return Color;
            var tint = button.CurrentColor;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);
        }
    }

    /// <summary>Where the picture goes inside <paramref name="rect"/>: the rect itself, or the largest centred part of the sprite's aspect.</summary>
    public Rect ContentRect(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || rect.Height <= 0) return rect;
        float aspect = Sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>The visible part of <paramref name="content"/> for the linear fills (the whole of it for radial).</summary>
    public Rect FilledRect(Rect content)
    {
        float f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == 1 => new Rect(content.Right - content.Width * f, content.Y, content.Width * f, content.Height),
            FillMethod.Horizontal => content with { Width = content.Width * f },
            FillMethod.Vertical when FillOrigin == 1 => content with { Height = content.Height * f },
            FillMethod.Vertical => new Rect(content.X, content.Bottom - content.Height * f, content.Width, content.Height * f),
            _ => content,
        };
    }

    /// <summary>For radial fills: the angle the filled sector starts at, clockwise from the top in degrees.</summary>
    public float RadialStartDegrees => (FillOrigin & 3) * 90f;
}
