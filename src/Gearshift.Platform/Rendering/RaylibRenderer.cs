using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// Draws a frame: cameras with a target texture first (lowest depth first), then the active camera to
/// the screen (through the chromatic aberration pass when its profile asks), then the UI on top.
/// Drawing reads the scene and changes nothing in it.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly GpuResources _gpu = new();
    private readonly LitShader _lit;
    private readonly SkyDrawer _sky;
    private readonly StaticBatches _statics;
    private readonly EffectsDrawer _effects;
    private readonly SceneDrawer _scene;
    private readonly ChromaticAberrationPass _chromatic;
    private readonly UiDrawer _ui;
    private Camera[] _offscreen = new Camera[4];
    private EngineHost? _lastHost;

    public RaylibRenderer()
    {
        _lit = new LitShader();
        _sky = new SkyDrawer(_gpu);
        _statics = new StaticBatches(_gpu);
        _effects = new EffectsDrawer(_gpu);
        _scene = new SceneDrawer(_gpu, _lit, _sky, _statics, _effects);
        _chromatic = new ChromaticAberrationPass();
        _ui = new UiDrawer(_gpu);
    }

    internal GpuResources Gpu => _gpu;
    internal StaticBatches Statics => _statics;
    internal SceneDrawer Scene => _scene;
    internal EffectsDrawer Effects => _effects;
    internal UiDrawer Ui => _ui;

    /// <summary>The game's native share of memory: the geometry and pixels it gave the GL (see <see cref="GpuResources.UploadedBytes"/>).</summary>
    internal long UploadedBytes => _gpu.UploadedBytes;

    public void Render(EngineHost host)
    {
        _lastHost = host;
        // From the second frame of a scene, not waited for: the rest shows only later, and its first upload
        // then finds the pixels made. Not in the first frame, which the start and the loads wait for.
        if (_paintLaterFor is { } later && ReferenceEquals(later, host.Scene))
        {
            _paintLaterFor = null;
            _ = PaintLater(later);
        }
        if (host.Scene is { } scene && !ReferenceEquals(scene, _paintedFor))
        {
            _paintedFor = scene;
            _paintLaterFor = scene;
            var painting = PaintAhead(host);
            // The fonts' uploads meanwhile, here on the GL thread.
            _ = _ui.Fonts;
            painting.Wait();
        }
        BeginDrawing();
        DrawFrame(host);
        EndDrawing();
    }

    /// <summary>
    /// Draws the current state again into the back buffer and saves it: the picture the last frame showed,
    /// as scripts and F12 expect, without waiting for another frame.
    /// </summary>
    public bool DrawsPicture => true;
    public bool HasDrawn => _lastHost != null;

    public bool SaveScreenshot(string path, out string problem)
    {
        if (_lastHost == null)
        {
            problem = $"screenshot {path} not taken: nothing has been drawn yet";
            return false;
        }
        if (!ImageFiles.CanWrite(path, out problem)) return false;
        Rlgl.LoadIdentity();
        DrawFrame(_lastHost);
        return ImageFiles.SaveScreen(Path.GetFullPath(path), out problem);
    }

    private void DrawFrame(EngineHost host)
    {
        var world = host.Rendering;
        _statics.Sync(world);
        DrawOffscreenCameras(host);
        int width = GetRenderWidth(), height = GetRenderHeight();
        var active = world.ActiveCamera;
        if (active == null)
        {
            ClearBackground(Conversions.ToRl(host.Scene?.Environment.SkyHorizon ?? Engine.Color.Black));
        }
        else if (active.Profile is { ChromaticAberration.IsVisible: true } profile)
        {
            _chromatic.Begin(width, height);
            _scene.Draw(host, active, width, height);
            _chromatic.End(profile.ChromaticAberration.Intensity);
        }
        else
        {
            _scene.Draw(host, active, width, height);
        }
        _ui.Draw(host, width, height);
    }

    private void DrawOffscreenCameras(EngineHost host)
    {
        int count = 0;
        foreach (var camera in host.Rendering.Cameras)
        {
            if (camera.TargetTexture == null) continue;
            if (count == _offscreen.Length) Array.Resize(ref _offscreen, count * 2);
            int i = count++;
            while (i > 0 && _offscreen[i - 1].Depth > camera.Depth)
            {
                _offscreen[i] = _offscreen[i - 1];
                i--;
            }
            _offscreen[i] = camera;
        }
        for (int i = 0; i < count; i++)
        {
            var camera = _offscreen[i];
            var target = camera.TargetTexture!;
            BeginTextureMode(_gpu.Target(target));
            _scene.Draw(host, camera, target.Width, target.Height);
            EndTextureMode();
            _offscreen[i] = null!;
        }
    }

    private Engine.Scene? _paintedFor, _paintLaterFor;

    /// <summary>
    /// Paints the pixels of every texture the renderers and the shown widgets of a newly loaded scene use,
    /// side by side on worker threads, so the first frame waits for the slowest texture rather than for all
    /// of them in a row (a menu's icons each took a millisecond or two painted where they were first drawn).
    /// Only pixels and their mip chains are made there; uploads stay on the GL thread, as the first draw of each needs it.
    /// </summary>
    private static Task PaintAhead(EngineHost host)
    {
        var textures = new HashSet<Engine.Texture2D>();
        void Note(Engine.Texture2D? t)
        {
            if (t is { BackendData: null }) textures.Add(t);
        }
        void NoteRenderer(MeshRenderer r)
        {
            if (r.Material is not { } m) return;
            Note(m.MainTexture);
            if (m.HasEmission) Note(m.EmissionMap);
        }
        var world = host.Rendering;
        foreach (var r in world.StaticRenderers) NoteRenderer(r);
        foreach (var r in world.MovingRenderers) NoteRenderer(r);
        foreach (var widget in host.Ui.ActiveWidgets)
            if (widget is UiImage image) Note(image.Sprite?.Texture);
        return Mipmaps.PrepareAhead(textures);
    }

    /// <summary>
    /// Paints, on worker threads, the textures a newly loaded scene holds but does not show at once: those of
    /// its hidden renderers and of its widgets (dialogs, HUD panels and icons), so the frame that first shows
    /// one (a level's objects coming in, a dialog opening) uploads it rather than painting it too. Only the
    /// pixels: a chain built ahead would more than double what waits in memory for textures a level may never show.
    /// </summary>
    private static Task PaintLater(Engine.Scene scene)
    {
        var textures = new HashSet<Engine.Texture2D>();
        void Note(Engine.Texture2D? t)
        {
            if (t is { BackendData: null }) textures.Add(t);
        }
        foreach (var r in scene.FindAll<MeshRenderer>(includeInactive: true))
        {
            if (r.Material is not { } m) continue;
            Note(m.MainTexture);
            if (m.HasEmission) Note(m.EmissionMap);
        }
        foreach (var image in scene.FindAll<UiImage>(includeInactive: true)) Note(image.Sprite?.Texture);
        return Mipmaps.PrepareAhead(textures, withChains: false);
    }

    /// <summary>
    /// Uploads every mesh and texture the scene's renderers and particle emitters hold, switched on or
    /// not, so that nothing is uploaded (or allocated) the first time it comes into view.
    /// </summary>
    internal void Preload(Engine.Scene scene)
    {
        var renderers = scene.FindAll<MeshRenderer>(includeInactive: true);
        _scene.Preload(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh != null) _gpu.Mesh(r.Mesh);
            if (r.Material == null) continue;
            _gpu.Texture(r.Material.MainTexture);
            if (r.Material.HasEmission) _gpu.Texture(r.Material.EmissionMap);
        }
        foreach (var emitter in scene.FindAll<ParticleEmitter>(includeInactive: true)) _effects.Preload(emitter);
    }

    /// <summary>The uploaded picture of a render texture, for widgets that show one.</summary>
    internal Raylib_cs.Texture2D TextureOf(Engine.RenderTexture texture) => _gpu.Target(texture).Texture;

    public void Dispose()
    {
        _ui.Dispose();
        _chromatic.Dispose();
        _statics.Dispose();
        _scene.Dispose();
        _sky.Dispose();
        _lit.Dispose();
        _gpu.Dispose();
        _lastHost = null;
        _paintLaterFor = null;
    }
}
