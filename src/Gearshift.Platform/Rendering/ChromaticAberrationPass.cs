using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// Draws the 3D picture into a screen-sized texture, then onto the screen through an RGB-split shader.
/// The texture follows the window size.
/// </summary>
internal sealed class ChromaticAberrationPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _intensity;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public ChromaticAberrationPass()
    {
        _shader = LoadShaderFromMemory((string?)null, ShaderSources.ChromaticFragment);
        _intensity = GetShaderLocation(_shader, "intensity");
    }

    /// <summary>Binds the off-screen picture for the 3D pass.</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _hasTarget = true;
        }
        BeginTextureMode(_target);
    }

    /// <summary>Unbinds the picture and draws it to the screen, split by <paramref name="intensity"/> (0..1).</summary>
    public void End(float intensity)
    {
        EndTextureMode();
        SetShaderValue(_shader, _intensity, intensity, ShaderUniformDataType.Float);
        BeginShaderMode(_shader);
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        DrawTextureRec(_target.Texture, source, Vector2.Zero, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (_hasTarget) UnloadRenderTexture(_target);
        UnloadShader(_shader);
    }
}
