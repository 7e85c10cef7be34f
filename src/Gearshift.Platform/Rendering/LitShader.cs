using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// The surface shader: main texture times colour, lit by the sun and ambient light, emission added
/// unlit, fog toward the sky. One raylib material carries it; each draw sets that material's maps.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly RlShader _shader;
    private RlMaterial _material;
    private readonly int _emissionColor, _unlit, _uvScale, _worldTiling;
    private readonly int _sunDirection, _sunColor, _ambient, _viewPosition, _fogColor, _fogRange;
    private Engine.Material? _lastMaterial;

    public LitShader()
    {
        _shader = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _shader.Locs[(int)ShaderLocationIndex.MapEmission] = GetShaderLocation(_shader, "emissionMap");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(_shader, "matNormal");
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
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public ref RlMaterial Material => ref _material;

    /// <summary>Light, fog and eye position for one camera's pass. Positions and directions in engine space.</summary>
    public void BeginPass(SceneEnvironment env, Light? sun, Vector3 eye, bool fog)
    {
        var toSun = sun != null ? -Conversions.ToGl(sun.Direction) : Vector3.UnitY;
        var sunColor = sun != null ? Conversions.Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        SetShaderValue(_shader, _sunDirection, Vector3.Normalize(toSun), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambient, Conversions.Rgb(env.AmbientColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _viewPosition, Conversions.ToGl(eye), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, Conversions.Rgb(env.EffectiveFogColor), ShaderUniformDataType.Vec3);
        var range = fog && env.FogEnabled ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero;
        SetShaderValue(_shader, _fogRange, range, ShaderUniformDataType.Vec2);
        _lastMaterial = null;
    }

    /// <summary>Points the shared raylib material at an engine material; uniforms are sent only when it changes.</summary>
    public void Use(Engine.Material material, GpuResources gpu)
    {
        var maps = _material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Texture(material.MainTexture);
        maps[(int)MaterialMapIndex.Albedo].Color = Conversions.ToRl(material.Color);
        maps[(int)MaterialMapIndex.Emission].Texture = material.HasEmission ? gpu.Texture(material.EmissionMap) : gpu.White;
        if (ReferenceEquals(material, _lastMaterial)) return;
        _lastMaterial = material;
        SetShaderValue(_shader, _emissionColor, Conversions.Rgb(material.EffectiveEmission), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _uvScale, material.TextureScale, ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _worldTiling, material.WorldTiling, ShaderUniformDataType.Float);
    }

    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 glModel) => DrawMesh(mesh, _material, glModel);

    public void Dispose()
    {
        UnloadShader(_shader);
        // The maps array is ours to free; the textures in it belong to the resource cache.
        MemFree(_material.Maps);
    }
}
