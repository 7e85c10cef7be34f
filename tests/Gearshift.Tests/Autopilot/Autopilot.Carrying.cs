using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// Rescues: going where the minimap's point leads (the beam of light down the street), lifting the
/// person with the pick-up key once its button shows, carrying them to the next point; flying up to
/// a goal on a roof and down from one; fighting off enemies that come into range on the way.
/// </summary>
public sealed partial class Autopilot
{
    // ---- Tuning ----
    /// <summary>The pick-up and rocket controls' names on screen, and what a goal's minimap point is called.</summary>
    public string PickUpButton = "pickUpButtonPressed", MapPointName = "mapPoint", RocketButton = "rocketFireButtonPressed";
    /// <summary>The robot's copy of a person shows in its hands while it carries one.</summary>
    public string PersonInHand = "personInHand";
    /// <summary>Enemies in view this near are fought before going on (metres from the camera).</summary>
    public float EngageRange = 45f;
    /// <summary>Enemies nearer than this are backed away from while fired at.</summary>
    public float CloseRange = 16f;
    /// <summary>How far off the screen's middle an enemy may show and still be fired at, during a rescue.</summary>
    public float FootPitchWithin = 0.4f;
    /// <summary>Holding out, the robot closes in to this before firing: its guns find their targets surely within it.</summary>
    public float HoldOutRange = 30f;
    /// <summary>Seconds of fighting without the counter moving before the robot steps aside for a clear line.</summary>
    public double NoProgressFor = 5;
    /// <summary>A goal this much higher than the robot is flown up to; standing this much above a goal, the robot flies down.</summary>
    public float HighGoal = 2.5f;
    /// <summary>Over the goal within this (metres, on the ground) and this slow, the robot lands.</summary>
    public float LandWithin = 1.2f, LandBelowSpeed = 1.5f;
    /// <summary>Flying speed per metre left when closing in, and its cap.</summary>
    public float FlySpeedPerMetre = 1.1f, FlyCruise = 14f;
    /// <summary>Aims at the enemy nearest the screen's middle rather than the nearest one (set during rescues and hold-outs).</summary>
    public bool SteadyAim;
    /// <summary>Seconds of each walk before looking round again (fights, the pick-up button, a new goal).</summary>
    public double RescueSlice = 4;

    private Key? _flyKey, _pickUpKey, _rocketKey;

    /// <summary>Whether the person shows in the robot's hands.</summary>
    public bool Carrying(Sight s) => s.Shows(PersonInHand);

    /// <summary>The goal the minimap points at now: the marker whose map point shows (a level shows one at a time).</summary>
    public string? NextGoal()
    {
        foreach (var path in Eyes.ActiveNamed(MapPointName))
            if (path.StartsWith("levelHandler/", StringComparison.Ordinal)) return path[..^(MapPointName.Length + 1)];
        return null;
    }

    /// <summary>Where the rescue is at, once a second, for a test's output.</summary>
    public Action<string>? Trace { get; set; }
    private double _tracedAt = -1;

    private void TraceNow(string doing)
    {
        if (Trace == null || Sight.RealTime - _tracedAt < 1) return;
        _tracedAt = Sight.RealTime;
        var p = Sight.Player;
        Trace($"{Sight.RealTime,6:0.0} {doing,-8} at {p?.Position.X:0.0},{p?.Position.Y:0.0},{p?.Position.Z:0.0} fly={p?.Flying} carry={Carrying(Sight)} goal={NextGoal()} stuck={TimesStuck} health={Gearshift.Gameplay.GamePlayManager.instance?.HealthFraction:0.00} seen={Sight.Enemies.Count} near={Sight.NearestEnemy()?.Distance:0}");
    }

