using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// A player program: it sees the game through <see cref="Perception"/> and acts only through
/// <see cref="PlayerHands"/>, one frame at a time. Goals return true when reached and false when
/// their time (real seconds of play) runs out; each leaves every key and the pointer let go.
/// </summary>
public sealed class Autopilot
{
    // ---- Tuning ----
    /// <summary>A corner of the route counts as passed this close (metres).</summary>
    public float CornerReach = 3f;
    /// <summary>Obstacles this near are looked at when steering.</summary>
    public float ObstacleRange = 14f;
    /// <summary>Enemies are walked round at this radius.</summary>
    public float EnemyRadius = 0.6f;
    /// <summary>A walk that gains less than <see cref="StuckDistance"/> in this long is stuck.</summary>
    public double StuckWindow = 1.5;
    public float StuckDistance = 0.6f;
    /// <summary>Seconds backing off, then side-stepping, when stuck.</summary>
    public double BackOffSeconds = 0.5, SideStepSeconds = 0.8;
    /// <summary>Within this of the goal the walk eases off, so it stops on the spot instead of past it.</summary>
    public float EaseWithin = 4f;
    /// <summary>A jump in position this large between frames is a placement by the game: the route is planned again.</summary>
    public float PlacedDistance = 6f;
    /// <summary>Aim is good enough to fire within this many degrees.</summary>
    public float AimWithin = 6f;

    private readonly Harness _harness;
    private readonly CityObstacles _cityObstacles;
    private readonly List<Obstacle> _nearby = new();
    private int _sideStepSign = 1;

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
    public Steering Steering { get; } = new();
    public StreetGrid Streets { get; } = new();
    /// <summary>How the player fires; none until the game has a way to.</summary>
    public FireControl? Fire { get; set; }
    /// <summary>Buttons pressed whenever they show, whatever the goal (a dialog that interrupts a walk: its OK, a consent's choice).</summary>
    public List<string> AnswerWhenShown { get; } = new();
    /// <summary>What was seen after the last frame.</summary>
    public Sight Sight { get; private set; }
    /// <summary>Corners of the last route planned, for reports.</summary>
    public IReadOnlyList<Vector2> LastRoute { get; private set; } = [];
    public int TimesStuck { get; private set; }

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
        while (Sight.RealTime < until - 1e-9 && !_harness.Host.QuitRequested)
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
            if (Sight.RealTime >= until || _harness.Host.QuitRequested) return false;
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

    // ---- Walking ----

    /// <summary>Walks the player's form to an active object (a marker), following it if it moves.</summary>
    public bool WalkToMarker(string nameOrPath, float within = 2f, double timeout = 180) =>
        Walk(() => Eyes.Where(nameOrPath), within, timeout);

    /// <summary>Walks to a point on the ground along the streets, round what stands in the way.</summary>
    public bool WalkTo(Vector3 goal, float within = 1.5f, double timeout = 180) => Walk(() => goal, within, timeout);

    private bool Walk(Func<Vector3?> goalNow, float within, double timeout)
    {
        double until = Sight.RealTime + timeout;
        List<Vector2>? route = null;
        Vector2 plannedFor = default;
        int next = 1;
        Vector2? lastSeen = null;
        var track = new Queue<(double Time, Vector2 At)>();
        try
        {
            while (Sight.RealTime < until && !_harness.Host.QuitRequested)
            {
                if (AnswerInterruptions()) continue;
                var player = Sight.Player;
                var goal3 = goalNow();
                if (player == null || goal3 == null)
                {
                    Hands.LetGoOfEverything();
                    Step();
                    continue;
                }
                var here = player.Ground;
                var goal = StreetGrid.Flat(goal3.Value);
                float left = Vector2.Distance(here, goal);
                if (left <= within) return true;

                bool placed = lastSeen is { } before && Vector2.Distance(before, here) > PlacedDistance;
                lastSeen = here;
                if (route == null || placed || Vector2.Distance(plannedFor, goal) > CornerReach)
                {
                    route = Streets.Route(here, goal);
                    LastRoute = route;
                    plannedFor = goal;
                    next = 1;
                    track.Clear();
                }
                while (next < route.Count - 1 && Vector2.Distance(here, route[next]) < CornerReach) next++;

                if (IsStuck(track, here))
                {
                    TimesStuck++;
                    GetUnstuck();
                    route = null;
                    continue;
                }

                var order = Steering.Toward(player, route[next], ObstaclesNear(here));
                Hands.Axis(Engine.InputState.HorizontalTouch, order.Turn);
                Hands.Set(Key.W, order.Walk && !Overrunning(track, left, within));
                if (!order.Walk) track.Clear();
                Step();
            }
            return false;
        }
        finally
        {
            Hands.LetGoOfEverything();
        }
    }

