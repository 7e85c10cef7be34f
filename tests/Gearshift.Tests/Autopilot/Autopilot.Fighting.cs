using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>Facing and firing at the enemies in view.</summary>
public sealed partial class Autopilot
{
    // ---- Tuning ----
    /// <summary>Aim is good enough to fire within this many degrees.</summary>
    public float AimWithin = 6f;
    /// <summary>Turn input while looking round for an enemy.</summary>
    public float ScanTurn = 0.3f;

    /// <summary>How the player fires: by default the key the input map fires with, none while it has none.</summary>
    public FireControl? Fire { get; set; } = FireControl.FromInputMap();

    /// <summary>Turns on the spot until the nearest enemy in view is straight ahead, looking round while none is in view.</summary>
    public bool FaceNearestEnemy(double timeout = 10)
    {
        double until = Sight.RealTime + timeout;
        try
        {
            while (Sight.RealTime < until && !Stopped)
            {
                if (AnswerInterruptions()) continue;
                if (Aim() is { } error && MathF.Abs(error) <= AimWithin) return true;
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
    /// <paramref name="seconds"/>; looks round while none is in view. Returns the seconds it held fire.
    /// </summary>
    public double FireAtEnemies(double seconds)
    {
        double until = Sight.RealTime + seconds, firing = 0;
        try
        {
            while (Sight.RealTime < until && !Stopped)
            {
                if (AnswerInterruptions()) continue;
                bool aimed = Aim() is { } error && MathF.Abs(error) <= AimWithin;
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

    /// <summary>Sets this frame's turn toward the nearest enemy in view (or a slow look round); the heading error, or null when none is in view.</summary>
    private float? Aim()
    {
        var turnAxis = Sight.Player is { } p ? TurnAxis(p.Form) : InputState.HorizontalTouch;
        if (Sight.Player is not { } player || Sight.NearestEnemy() is not { } enemy)
        {
            Hands.Axis(turnAxis, ScanTurn);
            return null;
        }
        var order = OnFoot.Toward(player, StreetGrid.Flat(enemy), []);
        Hands.Axis(turnAxis, order.Turn);
        return order.HeadingError;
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
