using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>The sky: a sphere around the eye, shaded from the horizon colour up to the top colour, behind everything.</summary>
internal sealed unsafe class SkyDrawer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _top, _horizon, _mvp;
    private readonly Raylib_cs.Mesh _sphere;

    public SkyDrawer(GpuResources gpu)
    {
        _shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _top = GetShaderLocation(_shader, "skyTop");
        _horizon = GetShaderLocation(_shader, "skyHorizon");
        _mvp = GetShaderLocation(_shader, "mvp");
        _sphere = gpu.Mesh(Engine.Mesh.Sphere);
    }

    /// <summary>
    /// Draws inside the 3D pass at the far plane, after the opaque surfaces: the depth test leaves only
    /// the pixels nothing covers. Writes no depth.
    /// </summary>
    public void Draw(SceneEnvironment env, Vector3 eye, float far)
    {
        // Drawn by index straight from the vertex array: uploaded meshes keep no CPU copy, and without
        // one raylib's mesh call would draw the vertices unindexed, as slivers.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        SetShaderValue(_shader, _top, Conversions.Rgb(env.SkyTop), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, Conversions.Rgb(env.SkyHorizon), ShaderUniformDataType.Vec3);
        // Diameter of the far distance: the sphere stays between the clip planes wherever the eye looks.
        var model = Matrix4x4.CreateScale(far) * Matrix4x4.CreateTranslation(Conversions.ToGl(eye));
        var viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.SetUniformMatrix(_mvp, viewProjection * Matrix4x4.Transpose(model));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_sphere.VaoId);
        Rlgl.DrawVertexArrayElements(0, _sphere.TriangleCount * 3, null);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        UnloadShader(_shader);
    }
}
