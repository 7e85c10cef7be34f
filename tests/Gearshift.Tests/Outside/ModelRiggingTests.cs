/*
 * Runs the robot, jet and enemy soldier models with their gameplay components in a live scene, to
 * show that model, rig and poser fit together. Each test builds a model, has OutsideRigs or
 * EnemyKit attach the components and only then adds it to the scene, so everything is in place
 * when it wakes. It then runs time and checks both the movement and what was attached.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Outside.Enemies;
using Gearshift.Outside.Vehicles;
using Gearshift.Scene;
using Gearshift.Scene.Models;
using Gearshift.Scene.Models.Posing;

namespace Gearshift.Tests.Outside;

/// <summary>The outside components on the game's own models, as the scene will put them.</summary>
public sealed class ModelRiggingTests
{
    [Fact]
    public void The_rigged_robot_model_stands_walks_and_flies_and_its_poser_follows()
    {
        ThirdPersonController robot = null!;
        SceneObject camera = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            var model = RobotModel.Build(0);
            // Starts one unit up, so the later height check near zero shows that the robot came
            // down and that its feet, not its middle, meet the ground.
            model.Transform.LocalPosition = new Vector3(0, 1, 0);
            camera = new SceneObject("playerCam");
            camera.AddComponent<Camera>();
            // The camera joins the scene before the robot is rigged to its transform.
            scene.Add(camera);
            robot = OutsideRigs.Robot(model, camera.Transform);
            scene.Add(model);
        });
        s.Seconds(1);
        // Exactly one collider on the robot's own object; a second one there would be one more
        // body for its checks to run into.
        Assert.Single(robot.SceneObject.Components.OfType<Collider>());
        Assert.True(robot.IsGrounded);
        Assert.InRange(robot.Transform.Position.Y, -0.02f, 0.05f);
        // The wall check must not take the robot's own body for a wall and pull the camera inside it.
        var rig = robot.GetComponent<CharacterCamera>()!;
        Assert.True(Vector3.Distance(camera.Transform.Position, robot.Transform.Position) > rig.distance * 0.8f);

        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 1);
        s.Seconds(1);
        Assert.True(robot.Transform.Position.Z > 4f);
        // The poser must have noticed the movement by itself, as the test never tells it that the
        // robot walks.
        Assert.Contains("walk", robot.GetComponent<RobotPoser>()!.Activity, StringComparison.OrdinalIgnoreCase);

        robot.StartFlying();
        s.Seconds(1);
        Assert.True(robot.PlayerState());
        Assert.True(robot.Transform.Position.Y > 1f);
    }

    [Fact]
    public void The_rigged_jet_model_flies_on_its_child_collider_and_stops_at_a_wall()
    {
        FlightController jet = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            // Centred at z = 60 and 4 deep, so the near face is at z = 58.
            OutsideScene.Box(scene, "Tower", new Vector3(0, 30, 60), new Vector3(40, 60, 4));
            var model = JetModel.Build(0);
            model.Transform.LocalPosition = new Vector3(0, 20, 0);
            jet = OutsideRigs.Jet(model);
            scene.Add(model);
        });
        jet.forwardSpeed = 150f;
        // Unhindered, 150 units a second for 1.5 s would carry the jet to about z = 225. Ending
        // between 40 and 58 shows that it reached the tower and was held there.
        s.Seconds(1.5);

        Assert.InRange(jet.Transform.Position.Z, 40f, 58f);
        // The test sets neither the tag nor the damage component, so both must come with the built
        // and rigged model.
        Assert.Equal("Player", jet.Tag);
        Assert.NotNull(jet.GetComponent<PlaneDamage>());
    }

    [Fact]
    public void A_kitted_enemy_soldier_model_fights_the_robot_and_its_poser_flashes_on_the_shots()
    {
        EnemyDamage enemy = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            var model = EnemySoldierModel.Build();
            // The wreck is passed as a template with a factory, so its model is described here
            // without being built on this line.
            enemy = EnemyKit.Equip(model, EnemyKit.Soldier, new Template("wreck", () => EnemySoldierModel.BuildDeadReplacement()));
            scene.Add(model);
            var robot = new SceneObject("Robot");
            robot.Transform.LocalPosition = new Vector3(0, 0, 15);
            // No camera is given, so this also covers a robot rigged without one.
            OutsideRigs.Robot(robot, null);
            scene.Add(robot);
        });
        var poser = enemy.GetComponent<EnemyPoser>()!;
        var attack = enemy.GetComponent<EnemyAttack>()!;

        // The wait ends as soon as a shot has been counted, so the flash is looked for right then,
        // before more time runs.
        Assert.True(s.Until(() => attack.ShotsFired > 0, 3));
        Assert.True(poser.Flashing);
        Assert.Equal(EnemyMood.Attacking, enemy.GetComponent<EnemyAI>()!.Mood);

        enemy.ApplyDamage(500f, Vector3.Zero, Vector3.Zero, null, true, false, null, 0);
        // Enough damage switches the soldier's object off within the call; no frame runs in
        // between.
        Assert.False(enemy.SceneObject.ActiveSelf);
    }
}
