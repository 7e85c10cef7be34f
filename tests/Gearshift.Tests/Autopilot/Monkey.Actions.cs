/*
 * Chooses and carries out the random player's next input. Act looks at the screen, draws one kind
 * of action by weight and hands over to the method for it, which draws the details, notes them
 * through Did and sends them to the game. All draws come from the one seeded generator, so adding,
 * removing or reordering a draw changes what an existing seed replays.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>The random player's actions: each picks what to press, hold or drag and notes it for the report.</summary>
public sealed partial class Monkey
{
    private void Act()
    {
        // Launch clears this field, so the first action after each start builds a Perception for
        // the new game.
        _eyes ??= new Perception(Game);
        var sight = _eyes.Look();
        var buttons = sight.Buttons;
        double roll = _random.NextDouble() * (PressWeight + KeyWeight + AxisWeight + TapWeight + DragWeight + IdleWeight + RelaunchWeight);
        // Each weight is subtracted in turn and the first to bring the roll below zero wins. With
        // the default weights, which add up to 96.6, a roll of 50 goes to 10, then -12: a key. A
        // roll of 30 means a button, but with none on screen it is already negative and falls
        // through to a key as well.
        if ((roll -= PressWeight) < 0 && buttons.Count > 0) PressAButton(buttons[_random.Next(buttons.Count)]);
        else if (roll < 0 || (roll -= KeyWeight) < 0) PressAKey();
        else if ((roll -= AxisWeight) < 0) HoldAnAxis();
        else if ((roll -= TapWeight) < 0) TapTheScreen();
        else if ((roll -= DragWeight) < 0) DragOnTheScreen();
        else if ((roll -= IdleWeight) < 0) Idle();
        else Relaunch(_random.NextDouble() < LevelLaunchShare ? _random.Next(HighestLevel + 1) : null, "quit and start again");
    }

    private void PressAButton(ButtonView button)
    {
        _buttonsPressed.Add(button.Path);
        if (_random.NextDouble() < 0.75)
        {
            // Noted before the input is sent, here and in the other actions, so a fault it sets
            // off finds the action in the history.
            Did("press", button.Path);
            Game.ClickAt(button.Centre);
            return;
        }
        double hold = Between(0.1, LongestHold);
        Did("hold", $"{button.Path} {hold:0.00} s");
        // A drag that starts and ends at the same point holds the button down.
        Game.Drag(button.Centre, button.Centre, hold);
    }

    private void PressAKey()
    {
        // Half the time a key the game binds, so the mapped ones come up often enough to matter.
        var keys = _random.NextDouble() < 0.5 ? MappedKeys : AllKeys;
        var key = keys[_random.Next(keys.Length)];
        double hold = _random.NextDouble() < 0.5 ? 0 : Between(0.05, LongestHold);
        Did("key", $"{key} {hold:0.00} s");
        Game.Key(key, hold);
    }

    private void HoldAnAxis()
    {
        var axis = Axes[_random.Next(Axes.Length)];
        float value = (float)Between(-1, 1);
        double hold = Between(0.05, LongestHold);
        Did("axis", $"{axis} {value:0.00} {hold:0.00} s");
        Game.Axis(axis, value, hold);
    }

    private void TapTheScreen()
    {
        var at = RandomPoint();
        Did("tap", $"{at.X:0} {at.Y:0}");
        Game.ClickAt(at);
    }

    private void DragOnTheScreen()
    {
        var from = RandomPoint();
        var to = RandomPoint();
        double seconds = Between(0.1, 1.5);
        Did("drag", $"{from.X:0} {from.Y:0} to {to.X:0} {to.Y:0} over {seconds:0.00} s");
        Game.Drag(from, to, seconds);
    }

    private void Idle()
    {
        double seconds = Between(0.5, 4);
        Did("idle", $"{seconds:0.0} s");
        PlayFor(seconds);
    }

    private Vector2 RandomPoint() => new((float)Between(0, UiSystem.ReferenceWidth), (float)Between(0, UiSystem.ReferenceHeight));

    /// <summary>
    /// The low end can come up, the high end is left out: a draw of 0.5 between 0.5 and 4 gives
    /// 2.25.
    /// </summary>
    private double Between(double low, double high) => low + _random.NextDouble() * (high - low);

    /// <summary>
    /// Counts the action for the report and keeps only the newest HistoryKept lines for a failure
    /// message.
    /// </summary>
    private void Did(string kind, string what)
    {
        _actions[kind] = _actions.GetValueOrDefault(kind) + 1;
        _history.Enqueue($"{Simulated,8:0.00} s  {kind} {what}");
        while (_history.Count > HistoryKept) _history.Dequeue();
    }

    private void PlayFor(double seconds)
    {
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame. A quit request ends the wait early, and Run then starts the game again.
        double until = Game.Host.Time.RealTime + seconds;
        while (Game.Host.Time.RealTime < until - 1e-9 && !Game.Host.QuitRequested) Game.Frame();
        // AfterFrame only records a problem; it is thrown here, once the frames are done.
        ThrowIfProblem();
    }
}
