using System.Numerics;
using Gearshift.Engine;
using Gearshift.Hud;
using Gearshift.Levels;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Levels;

/// <summary>
/// Fills the level root: one inactive child per entry of <see cref="LevelOrder"/>, each carrying its
/// <see cref="LevelModel"/> with start and pick-up markers, and its actors, built when it is first shown
/// (the level being played ahead of that, while hidden: <see cref="LevelPreparer"/>).
/// </summary>
public static class LevelRootBuilder
{
    public const string StartMarker = "startPosition";
    public const string PickUpMarker = "pickingPosition";

    public static string ChildName(int level) => $"level{level:00}";

    /// <param name="traffic">The city's ambient traffic, which a scene may clear off the street while it plays.</param>
    public static LevelHandler Build(SceneObject root, Component? gamePlayManager, GpUiManager? gpUiManager = null, SceneObject? traffic = null)
    {
        for (int i = 0; i < LevelOrder.Count; i++)
            Level(root, i, LevelOrder.Levels[i], gamePlayManager, gpUiManager, traffic);
        root.AddComponent(new LevelPreparer());
        return root.AddComponent(new LevelHandler());
    }

    private static void Level(SceneObject root, int index, LevelPlan plan, Component? gamePlayManager, GpUiManager? gpUiManager, SceneObject? traffic)
    {
        var level = new SceneObject(ChildName(index), root.Transform);
        level.SetActive(false);
        level.AddComponent(new LevelModel
        {
            isShootingLevel = plan.Shooting,
            isRescueLevel = plan.Rescue,
            isDualLevel = plan.Dual,
            objectiveText = plan.Objective,
            criminalCount = plan.KillTarget,
            startPosition = Marker(level, StartMarker, plan.Start),
            pickingPosition = plan.PickUp is { } pickUp ? Marker(level, PickUpMarker, pickUp) : null,
        });
        level.AddComponent(new LevelActors { plan = plan, gamePlayManager = gamePlayManager, gpUiManager = gpUiManager, traffic = traffic });
    }

    private static Transform Marker(SceneObject level, string name, Pose pose)
    {
        var marker = new SceneObject(name, level.Transform);
        marker.Transform.SetPositionAndRotation(pose.Position, MathUtil.Euler(0, pose.Yaw, 0));
        return marker.Transform;
    }

    /// <summary>Puts the plan's enemies and planes under the level's object.</summary>
    public static void AddActors(SceneObject level, LevelPlan plan, Component? gamePlayManager)
    {
        var start = plan.Start.Position;
        for (int i = 0; i < plan.Enemies.Count; i++)
        {
            var placement = plan.Enemies[i];
            var enemy = Enemy(placement.Kind, i);
            float yaw = placement.Yaw ?? LevelDefaults.YawTowards(placement.At, start);
            enemy.Transform.SetPositionAndRotation(placement.At, MathUtil.Euler(0, yaw, 0));
            enemy.SetParent(level);
        }
        for (int i = 0; i < plan.Planes.Count; i++)
        {
            var p = plan.Planes[i];
            var plane = EnemyPlaneModel.Build($"enemyPlane_{i}");
            // On its circle, flying along it.
            plane.Transform.SetPositionAndRotation(p.Anchor + new Vector3(0, 0, -p.Radius), MathUtil.Euler(0, p.Clockwise ? -90f : 90f, 0));
            var pilot = OutsideRigs.EnemyPlane(plane, p.Pattern, p.Anchor, p.Radius, gamePlayManager);
            pilot.clockwise = p.Clockwise;
            plane.GetComponent<PlaneDamage>()!.hitPoints = LevelDefaults.PlaneHitPoints;
            plane.AddComponent(new EnemyDead());
            plane.SetParent(level);
        }
    }

    /// <summary>An armed enemy of the kit, named <paramref name="prefix"/>Robot_ or <paramref name="prefix"/>Soldier_ and its index.</summary>
    public static SceneObject Enemy(EnemyKind kind, int index, string prefix = "enemy")
    {
        if (kind == EnemyKind.Robot)
        {
            var robot = EnemyRobotModel.Build($"{prefix}Robot_{index}");
            EnemyKit.Equip(robot, LevelDefaults.Robot);
            return robot;
        }
        var soldier = EnemySoldierModel.Build(index, $"{prefix}Soldier_{index}");
        EnemyKit.Equip(soldier, LevelDefaults.Soldier, EnemySoldierModel.DeadReplacement(index));
        return soldier;
    }
}
