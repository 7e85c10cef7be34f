namespace Gearshift.Engine;

/// <summary>An off-screen picture a camera draws into (the minimap) and a widget can show.</summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"render texture {name} needs a positive size");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float Aspect => (float)Width / Height;

    /// <summary>Whatever the renderer keeps for this texture (its frame buffer).</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