    /// <summary>
    /// Plays a rescue until <paramref name="done"/> holds (the complete dialog): fights what comes into
    /// range, goes to the point the minimap shows, presses the pick-up key when its button shows.
    /// </summary>
    public bool Rescue(Func<Sight, bool> done, double timeout = 240)
    {
        double until = Sight.RealTime + timeout;
        // On foot the view's pitch stays put and the guns find an enemy's height themselves: facing it is aim enough.
        (float pitchWithin, bool steady) = (PitchWithin, SteadyAim);
        (PitchWithin, SteadyAim) = (FootPitchWithin, true);
        try
        {
            while (Sight.RealTime < until && !Stopped)
            {
                if (done(Sight)) return true;
                if (AnswerInterruptions()) continue;
                if (Sight.Player is not { Form: PlayerForm.Robot } player)
                {
                    Step();
                    continue;
                }
                if (EnemyInRange())
                {
                    TraceNow("fighting");
                    if (Sight.NearestEnemy() is { Distance: var near } && near < CloseRange) BackOff(1.5);
                    Fight(3, s => done(s) || !EnemyInRange(s));
                    continue;
                }
                if (!Carrying(Sight) && Sight.Button(PickUpButton) != null)
                {
                    TraceNow("lifting");
                    LiftPerson();
                    continue;
                }
                if (NextGoal() is not { } goal || Eyes.Where(goal) is not { } at)
                {
                    TraceNow("waiting");
                    Step();
                    continue;
                }
                TraceNow(goal[(goal.LastIndexOf('/') + 1)..]);
                if (at.Y - player.Position.Y > HighGoal || player.Position.Y - at.Y > HighGoal || player.Flying) FlyTo(goal, done);
                else GoToMarker(goal, within: 1.2f, timeout: RescueSlice);
            }
            return done(Sight);
        }
        finally
        {
            (PitchWithin, SteadyAim) = (pitchWithin, steady);
            Hands.LetGoOfEverything();
        }
    }

    /// <summary>
    /// Steps back from an enemy too close to bring to the screen's middle (the view's pitch is fixed on
    /// foot), facing it and firing while it is straight ahead.
    /// </summary>
    private void BackOff(double seconds)
    {
        double until = Sight.RealTime + seconds;
        while (Sight.RealTime < until && !Stopped && Sight.Player is { } player && Sight.NearestEnemy() is { } enemy && enemy.Distance < CloseRange)
        {
            var order = OnFoot.Toward(player, StreetGrid.Flat(enemy.Position), []);
            Hands.Axis(TurnAxis(player.Form), order.Turn);
            Hands.Hold(Key.S);
            HoldFire(MathF.Abs(order.HeadingError) <= AimWithin);
            Step();
        }
        Hands.LetGoOfEverything();
    }

    /// <summary>
    /// A fight on foot that goes on until <paramref name="done"/> (a contract's healings): closes in on
    /// the enemies in view, fires while one is straight ahead, backs away from one that is too close.
    /// </summary>
    public bool HoldOut(Func<Sight, bool> done, double timeout = 240)
    {
        double until = Sight.RealTime + timeout;
        (float pitchWithin, float fireRange, bool steady) = (PitchWithin, FireRange, SteadyAim);
        (PitchWithin, FireRange, SteadyAim) = (FootPitchWithin, HoldOutRange, true);
        try
        {
            string? counter = null;
            double progressAt = Sight.RealTime;
            while (Sight.RealTime < until && !Stopped && !done(Sight))
            {
                TraceNow("holding");
                if (Counter(Sight) != counter || Sight.Enemies.Count == 0) (counter, progressAt) = (Counter(Sight), Sight.RealTime);
                var nearest = Sight.NearestEnemy();
                if (nearest is { } far && far.Distance > HoldOutRange)
                {
                    // Closing in along the streets, where nothing stands between the guns and the gang.
                    GoTo(far.Position, within: HoldOutRange * 0.7f, timeout: 1);
                    continue;
                }
                if (Sight.RealTime - progressAt > NoProgressFor && nearest != null)
                {
                    // Firing gets nowhere from here (a car or a post in the guns' way): a few steps aside.
                    _sideStepSign = -_sideStepSign;
                    HoldFor(_sideStepSign > 0 ? Key.D : Key.A, SideStepSeconds * 2);
                    progressAt = Sight.RealTime;
                }
                else if (nearest is { } near && near.Distance < CloseRange) BackOff(1.5);
                SendRocketWhenReady();
                Fight(0.5, done);
            }
            return done(Sight);
        }
        finally
        {
            (PitchWithin, FireRange, SteadyAim) = (pitchWithin, fireRange, steady);
        }
    }

    /// <summary>The rocket key, while its button shows ready and an enemy within range is near the screen's middle; the rocket homes in.</summary>
    private void SendRocketWhenReady()
    {
        if (Sight.Button(RocketButton) == null) return;
        if (!Sight.Enemies.Any(e => e.Distance <= FireRange && MathF.Abs(e.OnScreen.X - 0.5f) < 0.08f)) return;
        _rocketKey ??= KeyFor(GameAction.Rocket);
        Hands.Tap(_rocketKey.Value);
        Step();
    }

