using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>Facing, closing in on and firing at the enemies in view.</summary>
public sealed partial class Autopilot
{
    // ---- Tuning ----
    /// <summary>Aim is good enough to fire within this many degrees of heading...</summary>
    public float AimWithin = 6f;
    /// <summary>...and with the enemy this near the middle of the screen's height (a share of it).</summary>
    public float PitchWithin = 0.06f;
    /// <summary>Look input per share of the screen's height the enemy shows off the middle.</summary>
    public float PitchGain = 4f;
    /// <summary>Turn input while looking round for an enemy.</summary>
    public float ScanTurn = 0.3f;
    /// <summary>How near an enemy must be before firing at it pays (metres from the camera); farther ones are walked toward.</summary>
    public float FireRange = 50f;

    /// <summary>How the player fires: by default the key the input map fires with, none while it has none.</summary>
    public FireControl? Fire { get; set; } = FireControl.FromInputMap();

    /// <summary>Turns until the nearest enemy in view is straight ahead, looking round while none is in view.</summary>
    public bool FaceNearestEnemy(double timeout = 10)
    {
        double until = Sight.RealTime + timeout;
        try
        {
            while (Sight.RealTime < until && !Stopped)
            {
                if (AnswerInterruptions()) continue;
                if (Aim()) return true;
                Step();
            }
            return false;
        }
        finally
        {
            Hands.LetGoOfEverything();
        }
    }

    /// <summary>
    /// Faces the nearest enemy in view and holds the fire control while aimed, for
    /// <paramref name="seconds"/>, standing where it is; looks round while none is in view.
    /// Returns the seconds it held fire.
    /// </summary>
    public double FireAtEnemies(double seconds) => Fight(seconds, approach: false);

    /// <summary>
    /// As <see cref="FireAtEnemies"/>, but walks toward the nearest enemy in view until it is within
    /// <see cref="FireRange"/>, and stops early once <paramref name="done"/> holds (a dialog, a count on the HUD).
    /// </summary>
    public double Fight(double seconds, Func<Sight, bool>? done = null) => Fight(seconds, approach: true, done);

    private double Fight(double seconds, bool approach, Func<Sight, bool>? done = null)
    {
        double until = Sight.RealTime + seconds, firing = 0;
        try
        {
            while (Sight.RealTime < until && !Stopped && done?.Invoke(Sight) != true)
            {
                if (AnswerInterruptions()) continue;
                bool aimed = false;
                if (approach && Sight.Player is { } player && Sight.NearestEnemy() is { Distance: var far } enemy && far > FireRange)
                {
                    var at = StreetGrid.Flat(enemy.Position);
                    Walk(player, at, far, FireRange * 0.8f);
                }
                else
                {
                    Hands.Release(Key.W);
                    aimed = Aim();
                }
                HoldFire(aimed);
                double before = Sight.RealTime;
                Step();
                if (aimed && Fire != null) firing += Sight.RealTime - before;
            }
            return firing;
        }
        finally
        {
            Hands.LetGoOfEverything();
        }
    }

    /// <summary>
    /// Sets this frame's turn (and, on foot, look) toward the nearest enemy in view, or a slow look
    /// round when none is; true when it is in the sights.
    /// </summary>
    private bool Aim()
    {
        var turnAxis = Sight.Player is { } p ? TurnAxis(p.Form) : InputState.HorizontalTouch;
        if (Sight.Player is not { } player || (SteadyAim ? SteadyTarget() : Sight.NearestEnemy()) is not { } enemy)
        {
            Hands.Axis(turnAxis, ScanTurn);
            return false;
        }
        var order = OnFoot.Toward(player, StreetGrid.Flat(enemy.Position), []);
        Hands.Axis(turnAxis, order.Turn);
        if (player.Form != PlayerForm.Robot) return MathF.Abs(order.HeadingError) <= AimWithin;
        float offMiddle = enemy.OnScreen.Y - 0.5f;
        // The look axis up is the screen's up: an enemy above the middle wants a positive look.
        Hands.Axis(InputState.VerticalTouch, Math.Clamp(offMiddle * PitchGain, -1f, 1f));
        return MathF.Abs(order.HeadingError) <= AimWithin && MathF.Abs(offMiddle) <= PitchWithin;
    }

    private void HoldFire(bool down)
    {
        if (Fire == null) return;
        if (Fire.Key != Key.None) Hands.Set(Fire.Key, down);
        if (Fire.Button == null) return;
        if (down && Sight.Button(Fire.Button) is { } button) Hands.HoldPointer(button);
        else if (!down) Hands.LetGoOfPointer();
    }
}
