using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>The sky: a sphere around the eye, shaded from the horizon colour up to the top colour, behind everything.</summary>
internal sealed unsafe class SkyDrawer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _top, _horizon;
    private readonly Raylib_cs.Mesh _sphere;
    private Raylib_cs.Material _material;

    public SkyDrawer(GpuResources gpu)
    {
        _shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _top = GetShaderLocation(_shader, "skyTop");
        _horizon = GetShaderLocation(_shader, "skyHorizon");
        _sphere = gpu.Mesh(Engine.Mesh.Sphere);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Draws inside the 3D pass at the far plane, after the opaque surfaces: the depth test leaves only
    /// the pixels nothing covers. Writes no depth.
    /// </summary>
    public void Draw(SceneEnvironment env, Vector3 eye, float far)
    {
        SetShaderValue(_shader, _top, Conversions.Rgb(env.SkyTop), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, Conversions.Rgb(env.SkyHorizon), ShaderUniformDataType.Vec3);
        // Diameter of the far distance: the sphere stays between the clip planes wherever the eye looks.
        var model = Matrix4x4.CreateScale(far) * Matrix4x4.CreateTranslation(Conversions.ToGl(eye));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(_sphere, _material, Matrix4x4.Transpose(model));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        UnloadShader(_shader);
        MemFree(_material.Maps);
    }
}
