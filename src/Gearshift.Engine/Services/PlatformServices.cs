namespace Gearshift.Engine;

/// <summary>Local date and time, as the player's device reports it.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

/// <summary>Screen size in pixels and density in dots per inch (0 when the device does not know).</summary>
public interface IScreenInfo
{
    int Width { get; }
    int Height { get; }
    float Dpi { get; }
}

/// <summary>Opens a link in the system's handler. False when it could not be opened.</summary>
public interface IUrlOpener
{
    bool Open(string url);

    /// <summary>
    /// A link that <see cref="Open"/> handed on but the system failed to open later (no browser), one
    /// per call; asked on the main thread, so what follows runs there.
    /// </summary>
    bool TryTakeLateFailure(out string url)
    {
        url = "";
        return false;
    }
}

/// <summary>The application's identifier, product name and platform name.</summary>
public sealed record AppIdentity(string Identifier, string ProductName, string PlatformName)
{
    public static AppIdentity Default { get; } = new("city.gearshift.game", "Gearshift City", OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux");
}

/// <summary>Draws the scene after the frame's logic. Drawing never changes state.</summary>
public interface IRenderer
{
    void Render(EngineHost host);
    /// <summary>Whether this renderer makes a picture at all (headless ones do not).</summary>
    bool DrawsPicture { get; }
    /// <summary>Whether a frame has been drawn yet, so that there is a picture to save.</summary>
    bool HasDrawn { get; }
    /// <summary>Saves the last drawn frame as PNG; false with <paramref name="problem"/> naming the path and the reason.</summary>
    bool SaveScreenshot(string path, out string problem);
}

/// <summary>Reports the devices' raw state at the start of each frame (keyboard, mouse, gamepad, touch); what it means is the engine's.</summary>
public interface IInputSource
{
    void Poll(DeviceState devices);
}

/// <summary>The window the game is drawn in, told after each drawn frame so that it can act on its own keys.</summary>
public interface IGameWindow
{
    void FrameDrawn(InputState input);
}

/// <summary>Everything the platform supplies to the host. Headless versions ship with the engine.</summary>
public sealed class PlatformServices
{
    public ILocalClock Clock { get; init; } = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
    public IScreenInfo Screen { get; init; } = new FixedScreen(1280, 720, 96);
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    public AppIdentity Identity { get; init; } = AppIdentity.Default;
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public IRenderer Renderer { get; init; } = new NullRenderer();
    public IInputSource? Input { get; init; }
    public IGameWindow? Window { get; init; }

    public static PlatformServices Headless() => new();
}

// ---- Headless stand-ins ----

/// <summary>A clock that starts at a given time and moves only with the host's real frame time (or when set).</summary>
public sealed class ManualClock : ILocalClock
{
    private DateTime _start;
    private double _elapsed;

    public ManualClock(DateTime start) => _start = start;

    public DateTime Now => _start.AddSeconds(_elapsed);
    public void Set(DateTime now) { _start = now; _elapsed = 0; }
    public void Advance(double seconds) => _elapsed += seconds;
}

public sealed class SystemClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class FixedScreen : IScreenInfo
{
    public FixedScreen(int width, int height, float dpi)
    {
        Width = width;
        Height = height;
        Dpi = dpi;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; }
}

/// <summary>Records links instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}

public sealed class NullRenderer : IRenderer
{
    public void Render(EngineHost host) { }
    public bool DrawsPicture => false;
    public bool HasDrawn => false;
    public bool SaveScreenshot(string path, out string problem)
    {
        problem = $"no picture for {path}: screenshots need the window (run without --headless)";
        return false;
    }
}
