using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Scene.City;
using Gearshift.Scene.Models;
using Gearshift.Scene.Sandbox;
using Gearshift.Shared;

namespace Gearshift.Scene.World;

/// <summary>
/// "Streets": the city's life to look at, opened with --scene Streets, never from the menus. The
/// game's traffic drives every route (no level thins it out); a stand-in robot steps from the park into a lane
/// and back and an enemy soldier crosses a street, so the cars they stand in front of stop and queue; the
/// cutscenes replay one after another along the avenue north of the central junction, with a spinning
/// marker by the kerb. Function keys move the camera between viewpoints.
/// </summary>
public static class StreetsScene
{
    public const string Name = "Streets";

    // ---- Layout: the central junction is (0, 0); the avenue runs north along x = 0 ----
    private const float Kerb = CityLayout.RoadWidth / 2;
    /// <summary>Where cars park on the avenue's east side, at the kerb of the northbound lane.</summary>
    private const float ParkingX = Kerb - 1.2f;
    private static readonly Vector3 FlyingCarAt = new(ParkingX, 0, 22f);
    private static readonly Vector3 CarToRobotAt = new(ParkingX, 0, 44f);
    private static readonly Vector3 JetToRobotAt = new(-2.5f, 0, 60f);
    /// <summary>On the facade of block (2, 3), facing the avenue.</summary>
    private static readonly Vector3 FireAt = new(CityLayout.BlockCenter(2, 3).X + CityLayout.BlockSize / 2 - CityLayout.SidewalkWidth, 6.8f, 50f);
    private static readonly Vector3 MarkerAt = new(Kerb + 2.5f, CityLayout.KerbHeight, 30f);
    private const float ReplayEvery = 12f;
    /// <summary>Halfway along the park's west side.</summary>
    private static readonly float StandInZ = CityLayout.BlockCenter(2, 2).Z;

    public static void Build(Engine.Scene scene)
    {
        var layout = CityLayout.Standard;
        CityAtmosphere.Apply(scene.Environment);
        var city = CityBuilder.Build(layout);
        var traffic = TrafficContent.AddTo(city);
        traffic.Handler.Enabled = false;
        scene.Add(city);

        var robot = StandIns(scene);
        var replays = Cutscenes(scene);
        var marker = scene.Add(CutsceneContent.SpinningMarker());
        marker.Transform.Position = MarkerAt;
        scene.Add(Spectator(traffic, robot, replays).SceneObject);
    }

    /// <summary>A robot stepping from the park into the northbound lane of road 2 and back, and a soldier crossing row 2 further west; returns the robot.</summary>
    private static SceneObject StandIns(Engine.Scene scene)
    {
        var robot = RobotModel.Build(1);
        robot.Name = "standInRobot";
        robot.Tag = Tags.Player;
        float road = CityLayout.RoadCenter(2);
        Walk(robot, new Vector3(road + Kerb + 2f, CityLayout.KerbHeight, StandInZ), new Vector3(road + CityLayout.LaneOffset, 0, StandInZ), 2.5f, 7f);
        scene.Add(robot);

        var soldier = EnemySoldierModel.Build(1, "standInEnemy");
        soldier.Tag = Tags.Enemy;
        float across = CityLayout.RoadCenter(1) + 20f;
        Walk(soldier, new Vector3(across, CityLayout.KerbHeight, road - Kerb - 1.5f), new Vector3(across, 0, road + Kerb + 1.5f), 1.6f, 4f);
        scene.Add(soldier);
        return robot;
    }

    private static void Walk(SceneObject walker, Vector3 from, Vector3 to, float speed, float hold)
    {
        walker.Transform.Position = from;
        walker.Transform.Rotation = MathUtil.LookRotation(to - from);
        walker.AddComponent(new PathMover { points = [from, to], speed = speed, loop = true, playOnStart = true });
        walker.AddComponent(new WaypointHold { seconds = hold });
    }

    private static CutsceneReplay[] Cutscenes(Engine.Scene scene)
    {
        // Staggered a few seconds apart, so one of them is always at its moment.
        (string Name, Func<SceneObject> Build, Vector3 At, Quaternion Facing)[] cutscenes =
        [
            ("fireReplay", () => CutsceneContent.Fire(withCamera: false), FireAt, MathUtil.Euler(0, 90, 0)),
            ("flyingCarReplay", () => CutsceneContent.CarToFlyingCar(2, withCamera: false), FlyingCarAt, Quaternion.Identity),
            ("carToRobotReplay", () => CutsceneContent.CarToRobot(0, withCamera: false), CarToRobotAt, Quaternion.Identity),
            ("jetToRobotReplay", () => CutsceneContent.JetToRobot(3), JetToRobotAt, Quaternion.Identity),
        ];
        var replays = new CutsceneReplay[cutscenes.Length];
        for (int i = 0; i < cutscenes.Length; i++)
        {
            var (name, build, at, facing) = cutscenes[i];
            var holder = new SceneObject(name);
            holder.Transform.Position = at;
            holder.Transform.Rotation = facing;
            replays[i] = holder.AddComponent(new CutsceneReplay { build = build, period = ReplayEvery, startAfter = i * 3f });
            scene.Add(holder);
        }
        return replays;
    }

    private static SpectatorCamera Spectator(TrafficObjects traffic, SceneObject robot, CutsceneReplay[] replays)
    {
        var obj = new SceneObject("spectatorCamera");
        obj.AddComponent(new Camera { Depth = 10, FieldOfView = 60, Far = 900 });
        Viewpoint Framed(string name, CutsceneReplay replay, (Vector3 At, Vector3 LookAt) view)
        {
            var place = replay.Transform;
            return new Viewpoint(name, place.TransformPoint(view.At), place.TransformPoint(view.LookAt));
        }
        var civilian = traffic.Civilians[0].Transform;
        return obj.AddComponent(new SpectatorCamera
        {
            Viewpoints =
            {
                new("junction", new Vector3(-16f, 9f, -18f), new Vector3(4f, 0, 6f)),
                new("city", new Vector3(-260, 170, -260), Vector3.Zero),
                new("followCar", new Vector3(-2.5f, 3f, -10f), new Vector3(0, 0.8f, 4f), traffic.Cars[0].Transform),
                new("standIn", new Vector3(CityLayout.RoadCenter(2) - 3f, 3f, StandInZ - 16f), new Vector3(CityLayout.RoadCenter(2) + CityLayout.LaneOffset, 0.8f, StandInZ - 2f)),
                new("civilians", new Vector3(-2.5f, 2.2f, -6f), new Vector3(0, 1f, 2f), civilian),
                Framed("fire", replays[0], CutsceneContent.FireView),
                Framed("flyingCar", replays[1], CutsceneContent.FlyingCarView),
                Framed("carToRobot", replays[2], CutsceneContent.CarToRobotView),
                Framed("jetToRobot", replays[3], CutsceneContent.JetToRobotView),
                new("marker", MarkerAt + new Vector3(-4f, 2.5f, -6f), MarkerAt + new Vector3(0, 1.5f, 0)),
            },
        });
    }
}
