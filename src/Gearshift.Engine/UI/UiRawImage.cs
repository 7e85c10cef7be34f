namespace Gearshift.Engine;

/// <summary>Shows what a camera drew into a render texture (the minimap), tinted by <see cref="Color"/>.</summary>
public sealed class UiRawImage : UiWidget
{
    public RenderTexture? Texture;
    public Color Color = Color.White;
    /// <summary>The part of the texture shown, in 0..1 of its size from the top left.</summary>
    public Rect UvRect = new(0, 0, 1, 1);
    /// <summary>Show only the circle inscribed in the rect (a round minimap).</summary>
    public bool Round;

    /// <summary>Pictures let clicks through unless asked otherwise.</summary>
    public UiRawImage() => RaycastTarget = false;
}