    /// <summary>The kill counter on the HUD, as it reads now.</summary>
    public static string? Counter(Sight s) => s.Texts.FirstOrDefault(t => t.Key.EndsWith("/criminalCount", StringComparison.Ordinal)).Value;

    /// <summary>
    /// The enemy to aim at: of those within firing range, the one nearest the screen's middle, so two at
    /// about the same distance do not pull the aim to and fro; else the nearest in view.
    /// </summary>
    private EnemyView? SteadyTarget()
    {
        EnemyView? best = null;
        foreach (var e in Sight.Enemies)
            if (e.Distance <= FireRange && (best == null || MathF.Abs(e.OnScreen.X - 0.5f) < MathF.Abs(best.Value.OnScreen.X - 0.5f))) best = e;
        return best ?? Sight.NearestEnemy();
    }

    private bool EnemyInRange(Sight? s = null) => (s ?? Sight).NearestEnemy() is { Distance: var d } && d <= EngageRange;

    /// <summary>The pick-up key, then the lift: the person in the hands, or the button back after a press that could not lift.</summary>
    private void LiftPerson()
    {
        Hands.LetGoOfEverything();
        // Come to rest first, as a player would before reaching for the key.
        Wait(0.3);
        _pickUpKey ??= KeyFor(GameAction.PickUp);
        Hands.Tap(_pickUpKey.Value);
        Step();
        // The button goes while the robot bends down; it comes back only if the lift failed.
        WaitFor(s => s.Button(PickUpButton) == null, 0.5);
        WaitFor(s => Carrying(s) || s.Button(PickUpButton) != null, 4);
    }

    /// <summary>
    /// Flies to a goal above or below: takes off, climbs to clear the higher of the goal and the robot,
    /// crosses to over the goal braking as it closes in, and lands there (dropping onto it).
    /// </summary>
    private void FlyTo(string goalPath, Func<Sight, bool> done)
    {
        _flyKey ??= KeyFor(GameAction.Fly);
        if (Sight.Player is { Flying: false })
        {
            Hands.LetGoOfEverything();
            Hands.Tap(_flyKey.Value);
            Step();
            if (!WaitFor(s => s.Player is { Flying: true }, 2)) return;
        }
        _pace.Clear();
        double until = Sight.RealTime + 30;
        float? cruise = null;
        while (Sight.RealTime < until && !Stopped && !done(Sight))
        {
            if (AnswerInterruptions()) continue;
            // Stamina ran out (or the game landed it): walking on from wherever it came down.
            if (Sight.Player is not { Flying: true } player) return;
            if (Eyes.Where(goalPath) is not { } goal3) return;
            TraceNow("flying");
            cruise ??= MathF.Max(goal3.Y, player.Position.Y) + FlyAbove;
            var goal = StreetGrid.Flat(goal3);
            _pace.Add(Sight.RealTime, player.Ground);
            float left = Vector2.Distance(player.Ground, goal);
            bool high = player.Position.Y >= cruise.Value - 1f;
            Hands.Set(Key.Space, player.Position.Y < cruise.Value);
            var order = OnFoot.Toward(player, goal, []);
            Hands.Axis(TurnAxis(player.Form), order.Turn);
            // Climb first, clear of the walls, then cross.
            float wanted = !high ? 0f : MathF.Min(FlyCruise, left * FlySpeedPerMetre);
            float pace = _pace.Pace(player.Heading);
            bool facing = MathF.Abs(order.HeadingError) < 25f;
            Hands.Set(Key.W, facing && pace < wanted - 0.5f);
            Hands.Set(Key.S, pace > wanted + 1f);
            if (high && left <= LandWithin && MathF.Abs(pace) < LandBelowSpeed)
            {
                Hands.LetGoOfEverything();
                Hands.Tap(_flyKey.Value);
                Step();
                WaitFor(s => s.Player is { Flying: false }, 2);
                // Down on the goal: wait to stand.
                Wait(1.5);
                return;
            }
            Step();
        }
    }

    /// <summary>The first key the input map binds to <paramref name="action"/>, as its on-screen hint names it.</summary>
    private static Key KeyFor(GameAction action)
    {
        foreach (var binding in InputMap.Of(action))
            if (binding.Kind == BindingKind.Key) return (Key)binding.Code;
        throw new InvalidOperationException($"no key for {InputMap.NameOf(action)}");
    }
}
