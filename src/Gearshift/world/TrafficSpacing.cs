using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;

namespace Gearshift.World;

/// <summary>
/// Keeps the traffic cars from driving into one another: a car eases off when another stands in its
/// lane ahead (queued behind a car its guard holds, or one crossing the junction in front) and stops
/// short of it, and it slows into sharp turns. It stops the same way short of the player's vehicles
/// (<see cref="obstacles"/>), which its guard leaves alone, so it never shoves them down the street.
/// It works on the path movers' speeds only, so a guard's pause and resume keep their meaning.
/// </summary>
public sealed class TrafficSpacing : Component
{
    // ---- Tuning ----
    /// <summary>From a car's centre to the nearest part of the car in its way, in metres: closer than this it stands still.</summary>
    public float StopGap = 5f;
    /// <summary>Cars farther ahead than this are not looked at.</summary>
    public float SlowGap = 18f;
    /// <summary>The deceleration a car plans its stop behind another with; <see cref="Braking"/> is the most it can do.</summary>
    public float EasyBraking = 4f;
    /// <summary>Seconds of driving past its nose that a moving car lays claim to.</summary>
    public float IntentSeconds = 1f;
    /// <summary>Half a car's length when it has no box collider to read it from.</summary>
    public float DefaultHalfLength = 2.3f;
    /// <summary>How far either side of a car's line another car counts as in its lane.</summary>
    public float LaneHalfWidth = 2.4f;
    public float Acceleration = 3f;
    public float Braking = 9f;
    /// <summary>Speed through a turn of more than <see cref="SharpTurnDegrees"/>, reached by <see cref="TurnLookAhead"/> metres before it.</summary>
    public float TurnSpeed = 5.5f;
    public float SharpTurnDegrees = 30f;
    public float TurnLookAhead = 14f;
    /// <summary>An obstacle higher above a car than this (the jet in the air) is no obstacle to it.</summary>
    public float ObstacleHeight = 3f;

    public PathMover[] cars = [];
    /// <summary>Bodies the cars stop short of while they are out, besides each other: the player's ground car and jet.</summary>
    public SceneObject[] obstacles = [];

    private float[] _cruise = [];
    private float[] _gap = [];
    private float[] _halfLength = [];
    private int[] _blocker = [];
    private float[] _bodyGap = [];
    private int[] _bodyBlocker = [];
    private float[] _obstacleGap = [];
    private float[] _obstacleHalfLength = [];

    /// <summary>The car that car <paramref name="index"/> is waiting behind, or -1.</summary>
    public int BlockerOf(int index) => _blocker[index];

    protected override void Wake()
    {
        cars = cars.Where(c => Required.Check(this, c) != null).ToArray();
        _cruise = cars.Select(c => c.speed).ToArray();
        _gap = new float[cars.Length];
        _halfLength = cars.Select(c => c.GetComponent<BoxCollider>() is { } box ? box.Size.Z * c.Transform.LocalScale.Z / 2 : DefaultHalfLength).ToArray();
        _blocker = new int[cars.Length];
        _bodyGap = new float[cars.Length];
        _bodyBlocker = new int[cars.Length];
        obstacles = obstacles.Where(o => o != null).ToArray();
        _obstacleGap = new float[cars.Length];
        _obstacleHalfLength = obstacles.Select(HalfLengthOf).ToArray();
    }

    /// <summary>One more body the cars stop short of while it is out, such as a level's casualty lying in the road.</summary>
    public void AddObstacle(SceneObject obstacle)
    {
        obstacles = [.. obstacles, obstacle];
        _obstacleHalfLength = [.. _obstacleHalfLength, HalfLengthOf(obstacle)];
    }

