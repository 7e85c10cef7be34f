namespace Gearshift.Engine;

/// <summary>
/// Runs the scene. One frame, in order: read input (devices, script, UI, the input map); physics steps (0.02 s of scaled time each,
/// accumulated); first-frame hooks, then per-frame hooks; due routines and delayed calls; tweens;
/// after-update hooks; end of frame: routines waiting for it, pending destroys, a pending scene load;
/// then drawing, and the window's own keys. The most recently created (or framed) host on this thread is <see cref="Current"/>; the static facades reach it through that.
/// </summary>
public sealed class EngineHost : IDisposable
{
    // Per thread, so tests that each run a host side by side never see one another's.
    [ThreadStatic] private static EngineHost? _current;
    private readonly List<(SceneObject obj, double at)> _delayedDestroys = new();
    private readonly List<SceneObject> _pendingDestroys = new();
    private string? _pendingScene;
    private double _physicsAccumulator;
    /// <summary>The most objects each tag has had in a scene torn down here: the next scene's tag lists start that big.</summary>
    internal readonly Dictionary<string, int> TagCounts = new();

    public EngineHost(PlatformServices? services = null, PreferencesStore? prefs = null)
    {
        Services = services ?? PlatformServices.Headless();
        Prefs = prefs ?? PreferencesStore.InMemory();
        Time = new GameClock();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Loop = new UpdateLoop();
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner(this);
        Rendering = new RenderWorld();
        View = new MainView(this);
        Scenes = new SceneRegistry();
        Random = new RandomSource();
        Dump = new StateDump(this);
        Ui.AddDumpSections(Dump);
        Audio.AddDumpSections(Dump);
        _current = this;
    }

    public static EngineHost Current => _current ?? throw new InvalidOperationException("no engine host is running");
    public static bool HasCurrent => _current != null;

    public PlatformServices Services { get; }
    public PreferencesStore Prefs { get; }
    public GameClock Time { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public TweenRunner Tweens { get; }
    public RenderWorld Rendering { get; }
    /// <summary>What the screen's camera can show this frame.</summary>
    public MainView View { get; }
    public SceneRegistry Scenes { get; }
    public RandomSource Random { get; }
    /// <summary>The JSON state dump of the automation scripts; the game adds its own sections.</summary>
    public StateDump Dump { get; }
    public Scene? Scene { get; private set; }
    public bool QuitRequested { get; private set; }
    internal UpdateLoop Loop { get; }

    /// <summary>Called once the frame's logic is done and before drawing (the automation runner hooks in here).</summary>
    public event Action? FrameEnded;

    /// <summary>Makes this host the one components see (tests that run two hosts switch between them).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Builds and starts a scene at once (the first scene; later loads go through <see cref="RequestSceneLoad"/>).</summary>
    public void LoadSceneNow(string name)
    {
        BuildSceneNow(name);
        WakeScene();
    }

    /// <summary>
    /// The first half of <see cref="LoadSceneNow"/>: builds the scene by name as the current one, asleep.
    /// A scene built on another thread (while the window opens) is woken by <see cref="WakeScene"/> on the frames' thread.
    /// </summary>
    public void BuildSceneNow(string name)
    {
        var builder = Scenes.Get(name) ?? throw new ArgumentException($"no scene named {name}");
        MakeCurrent();
        TearDownScene();
        var scene = new Scene(this, name);
        Scene = scene;
        builder(scene);
    }

    /// <summary>Makes this host current on this thread and wakes the scene <see cref="BuildSceneNow"/> built.</summary>
    public void WakeScene()
    {
        MakeCurrent();
        var scene = Scene ?? throw new InvalidOperationException("no scene has been built");
        if (!scene.IsLive) scene.GoLive();
    }

    /// <summary>
    /// Loads the scene by name at the end of this frame. Asked for while the scene being left tears
    /// down (from a disable or destroy step), it is ignored: that scene is already on its way out.
    /// </summary>
    public void RequestSceneLoad(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"no scene named {name}");
            return;
        }
        if (Scene is { IsTearingDown: true } leaving)
        {
            Log.Warning($"load of scene {name} asked for while scene {leaving.Name} is torn down: ignored");
            return;
        }
        _pendingScene = name;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(double realDelta)
    {
        MakeCurrent();
        Time.BeginFrame(realDelta);
        if (Services.Clock is ManualClock manual) manual.Advance(Time.UnscaledDeltaTime);

        Input.BeginFrame();
        Services.Input?.Poll(Input.Devices);
        Input.ApplyScript(Time.UnscaledDeltaTime);
        // The UI click path, once a frame on the fresh input: a press goes to the topmost control under
        // the pointer (or to the topmost button carrying an action whose key or pad button goes down); a
        // release over the same button, or letting go of that action, clicks it. Click handlers run here,
        // before the axes are mapped and before any physics or update.
        Ui.ProcessInput();
        Input.Map(Time.UnscaledDeltaTime, Services.Screen);

        // First-frame hooks of everything enabled since the last pass (scene start, last frame's hooks,
        // this frame's clicks), then again for what the physics steps' callbacks enabled: every component
        // has its first frame before its first per-frame update, and never takes a physics step before it.
        Loop.RunFirstFrames();
        RunPhysics();
        Loop.RunFirstFrames();
        Loop.RunUpdates();
        Routines.Resume(endOfFrame: false);
        DelayedCalls.RunDue();
        Tweens.Advance(Time.DeltaTime);
        Loop.RunLateUpdates();
        Audio.Advance(Time.UnscaledDeltaTime);

        Routines.Resume(endOfFrame: true);
        RunDestroys();
        if (_pendingScene != null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(name);
        }

        FrameEnded?.Invoke();
        Services.Audio.Sync(Audio);
        Audio.Synced();
        Services.Renderer.Render(this);
        Services.Window?.FrameDrawn(Input);
    }

