namespace Gearshift.Engine;

/// <summary>
/// A texture generated in code: size and RGBA pixels (row 0 at the top). Pixels are made on first
/// use, so headless runs never pay for them, and only once even when worker threads paint ahead of the
/// renderer; the renderer keeps its uploaded copy in <see cref="BackendData"/>.
/// </summary>
public sealed class Texture2D
{
    private readonly Func<Texture2D, byte[]> _generate;
    private byte[]? _pixels;
    private readonly object _painting = new();

    public Texture2D(string name, int width, int height, Func<Texture2D, byte[]> generate)
    {
        Name = name;
        Width = width;
        Height = height;
        _generate = generate;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes, RGBA.</summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = Volatile.Read(ref _pixels);
            if (pixels != null) return pixels;
            lock (_painting) return _pixels ??= _generate(this);
        }
    }

    public object? BackendData { get; set; }

    public override string ToString() => Name;
}

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    public static Color FromHex(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    public Color WithAlpha(float a) => this with { A = a };
    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