    private float HalfLengthOf(SceneObject o) =>
        o.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } box ? box.Size.Z * box.Transform.LossyScale.Z / 2 : DefaultHalfLength;

    protected override void Update()
    {
        FindBlockers();
        BreakCircles();
        AdjustSpeeds(Time.deltaTime);
    }

    /// <summary>
    /// For each car, the nearest other car that takes up its lane ahead. Another car takes up the stretch
    /// from its tail to a second's drive past its nose, so a car about to cross the lane ahead counts
    /// before it is in it; only cars whose centre is ahead count, so nobody waits for the car behind.
    /// The nearest one whose body alone is in the lane is kept too, for breaking circles.
    /// </summary>
    private void FindBlockers()
    {
        for (int i = 0; i < cars.Length; i++)
        {
            _blocker[i] = _bodyBlocker[i] = -1;
            _gap[i] = _bodyGap[i] = _obstacleGap[i] = float.PositiveInfinity;
            if (!Driving(i)) continue;
            var t = cars[i].Transform;
            var at = t.Position;
            var forward = Flat(t.Forward);
            var right = new Vector3(forward.Z, 0, -forward.X);
            for (int j = 0; j < cars.Length; j++)
            {
                if (j == i || !cars[j].SceneObject.ActiveInHierarchy) continue;
                float gap = GapTo(j, at, forward, right, withIntent: true);
                if (gap >= _gap[i] || gap >= SlowGap) continue;
                _gap[i] = gap;
                _blocker[i] = j;
                float body = GapTo(j, at, forward, right, withIntent: false);
                if (body >= _bodyGap[i]) continue;
                _bodyGap[i] = body;
                _bodyBlocker[i] = j;
            }
            for (int k = 0; k < obstacles.Length; k++)
            {
                var obstacle = obstacles[k];
                if (!obstacle.ActiveInHierarchy) continue;
                var o = obstacle.Transform;
                if (MathF.Abs(o.Position.Y - at.Y) > ObstacleHeight) continue;
                float gap = GapAlong(o.Position - at, Flat(o.Forward), _obstacleHalfLength[k], 0f, forward, right);
                if (gap < _obstacleGap[i] && gap < SlowGap) _obstacleGap[i] = gap;
            }
        }
    }

    /// <summary>How far ahead car <paramref name="j"/>'s stretch (or its body alone) first enters the lane of a car at <paramref name="at"/>; infinity when it does not.</summary>
    private float GapTo(int j, Vector3 at, Vector3 forward, Vector3 right, bool withIntent)
    {
        var other = cars[j];
        float speed = !withIntent || other.IsPaused || !other.IsMoving ? 0f : other.speed;
        return GapAlong(other.Transform.Position - at, Flat(other.Transform.Forward), _halfLength[j], speed * IntentSeconds, forward, right);
    }

    /// <summary>
    /// How far ahead the stretch of a body <paramref name="offset"/> away (from its tail to <paramref name="intent"/>
    /// metres past its nose, along <paramref name="heading"/>) first enters the lane along <paramref name="forward"/>.
    /// </summary>
    private float GapAlong(Vector3 offset, Vector3 heading, float halfLength, float intent, Vector3 forward, Vector3 right)
    {
        offset.Y = 0;
        float centreAhead = Vector3.Dot(offset, forward);
        if (centreAhead <= 0) return float.PositiveInfinity;
        float from = -halfLength, to = halfLength + intent;
        // Along the other car's stretch, lateral = l0 + s·lh and ahead = f0 + s·fh.
        float l0 = Vector3.Dot(offset, right), lh = Vector3.Dot(heading, right);
        float f0 = centreAhead, fh = Vector3.Dot(heading, forward);
        if (MathF.Abs(lh) < 1e-4f)
        {
            if (MathF.Abs(l0) >= LaneHalfWidth) return float.PositiveInfinity;
        }
        else
        {
            float a = (-LaneHalfWidth - l0) / lh, b = (LaneHalfWidth - l0) / lh;
            from = MathF.Max(from, MathF.Min(a, b));
            to = MathF.Min(to, MathF.Max(a, b));
            if (from > to) return float.PositiveInfinity;
        }
        float nearer = MathF.Min(f0 + from * fh, f0 + to * fh), farther = MathF.Max(f0 + from * fh, f0 + to * fh);
        return farther <= 0 ? float.PositiveInfinity : MathF.Max(0f, nearer);
    }

    /// <summary>
    /// Cars that, through the cars they wait behind, wait on themselves would wait for ever. One of the
    /// circle goes, minding only the bodies in its way: the lowest-numbered whose lane is clear of
    /// bodies (a car already in the crossing, say, rather than the one its body stands in front of).
    /// </summary>
    private void BreakCircles()
    {
        for (int i = 0; i < cars.Length; i++)
        {
            int k = _blocker[i];
            for (int steps = 0; k >= 0 && k != i && steps < cars.Length; steps++) k = _blocker[k];
            if (k != i) continue;
            int goer = -1, lowest = i;
            k = i;
            do
            {
                lowest = Math.Min(lowest, k);
                if (_bodyGap[k] > StopGap && (goer < 0 || k < goer)) goer = k;
                k = _blocker[k];
            }
            while (k != i);
            if ((goer < 0 ? lowest : goer) != i) continue;
            _blocker[i] = _bodyBlocker[i];
            _gap[i] = _bodyGap[i];
        }
    }

    private void AdjustSpeeds(float dt)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            if (!Driving(i)) continue;
            var mover = cars[i];
            // Held by its guard: it sets off again from standstill.
            if (mover.IsPaused)
            {
                mover.speed = 0;
                continue;
            }
            float wanted = MathF.Min(_cruise[i], TurnLimit(mover, _cruise[i]));
            float gap = MathF.Min(_blocker[i] >= 0 ? _gap[i] : float.PositiveInfinity, _obstacleGap[i]);
            // The speed from which an easy stop ends at the stop gap.
            if (gap < float.PositiveInfinity) wanted = MathF.Min(wanted, MathF.Sqrt(2f * EasyBraking * MathF.Max(0f, gap - StopGap)));
            float speed = mover.speed;
            speed = gap <= StopGap ? 0f
                : wanted < speed ? MathF.Max(wanted, speed - Braking * dt)
                : MathF.Min(wanted, speed + Acceleration * dt);
            mover.speed = speed;
        }
    }

    /// <summary>The turn speed when the path <see cref="TurnLookAhead"/> metres on heads sharply away from the car's heading.</summary>
    private float TurnLimit(PathMover mover, float cruise)
    {
        int count = mover.Count;
        if (count < 2) return cruise;
        int k = mover.TargetIndex;
        var from = mover.WaypointPosition(k);
        float left = TurnLookAhead - Vector3.Distance(mover.Transform.Position, from);
        if (left <= 0) return cruise;
        var to = mover.WaypointPosition((k + 1) % count);
        for (int steps = 0; steps < count; steps++)
        {
            float leg = Vector3.Distance(from, to);
            if (leg >= left) break;
            left -= leg;
            k = (k + 1) % count;
            from = to;
            to = mover.WaypointPosition((k + 1) % count);
        }
        var ahead = Flat(to - from);
        if (ahead == Vector3.Zero) return cruise;
        float cos = Vector3.Dot(ahead, Flat(mover.Transform.Forward));
        return cos < MathF.Cos(SharpTurnDegrees * MathUtil.Deg2Rad) ? MathF.Min(cruise, TurnSpeed) : cruise;
    }

    private bool Driving(int index) => cars[index].IsActiveAndEnabled && cars[index].IsMoving;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
