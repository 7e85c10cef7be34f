using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// The surface shader: main texture times colour, lit by the sun and ambient light, emission added
/// unlit, fog toward the sky. It comes as two programs with one fragment stage: one draws a mesh at a
/// model matrix, the other many copies of a mesh in one draw (<see cref="DrawInstanced"/>). A pass
/// keeps the program bound and sends a material's textures and uniforms only when the material (or
/// the program) changes, so a draw costs its matrices and the draw itself.
/// Anything else drawn in the middle of a pass (sky, particles, raylib's own batch) must come after
/// <see cref="Suspend"/>: it binds programs and textures of its own.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const int AlbedoSlot = 0, EmissionSlot = 1;
    private const int GlFloat = 0x1406;

    /// <summary>One linked program and where its uniforms live.</summary>
    private sealed class Program
    {
        public readonly RlShader Shader;
        public readonly int Mvp, Model, Normal, Diffuse, AlbedoMap, EmissionMap;
        public readonly int EmissionColor, Unlit, UvScale, WorldTiling;
        public readonly int SunDirection, SunColor, Ambient, ViewPosition, FogColor, FogRange;
        /// <summary>The pass whose light and fog it was last sent.</summary>
        public int Pass = -1;

        public Program(string vertex, string fragment)
        {
            Shader = LoadShaderFromMemory(vertex, fragment);
            Mvp = GetShaderLocation(Shader, "mvp");
            Model = GetShaderLocation(Shader, "matModel");
            Normal = GetShaderLocation(Shader, "matNormal");
            Diffuse = GetShaderLocation(Shader, "colDiffuse");
            AlbedoMap = GetShaderLocation(Shader, "texture0");
            EmissionMap = GetShaderLocation(Shader, "emissionMap");
            EmissionColor = GetShaderLocation(Shader, "emissionColor");
            Unlit = GetShaderLocation(Shader, "unlit");
            UvScale = GetShaderLocation(Shader, "uvScale");
            WorldTiling = GetShaderLocation(Shader, "worldTiling");
            SunDirection = GetShaderLocation(Shader, "sunDirection");
            SunColor = GetShaderLocation(Shader, "sunColor");
            Ambient = GetShaderLocation(Shader, "ambientColor");
            ViewPosition = GetShaderLocation(Shader, "viewPosition");
            FogColor = GetShaderLocation(Shader, "fogColor");
            FogRange = GetShaderLocation(Shader, "fogRange");
        }
    }

    private readonly Program _single, _instanced;
    private Program? _bound;
    private Engine.Material? _current;
    private Matrix4x4 _viewProjection;
    private int _pass;
    private Vector3 _sunDirection, _sunColor, _ambient, _viewPosition, _fogColor;
    private Vector2 _fogRange;

    public LitShader()
    {
        _single = new Program(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _instanced = new Program(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment);
    }

    /// <summary>
    /// Light, fog and eye position for one camera's pass, inside raylib's 3D mode (whose view and
    /// projection it takes). Positions and directions in engine space.
    /// </summary>
    public void BeginPass(SceneEnvironment env, Light? sun, Vector3 eye, bool fog)
    {
        _pass++;
        var toSun = sun != null ? -Conversions.ToGl(sun.Direction) : Vector3.UnitY;
        _sunDirection = Vector3.Normalize(toSun);
        _sunColor = sun != null ? Conversions.Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        _ambient = Conversions.Rgb(env.AmbientColor);
        _viewPosition = Conversions.ToGl(eye);
        _fogColor = Conversions.Rgb(env.EffectiveFogColor);
        _fogRange = fog && env.FogEnabled ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero;
        // raylib's matrices are column-major: clip = projection × view × model.
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        _current = null;
        Bind(_single);
    }

    /// <summary>Makes <paramref name="material"/> the one the next draws use; nothing is sent when it already is.</summary>
    public void Use(Engine.Material material, GpuResources gpu) => Use(material, gpu, _single);

    /// <summary>As <see cref="Use(Engine.Material, GpuResources)"/>, for <see cref="DrawInstanced"/>.</summary>
    public void UseInstanced(Engine.Material material, GpuResources gpu) => Use(material, gpu, _instanced);

    private void Use(Engine.Material material, GpuResources gpu, Program program)
    {
        if (_bound == program && ReferenceEquals(material, _current)) return;
        // Looked up before binding: a first upload binds textures of its own.
        uint albedo = gpu.Texture(material.MainTexture).Id;
        uint emission = material.HasEmission ? gpu.Texture(material.EmissionMap).Id : gpu.White.Id;
        Bind(program);
        _current = material;
        Rlgl.ActiveTextureSlot(EmissionSlot);
        Rlgl.EnableTexture(emission);
        Rlgl.ActiveTextureSlot(AlbedoSlot);
        Rlgl.EnableTexture(albedo);
        var colour = Conversions.Rgba(material.Color);
        Rlgl.SetUniform(program.Diffuse, &colour, (int)ShaderUniformDataType.Vec4, 1);
        SetVec3(program.EmissionColor, Conversions.Rgb(material.EffectiveEmission));
        float unlit = material.Unlit ? 1f : 0f, tiling = material.WorldTiling;
        Rlgl.SetUniform(program.Unlit, &unlit, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(program.WorldTiling, &tiling, (int)ShaderUniformDataType.Float, 1);
        var scale = material.TextureScale;
        Rlgl.SetUniform(program.UvScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Draws a mesh with the material last given to <see cref="Use(Engine.Material, GpuResources)"/>, at a GL model matrix (<see cref="Conversions.ToGlModel"/>).</summary>
    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 glModel)
    {
        var p = _single;
        Rlgl.SetUniformMatrix(p.Model, glModel);
        Matrix4x4.Invert(glModel, out var inverse);
        Rlgl.SetUniformMatrix(p.Normal, Matrix4x4.Transpose(inverse));
        Rlgl.SetUniformMatrix(p.Mvp, _viewProjection * glModel);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of a mesh with the material last given to <see cref="UseInstanced"/>,
    /// their matrices <paramref name="first"/> onwards in <paramref name="instances"/> (<see cref="InstanceBuffer"/>).
    /// </summary>
    public void DrawInstanced(in Raylib_cs.Mesh mesh, InstanceBuffer instances, int first, int count)
    {
        Rlgl.SetUniformMatrix(_instanced.Mvp, _viewProjection);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(instances.Id);
        int offset = first * InstanceBuffer.Stride;
        for (int k = 0; k < 7; k++)
        {
            uint location = (uint)(k < 4 ? ShaderSources.InstanceModelLocation + k : ShaderSources.InstanceNormalLocation + k - 4);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, InstanceBuffer.Stride, offset + k * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Unbinds the program, textures and vertex array, so other drawing can follow; the next <see cref="Use(Engine.Material, GpuResources)"/> binds them again.</summary>
    public void Suspend()
    {
        if (_bound == null) return;
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(EmissionSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(AlbedoSlot);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _bound = null;
        _current = null;
    }

    private void Bind(Program program)
    {
        if (_bound != program)
        {
            Rlgl.EnableShader(program.Shader.Id);
            _bound = program;
            _current = null;
            int albedo = AlbedoSlot, emission = EmissionSlot;
            Rlgl.SetUniform(program.AlbedoMap, &albedo, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(program.EmissionMap, &emission, (int)ShaderUniformDataType.Int, 1);
        }
        if (program.Pass == _pass) return;
        program.Pass = _pass;
        SetVec3(program.SunDirection, _sunDirection);
        SetVec3(program.SunColor, _sunColor);
        SetVec3(program.Ambient, _ambient);
        SetVec3(program.ViewPosition, _viewPosition);
        SetVec3(program.FogColor, _fogColor);
        var range = _fogRange;
        Rlgl.SetUniform(program.FogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        UnloadShader(_single.Shader);
        UnloadShader(_instanced.Shader);
    }
}
