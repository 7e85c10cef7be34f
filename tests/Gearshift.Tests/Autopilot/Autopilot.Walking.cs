using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>Going to a place: along the streets, round what stands in the way, on foot or by car.</summary>
public sealed partial class Autopilot
{
    // ---- Tuning ----
    /// <summary>A corner of the route counts as passed this close (metres), on foot and by car.</summary>
    public float CornerReach = 3f, CarCornerReach = 8f;
    /// <summary>Obstacles this near are looked at when steering.</summary>
    public float ObstacleRange = 14f;
    /// <summary>Enemies are walked round at this radius.</summary>
    public float EnemyRadius = 0.6f;
    /// <summary>Going less than <see cref="StuckDistance"/> in this long with the throttle held is stuck.</summary>
    public double StuckWindow = 1.5;
    public float StuckDistance = 0.6f;
    /// <summary>Seconds backing off, then side-stepping, when stuck on foot; reversing when stuck by car.</summary>
    public double BackOffSeconds = 0.5, SideStepSeconds = 0.8, ReverseSeconds = 1.2;
    /// <summary>Within this of the goal the walk eases off, so it stops on the spot instead of past it.</summary>
    public float EaseWithin = 4f;
    /// <summary>A jump in position this large between frames is a placement by the game: the route is planned again.</summary>
    public float PlacedDistance = 6f;
    /// <summary>Car speeds (m/s): on a straight, round a corner, and per metre left when closing in on the goal.</summary>
    public float CruiseSpeed = 14f, CornerSpeed = 7f, ArrivalSpeedPerMetre = 0.4f;
    /// <summary>The car slows for a corner this far ahead of it.</summary>
    public float CornerBraking = 25f;
    /// <summary>Facing further than this (degrees) from the way to go, the car backs round instead of driving a wide circle.</summary>
    public float TurnRoundBeyond = 100f;

    private readonly CityObstacles _cityObstacles;
    private readonly List<Obstacle> _nearby = new();
    // A short track tells the pace, a long one whether the form gets anywhere.
    private readonly MotionTrack _pace = new(0.2);
    private readonly MotionTrack _track = new(1.5);
    private int _sideStepSign = 1;
    private double? _throttleSince;

    public Steering OnFoot { get; } = new();
    public Steering InCar { get; } = new() { BodyRadius = 1.4f, Margin = 0.6f, FullTurnError = 30f, WalkWithin = 180f };
    /// <summary>Corners of the last route planned, for reports.</summary>
    public IReadOnlyList<Vector2> LastRoute { get; private set; } = [];
    public int TimesStuck { get; private set; }

    /// <summary>Goes to an active object (a marker), following it if it moves.</summary>
    public bool GoToMarker(string nameOrPath, float within = 2f, double timeout = 180) =>
        Go(() => Eyes.Where(nameOrPath), within, timeout);

    /// <summary>Goes to a point on the ground along the streets, round what stands in the way, in whichever form the player is.</summary>
    public bool GoTo(Vector3 goal, float within = 1.5f, double timeout = 180) => Go(() => goal, within, timeout);

    /// <param name="reached">Holds once the goal counts as reached whatever the distance (a marker gone once entered).</param>
    private bool Go(Func<Vector3?> goalNow, float within, double timeout, Func<bool>? reached = null)
    {
        double until = Sight.RealTime + timeout;
        List<Vector2>? route = null;
        Vector2 plannedFor = default;
        int next = 1;
        Vector2? lastSeen = null;
        _track.Clear();
        _pace.Clear();
        try
        {
            while (Sight.RealTime < until && !Stopped)
            {
                if (reached?.Invoke() == true) return true;
                if (AnswerInterruptions()) continue;
                if (Sight.Player is not { } player || goalNow() is not { } goal3)
                {
                    Hands.LetGoOfEverything();
                    Step();
                    continue;
                }
                var here = player.Ground;
                var goal = StreetGrid.Flat(goal3);
                bool placed = lastSeen is { } before && Vector2.Distance(before, here) > PlacedDistance;
                lastSeen = here;
                if (placed)
                {
                    // Put somewhere else by the game: what came before says nothing of pace or progress.
                    _track.Clear();
                    _pace.Clear();
                }
                _track.Add(Sight.RealTime, here);
                _pace.Add(Sight.RealTime, here);
                float left = Vector2.Distance(here, goal);
                if (left <= within) return Halt(player);

                if (route == null || placed || Vector2.Distance(plannedFor, goal) > CornerReach)
                {
                    route = Streets.Route(here, goal);
                    LastRoute = route;
                    plannedFor = goal;
                    next = 1;
                }
                float reach = player.Form == PlayerForm.GroundCar ? CarCornerReach : CornerReach;
                while (next < route.Count - 1 && Vector2.Distance(here, route[next]) < reach) next++;

                if (IsStuck())
                {
                    TimesStuck++;
                    GetUnstuck(player);
                    route = null;
                    continue;
                }

                if (player.Form == PlayerForm.GroundCar) Drive(player, route, next, left);
                else Walk(player, route[next], left, within);
                Step();
            }
            return false;
        }
        finally
        {
            Hands.LetGoOfEverything();
        }
    }

