using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Outside.Vehicles;
using Gearshift.Foundation;
using Gearshift.Scene.City;
using Gearshift.Scene.Hud;
using Gearshift.Scene.Models;

namespace Gearshift.Scene;

/// <summary>
/// The busiest outside load, for the benchmarks: the whole city under its sky and sun, the robot
/// walking in circles in the park among armed enemies (40 by default, a dozen of them around it,
/// fighting), traffic cars spread along their loops (20 by default) and 6 enemy planes on patrol, all
/// on the game's own models and controllers. <see cref="CameraPose"/> flies a fixed loop over and
/// along the streets.
/// </summary>
public static class BenchCityScene
{
    // ---- Tuning ----
    public const int Enemies = 40, TrafficCars = 20, Planes = 6, AroundTheRobot = 12;
    /// <summary>Enemies past the sidewalk spots' count stand this far along the sidewalk from the ones before them.</summary>
    private const float SpotLapOffset = 2.5f;
    public const int Seed = 5;
    /// <summary>The game camera's far plane; fog hides the city before it.</summary>
    public const float FarPlane = 1000f;
    /// <summary>Frames the camera takes for one loop of its path.</summary>
    public const int LoopFrames = 600;
    /// <summary>How far ahead along the path the camera looks, in metres, and how much of its height it looks down.</summary>
    private const float LookAhead = 45f, LookDown = 0.35f;

    /// <summary>
    /// The camera's loop through the city (roads run at 0, ±74, ±148 and ±222 on both axes): west along
    /// a street below the rooftops past the park, north up another, over the towers, down into a street
    /// on the east side, west along the south, over the park from above and down the east edge.
    /// </summary>
    private static readonly Vector3[] Waypoints =
    [
        new(195, 9, 3), new(110, 11, 3), new(20, 13, 3), new(-45, 16, 2), new(-73, 22, 45), new(-74, 26, 125),
        new(-20, 72, 180), new(90, 85, 130), new(150, 40, 50), new(148, 13, -40), new(147, 10, -125), new(140, 11, -147),
        new(80, 13, -149), new(-60, 16, -148), new(-140, 50, -110), new(-110, 75, -10), new(40, 70, 60), new(160, 58, 95),
        new(220, 28, 55), new(221, 12, 16),
    ];

    private static readonly Lazy<PathTable> Path = new(() => new PathTable(Waypoints));

    private static readonly Template Wreck = new("wreck", () => EnemySoldierModel.BuildDeadReplacement());

    public static void Build(Engine.Scene scene) => Build(scene, Enemies, TrafficCars);

    /// <summary>The load with <paramref name="enemies"/> enemies and <paramref name="cars"/> traffic cars.</summary>
    public static void Build(Engine.Scene scene, int enemies, int cars)
    {
        var host = scene.Host;
        host.Random.Reseed(Seed);
        // The robot walks forward while turning: the same circle every run.
        host.Input.HoldAxis(InputState.Vertical, 1f, double.MaxValue);
        host.Input.HoldAxis(InputState.HorizontalTouch, 0.25f, double.MaxValue);

        var layout = CityLayout.Standard;
        CityAtmosphere.Apply(scene.Environment);
        scene.Add(CityBuilder.Build(layout));

        // The park: open ground where the enemies around the robot can see it.
        var centre = CityLayout.BlockCenter(layout.ParkBlock.Column, layout.ParkBlock.Row) + new Vector3(0, 0.3f, 0);
        scene.Add(Robot(centre));
        for (int i = 0; i < enemies; i++) scene.Add(Enemy(i, layout, centre));
        int loops = layout.TrafficLoops.Count;
        for (int i = 0; i < cars; i++)
        {
            // Evenly along the loop, each heading on round it from where it starts.
            int onThisLoop = (cars - i % loops + loops - 1) / loops;
            scene.Add(TrafficCar(i, layout.TrafficLoops[i % loops], (float)(i / loops) / onThisLoop));
        }
        for (int i = 0; i < Planes; i++) scene.Add(Plane(i));
    }

