using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gearshift.Content.City;
using Gearshift.Content.Models;
using Gearshift.Engine;
using Gearshift.Outside;

namespace Gearshift.Bench;

/// <summary>
/// One headless frame of the busiest outside load, on the game's own models with their posers: the
/// whole city, the robot walking in circles among 40 armed enemies (a dozen of them around it,
/// fighting), 20 traffic cars on their loops and 6 enemy planes on patrol.
/// Budget: under 1 ms at the median, nothing allocated in the steady state.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OutsideLogicBenchmark
{
    private const int Enemies = 40, TrafficCars = 20, Planes = 6, AroundTheRobot = 12;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _host.Random.Reseed(5);
        _host.Scenes.Register("outside", Build);
        _host.LoadSceneNow("outside");
        _host.Input.HoldAxis(InputState.Vertical, 1f, double.MaxValue);
        _host.Input.HoldAxis(InputState.HorizontalTouch, 0.25f, double.MaxValue);
        for (int i = 0; i < 900; i++) _host.Frame(1 / 60.0);
        CheckTheLoadRan();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);

    // A figure for a frame that does nothing would mislead: make sure the load really ran.
    private void CheckTheLoadRan()
    {
        var scene = _host.Scene!;
        int fighting = scene.FindAll<EnemyAI>().Count(ai => ai.Mood != EnemyMood.Idle);
        int shots = scene.FindAll<EnemyAttack>().Sum(a => a.ShotsFired);
        int driving = scene.FindAll<PathMover>().Count(m => m.IsMoving);
        var robot = scene.FindFirst<ThirdPersonController>()!;
        float planeSpeed = scene.FindAll<FlightController>().Min(f => f.forwardSpeed);
        if (fighting == 0 || shots == 0 || driving != TrafficCars || !robot.IsGrounded || planeSpeed <= 0)
            throw new InvalidOperationException($"outside bench load did not run: {fighting} fighting, {shots} shots, {driving} driving, robot grounded {robot.IsGrounded}");
        Console.WriteLine($"// after warm-up: {fighting} enemies fighting, {shots} shots, {driving} cars driving, {_host.Physics.StaticColliderCount} static colliders");
    }

    private static void Build(Scene scene)
    {
        var layout = CityLayout.Standard;
        scene.Add(CityBuilder.Build(layout));

        // The park: open ground where the enemies around the robot can see it.
        var centre = CityLayout.BlockCenter(layout.ParkBlock.Column, layout.ParkBlock.Row) + new Vector3(0, 0.3f, 0);
        scene.Add(Robot(centre));
        for (int i = 0; i < Enemies; i++)
        {
            bool isRobot = i % 4 == 0;
            var enemy = isRobot ? EnemyRobotModel.Build($"Enemy{i}") : EnemySoldierModel.Build(i % 3, $"Enemy{i}");
            float angle = i * MathF.Tau / AroundTheRobot;
            enemy.Transform.LocalPosition = i < AroundTheRobot
                ? centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (16f + i % 3 * 4f)
                : layout.EnemySpots[i % layout.EnemySpots.Count] + new Vector3(0, 0.2f, 0);
            EnemyKit.Equip(enemy, isRobot ? EnemyKit.Robot : EnemyKit.Soldier, Wreck);
            scene.Add(enemy);
        }
        for (int i = 0; i < TrafficCars; i++)
        {
            var loop = layout.TrafficLoops[i % layout.TrafficLoops.Count];
            scene.Add(TrafficCar(i, loop, i / layout.TrafficLoops.Count * loop.Count / 3));
        }
        for (int i = 0; i < Planes; i++) scene.Add(Plane(i));
    }

    private static readonly Template Wreck = new("wreck", () => EnemySoldierModel.BuildDeadReplacement());

    private static SceneObject Robot(Vector3 position)
    {
        var robot = RobotModel.Build(0);
        robot.Transform.LocalPosition = position;
        var camera = new SceneObject("RobotCamera", robot.Transform);
        camera.AddComponent<Camera>();
        OutsideRigs.Robot(robot, camera.Transform);
        return robot;
    }

    private static SceneObject TrafficCar(int index, IReadOnlyList<Vector3> loop, int startAt)
    {
        var car = TrafficCarModel.Build((TrafficCarKind)(index % 3), index, $"TrafficCar{index}");
        car.Transform.LocalPosition = loop[startAt % loop.Count];
        OutsideRigs.TrafficCar(car, new Vector3(2, 1.4f, 4.4f), loop);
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
}