    /// <summary>Eases off close to the goal: lets go of W while the last second's pace would carry it past.</summary>
    private bool Overrunning(Queue<(double Time, Vector2 At)> track, float left, float within)
    {
        if (left > EaseWithin || track.Count < 2) return false;
        var (t0, p0) = track.Peek();
        var (t1, p1) = track.Last();
        double span = t1 - t0;
        if (span <= 0) return false;
        float speed = Vector2.Distance(p0, p1) / (float)span;
        // Letting go of W brings the robot to rest over about a third of a second.
        return speed * 0.2f > left - within * 0.5f;
    }

    private bool IsStuck(Queue<(double Time, Vector2 At)> track, Vector2 here)
    {
        double now = Sight.RealTime;
        track.Enqueue((now, here));
        while (track.Count > 0 && track.Peek().Time < now - StuckWindow) track.Dequeue();
        if (!Hands.Held.Contains(Key.W)) return false;
        var (since, from) = track.Peek();
        return now - since >= StuckWindow * 0.9 && Vector2.Distance(from, here) < StuckDistance;
    }

    /// <summary>Backs off, then side-steps with a hop, each time to the other side.</summary>
    private void GetUnstuck()
    {
        Hands.LetGoOfEverything();
        HoldFor(Key.S, BackOffSeconds);
        var side = _sideStepSign > 0 ? Key.D : Key.A;
        _sideStepSign = -_sideStepSign;
        Hands.Tap(Key.Space);
        HoldFor(side, SideStepSeconds);
    }

    private void HoldFor(Key key, double seconds)
    {
        Hands.Hold(key);
        double until = Sight.RealTime + seconds;
        while (Sight.RealTime < until - 1e-9 && !_harness.Host.QuitRequested) Step();
        Hands.Release(key);
    }

    private List<Obstacle> ObstaclesNear(Vector2 here)
    {
        _nearby.Clear();
        _cityObstacles.Near(here, ObstacleRange, _nearby);
        foreach (var enemy in Sight.Enemies)
        {
            var at = StreetGrid.Flat(enemy);
            if (Vector2.Distance(at, here) <= ObstacleRange) _nearby.Add(new Obstacle(at, EnemyRadius));
        }
        return _nearby;
    }

    // ---- Fighting ----

    /// <summary>Turns on the spot until the nearest enemy in view is straight ahead, looking round while none is in view.</summary>
    public bool FaceNearestEnemy(double timeout = 10, float scanTurn = 0.3f)
    {
        double until = Sight.RealTime + timeout;
        try
        {
            while (Sight.RealTime < until && !_harness.Host.QuitRequested)
            {
                if (AnswerInterruptions()) continue;
                if (Sight.Player is { } player && Sight.NearestEnemy() is { } enemy)
                {
                    var order = Steering.Toward(player, StreetGrid.Flat(enemy), []);
                    if (MathF.Abs(order.HeadingError) <= AimWithin) return true;
                    Hands.Axis(Engine.InputState.HorizontalTouch, order.Turn);
                }
                else
                {
                    Hands.Axis(Engine.InputState.HorizontalTouch, scanTurn);
                }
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
    /// <paramref name="seconds"/>; turns slowly to look round while none is in view.
    /// Returns the seconds it held fire.
    /// </summary>
    public double FireAtEnemies(double seconds, float scanTurn = 0.3f)
    {
        double until = Sight.RealTime + seconds, firing = 0;
        try
        {
            while (Sight.RealTime < until && !_harness.Host.QuitRequested)
            {
                if (AnswerInterruptions()) continue;
                bool aimed = false;
                if (Sight.Player is { } player && Sight.NearestEnemy() is { } enemy)
                {
                    var order = Steering.Toward(player, StreetGrid.Flat(enemy), []);
                    Hands.Axis(Engine.InputState.HorizontalTouch, order.Turn);
                    aimed = MathF.Abs(order.HeadingError) <= AimWithin;
                }
                else
                {
                    Hands.Axis(Engine.InputState.HorizontalTouch, scanTurn);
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

    private void HoldFire(bool down)
    {
        if (Fire == null) return;
        if (Fire.Key != Key.None) Hands.Set(Fire.Key, down);
        if (Fire.Button == null) return;
        if (down && Sight.Button(Fire.Button) is { } button) Hands.HoldPointer(button);
        else if (!down) Hands.LetGoOfPointer();
    }
}