    /// <summary>
    /// The game's HUD over the bench city, in play in a robot level: vitals, timer, counter, pause and
    /// the robot's controls, driven by <see cref="BenchHudDriver"/>.
    /// </summary>
    public static void BuildHud(Engine.Scene scene)
    {
        GameConstants.currentLevel = HudLevel;
        var hud = HudContent.Build();
        hud.Hud.isGamePaused = false;
        hud.RobotControls.SetActive(true);
        hud.RobocarConversionButtons.SetActive(true);
        foreach (var control in hud.Hud.commonControls) control.SetActive(true);
        hud.Root.AddComponent(new BenchHudDriver { hud = hud.Hud });
        scene.Add(hud.Root);
        hud.Root.SetActive(true);
    }

    /// <summary>A robot level, so the HUD shows the robot's stamina and controls.</summary>
    public const int HudLevel = 1;

    /// <summary>Where the camera is and what it looks at on frame <paramref name="frame"/> of its loop.</summary>
    public static (Vector3 Position, Vector3 Target) CameraPose(int frame)
    {
        var path = Path.Value;
        float along = (float)((frame % LoopFrames + LoopFrames) % LoopFrames) / LoopFrames * path.Length;
        var position = path.At(along);
        var ahead = path.At(along + LookAhead);
        return (position, ahead - new Vector3(0, ahead.Y * LookDown, 0));
    }

    /// <summary>Says what of the load is running, or throws when part of it is not (a benchmark of nothing would mislead).</summary>
    public static string CheckTheLoadRuns(Engine.Scene scene, int cars = TrafficCars)
    {
        int fighting = scene.FindAll<EnemyAI>().Count(ai => ai.Mood != EnemyMood.Idle);
        int shots = scene.FindAll<EnemyAttack>().Sum(a => a.ShotsFired);
        int driving = scene.FindAll<PathMover>().Count(m => m.IsMoving);
        var robot = scene.FindFirst<ThirdPersonController>();
        var planes = scene.FindAll<FlightController>();
        float planeSpeed = planes.Count == 0 ? 0 : planes.Min(f => f.forwardSpeed);
        string state = $"{fighting} enemies fighting, {shots} shots, {driving} cars driving, {planes.Count} planes flying, robot grounded {robot?.IsGrounded}";
        bool armed = scene.FindAll<EnemyAI>().Count > 0;
        if (armed && (fighting == 0 || shots == 0) || driving != cars || robot is not { IsGrounded: true } || planes.Count != Planes || planeSpeed <= 0)
            throw new InvalidOperationException("the bench city's load is not running: " + state);
        return state;
    }

    private static SceneObject Robot(Vector3 position)
    {
        var robot = RobotModel.Build(0);
        robot.Transform.LocalPosition = position;
        var camera = new SceneObject("RobotCamera", robot.Transform);
        camera.AddComponent<Camera>();
        OutsideRigs.Robot(robot, camera.Transform);
        return robot;
    }

    private static SceneObject Enemy(int index, CityLayout layout, Vector3 park)
    {
        bool isRobot = index % 4 == 0;
        var enemy = isRobot ? EnemyRobotModel.Build($"Enemy{index}") : EnemySoldierModel.Build(index % 3, $"Enemy{index}");
        float angle = index * MathF.Tau / AroundTheRobot;
        var spots = layout.EnemySpots;
        enemy.Transform.LocalPosition = index < AroundTheRobot
            ? park + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (16f + index % 3 * 4f)
            : spots[index % spots.Count] + new Vector3(0, 0.2f, 0) + AlongSidewalk(spots[index % spots.Count]) * (index / spots.Count * SpotLapOffset);
        EnemyKit.Equip(enemy, isRobot ? EnemyKit.Robot : EnemyKit.Soldier, Wreck);
        return enemy;
    }

