using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// The benchmark's limit: the same boxes, merged the same way and drawn with the same shader, sky and
/// culling, and the same widgets, straight through raylib with no engine host, scene or widget model.
/// </summary>
internal sealed class RawRaylib : IDisposable
{
    private const float FieldOfView = 60f, Near = 0.3f, Far = 700f;

    private readonly GpuResources _gpu;
    private readonly LitShader _lit = new();
    private readonly SkyDrawer _sky;
    private readonly List<Group> _groups;
    private readonly SceneEnvironment _env = new();
    private readonly Light _sun;
    private readonly RawHud _hud;
    private int _frame;

    private sealed class Group(Engine.Material material)
    {
        public readonly Engine.Material Material = material;
        public readonly MeshBuilder Geometry = new();
        public Bounds Bounds;
        public bool Any;
        public Raylib_cs.Mesh Mesh;
    }

    /// <summary>Shares the window's uploaded textures, as one program drawing both ways would.</summary>
    public RawRaylib(BenchCity city, BenchHud hud, GpuResources gpu, FontSet fonts)
    {
        _gpu = gpu;
        _hud = new RawHud(hud, gpu, fonts);
        _sky = new SkyDrawer(_gpu);
        _groups = Merge(city, _gpu);
        var sunObject = new SceneObject("raw-sun");
        sunObject.Transform.Rotation = MathUtil.Euler(50, 35, 0);
        _sun = sunObject.AddComponent(new Light());
    }

    /// <summary>Draws the next frame of the path.</summary>
    public void Frame()
    {
        var (eye, rotation) = RenderBenchmark.PathPose(_frame++);
        BeginDrawing();
        DrawCity(_groups, _gpu, _lit, _sky, _env, _sun, eye, rotation);
        // The engine's HUD moves its fills in the frame's update, one step ahead of its path pose.
        _hud.Draw(_frame);
        EndDrawing();
    }

    public void Dispose()
    {
        _sky.Dispose();
        _lit.Dispose();
        foreach (var g in _groups) _gpu.Release(g.Mesh);
    }

    private static List<Group> Merge(BenchCity city, GpuResources gpu)
    {
        var byKey = new Dictionary<(int material, int x, int z), Group>();
        foreach (var (center, size, material) in city.Boxes)
        {
            var key = (material, (int)MathF.Floor(center.X / StaticBatches.CellSize), (int)MathF.Floor(center.Z / StaticBatches.CellSize));
            if (!byKey.TryGetValue(key, out var group)) byKey[key] = group = new Group(city.Materials[material]);
            // Straight into mirrored GL space, as the engine's static batches end up.
            group.Geometry.AddBox(Conversions.ToGl(center), size);
            var bounds = Bounds.FromCenterSize(center, size);
            group.Bounds = group.Any ? RenderMath.Union(group.Bounds, bounds) : bounds;
            group.Any = true;
        }
        var groups = new List<Group>(byKey.Values);
        foreach (var g in groups)
        {
            var b = g.Geometry;
            // Built in GL space already; the upload reverses winding for mirrored geometry, so reverse it first.
            for (int i = 0; i + 2 < b.Indices.Count; i += 3) (b.Indices[i + 1], b.Indices[i + 2]) = (b.Indices[i + 2], b.Indices[i + 1]);
            g.Mesh = gpu.Upload(
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Vertices),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Normals),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Uvs),
                ReadOnlySpan<Engine.Color>.Empty,
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Indices));
        }
        return groups;
    }

    private static void DrawCity(List<Group> groups, GpuResources gpu, LitShader lit, SkyDrawer sky, SceneEnvironment env, Light sun, Vector3 eye, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float aspect = (float)GetRenderWidth() / GetRenderHeight();
        var view = Matrix4x4.CreateLookToLeftHanded(eye, forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, Near, Far);
        var frustum = Frustum.FromMatrix(view * projection);
        float drawDistance = MathF.Min(Far, env.VisibleDistance);

        ClearBackground(Conversions.ToRl(env.SkyHorizon));
        Rlgl.SetClipPlanes(Near, Far);
        BeginMode3D(new Camera3D(Conversions.ToGl(eye), Conversions.ToGl(eye + forward), Conversions.ToGl(up), FieldOfView, CameraProjection.Perspective));
        sky.Draw(env, eye, Far);
        lit.BeginPass(env, sun, eye, fog: true);
        foreach (var g in groups)
        {
            var nearest = Vector3.Clamp(eye, g.Bounds.Min, g.Bounds.Max);
            if (Vector3.DistanceSquared(nearest, eye) > drawDistance * drawDistance || !frustum.Intersects(g.Bounds)) continue;
            lit.Use(g.Material, gpu);
            lit.Draw(g.Mesh, Matrix4x4.Identity);
        }
        EndMode3D();
    }
}
