using Gearshift.Engine;

namespace Gearshift;

/// <summary>Runs the game headless or in the window, with an optional automation script.</summary>
public static class GameRunner
{
    public const int ExitOk = 0;
    public const int ExitScriptFailed = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitFault = 3;

    public static int Run(RunSettings settings)
    {
        var console = new ConsoleLogSink { MinimumLevel = LogLevel.Warning };
        Log.AddSink(console);
        using var log = OpenLog(settings.DataDir);
        try
        {
            if (settings.Bench) return WindowedRun.Bench(settings);
            return settings.Headless ? RunHeadless(settings) : WindowedRun.Run(settings);
        }
        catch (Exception e)
        {
            // Last resort: the details go to the log, the player gets one line instead of a stack trace.
            log?.Write(LogLevel.Error, $"the game stopped on a fault: {e}");
            Console.Error.WriteLine($"Gearshift City stopped on a fault: {e.Message} (details in {Path.Combine(settings.DataDir, LogFileName)})");
            return ExitFault;
        }
        finally
        {
            // A run inside a longer process (the tests) leaves no sink behind writing to a closed file.
            if (log != null) Log.RemoveSink(log);
            Log.RemoveSink(console);
        }
    }

    private static int RunHeadless(RunSettings settings)
    {
        var services = new PlatformServices
        {
            Clock = new ManualClock(DateTime.Now),
            Urls = new RecordingUrlOpener(),
        };
        using var harness = new Harness(GameApp.CreateHost(ToOptions(settings, headless: true), services), settings.FixedDelta);
        return Drive(harness, settings, untilQuit: () => harness.Frame());
    }

    /// <summary>Runs the script if there is one (then stops), otherwise frames until the game quits.</summary>
    public static int Drive(Harness harness, RunSettings settings, Action untilQuit, Func<bool>? closed = null)
    {
        if (settings.ScriptFile != null)
        {
            var lines = File.ReadAllLines(settings.ScriptFile);
            var runner = new ScriptRunner(harness, Environment.CurrentDirectory);
            int code = runner.Run(lines, out var error);
            if (error != null) Console.Error.WriteLine(error);
            harness.Host.Shutdown();
            return code;
        }
        while (!harness.Host.QuitRequested && !(closed?.Invoke() ?? false)) untilQuit();
        harness.Host.Shutdown();
        return ExitOk;
    }

    public const string LogFileName = "gearshift.log";

    public static GameOptions ToOptions(RunSettings settings, bool headless) => new()
    {
        DataDir = settings.DataDir,
        Headless = headless,
        Level = settings.Level,
        SceneName = settings.SceneName,
        Seed = settings.Seed,
    };

    private static FileLogSink? OpenLog(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"data folder {dataDir} cannot be created ({e.Message}); progress will not be saved");
            return null;
        }
        var sink = new FileLogSink(Path.Combine(dataDir, LogFileName));
        Log.AddSink(sink);
        return sink;
    }
}
