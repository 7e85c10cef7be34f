using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Gearshift.Engine.Material;
using RlMesh = Raylib_cs.Mesh;
using Transform = Gearshift.Engine.Transform;

namespace Gearshift.Platform.Bench;

/// <summary>
/// The benchmark's limit: a built scene's geometry drawn straight through raylib with no engine frame,
/// scene walk or widget model. Everything is gathered once: static renderers merged exactly as the
/// renderer merges them, and every moving renderer's uploaded mesh and material, with the same shader,
/// sky, fog and culling. Each frame reads the moving renderers' transforms (and whether they are
/// switched on), so moving traffic costs what it costs the engine; the HUD is drawn by hand.
/// </summary>
internal sealed class RawRaylib : IDisposable
{
    private const float FieldOfView = 60f, Near = 0.3f;

    private readonly BenchmarkScene _scene;
    private readonly GpuResources _gpu;
    private readonly LitShader _lit = new();
    private readonly SkyDrawer _sky;
    private readonly StaticBatches _statics;
    private readonly EffectsDrawer _effects;
    private readonly Moving[] _moving;
    private readonly ParticleEmitter[] _emitters;
    private readonly TrailRenderer[] _trails;
    private readonly SceneEnvironment _env;
    private readonly Light? _sun;
    private readonly IRawHud? _hud;
    private readonly (float distance, int index)[] _transparent;
    private int _frame;

    private readonly record struct Moving(MeshRenderer Renderer, Transform Transform, RlMesh Mesh, Bounds LocalBounds, EngineMaterial Material);

    /// <summary>
    /// Gathers what <paramref name="host"/>'s loaded scene draws, with <paramref name="hud"/>'s widgets on
    /// top, or with <paramref name="ownHud"/> the scene's own widgets (none when neither). Shares the
    /// window's uploads, as one program drawing both ways would.
    /// </summary>
    public RawRaylib(EngineHost host, BenchmarkScene scene, BenchHud? hud, RaylibRenderer renderer, bool ownHud = false)
    {
        var built = host.Scene ?? throw new InvalidOperationException("no scene loaded to draw raw");
        _scene = scene;
        _gpu = renderer.Gpu;
        _effects = renderer.Effects;
        _hud = hud != null ? new RawHud(hud, _gpu, renderer.Ui.Fonts) : ownHud ? new RawUi(host.Ui, _gpu, renderer.Ui.Fonts) : null;
        _sky = new SkyDrawer(_gpu);
        _statics = new StaticBatches(_gpu);
        _statics.Sync(host.Rendering);
        _env = built.Environment;
        _sun = host.Rendering.Sun;
        var moving = new List<Moving>();
        foreach (var r in built.FindAll<MeshRenderer>(includeInactive: true))
        {
            if (r.IsStatic || r.Mesh == null || r.Material == null) continue;
            moving.Add(new Moving(r, r.Transform, _gpu.Mesh(r.Mesh), r.Mesh.Bounds, r.Material));
        }
        _moving = moving.ToArray();
        _transparent = new (float, int)[_moving.Length];
        _emitters = built.FindAll<ParticleEmitter>(includeInactive: true).ToArray();
        _trails = built.FindAll<TrailRenderer>(includeInactive: true).ToArray();
    }

    /// <summary>Draws the next frame of the path.</summary>
    public void Frame()
    {
        BeginDrawing();
        Draw(_frame++);
        EndDrawing();
    }

    /// <summary>Draws frame <paramref name="frame"/> of the path into the back buffer, as the engine's frame of that index shows it.</summary>
    internal void Draw(int frame)
    {
        var (eye, rotation) = _scene.PoseAt(frame);
        DrawScene(eye, rotation);
        // The engine's HUD moves its fills in the frame's update, one step ahead of its path pose.
        _hud?.Draw(frame + 1);
    }

    /// <summary>Draws frame <paramref name="frame"/> into the back buffer outside a frame and saves it, as the renderer's screenshot does.</summary>
    internal bool SaveScreenshot(int frame, string path)
    {
        Rlgl.LoadIdentity();
        Draw(frame);
        return ImageFiles.SaveScreen(path, out _);
    }

    public void Dispose()
    {
        _statics.Dispose();
        _sky.Dispose();
        _lit.Dispose();
    }

    private void DrawScene(Vector3 eye, Quaternion rotation)
    {
        float far = _scene.FarPlane;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float aspect = (float)GetRenderWidth() / GetRenderHeight();
        var view = Matrix4x4.CreateLookToLeftHanded(eye, forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, Near, far);
        float drawDistance = MathF.Min(far, _env.FogEnabled ? _env.VisibleDistance : float.PositiveInfinity);
        var cull = new ViewCull(Frustum.FromMatrix(view * projection), eye, drawDistance, ViewCull.PixelsAtUnitDistance(FieldOfView, GetRenderHeight()));

        ClearBackground(Conversions.ToRl(_env.SkyHorizon));
        Rlgl.SetClipPlanes(Near, far);
        BeginMode3D(new Camera3D(Conversions.ToGl(eye), Conversions.ToGl(eye + forward), Conversions.ToGl(up), FieldOfView, CameraProjection.Perspective));
        _lit.BeginPass(_env, _sun, eye, _env.FogEnabled);
        DrawStatic(cull, transparent: false);
        int transparent = DrawMovingOpaque(cull);
        _lit.Suspend();
        _sky.Draw(_env, eye, far);
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawStatic(cull, transparent: true);
        DrawMovingTransparent(transparent);
        Rlgl.EnableDepthMask();
        _lit.Suspend();
        _effects.Draw(_emitters, _trails, rotation, Layers.All, eye, drawDistance);
        EndMode3D();
    }

    private void DrawStatic(in ViewCull cull, bool transparent)
    {
        int count = _statics.GatherInView(cull, transparent, Layers.All);
        for (int i = 0; i < count; i++)
        {
            var (batch, chunk) = _statics.InView(i);
            _lit.Use(batch.Material, _gpu);
            _lit.Draw(chunk.Mesh, Matrix4x4.Identity);
        }
    }

    /// <summary>Draws the opaque moving meshes in view and queues the transparent ones; returns how many were queued.</summary>
    private int DrawMovingOpaque(in ViewCull cull)
    {
        int queued = 0;
        for (int i = 0; i < _moving.Length; i++)
        {
            ref readonly var m = ref _moving[i];
            if (!m.Renderer.IsActiveAndEnabled) continue;
            var bounds = RenderMath.Transform(m.LocalBounds, m.Transform.LocalToWorld);
            if (!cull.Shows(bounds)) continue;
            if (m.Material.Transparent)
            {
                _transparent[queued++] = (Vector3.DistanceSquared(bounds.Center, cull.Eye), i);
                continue;
            }
            _lit.Use(m.Material, _gpu);
            _lit.Draw(m.Mesh, Conversions.ToGlModel(m.Transform.LocalToWorld));
        }
        return queued;
    }

    private void DrawMovingTransparent(int count)
    {
        _transparent.AsSpan(0, count).Sort(static (a, b) => b.distance.CompareTo(a.distance));
        for (int i = 0; i < count; i++)
        {
            ref readonly var m = ref _moving[_transparent[i].index];
            _lit.Use(m.Material, _gpu);
            _lit.Draw(m.Mesh, Conversions.ToGlModel(m.Transform.LocalToWorld));
        }
    }
}
