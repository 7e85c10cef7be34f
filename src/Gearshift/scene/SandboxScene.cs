using System.Numerics;
using Gearshift.Content.City;
using Gearshift.Content.Sandbox;
using Gearshift.Engine;

namespace Gearshift.Content;

/// <summary>
/// "Sandbox": the city with every model in it, to try and tune forms, enemies and traffic.
/// Not reachable from the menus; opened with --scene Sandbox.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        var layout = CityLayout.Standard;
        CityAtmosphere.Apply(scene.Environment);
        scene.Add(CityBuilder.Build(layout));
        scene.Add(Spectator(layout));
        for (int i = 0; i < 4; i++)
        {
            var robot = Models.RobotModel.Build(i);
            robot.Name = "robot_" + i;
            robot.Transform.Position = Showroom + new Vector3(i * 4.5f, 0, 0);
            robot.Transform.Rotation = MathUtil.Euler(0, 180, 0);
            foreach (var weapon in new[] { "miniGun", "miniGun2", "rocketLauncher" })
                FindDeep(robot.Transform, weapon)?.SceneObject.SetActive(true);
            scene.Add(robot);
        }
        var robo = Models.TransferRoboModel.Build(0);
        robo.Transform.Position = Showroom + new Vector3(0, 0, 12);
        robo.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        robo.SetActive(true);
        scene.Add(robo);
        var roboAnim = robo.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        robo.AddComponent(new ConversionDemo { animator = roboAnim, Period = 3.5f });
        var car = Models.ConvertedCarModel.Build(0);
        car.Transform.Position = Showroom + new Vector3(9, 0, 12);
        car.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        car.SetActive(true);
        scene.Add(car);
        car.AddComponent(new ConversionDemo { animator = car.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!, ReverseBool = "IsRevesre", Period = 3.5f });
    }

    private static readonly Vector3 Showroom = new(CityLayout.RoadCenter(3) + 2, 0, CityLayout.RoadCenter(3) + 20);

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindDeep(c, name) is { } found) return found;
        return null;
    }

    private static SceneObject Spectator(CityLayout layout)
    {
        var spectator = new SceneObject("spectatorCamera");
        spectator.AddComponent(new Camera { Depth = 10, FieldOfView = 60, Far = 900 });
        var street = CityLayout.RoadCenter(3);
        var hospital = layout.Landmarks[Landmark.Hospital];
        spectator.AddComponent(new SpectatorCamera
        {
            Viewpoints =
            {
                ("street", new Vector3(street + 3, 1.8f, street - 60), new Vector3(street + 2, 8f, street + 40)),
                ("air", new Vector3(-260, 160, -260), new Vector3(0, 0, 0)),
                ("robots", Showroom + new Vector3(7, 2.5f, -9), Showroom + new Vector3(7, 1.6f, 0)),
                ("conversions", Showroom + new Vector3(4.5f, 3.5f, 3), Showroom + new Vector3(4.5f, 1f, 12)),
                ("hospital", hospital.Entrance + hospital.Facing * 30 + new Vector3(0, 6, 0), hospital.Center + new Vector3(0, 8, 0)),
            },
        });
        return spectator;
    }
}