    /// <summary>Along the sidewalk a spot stands on: spots sit out from their block's centre across the sidewalk.</summary>
    private static Vector3 AlongSidewalk(Vector3 spot)
    {
        int column = (int)MathF.Floor((spot.X - CityLayout.RoadCenter(0)) / CityLayout.Pitch);
        int row = (int)MathF.Floor((spot.Z - CityLayout.RoadCenter(0)) / CityLayout.Pitch);
        var outward = spot - CityLayout.BlockCenter(column, row);
        return MathF.Abs(outward.X) > MathF.Abs(outward.Z) ? Vector3.UnitZ : Vector3.UnitX;
    }

    /// <summary>A car <paramref name="fraction"/> of the way round <paramref name="loop"/>, its path starting at the next waypoint.</summary>
    private static SceneObject TrafficCar(int index, IReadOnlyList<Vector3> loop, float fraction)
    {
        var car = TrafficCarModel.Build((TrafficCarKind)(index % 3), index, $"TrafficCar{index}");
        int n = loop.Count;
        float length = 0;
        for (int k = 0; k < n; k++) length += Vector3.Distance(loop[k], loop[(k + 1) % n]);
        float left = fraction * length;
        int from = 0;
        for (; from < n - 1; from++)
        {
            float leg = Vector3.Distance(loop[from], loop[from + 1]);
            if (left < leg) break;
            left -= leg;
        }
        var next = loop[(from + 1) % n];
        car.Transform.LocalPosition = loop[from] + Vector3.Normalize(next - loop[from]) * left;
        var ahead = new Vector3[n];
        for (int k = 0; k < n; k++) ahead[k] = loop[(from + 1 + k) % n];
        OutsideRigs.TrafficCar(car, new Vector3(2, 1.4f, 4.4f), ahead);
        return car;
    }

    private static SceneObject Plane(int index)
    {
        float angle = index * MathF.Tau / Planes;
        float altitude = 110f + index * 6f;
        var plane = EnemyPlaneModel.Build($"EnemyPlane{index}");
        plane.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 150f, altitude, MathF.Sin(angle) * 150f);
        OutsideRigs.EnemyPlane(plane, index % 2 == 0 ? FlightPattern.Circle : FlightPattern.FigureEight, new Vector3(0, altitude, 0), 150f);
        return plane;
    }

    /// <summary>A closed Catmull-Rom curve through the waypoints, sampled once and walked by distance, so the camera keeps one speed.</summary>
    private sealed class PathTable
    {
        private const int SamplesPerSegment = 64;
        private readonly Vector3[] _points;
        private readonly float[] _distances;

        public PathTable(Vector3[] waypoints)
        {
            int n = waypoints.Length;
            _points = new Vector3[n * SamplesPerSegment + 1];
            _distances = new float[_points.Length];
            for (int i = 0; i < _points.Length; i++)
            {
                int segment = i / SamplesPerSegment % n;
                float t = (float)(i % SamplesPerSegment) / SamplesPerSegment;
                _points[i] = CatmullRom(waypoints[(segment + n - 1) % n], waypoints[segment], waypoints[(segment + 1) % n], waypoints[(segment + 2) % n], t);
                if (i > 0) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
            }
            Length = _distances[^1];
        }

        public float Length { get; }

        public Vector3 At(float distance)
        {
            distance %= Length;
            int hi = Array.BinarySearch(_distances, distance);
            if (hi >= 0) return _points[hi];
            hi = Math.Clamp(~hi, 1, _points.Length - 1);
            float span = _distances[hi] - _distances[hi - 1];
            return Vector3.Lerp(_points[hi - 1], _points[hi], span > 0 ? (distance - _distances[hi - 1]) / span : 0);
        }

        private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
        {
            float t2 = t * t, t3 = t2 * t;
            return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
        }
    }
}