    private void Walk(PlayerView player, Vector2 target, float left, float within)
    {
        var order = OnFoot.Toward(player, target, ObstaclesNear(player.Ground));
        Hands.Axis(TurnAxis(player.Form), order.Turn);
        Hands.Set(Key.W, order.Walk && !Overrunning(player, left, within));
    }

    /// <summary>Eases off close to the goal: lets go of W while the current pace would carry it past.</summary>
    private bool Overrunning(PlayerView player, float left, float within)
    {
        if (left > EaseWithin) return false;
        // Letting go of W brings the robot to rest over about a third of a second.
        return _pace.Pace(player.Heading) * 0.2f > left - within * 0.5f;
    }

    /// <summary>Steers toward the next corner and holds a speed that suits what lies ahead: brakes for corners and the goal.</summary>
    private void Drive(PlayerView player, List<Vector2> route, int next, float left)
    {
        var order = InCar.Toward(player, route[next], ObstaclesNear(player.Ground));
        float pace = _pace.Pace(player.Heading);
        if (MathF.Abs(order.HeadingError) > TurnRoundBeyond && pace < CornerSpeed)
        {
            // Facing away: back up with the wheel the other way, which swings the nose round.
            Hands.Release(Key.W);
            Hands.Hold(Key.S);
            Hands.Axis(InputState.Horizontal, -MathF.Sign(order.HeadingError));
            return;
        }
        Hands.Axis(InputState.Horizontal, order.Turn);
        float toCorner = next < route.Count - 1 ? Vector2.Distance(player.Ground, route[next]) : float.MaxValue;
        float target = CruiseSpeed;
        if (toCorner < CornerBraking || MathF.Abs(order.HeadingError) > 20f) target = CornerSpeed;
        target = MathF.Min(target, MathF.Max(2f, left * ArrivalSpeedPerMetre));
        Hands.Set(Key.W, pace < target - 1f);
        Hands.Set(Key.S, pace > target + 3f);
    }

    /// <summary>Arrived: a car brakes to a stop first, so it does not roll on past the spot.</summary>
    private bool Halt(PlayerView player)
    {
        if (player.Form != PlayerForm.GroundCar) return true;
        Hands.Release(Key.W);
        double until = Sight.RealTime + 3;
        while (Sight.RealTime < until && !Stopped && Sight.Player is { } p && _pace.Pace(p.Heading) > 0.3f)
        {
            Hands.Hold(Key.S);
            Step();
            _pace.Add(Sight.RealTime, Sight.Player?.Ground ?? p.Ground);
        }
        Hands.Release(Key.S);
        return true;
    }

    /// <summary>W held all through the window, and the form got almost nowhere.</summary>
    private bool IsStuck()
    {
        if (!Hands.Held.Contains(Key.W))
        {
            _throttleSince = null;
            return false;
        }
        _throttleSince ??= Sight.RealTime;
        return Sight.RealTime - _throttleSince >= StuckWindow && _track.Covers >= StuckWindow * 0.9 && _track.Gained < StuckDistance;
    }

    /// <summary>On foot: backs off, then side-steps with a hop, each time to the other side. By car: reverses with the wheel turned.</summary>
    private void GetUnstuck(PlayerView player)
    {
        Hands.LetGoOfEverything();
        _sideStepSign = -_sideStepSign;
        if (player.Form == PlayerForm.GroundCar)
        {
            HoldFor(Key.S, ReverseSeconds, InputState.Horizontal, _sideStepSign);
        }
        else
        {
            HoldFor(Key.S, BackOffSeconds);
            Hands.Tap(Key.Space);
            HoldFor(_sideStepSign > 0 ? Key.D : Key.A, SideStepSeconds);
        }
        _track.Clear();
    }

    /// <summary>The robot turns by the look axis; the car and the jet steer by the move axis.</summary>
    private static string TurnAxis(PlayerForm form) => form == PlayerForm.Robot ? InputState.HorizontalTouch : InputState.Horizontal;

    private List<Obstacle> ObstaclesNear(Vector2 here)
    {
        _nearby.Clear();
        _cityObstacles.Near(here, ObstacleRange, _nearby);
        foreach (var enemy in Sight.Enemies)
        {
            var at = StreetGrid.Flat(enemy.Position);
            if (Vector2.Distance(at, here) <= ObstacleRange) _nearby.Add(new Obstacle(at, EnemyRadius));
        }
        return _nearby;
    }
}
