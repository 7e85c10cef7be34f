using System.Numerics;
using Gearshift.Engine;
using Gearshift.Menus;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Menus;

/// <summary>
/// The robot selection's companion, <c>Robotselectionobj</c>: a dark studio away from the city with a
/// lit turntable, the four robots on it (one shown at a time), a key light and the camera that
/// frames them left of the screen's centre, clear of the stats panel.
/// </summary>
public static class RobotStandContent
{
    // ---- Tuning ----
    public static readonly Vector3 Place = new(0, -400, 0);
    public static readonly Vector3 CameraAt = new(0.2f, 2.9f, -12.5f);
    /// <summary>Looking right of the robot puts it left on the screen.</summary>
    public static readonly Vector3 LookAt = new(2.7f, 1.9f, 0);
    public const float FieldOfView = 36f;
    public static readonly Color Studio = Color.FromHex(0x0C1422);
    public static readonly Color StandGlow = Color.FromHex(0xF28C28);
    public static readonly Color FloorGlow = Color.FromHex(0x16365A);
    public static readonly Vector3 KeyLight = new(38f, 28f, 0f);

    public sealed record Objects(SceneObject Root, SceneObject[] Robots);

    public static Objects Build()
    {
        var root = new SceneObject("Robotselectionobj");
        root.Transform.LocalPosition = Place;

        // Unlit and a shade off the backdrop, so the floor melts into it with no horizon line.
        var floor = new Material("studioFloor", Color.FromHex(0x101A2A)) { Unlit = true };
        Parts.Model(root, "studioFloor", floor, b => b.AddPrism(new Vector3(0, -0.05f, 0), 90, 90, 0.05f, 64));
        var glow = new Material("studioFloorGlow", FloorGlow) { Unlit = true };
        Parts.Model(root, "studioFloorGlow", glow, b => b.AddPrism(Vector3.Zero, 4.6f, 4.6f, 0.02f, 48, capBottom: false));

        var stand = new Material("standBody", Color.FromHex(0x39414E));
        Parts.Model(root, "standBody", stand, b => b.AddPrism(Vector3.Zero, 3.0f, 2.8f, 0.34f, 48, smooth: true));
        var rim = new Material("standRim", StandGlow) { Unlit = true };
        Parts.Model(root, "standRim", rim, b => b.AddPrism(new Vector3(0, 0.22f, 0), 3.0f, 3.0f, 0.1f, 48, capBottom: false, capTop: false, smooth: true));


        var turntable = new SceneObject("turntable", root.Transform);
        turntable.Transform.LocalPosition = new Vector3(0, 0.36f, 0);
        turntable.AddComponent<RobotTurntable>();
        var robots = new SceneObject[RobotSelectionHandler.RobotCount];
        for (int i = 0; i < robots.Length; i++)
        {
            var robot = RobotModel.Build(i);
            robot.Name = "standRobot" + i;
            robot.SetParent(turntable.Transform);
            ShowWeapons(robot);
            robots[i] = robot;
        }

        var light = new SceneObject("keyLight", root.Transform);
        light.Transform.LocalRotation = MathUtil.Euler(KeyLight);
        light.AddComponent(new Light { Intensity = 1.15f, Color = new Color(1f, 0.95f, 0.9f) });

        var camera = new SceneObject("standCamera", root.Transform);
        camera.Transform.LocalPosition = CameraAt;
        camera.Transform.LocalRotation = MathUtil.LookRotation(LookAt - CameraAt);
        camera.AddComponent(new Camera { FieldOfView = FieldOfView, Far = 120, Depth = 5, Clear = CameraClear.SolidColor, ClearColor = Studio });

        root.SetActive(false);
        return new Objects(root, robots);
    }

    /// <summary>On the stand the robots show their arms: both miniguns and the rocket pod.</summary>
    private static void ShowWeapons(SceneObject robot)
    {
        foreach (var name in new[] { "miniGun", "miniGun2", "rocketLauncher" })
            FindDeep(robot.Transform, name)?.SceneObject.SetActive(true);
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        foreach (var child in t.Children)
            if (FindDeep(child, name) is { } found) return found;
        return null;
    }
}
