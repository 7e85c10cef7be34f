using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// A player program: it sees the game through <see cref="Perception"/> and acts only through
/// <see cref="PlayerHands"/>, one frame at a time. Goals return true when reached and false when
/// their time (real seconds of play) runs out; each leaves every key and the pointer let go.
/// </summary>
public sealed partial class Autopilot
{
    private readonly Harness _harness;

    public Autopilot(Harness harness, CityLayout? layout = null)
    {
        _harness = harness;
        Eyes = new Perception(harness);
        Hands = new PlayerHands(harness);
        _cityObstacles = new CityObstacles(layout ?? CityLayout.Standard);
        Sight = Eyes.Look();
    }

    public Perception Eyes { get; }
    public PlayerHands Hands { get; }
    public StreetGrid Streets { get; } = new();
    /// <summary>Buttons pressed whenever they show, whatever the goal (a dialog that interrupts a walk: its OK, a consent's choice).</summary>
    public List<string> AnswerWhenShown { get; } = new();
    /// <summary>What was seen after the last frame.</summary>
    public Sight Sight { get; private set; }

    private bool Stopped => _harness.Host.QuitRequested;

    /// <summary>Runs one frame with the controls as they are set and looks again.</summary>
    public Sight Step()
    {
        _harness.Frame();
        Sight = Eyes.Look();
        return Sight;
    }

    public void Wait(double seconds)
    {
        double until = Sight.RealTime + seconds;
        while (Sight.RealTime < until - 1e-9 && !Stopped)
        {
            if (!AnswerInterruptions()) Step();
        }
    }

    /// <summary>Runs frames, answering interruptions, until <paramref name="seen"/> holds.</summary>
    public bool WaitFor(Func<Sight, bool> seen, double timeout)
    {
        double until = Sight.RealTime + timeout;
        while (!seen(Sight))
        {
            if (Sight.RealTime >= until || Stopped) return false;
            if (!AnswerInterruptions()) Step();
        }
        return true;
    }

    /// <summary>Waits for a button to show and clicks its middle.</summary>
    public bool PressButton(string nameOrPath, double timeout = 20)
    {
        if (!WaitFor(s => s.Button(nameOrPath) != null, timeout)) return false;
        Hands.Press(Sight.Button(nameOrPath)!.Value);
        Sight = Eyes.Look();
        return true;
    }

    /// <summary>Waits for the objective dialog, reads its objective and presses its OK; null when it never came.</summary>
    public string? AcceptObjective(double timeout = 20)
    {
        if (!WaitFor(s => s.Button(DialogButtons.ObjectiveOk) != null, timeout)) return null;
        var objective = Sight.Texts.FirstOrDefault(t => t.Key.EndsWith("/objectiveText", StringComparison.Ordinal)).Value;
        Hands.Press(Sight.Button(DialogButtons.ObjectiveOk)!.Value);
        Sight = Eyes.Look();
        return objective ?? "";
    }

    /// <summary>Waits until the player's form is out and its controls show, as a player waits for the HUD before moving off.</summary>
    public bool WaitForControls(double timeout = 20) =>
        WaitFor(s => s.Player is { } p && s.Shows(DialogButtons.ControlsOf(p.Form)), timeout);

    /// <summary>Presses the first interruption on screen, if any; true when it pressed one.</summary>
    private bool AnswerInterruptions()
    {
        foreach (var name in AnswerWhenShown)
        {
            if (Sight.Button(name) is not { } button) continue;
            Hands.LetGoOfEverything();
            Hands.Press(button);
            Sight = Eyes.Look();
            return true;
        }
        return false;
    }

    /// <summary>Holds a key for a while of play, then lets go of it.</summary>
    private void HoldFor(Key key, double seconds, string? steerAxis = null, float steer = 0)
    {
        Hands.Hold(key);
        double until = Sight.RealTime + seconds;
        while (Sight.RealTime < until - 1e-9 && !Stopped)
        {
            if (steerAxis != null) Hands.Axis(steerAxis, steer);
            Step();
        }
        Hands.Release(key);
    }
}
