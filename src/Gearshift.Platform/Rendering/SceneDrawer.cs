using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// One camera's 3D pass into whatever target is bound: clear or sky, opaque surfaces (merged static
/// groups, then moving renderers), transparent ones far to near, then particles and trails.
/// Everything outside the view volume or past the draw distance (the camera's far plane, or where fog
/// hides all) is skipped.
/// </summary>
internal sealed class SceneDrawer
{
    private static readonly SceneEnvironment NoEnvironment = new();

    private readonly GpuResources _gpu;
    private readonly LitShader _lit;
    private readonly SkyDrawer _sky;
    private readonly StaticBatches _statics;
    private readonly EffectsDrawer _effects;
    private readonly TransparentQueue _transparent = new();

    public SceneDrawer(GpuResources gpu, LitShader lit, SkyDrawer sky, StaticBatches statics, EffectsDrawer effects)
    {
        _gpu = gpu;
        _lit = lit;
        _sky = sky;
        _statics = statics;
        _effects = effects;
    }

    /// <summary>Triangles sent in the last pass (a figure for the benchmark).</summary>
    public int LastTriangles { get; private set; }

    public void Draw(EngineHost host, Camera camera, int width, int height)
    {
        var world = host.Rendering;
        var env = host.Scene?.Environment ?? NoEnvironment;
        float aspect = height > 0 ? (float)width / height : 1f;
        var eye = camera.Transform.Position;
        bool fog = env.FogEnabled && !camera.Orthographic;
        float drawDistance = MathF.Min(camera.Far, fog ? env.VisibleDistance : float.PositiveInfinity);
        var frustum = camera.GetFrustum(aspect);
        LastTriangles = 0;

        bool sky = camera.Clear == CameraClear.Sky && !camera.Orthographic;
        ClearBackground(Conversions.ToRl(camera.Clear == CameraClear.Sky ? env.SkyHorizon : camera.ClearColor));
        Rlgl.SetClipPlanes(MathF.Max(camera.Near, 1e-3f), MathF.Max(camera.Far, camera.Near + 1e-3f));
        BeginMode3D(ToRaylib(camera));
        if (sky) _sky.Draw(env, eye, camera.Far);

        _lit.BeginPass(env, world.Sun, eye, fog);
        _transparent.Clear();
        DrawStatic(camera, frustum, eye, drawDistance, transparent: false);
        DrawMoving(world, camera, frustum, eye, drawDistance);
        DrawTransparent(camera, frustum, eye, drawDistance);
        _effects.Draw(world, camera, eye, drawDistance);
        EndMode3D();
    }

    private void DrawStatic(Camera camera, in Frustum frustum, Vector3 eye, float drawDistance, bool transparent)
    {
        foreach (var batch in _statics.Batches)
        {
            if (batch.Material.Transparent != transparent || !InMask(camera, batch.Layer)) continue;
            foreach (var chunk in batch.Chunks)
            {
                if (!Visible(frustum, chunk.Bounds, eye, drawDistance)) continue;
                _lit.Use(batch.Material, _gpu);
                _lit.Draw(chunk.Mesh, Matrix4x4.Identity);
                LastTriangles += chunk.Triangles;
            }
        }
    }

    private void DrawMoving(RenderWorld world, Camera camera, in Frustum frustum, Vector3 eye, float drawDistance)
    {
        foreach (var r in world.MovingRenderers)
        {
            var mesh = r.Mesh;
            var material = r.Material;
            if (mesh == null || material == null || !InMask(camera, r.SceneObject.Layer)) continue;
            var bounds = r.WorldBounds;
            if (!Visible(frustum, bounds, eye, drawDistance)) continue;
            if (material.Transparent)
            {
                _transparent.Add(r, Vector3.DistanceSquared(bounds.Center, eye));
                continue;
            }
            DrawRenderer(r, mesh, material);
        }
    }

    private void DrawTransparent(Camera camera, in Frustum frustum, Vector3 eye, float drawDistance)
    {
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawStatic(camera, frustum, eye, drawDistance, transparent: true);
        _transparent.SortFarToNear();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var r = _transparent[i];
            DrawRenderer(r, r.Mesh!, r.Material!);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer r, Engine.Mesh mesh, Engine.Material material)
    {
        _lit.Use(material, _gpu);
        _lit.Draw(_gpu.Mesh(mesh), Conversions.ToGlModel(r.Transform.LocalToWorld));
        LastTriangles += mesh.TriangleCount;
    }

    private static bool InMask(Camera camera, int layer) => (camera.CullingMask & (1 << layer)) != 0;

    private static bool Visible(in Frustum frustum, in Bounds bounds, Vector3 eye, float drawDistance)
    {
        if (!float.IsPositiveInfinity(drawDistance))
        {
            var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
            if (Vector3.DistanceSquared(nearest, eye) > drawDistance * drawDistance) return false;
        }
        return frustum.Intersects(bounds);
    }

    private static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        return new Camera3D
        {
            Position = Conversions.ToGl(eye),
            Target = Conversions.ToGl(eye + t.Forward),
            Up = Conversions.ToGl(t.Up),
            FovY = camera.Orthographic ? camera.OrthoSize * 2 : Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Transparent renderers of one pass with their squared distances, sorted without allocating.</summary>
    private sealed class TransparentQueue : IComparer<(float distance, MeshRenderer renderer)>
    {
        private (float distance, MeshRenderer renderer)[] _items = new (float, MeshRenderer)[64];

        public int Count { get; private set; }
        public MeshRenderer this[int i] => _items[i].renderer;

        public void Clear()
        {
            Array.Clear(_items, 0, Count);
            Count = 0;
        }

        public void Add(MeshRenderer r, float distance)
        {
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count++] = (distance, r);
        }

        public void SortFarToNear() => Array.Sort(_items, 0, Count, this);

        public int Compare((float distance, MeshRenderer renderer) a, (float distance, MeshRenderer renderer) b) => b.distance.CompareTo(a.distance);
    }
}
