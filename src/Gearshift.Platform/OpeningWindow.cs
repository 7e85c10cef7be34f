using Gearshift.Engine;
using Gearshift.Platform.Rendering;

namespace Gearshift.Platform;

/// <summary>
/// The game's window before and while it opens: its services can be handed to a host built on a
/// worker meanwhile, and forward to the window once it is open. Drawing, input, sound and the window's
/// keys come only from frames, which run on the thread that opened it, after that; the screen's size,
/// asked on another thread, waits for the window and is the size it opened at (nothing can change it
/// before the first frame reads the window's events).
/// </summary>
public sealed class OpeningWindow
{
    private readonly ManualResetEventSlim _settled = new();
    private GameWindow? _window;
    private int _glThread = -1;
    private int _width, _height;
    private float _dpi;

    /// <summary>Opens the window on this thread, the one its frames will run on; throws as <see cref="GameWindow.Open(WindowOptions)"/> does.</summary>
    public GameWindow Open(WindowOptions options)
    {
        try
        {
            var window = GameWindow.Open(options);
            var live = new WindowScreen();
            (_width, _height, _dpi) = (live.Width, live.Height, live.Dpi);
            _glThread = Environment.CurrentManagedThreadId;
            _window = window;
            return window;
        }
        finally
        {
            // A window that failed to open still lets a waiting reader go (the build is dropped then).
            _settled.Set();
        }
    }

    private GameWindow Window => _window ?? throw new InvalidOperationException("the window is not open yet");

    /// <summary>The services a host needs, as <see cref="GameWindow.CreateServices"/> makes them once the window is open.</summary>
    public PlatformServices CreateServices(ILocalClock clock, IUrlOpener? urls = null) => new()
    {
        Clock = clock,
        Screen = new Screen(this),
        Renderer = new Renderer(this),
        Input = new Input(this),
        Window = new FrameWindow(this),
        Audio = new Audio(this),
        Identity = AppIdentity.Default,
        Urls = urls ?? new RecordingUrlOpener(),
    };

    private sealed class Screen(OpeningWindow owner) : IScreenInfo
    {
        private readonly WindowScreen _live = new();

        private bool Live => Environment.CurrentManagedThreadId == owner._glThread;

        public int Width => Live ? _live.Width : owner.Settled()._width;
        public int Height => Live ? _live.Height : owner.Settled()._height;
        public float Dpi => Live ? _live.Dpi : owner.Settled()._dpi;
    }

    private OpeningWindow Settled()
    {
        _settled.Wait();
        return this;
    }

    private sealed class Renderer(OpeningWindow owner) : IRenderer
    {
        public void Render(EngineHost host) => owner.Window.Renderer.Render(host);
        public bool DrawsPicture => true;
        public bool HasDrawn => owner._window?.Renderer.HasDrawn ?? false;
        public bool SaveScreenshot(string path, out string problem) => owner.Window.Renderer.SaveScreenshot(path, out problem);
    }

    private sealed class Input(OpeningWindow owner) : IInputSource
    {
        public void Poll(DeviceState devices) => owner.Window.Input.Poll(devices);
    }

    private sealed class FrameWindow(OpeningWindow owner) : IGameWindow
    {
        public void FrameDrawn(InputState input) => owner.Window.FrameDrawn(input);
    }

    private sealed class Audio(OpeningWindow owner) : IAudioBackend
    {
        public void Sync(AudioSystem audio) => owner.Window.Audio.Sync(audio);
    }
}
