using System.Numerics;

namespace Gearshift.Engine;

/// <summary>A script or test step that could not be done; the message says what was found instead.</summary>
public sealed class AutomationException(string message) : Exception(message);

/// <summary>
/// Drives a host headless or in a window, frame by frame: the in-process API of the tests and
/// the commands of the automation scripts. Real time advances by the fixed frame time per frame
/// headless; in a window the frame source supplies the measured time.
/// </summary>
public class Harness : IDisposable
{
    private readonly Func<double> _nextDelta;

    /// <param name="rethrowFaults">Let exceptions from hooks and routines escape (tests) instead of logging them (play).</param>
    public Harness(EngineHost host, double fixedDelta = 1.0 / 60.0, Func<double>? frameSource = null, bool rethrowFaults = false)
    {
        Host = host;
        Guard.Rethrow = rethrowFaults;
        FixedDelta = fixedDelta;
        _nextDelta = frameSource ?? (() => FixedDelta);
    }

    public EngineHost Host { get; }
    public double FixedDelta { get; }
    public Scene Scene => Host.Scene ?? throw new AutomationException("no scene is running");

    /// <summary>Runs one frame; returns its real duration.</summary>
    public double Frame()
    {
        double dt = _nextDelta();
        Host.Frame(dt);
        return dt;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count && !Host.QuitRequested; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(double seconds)
    {
        double passed = 0;
        // Tolerance so that 1 s at 1/60 s frames is 60 frames, not 61.
        while (passed < seconds - 1e-9 && !Host.QuitRequested) passed += Frame();
    }

    public SceneObject Find(string nameOrPath) =>
        Scene.Find(nameOrPath) ?? throw new AutomationException($"no object named {nameOrPath}");

    public bool IsActive(string nameOrPath) => Scene.Find(nameOrPath)?.ActiveInHierarchy ?? false;

    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new AutomationException($"{nameOrPath} has no {typeof(T).Name}");

    public void Click(string nameOrPath)
    {
        var control = ActiveControl(nameOrPath);
        if (!control.Click()) throw new AutomationException($"{nameOrPath} did not take the click");
    }

    public void Down(string nameOrPath) => ActiveControl(nameOrPath).Press();
    public void Up(string nameOrPath) => ActiveControl(nameOrPath).Release();

    /// <summary>Holds a key for <paramref name="seconds"/> (a tap when 0) while later steps run, as the keyboard would.</summary>
    public void Key(Key key, double seconds = 0) => Host.Input.HoldKey(key, seconds);
    /// <summary>Holds a key down until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key) => Host.Input.Scripted.PressKey(key);
    public void KeyUp(Key key)
    {
        if (!Host.Input.Scripted.IsPressed(key)) throw new AutomationException($"{key} is not held");
        Host.Input.Scripted.ReleaseKey(key);
    }

    public void Axis(string name, float value, double seconds = 0)
    {
        try
        {
            Host.Input.HoldAxis(name, value, seconds);
        }
        catch (ArgumentException e)
        {
            throw new AutomationException(e.Message);
        }
    }

    /// <summary>Moves the pointer to a point of the 1920×1080 reference canvas.</summary>
    public void MovePointer(Vector2 reference) => Host.Input.Scripted.MovePointer(ToScreen(reference));

    /// <summary>Clicks the left button at a point of the reference canvas, as a player would: runs the press frame and the release frame.</summary>
    public void ClickAt(Vector2 reference)
    {
        Host.Input.Scripted.Click(ToScreen(reference));
        for (int i = 0; i < 2 && !Host.QuitRequested; i++) Frame();
    }

    /// <summary>Drags with the left button from one point of the reference canvas to another over <paramref name="seconds"/>, while later steps run.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds) =>
        Host.Input.Scripted.Drag(ToScreen(from), ToScreen(to), seconds);

    private Vector2 ToScreen(Vector2 reference) => reference * Host.Ui.Scale;

    /// <summary>Saves the window's picture; before the first frame it draws one first.</summary>
    public void Screenshot(string path)
    {
        var renderer = Host.Services.Renderer;
        if (!renderer.DrawsPicture) throw new AutomationException("no picture: screenshots need the window (run without --headless)");
        if (!renderer.HasDrawn) Frame();
        if (!renderer.SaveScreenshot(path, out var problem)) throw new AutomationException(problem);
    }

    public string Dump() => Host.Dump.ToJson();

    private IPressable ActiveControl(string nameOrPath)
    {
        var obj = Scene.Find(nameOrPath);
        if (obj == null) throw new AutomationException($"no object named {nameOrPath}");
        if (!obj.ActiveInHierarchy) throw new AutomationException($"{obj.Path} is not active");
        var control = obj.GetComponent<IPressable>() ?? throw new AutomationException($"{obj.Path} is not a button");
        if (!control.Interactable) throw new AutomationException($"{obj.Path} is not interactable");
        return control;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
