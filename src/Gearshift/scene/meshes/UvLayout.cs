namespace Gearshift.Scene.Meshes;

/// <summary>How a face's texture coordinates are laid out.</summary>
public enum UvLayout
{
    /// <summary>The texture covers each face once, upright as seen from outside.</summary>
    PerFace,
    /// <summary>One texture repeat per tile (metres), counted from the face's bottom left corner.</summary>
    Tiled,
}
