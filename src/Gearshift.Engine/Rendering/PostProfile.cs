namespace Gearshift.Engine;

/// <summary>Screen effects a camera applies to its 3D picture (the HUD stays sharp).</summary>
public sealed class PostProfile
{
    public ChromaticAberration ChromaticAberration { get; } = new();
}

/// <summary>Splits red and blue apart toward the screen edges, as a hit flash or a speed effect.</summary>
public sealed class ChromaticAberration
{
    private float _intensity = 0.5f;

    public bool Enabled { get; set; }

    /// <summary>0 (none) to 1 (strong); values outside are clamped.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>Whether the effect changes the picture at all.</summary>
    public bool IsVisible => Enabled && _intensity > 0;
}