    private void RunPhysics()
    {
        _physicsAccumulator += Time.DeltaTime;
        // A small epsilon so that accumulated float steps do not drop a step to rounding.
        while (_physicsAccumulator >= GameClock.FixedDeltaTime - 1e-7)
        {
            _physicsAccumulator -= GameClock.FixedDeltaTime;
            Time.InPhysicsStep = true;
            Loop.RunPhysicsSteps();
            Physics.Step(GameClock.FixedDeltaTime);
            Time.InPhysicsStep = false;
        }
    }

    internal void ScheduleDestroy(SceneObject obj, float delay)
    {
        if (delay > 0)
        {
            _delayedDestroys.Add((obj, Time.ScaledTime + delay));
            return;
        }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        _pendingDestroys.Add(obj);
    }

    private void RunDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (Time.ScaledTime < at) continue;
            _delayedDestroys.RemoveAt(i);
            ScheduleDestroy(obj, 0);
        }
        // Index-based: OnDestroy may destroy more objects, which go in this same pass.
        for (int i = 0; i < _pendingDestroys.Count; i++) DestroyNow(_pendingDestroys[i]);
        _pendingDestroys.Clear();
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Activation.Deactivate(obj);
        CallDestroyHooks(obj);
        if (obj.Transform.Parent != null) obj.Transform.Parent.ChildList.Remove(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
        obj.Transform.Parent = null;
        Scene.Attach(obj, null);
    }

    private static void CallDestroyHooks(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // By index: a foreach over the read-only view would box an enumerator per object torn down.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            c.Destroyed = true;
            if (c.Woken) Guard.Run(c, "destroy", static x => x.OnDestroy());
        }
        foreach (var child in obj.Transform.ChildList) CallDestroyHooks(child.SceneObject);
    }

    private void TearDownScene()
    {
        if (Scene == null) return;
        Scene.TearDown();
        Routines.Clear();
        DelayedCalls.Clear();
        Loop.Clear();
        Physics.Clear();
        Audio.Clear();
        Ui.Clear();
        Tweens.Clear();
        Rendering.Clear();
        _pendingDestroys.Clear();
        _delayedDestroys.Clear();
        _physicsAccumulator = 0;
        Scene = null;
    }

    /// <summary>Tells every component the application is quitting, then tears the scene down.</summary>
    public void Shutdown()
    {
        if (Scene != null)
            foreach (var c in Scene.FindAll<Component>()) Guard.Run(c, "quit", static x => x.OnApplicationQuit());
        TearDownScene();
    }

    public void Dispose()
    {
        Shutdown();
        if (_current == this) _current = null;
    }
}
