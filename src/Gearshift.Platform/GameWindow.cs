using System.Diagnostics;
using Gearshift.Engine;
using Gearshift.Platform.Audio;
using Gearshift.Platform.Input;
using Gearshift.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform;

/// <summary>
/// The game's window on raylib: opens it, hands out the services that draw into it, read its input
/// and play sound, and measures real frame time. One window per process at a time.
/// Its own keys come from the engine's input map, so a script's keys work them too: full screen
/// toggles, and a screenshot goes into the data folder.
/// </summary>
public sealed class GameWindow : IGameWindow, IDisposable
{
    private const int MinWidth = 480, MinHeight = 270;
    private const int TargetFps = 60;
    private static GameWindow? _open;

    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly RaylibAudio _audio;
    private readonly Stopwatch _clock = new();
    private bool _disposed;

    private GameWindow(WindowOptions options)
    {
        // The renderer takes the fonts' early rasters when it is made.
        AheadStarted();
        Options = options;
        _renderer = new RaylibRenderer();
        _input = new RaylibInput();
        _audio = new RaylibAudio();
    }

    public WindowOptions Options { get; }

    /// <summary>Opens the window. Throws <see cref="DisplayUnavailableException"/> when there is no screen to open it on.</summary>
    public static GameWindow Open(WindowOptions options) => Open(options, benchmark: false);

    /// <summary>
    /// Starts rasterising the fonts and painting textures the first frame will need, with their mip
    /// chains, on worker threads: call it before <see cref="Open"/> so the work overlaps opening the
    /// window and building the scene. Only pixels are made; uploads stay on the GL thread. Even the
    /// starting is done on a thread of its own: the thread pool's first tasks cost the caller some
    /// milliseconds before the window could begin to open. <paramref name="textures"/> is called there.
    /// </summary>
    public static void PrepareAhead(Func<IReadOnlyCollection<Engine.Texture2D>> textures)
    {
        var starting = new Thread(() =>
        {
            Rendering.FontSet.PrepareEarly();
            var list = textures();
            _preparedAhead = new PreparedTextures(list, Rendering.Mipmaps.PrepareAhead(list));
        }) { IsBackground = true, Name = "prepare ahead" };
        _startingAhead = starting;
        starting.Start();
    }

    private sealed record PreparedTextures(IReadOnlyCollection<Engine.Texture2D> Textures, Task Painting);
    private static PreparedTextures? _preparedAhead;
    private static Thread? _startingAhead;

    /// <summary>Waits until what <see cref="PrepareAhead"/> starts has started (long since, by the time a window is open).</summary>
    private static void AheadStarted() => Interlocked.Exchange(ref _startingAhead, null)?.Join();

    /// <summary>
    /// Uploads the fonts and the textures <see cref="PrepareAhead"/> was given, once painted: work of the
    /// first frame that needs no scene, done while one is built elsewhere.
    /// </summary>
    public void UploadAhead()
    {
        if (_disposed) return;
        _ = _renderer.Ui.Fonts;
        if (Interlocked.Exchange(ref _preparedAhead, null) is not { } ahead) return;
        ahead.Painting.Wait();
        foreach (var texture in ahead.Textures) _renderer.Gpu.Texture(texture);
    }

    /// <summary>A benchmark window draws as fast as it can: no vsync, no frame cap.</summary>
    public static GameWindow Open(WindowOptions options, bool benchmark)
    {
        if (_open != null) throw new InvalidOperationException("a game window is already open");
        CheckDisplay();

        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (!benchmark) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        RaylibLog.Muted = true;
        try
        {
            InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), options.Title);
        }
        finally
        {
            RaylibLog.Muted = false;
        }
        if (!IsWindowReady())
            throw new DisplayUnavailableException($"no display: cannot open a window on {DisplayName()} (set DISPLAY or run under xvfb-run)");

        // Borderless at desktop size rather than a video mode switch: alt-tab and screenshots keep working.
        if (options.Fullscreen) ToggleBorderlessWindowed();
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinWidth, MinHeight);
        SetTargetFPS(benchmark ? 0 : TargetFps);
        var window = new GameWindow(options);
        _open = window;
        return window;
    }

    /// <summary>Throws <see cref="DisplayUnavailableException"/> when no screen is named to open a window on (checked before anything is built for it).</summary>
    public static void CheckDisplay()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new DisplayUnavailableException();
    }

    private static string DisplayName()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display) ? "this screen" : "DISPLAY=" + display;
    }

    /// <summary>The services a host needs, backed by this window. Links open through <paramref name="urls"/> (recorded only when null).</summary>
    public PlatformServices CreateServices(ILocalClock clock, IUrlOpener? urls = null) => new()
    {
        Clock = clock,
        Screen = new WindowScreen(),
        Renderer = _renderer,
        Input = _input,
        Window = this,
        Audio = _audio,
        Identity = AppIdentity.Default,
        Urls = urls ?? new RecordingUrlOpener(),
    };

    /// <summary>Whether the window covers the screen (borderless at desktop size).</summary>
    public bool FullScreen => !_disposed && IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The player asked to close the window (its close button).</summary>
    public bool CloseRequested => !_disposed && WindowShouldClose();

    /// <summary>Real seconds since the previous call; the first call reports one 60th of a second.</summary>
    public double NextFrameDelta()
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            return 1.0 / TargetFps;
        }
        double seconds = _clock.Elapsed.TotalSeconds;
        _clock.Restart();
        return seconds;
    }

    internal RaylibRenderer Renderer => _renderer;
    internal RaylibInput Input => _input;
    internal RaylibAudio Audio => _audio;

    /// <summary>The geometry and pixels the game has handed the GL so far, in bytes (its native share of memory).</summary>
    public long UploadedBytes => _renderer.UploadedBytes;

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int LastDrawCalls => _renderer.Scene.LastDrawCalls;

    /// <summary>Raised once, when the first frame has been drawn: where the start ends as the player sees it.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Acts on the window's own keys once the frame they went down in is drawn, so a screenshot shows that frame.</summary>
    public void FrameDrawn(InputState input)
    {
        if (_disposed) return;
        if (FirstFrameDrawn is { } first)
        {
            FirstFrameDrawn = null;
            first();
        }
        if (input.WentDown(GameAction.FullScreen)) ToggleBorderlessWindowed();
        if (input.WentDown(GameAction.Screenshot)) SaveScreenshot();
    }

    private void SaveScreenshot()
    {
        var path = Path.Combine(Options.DataDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (_renderer.SaveScreenshot(path, out var problem)) Log.Info($"screenshot saved to {path}");
        else Log.Warning(problem);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _renderer.Dispose();
        CloseWindow();
        if (_open == this) _open = null;
    }
}
