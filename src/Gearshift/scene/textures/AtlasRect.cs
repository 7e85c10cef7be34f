using System.Numerics;

namespace Gearshift.Scene.Textures;

/// <summary>A rectangle of an atlas in texture coordinates (v down).</summary>
public readonly record struct AtlasRect(float U, float V, float Width, float Height)
{
    public static AtlasRect Pixels(int x, int y, int w, int h, int atlasWidth, int atlasHeight) =>
        new((float)x / atlasWidth, (float)y / atlasHeight, (float)w / atlasWidth, (float)h / atlasHeight);

    /// <summary>Where a coordinate 0..1 of the region lands in the atlas.</summary>
    public Vector2 Map(Vector2 uv) => new(U + uv.X * Width, V + uv.Y * Height);

    public Vector2 Centre => new(U + Width / 2, V + Height / 2);
    public float Bottom => V + Height;

    /// <summary>
    /// The same rectangle shrunk by <paramref name="u"/> and <paramref name="v"/> on each side, so that
    /// filtering near its edges does not pick up the neighbouring picture.
    /// </summary>
    public AtlasRect Inset(float u, float v) => new(U + u, V + v, Width - 2 * u, Height - 2 * v);
}
