using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Models;

namespace Gearshift.Scene;

/// <summary>
/// The sandbox's real drivers: the robot's controller and camera, the car, the jet and their chase
/// cameras (each live only while its form is taken with keys 1, 2, 3), soldiers and enemy robots with
/// the enemy kit's AI, and two enemy planes on the flight controller.
/// </summary>
public static class SandboxRigs
{
    public static readonly SandboxHooks Hooks = new() { Attach = Attach };

    private static void Attach(SandboxContent content)
    {
        var forms = content.Group;
        var controls = content.Switcher.Controls;

        var drivers = FormRigs.Drive(forms);
        controls[0].Add(drivers.Robot);
        controls[0].Add(drivers.RobotCamera);
        controls[1].Add(drivers.Car);
        controls[2].Add(drivers.Jet);
        controls[2].Add(drivers.JetControls);

        foreach (var enemy in content.Enemies)
        {
            // Soldiers walking a stand-in loop keep it; the rest fight for real.
            if (enemy.GetComponent<PathMover>() != null) continue;
            bool isRobot = enemy.Name.StartsWith("enemyRobot", StringComparison.Ordinal);
            EnemyKit.Equip(enemy, isRobot ? EnemyKit.Robot : EnemyKit.Soldier,
                isRobot ? null : EnemySoldierModel.DeadReplacement());
        }

        var centre = forms.myPlayer.Transform.Position + new Vector3(0, 60f, 80f);
        var patterns = new[] { FlightPattern.Circle, FlightPattern.FigureEight };
        for (int i = 0; i < patterns.Length; i++)
        {
            var plane = EnemyPlaneModel.Build("fighterPlane_" + i);
            plane.Transform.Position = centre + new Vector3(i * 40f - 20f, i * 15f, 0);
            OutsideRigs.EnemyPlane(plane, patterns[i], centre, 70f + i * 20f);
            content.Scene.Add(plane);
        }
    }
}
