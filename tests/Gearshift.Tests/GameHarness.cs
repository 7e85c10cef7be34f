using Gearshift;
using Gearshift.Engine;

namespace Gearshift.Tests;

/// <summary>
/// The game, headless, in a data folder of its own: boots the scene the way Program does and
/// steps it. <see cref="Restart"/> is a second launch on the same folder.
/// </summary>
public sealed class GameHarness : Harness
{
    private readonly bool _ownsDataDir;

    public GameHarness(string? dataDir = null, int? level = null, int seed = 1, Action<PlatformServicesBuilder>? services = null)
        : this(Boot(dataDir ?? NewDataDir(), level, seed, services, out var options), options, ownsDataDir: dataDir == null, services)
    {
    }

    private GameHarness(EngineHost host, GameOptions options, bool ownsDataDir, Action<PlatformServicesBuilder>? configure)
        : base(host, rethrowFaults: true)
    {
        Options = options;
        _ownsDataDir = ownsDataDir;
        Configure = configure;
        Services = host.Services;
    }

    public GameOptions Options { get; }
    public string DataDir => Options.DataDir;
    public PlatformServices Services { get; }
    private Action<PlatformServicesBuilder>? Configure { get; }
    public RecordingUrlOpener Urls => (RecordingUrlOpener)Services.Urls;
    public ManualClock Clock => (ManualClock)Services.Clock;

    /// <summary>Quits this run and launches the game again on the same data folder.</summary>
    public GameHarness Restart(int? level = null)
    {
        Host.Shutdown();
        return new GameHarness(Boot(DataDir, level, Options.Seed ?? 1, Configure, out var options), options, _ownsDataDir, Configure);
    }

    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gearshift-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static EngineHost Boot(string dataDir, int? level, int seed, Action<PlatformServicesBuilder>? configure, out GameOptions options)
    {
        GameApp.ResetProcessState();
        options = new GameOptions { DataDir = dataDir, Headless = true, Level = level, Seed = seed };
        var builder = new PlatformServicesBuilder();
        configure?.Invoke(builder);
        return GameApp.CreateHost(options, builder.Build());
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_ownsDataDir)
        {
            try { Directory.Delete(DataDir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Headless services a test may adjust before the game boots (screen size, clock).</summary>
public sealed class PlatformServicesBuilder
{
    public ManualClock Clock { get; set; } = new(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local));
    public FixedScreen Screen { get; set; } = new(1280, 720, 96);
    public RecordingUrlOpener Urls { get; set; } = new();
    /// <summary>Devices a test plays, such as a gamepad; none by default.</summary>
    public IInputSource? Input { get; set; }

    public PlatformServices Build() => new() { Clock = Clock, Screen = Screen, Urls = Urls, Input = Input };
}
