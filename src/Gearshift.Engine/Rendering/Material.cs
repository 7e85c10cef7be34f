using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// How a surface looks: a colour times its main texture, lit by the sun and ambient light unless
/// <see cref="Unlit"/>, plus emission added on top unlit. Renderers sharing one material are
/// batched together, so give an object its own material (see <see cref="Clone"/>) before tinting it alone.
/// </summary>
public sealed class Material
{
    public const string MainTextureSlot = "_MainTex";
    public const string EmissionMapSlot = "_EmissionMap";

    private readonly Dictionary<string, Texture2D> _textures = new();

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name) : this(name, Color.White) { }

    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>Added to the lit colour, unlit. Tints the emission map; with a map and this left black, the map glows as drawn.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Ignore the sun and ambient light: the colour shows as is (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blend by alpha (colour alpha times texture alpha), drawn after opaque surfaces, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Repeats of the textures across each texture-coordinate unit (tiling).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>
    /// When above 0, textures ignore the mesh's UVs and repeat this often per world unit, laid on each
    /// face by the way it faces (walls upright, roofs from above), so a window texture tiles by building size.
    /// </summary>
    public float WorldTiling { get; set; }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureSlot);
        set => SetTexture(MainTextureSlot, value);
    }

    public Texture2D? EmissionMap => GetTexture(EmissionMapSlot);

    /// <summary>What emission the renderer adds: the colour, or white for a map left untinted, or nothing.</summary>
    public Color EffectiveEmission
    {
        get
        {
            var e = EmissionColor;
            bool black = e.R <= 0 && e.G <= 0 && e.B <= 0;
            if (black && _textures.ContainsKey(EmissionMapSlot)) return Color.White;
            return e;
        }
    }

    public bool HasEmission => EffectiveEmission is { R: > 0 } or { G: > 0 } or { B: > 0 };

    /// <summary>Puts a texture into a named slot; null empties it.</summary>
    public void SetTexture(string slot, Texture2D? texture)
    {
        if (texture == null) _textures.Remove(slot);
        else _textures[slot] = texture;
    }

    public Texture2D? GetTexture(string slot) => _textures.GetValueOrDefault(slot);

    public bool HasTexture(string slot) => _textures.ContainsKey(slot);

    /// <summary>Whatever the renderer keeps for this material.</summary>
    public object? BackendData { get; set; }

    /// <summary>A copy with its own settings (textures shared), for tinting one object alone.</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, Color)
        {
            EmissionColor = EmissionColor,
            Unlit = Unlit,
            Transparent = Transparent,
            TextureScale = TextureScale,
            WorldTiling = WorldTiling,
        };
        foreach (var (slot, texture) in _textures) copy._textures[slot] = texture;
        return copy;
    }

    public override string ToString() => Name;
}
