/*
 * Plays the missions of the real scene and checks their opening scenes, robot battles, meteor
 * showers, fail volume and plane kills. Most tests start a GameHarness at a level, let it run to a
 * known moment and read the hub, the HUD or GameConstants. The spawn and meteor tests use a small
 * OutsideScene instead, where counts and positions can be set exactly. Handlers added to static
 * events and log sinks are removed in finally blocks, because they would otherwise reach into the
 * next test.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Levels;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Shared;
using Gearshift.Tests.Gameplay;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Levels;

public sealed class SceneMissionTests
{
    /// <summary>
    /// Forwards the list because MemberData looks for the named member on this class when no other
    /// type is given.
    /// </summary>
    public static TheoryData<int> AllLevels() => LevelContentTests.AllLevels();

    /// <summary>
    /// The level number is used directly as the child index under levelHandler, so this relies on
    /// the order of the children in the scene.
    /// </summary>
    private static SceneObject LevelObject(GameHarness h, int level) => h.Find("levelHandler").Transform.GetChild(level).SceneObject;

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_of_the_real_scene_plays_its_first_twenty_seconds_without_a_fault_or_an_error_line(int level)
    {
        var log = new MemoryLogSink();
        // Added before the harness is created, so that error lines written while the level loads
        // are caught as well.
        Log.AddSink(log);
        try
        {
            using var h = new GameHarness(level: level);
            h.Seconds(20);
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error"));
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>Level, the scene's camera object, when it is surely still rolling, when it has surely handed over, and what must be out by then.</summary>
    public static TheoryData<int, string, double, double, string[]> Scenes() => new()
    {
        { 3, "cutSceneCam", 6.0, 17.0, ["realInjuredPerson", "pickingSpot", "trafficCar"] },
        { 5, "cutSceneCam", 6.0, 11.0, ["realOfficers", "pickingSpot"] },
        { 7, "cutSceneCam", 6.0, 11.0, ["pickingSpot"] },
        { 8, "cutScene", 6.0, 10.5, ["liveEnvironment"] },
        { 10, "cutSceneCam", 6.0, 12.0, ["characters", "realAmbulance", "realFireCar", "pickingPoint"] },
        { 11, "cutSceneCam", 6.0, 10.5, ["pickingPosition1", "realCivilian"] },
        { 13, "cutSceneCam", 6.0, 10.5, ["damagedCar", "dyingPerson", "dummySpot"] },
        { 14, "cutSceneCam", 6.0, 15.0, ["patient", "ambulanceDriver", "pickingSpot", "dummyAmbulance"] },
        { 17, "cutScene", 6.0, 10.5, ["liveEnvironment"] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_plays_on_its_own_camera_then_hands_over_to_the_playable_objects_and_asks_for_the_objective(
        int level, string camera, double rolling, double handedOver, string[] playable)
    {
        using var h = new GameHarness(level: level);
        var objectives = new List<double>();
        // Notes the game time of each request, so a failure message can tell when the objective
        // was asked for and not just how often.
        LevelHandler.LevelObjectiveText record = _ => objectives.Add(Math.Round(Time.time, 2));
        LevelHandler.SetLevelObjectiveText += record;
        try
        {
            h.Seconds(rolling);
            var root = LevelObject(h, level);
            var cam = root.Transform.Find(camera)!.SceneObject;
            Assert.True(cam.ActiveInHierarchy);
            // While the scene plays, the main camera must be the one below the scene's camera
            // object, not the player's.
            Assert.Same(cam.GetComponentInChildren<Camera>(), Camera.Main);
            Assert.All(playable, name => Assert.False(root.Transform.Find(name)!.SceneObject.ActiveSelf, name + " before the cut"));

            // The second column is a total, so only the difference is played: for level 3 that is
            // 17 - 6 = 11 s more.
            h.Seconds(handedOver - rolling);
            Assert.False(cam.ActiveInHierarchy);
            // The camera object is off by now, so the search has to include inactive objects;
            // otherwise it would find nothing and the comparison would prove nothing.
            Assert.NotSame(cam.GetComponentInChildren<Camera>(includeInactive: true), Camera.Main);
            // Stricter than the check before the cut: a part must be on together with its parents,
            // so one switched on below an inactive parent would fail.
            Assert.All(playable, name => Assert.True(root.Transform.Find(name)!.SceneObject.ActiveInHierarchy, name + " after the cut"));
            // Asked again by the scene, besides the level setup's own at 10 s.
            Assert.True(objectives.Count >= 2, $"objective asked for at {string.Join(", ", objectives)}");
            Assert.True(Play.HudOf(h).objectiveDialogue.ActiveSelf);
        }
        finally { LevelHandler.SetLevelObjectiveText -= record; }
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(8, 3)]
    [InlineData(17, 4)]
    public void A_robot_battle_spawns_its_random_count_at_the_cut_and_makes_it_the_kill_target(int level, int seed)
    {
        using var h = new GameHarness(level: level, seed: seed);
        // The cut comes between 9 s and 10.5 s, so there are no enemies at the first reading and a
        // full wave at the second.
        h.Seconds(9);
        Assert.Empty(Play.Enemies(h));
        h.Seconds(1.5);
        var battle = h.Get<RobotBattleHandler>("robotBattleHandler");
        int count = battle.numberOfEnemiesToSpawn;
        // The seeds vary the draw, so the test asks for the range 3 to 5 and then for the same
        // number in the live enemies and the kill target.
        Assert.InRange(count, 3, 5);
        Assert.Equal(count, Play.Enemies(h).Count);
        Assert.Equal(count, Play.Hub(h).totalEnemiesToKill);
    }

    [Fact]
    public void An_endless_battle_sends_a_new_wave_from_fresh_positions_once_the_last_one_is_destroyed()
    {
        using var h = new GameHarness(level: 17, seed: 5);
        h.Seconds(10.5);
        var battle = h.Get<RobotBattleHandler>("robotBattleHandler");
        // The array can be longer than the wave, so only the first lastEnemiesCount entries count.
        // ToArray copies them before the next wave changes the handler's arrays.
        var first = battle.lastSpawnPosition.Take(battle.lastEnemiesCount).ToArray();
        var robot = Play.Hub(h).playerControllerExtension!;
        // Health is lowered first so that the 10 points gained at the end of the wave are added
        // below the starting health.
        robot.ApplyDamage(500f);
        // All but one are destroyed before the health is read, so the gain of 10 belongs to the
        // last kill alone, which also puts the kill counter back to 0.
        Play.Kill(h, Play.Enemies(h).Count - 1);
        float before = robot.healthLeft;
        Play.KillOne(h);
        Assert.Equal(before + 10f, robot.healthLeft);
        Assert.Equal(0, Play.Hub(h).enemiesKilledSoFar);
        h.Seconds(4);
        var second = battle.newPositions.Take(battle.numberOfEnemiesToSpawn).ToArray();
        Assert.NotEmpty(Play.Enemies(h));
        Assert.Equal(battle.numberOfEnemiesToSpawn, Play.Hub(h).totalEnemiesToKill);
        Assert.False(second.Intersect(first).Any(), "a robot of the new wave stands where one of the last stood");
    }

    // ---- Spawn positions, on a small fixture ----

    private static RobotBattleHandler Battle(OutsideScene scene, int positions, int[] last, int lastCount, int min, int max)
    {
        // Builds a battle whose spawn points stand 3 apart along x, so each index has its own
        // position. One object serves as cut scene, live environment and traffic, and it is off
        // while the handler is added so that the handler wakes with its fields set. The maximum is
        // excluded from the draw, so max - 1 is the largest wave and the length of newPositions:
        // max 4 gives 3 entries.
        var root = scene.Scene.Add(new SceneObject("battle"));
        var spawns = Enumerable.Range(0, positions).Select(i => scene.Scene.Add(new SceneObject("spawn" + i))).ToArray();
        foreach (var (s, i) in spawns.Select((s, i) => (s, i))) s.Transform.Position = new Vector3(i * 3, 0, 0);
        var battle = new RobotBattleHandler
        {
            enemyPrefab = new Template("dummy", () => new SceneObject("spawned") { Tag = Tags.Enemy }),
            spawnPositions = spawns, minimumEnemiesToSpawn = min, maximumEnemiesToSpawn = max,
            newPositions = new int[Math.Max(0, max - 1)], lastSpawnPosition = last, lastEnemiesCount = lastCount,
            cutScene = root, liveEnvironment = root, traffic = root,
        };
        root.SetActive(false);
        root.AddComponent(battle);
        root.SetActive(true);
        return battle;
    }

    [Theory]
    // positions, previous spawn, its count, min, max (excluded)
    [InlineData(6, new[] { 0, 0, 0 }, 1, 3, 4)]   // the first spawn keeps off the scene's entry 0
    [InlineData(4, new[] { 1, 2, 3 }, 3, 3, 4)]   // only one free position: all three land on it
    [InlineData(5, new[] { 4, 0, 2 }, 2, 2, 5)]
    [InlineData(3, new[] { 0, 1, 2 }, 3, 2, 3)]   // every position was used: drawn from all, and the draw ends
    [InlineData(2, new[] { 0, 1 }, 2, 1, 3)]
    public void No_spawn_lands_where_the_previous_spawn_stood_unless_it_stood_everywhere(int positions, int[] last, int lastCount, int min, int max)
    {
        using var scene = new OutsideScene(_ => { });
        // The handler gets a clone, so whatever it writes into its array cannot change the test
        // data that the expectation below is worked out from.
        var battle = Battle(scene, positions, (int[])last.Clone(), lastCount, min, max);
        // Only the first lastCount entries are real: { 4, 0, 2 } with a count of 2 blocks 4 and 0,
        // while 2 stays free.
        var previous = last.Take(lastCount).ToHashSet();
        // True when no position is left free, as with three positions and { 0, 1, 2 }. The rule
        // against reuse is then lifted for that one wave.
        bool everywhere = Enumerable.Range(0, positions).All(previous.Contains);
        // No wave can have this count, so the first comparison fails if the event is never raised.
        int announced = -1;
        RobotBattleHandler.EnemiesCount record = n => announced = n;
        RobotBattleHandler.SetEnemiesToKill += record;
        try
        {
            for (int wave = 0; wave < 40; wave++)
            {
                battle.SelectSpawnPositions();
                var now = battle.newPositions.Take(battle.numberOfEnemiesToSpawn).ToArray();
                Assert.InRange(battle.numberOfEnemiesToSpawn, min, max - 1);
                Assert.Equal(battle.numberOfEnemiesToSpawn, announced);
                Assert.All(now, p => Assert.InRange(p, 0, positions - 1));
                if (!everywhere) Assert.All(now, p => Assert.DoesNotContain(p, previous));
                // Each wave becomes the previous one for the next. The set drops duplicates: with
                // four positions and 1, 2 and 3 blocked, three spawns all land on 0, and then only
                // 0 is blocked.
                previous = now.ToHashSet();
                everywhere = Enumerable.Range(0, positions).All(previous.Contains);
            }
        }
        finally { RobotBattleHandler.SetEnemiesToKill -= record; }
    }

    [Fact]
    public void A_wave_creates_its_count_of_enemies_at_the_drawn_positions()
    {
        using var scene = new OutsideScene(_ => { });
        // A minimum of 3 with an excluded maximum of 4 makes the count exactly 3.
        var battle = Battle(scene, 5, [0, 0, 0], 1, 3, 4);
        battle.ManageEnemies();
        var spawned = scene.Scene.FindAllWithTag(Tags.Enemy);
        Assert.Equal(3, spawned.Count);
        // Both sides are sorted by x so that the order of the tag search does not matter. Two
        // spawns on one position stay two equal entries, so duplicates are compared too.
        var expected = battle.newPositions.Take(3).Select(i => battle.spawnPositions[i].Transform.Position).OrderBy(p => p.X);
        Assert.Equal(expected, spawned.Select(s => s.Transform.Position).OrderBy(p => p.X));
    }

    // ---- Meteor volume ----

    [Theory]
    [InlineData("Player", 9.5, 1)]
    [InlineData("Player", 21, 3)]
    [InlineData("Enemy", 21, 0)]
    [InlineData("PlayerCar", 21, 0)]
    public void A_meteor_volume_drops_a_shower_every_ten_seconds_while_the_player_stays_and_never_for_others(string tag, double stay, int showers)
    {
        // The template's factory raises this count, so it counts showers created, whatever happens
        // to them afterwards.
        int made = 0;
        using var scene = new OutsideScene(s =>
        {
            var volume = s.Add(new SceneObject("volume"));
            volume.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 10), IsTrigger = true });
            var source = new SceneObject("source", volume.Transform);
            source.Transform.Position = new Vector3(0, 40, 0);
            volume.AddComponent(new spwanMeteor { meteor = new Template("m", () => { made++; return new SceneObject("meteorShower"); }), spawnPoint = source.Transform });
            var body = new SceneObject("body") { Tag = tag };
            body.AddComponent(new SphereCollider { Radius = 0.5f });
            body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            s.Add(body);
        });
        // The body is inside the volume from the start. The first shower comes at the beginning
        // and the others every 10 s, so 9.5 s gives 1 and 21 s gives 3, at about 0, 10 and 20 s.
        scene.Seconds(stay);
        Assert.Equal(showers, made);
    }

    // ---- Level-fail volume, in the real level ----

    [Theory]
    [InlineData("robot", false, true)]
    [InlineData("robot", true, false)]
    [InlineData("bystander", false, false)]
    public void The_flames_fail_the_level_for_the_robot_alone_and_never_after_it_was_complete(string who, bool completeFirst, bool fails)
    {
        using var h = new GameHarness(level: 7);
        h.Seconds(11);
        var flames = LevelObject(h, 7).Transform.Find("flames")!;
        // Showing the complete dialog marks the level complete, after which the flames must no
        // longer fail it.
        if (completeFirst) Play.HudOf(h).ShowLevelCompleteDialogue();
        SceneObject body;
        if (who == "robot") body = Play.Hub(h).myPlayer;
        else
        {
            body = new SceneObject("bystander");
            body.AddComponent(new SphereCollider { Radius = 0.5f });
            body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            // Placed 30 away and given one frame there, so that the move below brings the
            // bystander into the flames from outside. It has a body and a collider but no player
            // tag.
            body.Transform.Position = flames.Position + new Vector3(0, 0, 30);
            h.Scene.Add(body);
            h.Frame();
        }
        body.Transform.Position = flames.Position;
        h.Seconds(0.3);
        Assert.Equal(fails, GameConstants.levelFailed);
        Assert.Equal(completeFirst, GameConstants.levelComplete);
    }

    // ---- Planes' death hooks ----

    public enum Killer { None, EnemyPlane, JetItself, JetRound }

    [Theory]
    [InlineData(Killer.None, 0)]
    [InlineData(Killer.EnemyPlane, 0)]
    [InlineData(Killer.JetItself, 1)]
    [InlineData(Killer.JetRound, 1)]
    public void An_enemy_plane_counts_once_when_the_jet_downed_it_and_never_otherwise(Killer killer, int kills)
    {
        using var h = new GameHarness(level: 2);
        h.Seconds(5.5);
        var planes = Play.Enemies(h);
        var plane = planes[0].GetComponent<PlaneDamage>()!;
        var jet = Play.Hub(h).jet!;
        // Picks the object reported as the source of the damage; for None it is null, which must
        // not count as a kill by the jet.
        SceneObject? by = killer switch
        {
            Killer.EnemyPlane => planes[1],
            Killer.JetItself => jet,
            Killer.JetRound => JetRound(h, jet),
            _ => null,
        };
        // One point more than the plane has left, so a single hit destroys it whatever its health
        // is in this level.
        plane.ApplyDamage(plane.hitPoints + 1, by);
        Assert.True(plane.IsDead);
        Assert.Equal(kills, Play.Hub(h).enemiesKilledSoFar);
    }

    /// <summary>What a round of the jet's gun tells the plane it strikes: the gun's targets, first of them the enemy planes' tag.</summary>
    private sealed class RoundTags : Component, ITargetTags
    {
        public string[] TargetTags { get; init; } = [];
    }

    private static SceneObject JetRound(GameHarness h, SceneObject jet)
    {
        // The tags are taken from the gun on the jet itself, inactive children included, so the
        // round names the same targets as the real gun. The round has no link to the jet; the tags
        // are what it offers for crediting the kill.
        var gun = jet.GetComponentInChildren<PlaneGun>(includeInactive: true)!;
        var round = new SceneObject("round");
        round.AddComponent(new RoundTags { TargetTags = gun.targetTags });
        h.Scene.Add(round);
        return round;
    }

    [Fact]
    public void The_jet_shot_down_fails_the_level()
    {
        using var h = new GameHarness(level: 2);
        h.Seconds(13);
        var jet = Play.Hub(h).jet!.GetComponent<PlaneDamage>()!;
        // An enemy plane is named as the source, and one frame is then enough for the failure to
        // be recorded.
        jet.ApplyDamage(jet.hitPoints + 1, Play.Enemies(h)[0]);
        h.Frame();
        Assert.True(GameConstants.levelFailed);
        Assert.Equal(1, GameConstants.reasonOfFailure);
    }
}
