using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// Enemy robots march on an open place: the street empties (the bystanders and the city's traffic leave
/// it until the cut), the scene's camera sees the first robots
/// come round the corner and a second group behind them; at the cut the real wave stands at the spawn
/// points. With <c>waves</c> a new wave comes each time one is destroyed.
/// </summary>
public static class RobotBattleScene
{
    // ---- Tuning ----
    public const int SpawnPoints = 6;
    public const float SpawnSpacing = 5f;
    private const float Lane = City.CityLayout.LaneOffset;
    public const float MarchSpeed = 2.2f;
    public const float Group2ActiveTime = 1.5f;
    public const float CutSceneLength = 3f;

    /// <summary>A battle round <paramref name="arena"/>: between <paramref name="fewest"/> and <paramref name="most"/> robots a wave.</summary>
    public static LevelScene At(Vector3 arena, Vector3 camera, int fewest, int most, bool waves = false) =>
        new("robotBattle", site => Build(site, arena, camera, fewest, most, waves), Spawns: fewest);

    public static Template EnemyRobot() => new("enemyRobot", () =>
    {
        var robot = EnemyRobotModel.Build();
        EnemyKit.Equip(robot, LevelDefaults.Robot);
        return robot;
    });

    private static void Build(SceneSite site, Vector3 arena, Vector3 camera, int fewest, int most, bool waves)
    {
        var level = site.Level;
        var start = site.Plan.Start.Position;
        var cutScene = SceneKit.CutsceneCamera(level, camera, arena + new Vector3(0, 2f, 0), "cutScene");
        var away = Vector3.Normalize((arena - start) with { Y = 0 });
        var marchFrom = arena + away * 30f;
        var group1 = March(cutScene, "firstRobots", marchFrom, arena + away * 6f, 2);
        var group2 = March(cutScene, "secondRobots", marchFrom + away * 4f, arena + away * 12f, 3);
        group2.SetActive(false);
        _ = group1;

        var liveEnvironment = SceneKit.Group(level, "liveEnvironment");
        var right = new Vector3(away.Z, 0, -away.X);
        SceneKit.Person(liveEnvironment, "bystander0", 6, (arena - away * 6f - right * 9.5f) with { Y = LevelDefaults.Sidewalk }, 0f);
        SceneKit.Person(liveEnvironment, "bystander1", 7, (arena - away * 8f - right * 10f) with { Y = LevelDefaults.Sidewalk }, 90f);
        SceneKit.Parked(liveEnvironment, "parkedCar", TrafficCarKind.Taxi, arena - away * 4f - right * 5.5f, LevelDefaults.YawTowards(arena, start));

        var spawns = new SceneObject[SpawnPoints];
        for (int i = 0; i < SpawnPoints; i++)
        {
            // Staggered down the street beyond the place, in both lanes, facing the way the robot comes.
            var at = arena + away * (i * SpawnSpacing) + right * ((i % 2 == 0 ? -1 : 1) * Lane);
            spawns[i] = SceneKit.Place(new SceneObject($"spawnPosition{i}"), level, at, LevelDefaults.YawTowards(at, start));
        }

        var script = new SceneObject("robotBattleHandler", level.Transform);
        var handler = script.AddComponent(new RobotBattleHandler
        {
            enemyPrefab = EnemyRobot(), spawnPositions = spawns,
            minimumEnemiesToSpawn = fewest, maximumEnemiesToSpawn = most + 1,
            newPositions = new int[most], lastSpawnPosition = new int[most],
            cutScene = cutScene, liveEnvironment = liveEnvironment, traffic = site.Traffic!,
            group2Objects = [group2], group2ActiveTime = Group2ActiveTime, cutSceneLength = CutSceneLength,
        });
        if (waves) script.AddComponent(new WaveWhenCleared { battle = handler, level = level });
    }

    private static SceneObject March(SceneObject parent, string name, Vector3 from, Vector3 to, int count)
    {
        var group = SceneKit.Group(parent, name);
        var across = Vector3.Normalize(new Vector3((to - from).Z, 0, -(to - from).X));
        for (int i = 0; i < count; i++)
        {
            var offset = across * ((i - (count - 1) / 2f) * 4f);
            var robot = EnemyRobotModel.Build($"{name}{i}");
            SceneKit.Place(robot, group, from + offset, LevelDefaults.YawTowards(from, to));
            robot.GetComponent<Animator>()?.SetBool("Run", true);
            robot.AddComponent(new Outside.Effects.PathMover { points = [to + offset], speed = MarchSpeed, loop = false, playOnStart = true });
        }
        return group;
    }
}
