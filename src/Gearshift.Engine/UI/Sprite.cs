namespace Gearshift.Engine;

/// <summary>Widths in texture pixels of a sprite's fixed edges; the middle stretches (9-slice).</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SpriteBorder None = default;
    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
    public static SpriteBorder All(int width) => new(width, width, width, width);
}

/// <summary>
/// A named picture for images: a generated texture, optionally drawn 9-sliced so rounded corners
/// and frames keep their size (one texture pixel per reference pixel) however the widget is sized.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, SpriteBorder border = default)
    {
        Name = name;
        Texture = texture;
        Border = border;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public SpriteBorder Border { get; }
    public bool IsSliced => !Border.IsNone;

    /// <summary>Width over height.</summary>
    public float Aspect => Texture.Height == 0 ? 1f : (float)Texture.Width / Texture.Height;

    public override string ToString() => Name;
}
