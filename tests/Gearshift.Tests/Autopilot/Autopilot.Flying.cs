using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>The car and the jet: turning the car into the jet, flying to a place at a height, and chasing down the planes in view.</summary>
public sealed partial class Autopilot
{
    // ---- Tuning ----
    /// <summary>Height the jet keeps between goals: above every roof.</summary>
    public float CruiseHeight = 90f;
    /// <summary>Vertical speed wanted per metre off the height to keep, and its limit (m/s).</summary>
    public float ClimbPerMetre = 0.6f, MaxClimbRate = 14f;
    /// <summary>Climb input per m/s the vertical speed falls short of the wanted one.</summary>
    public float ClimbGain = 0.12f;
    /// <summary>A heading error this large (degrees) turns the jet at full input.</summary>
    public float JetFullTurnError = 25f;
    /// <summary>A plane farther than this (metres) is closed in on with the boost held, once roughly ahead.</summary>
    public float BoostBeyond = 70f, BoostWithin = 20f;
    /// <summary>Planes out of view for longer than this (seconds) are looked for again round the search area.</summary>
    public double ForgetPlaneAfter = 2.5;
    /// <summary>Speed of the jet's rounds (m/s) to lead a plane by: they leave the muzzle at about this.</summary>
    public float RoundSpeed = 280f;
    /// <summary>Radius (metres) of the circle flown round the search area, and how far ahead on it (radians) the jet steers.</summary>
    public float SearchRadius = 100f, SearchLead = 0.5f;
    /// <summary>Seconds for one climb and dive through the hunting band while searching.</summary>
    public float SearchSweepSeconds = 16f;
    /// <summary>How far below and above <see cref="CruiseHeight"/> the jet follows a plane.</summary>
    public float HuntBelow = 15f, HuntAbove = 75f;
    /// <summary>Slower than this (m/s) the jet is standing in the air: the boost gets it going.</summary>
    public float MinFlyingSpeed = 8f;

    /// <summary>The car's button that turns it into the jet.</summary>
    public const string ToJetButton = "FlyingCarPressed";

    private readonly Queue<(double Time, Vector3 At)> _flight = new();
    private (double Time, Vector3 At)? _planeSeen;
    private Vector3 _planeVelocity;

    /// <summary>The key the input map changes form with (the car and jet button's key).</summary>
    public static Key ChangeFormKey => FirstKey(GameAction.ChangeForm);
    public static Key BoostKey => FirstKey(GameAction.Boost);

    /// <summary>Waits for the car-to-jet button, presses the form key and waits until the jet answers its controls.</summary>
    public bool ConvertToJet(double timeout = 30)
    {
        if (Sight.Player?.Form == PlayerForm.Jet && Sight.Shows(DialogButtons.ControlsOf(PlayerForm.Jet))) return true;
        if (!WaitFor(s => s.Button(ToJetButton) != null, timeout)) return false;
        Hands.LetGoOfEverything();
        Hands.Tap(ChangeFormKey);
        _flight.Clear();
        return WaitFor(s => s.Player?.Form == PlayerForm.Jet && s.Shows(DialogButtons.ControlsOf(PlayerForm.Jet)), timeout);
    }

    /// <summary>Flies the jet to <paramref name="goal"/>, keeping <paramref name="height"/> (the goal's own when null), until within <paramref name="within"/> on the map.</summary>
    public bool FlyTo(Vector3 goal, float? height = null, float within = 8f, double timeout = 120, bool boost = false) =>
        Fly(() => goal, height, within, timeout, boost);

    /// <summary>Flies to an active object (a marker, a spot) by name, following it if it moves.</summary>
    public bool FlyToMarker(string nameOrPath, float? height = null, float within = 8f, double timeout = 120, bool boost = false) =>
        Fly(() => Eyes.Where(nameOrPath), height, within, timeout, boost);

    /// <summary>Flies on toward <paramref name="goalNow"/> until <paramref name="done"/> holds (a dialog, a count) or the time runs out.</summary>
    public bool FlyUntil(Func<Sight, bool> done, Func<Vector3?> goalNow, float? height = null, double timeout = 120, bool boost = false)
    {
        double until = Sight.RealTime + timeout;
        try
        {
            while (!done(Sight))
            {
                if (Sight.RealTime >= until || Stopped) return false;
                if (AnswerInterruptions()) continue;
                if (Sight.Player is { Form: PlayerForm.Jet } jet && goalNow() is { } goal)
                    Steer(jet, goal, height ?? goal.Y, boost);
                Step();
            }
            return true;
        }
        finally
        {
            Hands.LetGoOfEverything();
        }
    }

    private bool Fly(Func<Vector3?> goalNow, float? height, float within, double timeout, bool boost) =>
        FlyUntil(s => s.Player is { Form: PlayerForm.Jet } jet && goalNow() is { } goal && Vector2.Distance(jet.Ground, StreetGrid.Flat(goal)) <= within,
            goalNow, height, timeout, boost);

