using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// The surface shader: main texture times colour, lit by the sun and ambient light, emission added
/// unlit, fog toward the sky. A pass keeps the program bound and sends a material's textures and
/// uniforms only when the material changes, so a draw costs its three matrices and the draw itself.
/// Anything else drawn in the middle of a pass (sky, particles, raylib's own batch) must come after
/// <see cref="Suspend"/>: it binds programs and textures of its own.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const int AlbedoSlot = 0, EmissionSlot = 1;

    private readonly RlShader _shader;
    private readonly int _mvp, _model, _normal, _diffuse, _albedoMap, _emissionMap;
    private readonly int _emissionColor, _unlit, _uvScale, _worldTiling;
    private readonly int _sunDirection, _sunColor, _ambient, _viewPosition, _fogColor, _fogRange;
    private Matrix4x4 _viewProjection;
    private Engine.Material? _current;
    private bool _bound;

    public LitShader()
    {
        _shader = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _mvp = GetShaderLocation(_shader, "mvp");
        _model = GetShaderLocation(_shader, "matModel");
        _normal = GetShaderLocation(_shader, "matNormal");
        _diffuse = GetShaderLocation(_shader, "colDiffuse");
        _albedoMap = GetShaderLocation(_shader, "texture0");
        _emissionMap = GetShaderLocation(_shader, "emissionMap");
        _emissionColor = GetShaderLocation(_shader, "emissionColor");
        _unlit = GetShaderLocation(_shader, "unlit");
        _uvScale = GetShaderLocation(_shader, "uvScale");
        _worldTiling = GetShaderLocation(_shader, "worldTiling");
        _sunDirection = GetShaderLocation(_shader, "sunDirection");
        _sunColor = GetShaderLocation(_shader, "sunColor");
        _ambient = GetShaderLocation(_shader, "ambientColor");
        _viewPosition = GetShaderLocation(_shader, "viewPosition");
        _fogColor = GetShaderLocation(_shader, "fogColor");
        _fogRange = GetShaderLocation(_shader, "fogRange");
    }

    /// <summary>
    /// Light, fog and eye position for one camera's pass, inside raylib's 3D mode (whose view and
    /// projection it takes). Positions and directions in engine space.
    /// </summary>
    public void BeginPass(SceneEnvironment env, Light? sun, Vector3 eye, bool fog)
    {
        Bind();
        _current = null;
        var toSun = sun != null ? -Conversions.ToGl(sun.Direction) : Vector3.UnitY;
        SetVec3(_sunDirection, Vector3.Normalize(toSun));
        SetVec3(_sunColor, sun != null ? Conversions.Rgb(sun.Color) * sun.Intensity : Vector3.Zero);
        SetVec3(_ambient, Conversions.Rgb(env.AmbientColor));
        SetVec3(_viewPosition, Conversions.ToGl(eye));
        SetVec3(_fogColor, Conversions.Rgb(env.EffectiveFogColor));
        var range = fog && env.FogEnabled ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero;
        Rlgl.SetUniform(_fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        // raylib's matrices are column-major: clip = projection × view × model.
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
    }

    /// <summary>Makes <paramref name="material"/> the one the next draws use; nothing is sent when it already is.</summary>
    public void Use(Engine.Material material, GpuResources gpu)
    {
        if (_bound && ReferenceEquals(material, _current)) return;
        // Looked up before binding: a first upload binds textures of its own.
        uint albedo = gpu.Texture(material.MainTexture).Id;
        uint emission = material.HasEmission ? gpu.Texture(material.EmissionMap).Id : gpu.White.Id;
        Bind();
        _current = material;
        Rlgl.ActiveTextureSlot(EmissionSlot);
        Rlgl.EnableTexture(emission);
        Rlgl.ActiveTextureSlot(AlbedoSlot);
        Rlgl.EnableTexture(albedo);
        var colour = Conversions.Rgba(material.Color);
        Rlgl.SetUniform(_diffuse, &colour, (int)ShaderUniformDataType.Vec4, 1);
        SetVec3(_emissionColor, Conversions.Rgb(material.EffectiveEmission));
        float unlit = material.Unlit ? 1f : 0f, tiling = material.WorldTiling;
        Rlgl.SetUniform(_unlit, &unlit, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_worldTiling, &tiling, (int)ShaderUniformDataType.Float, 1);
        var scale = material.TextureScale;
        Rlgl.SetUniform(_uvScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Draws a mesh with the material last given to <see cref="Use"/>, at a GL model matrix (<see cref="Conversions.ToGlModel"/>).</summary>
    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 glModel)
    {
        Rlgl.SetUniformMatrix(_model, glModel);
        Matrix4x4.Invert(glModel, out var inverse);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Transpose(inverse));
        Rlgl.SetUniformMatrix(_mvp, _viewProjection * glModel);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Unbinds the program, textures and vertex array, so other drawing can follow; the next <see cref="Use"/> binds them again.</summary>
    public void Suspend()
    {
        if (!_bound) return;
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(EmissionSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(AlbedoSlot);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _bound = false;
        _current = null;
    }

    private void Bind()
    {
        if (_bound) return;
        Rlgl.EnableShader(_shader.Id);
        int albedo = AlbedoSlot, emission = EmissionSlot;
        Rlgl.SetUniform(_albedoMap, &albedo, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(_emissionMap, &emission, (int)ShaderUniformDataType.Int, 1);
        _bound = true;
    }

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => UnloadShader(_shader);
}
