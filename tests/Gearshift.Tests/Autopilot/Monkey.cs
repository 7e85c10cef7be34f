using System.Diagnostics;
using Gearshift.Engine;
using Gearshift.Scene;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// A random player, from a fixed seed: from the main menu it presses the buttons on screen, keys
/// and axes, taps and drags anywhere, now and then quits and starts the game again (into the menu
/// or straight into a level), and plays on whatever comes up. After every frame it checks that no
/// error line was logged and that a written save file is whole and says what the game holds; at every
/// scene change that the static events hold no more handlers than with no scene at all, and that a
/// screen starts with the objects it started with before; now and then that the scenes left are gone
/// from memory. A fault in the game's code escapes as itself; every failure names the seed and the
/// last actions.
/// </summary>
public sealed partial class Monkey : IDisposable
{
    // ---- Tuning: how often each kind of action comes up, by weight ----
    public double PressWeight = 40, KeyWeight = 22, AxisWeight = 12, TapWeight = 9, DragWeight = 8, IdleWeight = 5;
    /// <summary>Weight of quitting and starting again; half the starts go straight into a level.</summary>
    public double RelaunchWeight = 0.6, LevelLaunchShare = 0.5;
    /// <summary>Seconds of play between actions, and the longest hold of a key, axis or button.</summary>
    public double ShortestPause = 0.05, LongestPause = 1.2, LongestHold = 2.5;
    /// <summary>Levels a launch can go straight into.</summary>
    public int HighestLevel = 17;
    /// <summary>Simulated seconds between checks that left scenes are gone from memory.</summary>
    public double LeakCheckEvery = 120;
    public int HistoryKept = 40;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly Key[] MappedKeys = InputMap.Bindings.Where(b => b.Kind == BindingKind.Key).Select(b => (Key)b.Code).Distinct().ToArray();
    private static readonly string[] Axes = InputMap.AxisNames.ToArray();
    private static readonly DateTime ClockStart = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    private readonly Random _random;
    private readonly string _dataDir;
    private readonly ErrorLineSink _errors = new();
    private readonly SaveFileWatch _save;
    private readonly SceneLeakWatch _leaks = new();
    private readonly Queue<string> _history = new();
    private readonly Dictionary<string, int> _actions = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _buttonsPressed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _noSceneHandlers;
    private GameHarness? _game;
    private Perception? _eyes;
    private Engine.Scene? _scene;
    private string? _problem;
    private double _earlierLaunches;
    private int _errorsSeen, _launches, _sceneLoads, _leakChecks;
    private long _frames;

    public Monkey(int seed, string dataDir)
    {
        Seed = seed;
        _random = new Random(seed);
        _dataDir = dataDir;
        _save = new SaveFileWatch(Path.Combine(dataDir, GameApp.PrefsFileName));
        GameApp.ResetProcessState();
        _noSceneHandlers = StaticEventCensus.Count();
        Log.AddSink(_errors);
    }

    public int Seed { get; }
    /// <summary>Runs on the game at each launch, before its first frame (tests plant faults with it).</summary>
    public Action<GameHarness>? AfterLaunch { get; set; }

    private GameHarness Game => _game ?? throw new InvalidOperationException("the game is not running");
    private double Simulated => _earlierLaunches + (_game?.Host.Time.RealTime ?? 0);

    public MonkeyReport Run(TimeSpan simulated)
    {
        var wall = Stopwatch.StartNew();
        double nextLeakCheck = LeakCheckEvery;
        try
        {
            Launch(level: null);
            while (Simulated < simulated.TotalSeconds)
            {
                if (Game.Host.QuitRequested) Relaunch(level: null, "the game quit; starting it again");
                else Act();
                PlayFor(Between(ShortestPause, LongestPause));
                if (Simulated >= nextLeakCheck)
                {
                    CheckLeftScenesAreGone();
                    nextLeakCheck += LeakCheckEvery;
                }
            }
            Shutdown();
            CheckLeftScenesAreGone();
        }
        catch (MonkeyFailure)
        {
            throw;
        }
        catch (Exception e)
        {
            throw Failure($"{e.GetType().Name}: {e.Message}", e);
        }
        return new MonkeyReport(Seed, Simulated, wall.Elapsed.TotalSeconds, _frames, _launches, _sceneLoads,
            _save.WritesChecked, _leakChecks, _actions, _leaks.Screens, _buttonsPressed);
    }

    // ---- Launches ----

    private void Launch(int? level)
    {
        _launches++;
        double clock = Simulated;
        _game = new GameHarness(_dataDir, level, Seed + _launches, b => b.Clock = new ManualClock(ClockStart.AddSeconds(clock)));
        _eyes = null;
        // Every later load passes between the old scene's teardown and the new one's build.
        _game.Host.Scenes.Register(GameApp.GamePlayScene, scene =>
        {
            BetweenScenes();
            GamePlayScene.Build(scene);
        });
        _game.Host.FrameEnded += AfterFrame;
        if (Directory.EnumerateFiles(_dataDir, GameApp.PrefsFileName + ".corrupt-*").Any()) Problem("the save file was set aside as unreadable at launch");
        SceneStarted(_game.Host.Scene!);
        AfterLaunch?.Invoke(_game);
        ThrowIfProblem();
    }

    private void Relaunch(int? level, string why)
    {
        Did("launch", $"{(level is { } n ? "level " + n : "main menu")} ({why})");
        Shutdown();
        BetweenScenes();
        ThrowIfProblem();
        Launch(level);
    }

    private void Shutdown()
    {
        if (_game == null) return;
        _game.Host.FrameEnded -= AfterFrame;
        var last = _game.Host.Scene;
        _earlierLaunches += _game.Host.Time.RealTime;
        _game.Dispose();
        _game = null;
        if (last != null) _leaks.Left(last, $"the scene ended by the quit at {_earlierLaunches:0.0} s");
        _scene = null;
    }

    public void Dispose()
    {
        Log.RemoveSink(_errors);
        if (_game == null) return;
        _game.Host.FrameEnded -= AfterFrame;
        _game.Dispose();
        _game = null;
    }
}