    /// <summary>
    /// Hunts the planes it can see: gets on the tail of the nearest one, boosting to close in, and
    /// holds its nose on where the plane will be when the rounds arrive (the gun fires by itself at a
    /// plane across the nose). With none in view it circles over <paramref name="searchArea"/> at
    /// <see cref="CruiseHeight"/>. Stops when <paramref name="done"/> holds; true then.
    /// </summary>
    public bool HuntPlanes(Func<Sight, bool> done, Vector3 searchArea, double timeout = 180)
    {
        double until = Sight.RealTime + timeout;
        _planeSeen = null;
        try
        {
            while (!done(Sight))
            {
                if (Sight.RealTime >= until || Stopped) return false;
                if (AnswerInterruptions()) continue;
                if (Sight.Player is { Form: PlayerForm.Jet } jet) Hunt(jet, searchArea);
                Step();
            }
            return true;
        }
        finally
        {
            Hands.LetGoOfEverything();
        }
    }

    private void Hunt(PlayerView jet, Vector3 searchArea)
    {
        var plane = Sight.NearestEnemy();
        if (plane is { } seen)
        {
            TrackPlane(seen.Position);
            float distance = Vector3.Distance(jet.Position, seen.Position);
            var aim = seen.Position + _planeVelocity * (distance / RoundSpeed);
            float error = MathF.Abs(HeadingError(jet, aim));
            Steer(jet, aim, HuntingHeight(aim.Y), boost: distance > BoostBeyond && error < BoostWithin);
            return;
        }
        if (_planeSeen is { } last && Sight.RealTime - last.Time < ForgetPlaneAfter)
        {
            var guess = last.At + _planeVelocity * (float)(Sight.RealTime - last.Time);
            Steer(jet, guess, HuntingHeight(guess.Y), boost: false);
            return;
        }
        // Nothing in view: round the area the objective names, on a wide circle that sweeps the sky ahead.
        var centre = StreetGrid.Flat(searchArea);
        var off = jet.Ground - centre;
        float angle = MathF.Atan2(off.Y, off.X) + SearchLead;
        var onCircle = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SearchRadius;
        var goal = off.Length() > SearchRadius * 2 ? searchArea : new Vector3(onCircle.X, 0, onCircle.Y);
        // Up and down through the band too, as a plane far above or below the nose never shows.
        float sweep = 0.5f - 0.5f * MathF.Cos((float)(Sight.RealTime * MathF.Tau / SearchSweepSeconds));
        Steer(jet, goal, CruiseHeight - HuntBelow + (HuntBelow + HuntAbove) * sweep, boost: false);
    }

    /// <summary>A plane's height, kept within the band over the roofs where the fight is: a plane climbing away is not followed into the clouds.</summary>
    private float HuntingHeight(float planeHeight) => Math.Clamp(planeHeight, CruiseHeight - HuntBelow, CruiseHeight + HuntAbove);

    /// <summary>The plane's velocity from its last sighting, when it looks like the same plane.</summary>
    private void TrackPlane(Vector3 at)
    {
        if (_planeSeen is { } last && Sight.RealTime > last.Time)
        {
            var v = (at - last.At) / (float)(Sight.RealTime - last.Time);
            // A jump means another plane came nearer: start its track afresh.
            _planeVelocity = v.Length() < 60f ? Vector3.Lerp(_planeVelocity, v, 0.3f) : Vector3.Zero;
        }
        _planeSeen = (Sight.RealTime, at);
    }

    /// <summary>This frame's stick: turn toward the point on the map, climb or dive toward the height, boost while asked.</summary>
    private void Steer(PlayerView jet, Vector3 goal, float height, bool boost)
    {
        _flight.Enqueue((Sight.RealTime, jet.Position));
        while (_flight.Count > 1 && _flight.Peek().Time < Sight.RealTime - 0.15) _flight.Dequeue();
        float climbRate = 0, speed = 0;
        if (_flight.Count > 1 && Sight.RealTime - _flight.Peek().Time > 0.05)
        {
            var moved = jet.Position - _flight.Peek().At;
            float span = (float)(Sight.RealTime - _flight.Peek().Time);
            climbRate = moved.Y / span;
            speed = moved.Length() / span;
        }
        // A jet fresh from the car hangs still until the boost first pushes it on.
        if (_flight.Count > 1 && speed < MinFlyingSpeed) boost = true;

        Hands.Axis(InputState.Horizontal, Math.Clamp(HeadingError(jet, goal) / JetFullTurnError, -1f, 1f));
        float wanted = Math.Clamp((height - jet.Position.Y) * ClimbPerMetre, -MaxClimbRate, MaxClimbRate);
        Hands.Axis(InputState.Vertical, Math.Clamp((wanted - climbRate) * ClimbGain, -1f, 1f));
        Hands.Set(BoostKey, boost);
    }

    private static float HeadingError(PlayerView from, Vector3 to)
    {
        var d = StreetGrid.Flat(to) - from.Ground;
        return d.LengthSquared() < 1e-4f ? 0 : Steering.Wrap180(Steering.Heading(d) - from.Yaw);
    }

    private static Key FirstKey(GameAction action)
    {
        foreach (var binding in InputMap.Of(action))
            if (binding.Kind == BindingKind.Key) return (Key)binding.Code;
        return Key.None;
    }
}
