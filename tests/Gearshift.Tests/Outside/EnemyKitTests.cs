/*
 * Tests enemies equipped by EnemyKit: how they take damage and die, how they shoot the robot, and
 * how their AI goes from Idle to Attacking. Enemy, Robot and Wreck build the actors inside an
 * OutsideScene callback; Hit deals damage directly, while Shoot and the AI send it the other way.
 * Kills and health losses are observed through the static events EnemyKilled and
 * ConsumePlayerHealth. Static events outlive a scene, so each handler is handed to the scene's
 * Subscribe together with its removal.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

using Gearshift.Foundation;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
public sealed class EnemyKitTests
{
    /// <summary>
    /// A silent clip: rate / 2 samples fill its half second. Tests only need it to be present,
    /// since an enemy given no clip dies without a sound.
    /// </summary>
    private static readonly AudioClip DieClip = new("die", 0.5f, rate => new float[rate / 2]);

    /// <summary>A wreck template whose first child starts switched off.</summary>
    private static Template Wreck(List<SceneObject> made) => new("Wreck", () =>
    {
        var wreck = new SceneObject("Wreck");
        new SceneObject("Smoke", wreck.Transform).SetActive(false);
        // Each instance is recorded in the caller's list, so the length of the list is the number
        // of wrecks spawned.
        made.Add(wreck);
        return wreck;
    });

    /// <summary>
    /// Builds an enemy facing +Z unless yaw is given. Leaving out the wreck or the die sound yields
    /// an enemy that has none, which several tests rely on.
    /// </summary>
    private static EnemyDamage Enemy(Scene scene, Vector3 position, EnemyProfile? profile = null, Template? wreck = null, AudioClip? dieSound = null, float yaw = 0)
    {
        var enemy = new SceneObject("Enemy");
        enemy.Transform.LocalPosition = position;
        enemy.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        var damage = EnemyKit.Equip(enemy, profile ?? EnemyKit.Soldier, wreck, dieSound);
        // Added after Equip, so the enemy enters the scene with its components already in place.
        scene.Add(enemy);
        return damage;
    }

    /// <summary>A stand-in robot: the tag and the extension are what enemy shots look for.</summary>
    private static SceneObject Robot(Scene scene, Vector3 position, bool withExtension = true)
    {
        var robot = new SceneObject("Robot") { Tag = "Player" };
        robot.Transform.LocalPosition = position;
        // Centred one unit up with a height of 2, the capsule stands on the robot's origin and
        // spans Y 0 to 2.
        robot.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0, 1, 0) });
        if (withExtension) robot.AddComponent<HeroControllerExtension>();
        scene.Add(robot);
        return robot;
    }

    /// <summary>
    /// Passes zero vectors, no attacker and no struck body, so the amount alone decides the
    /// outcome.
    /// </summary>
    private static void Hit(EnemyDamage enemy, float amount) =>
        enemy.ApplyDamage(amount, Vector3.Zero, Vector3.Zero, null, true, false, null, 0);

    /// <summary>
    /// Returns a function rather than a number, because the count keeps changing after this call.
    /// Call it before the hits that are to be counted.
    /// </summary>
    private static Func<int> CountKills(OutsideScene s)
    {
        int kills = 0;
        // Kept in a variable so that the same delegate is later removed.
        EnemyDamage.EnemyDied handler = () => kills++;
        s.Subscribe(() => EnemyDamage.EnemyKilled += handler, () => EnemyDamage.EnemyKilled -= handler);
        return () => kills;
    }

    /// <summary>
    /// The returned list is live: each later health event appends its damage, so tests take it
    /// before running the simulation and inspect it afterwards.
    /// </summary>
    private static List<float> CountHealthEvents(OutsideScene s)
    {
        var taken = new List<float>();
        EnemyAttack.ConsumeHealth handler = taken.Add;
        s.Subscribe(() => EnemyAttack.ConsumePlayerHealth += handler, () => EnemyAttack.ConsumePlayerHealth -= handler);
        return taken;
    }

    [Fact]
    public void A_death_untags_announces_settles_the_animator_leaves_a_wreck_plays_the_blast_and_switches_the_enemy_off_in_that_order()
    {
        var wrecks = new List<SceneObject>();
        EnemyDamage enemy = null!;
        SoundManager sounds = null!;
        using var s = new OutsideScene(scene =>
        {
            sounds = OutsideScene.Sounds(scene);
            enemy = Enemy(scene, new Vector3(3, 0, 4), wreck: Wreck(wrecks), dieSound: DieClip, yaw: 30);
        });
        var animator = enemy.animator!;
        var seen = new List<string>();
        // The text is built while the event is being raised, so it freezes the state at that
        // moment: the tag is already gone, but the animator, wreck, blast and deactivation are
        // still to come.
        EnemyDamage.EnemyDied handler = () => seen.Add(
            $"tag={enemy.Tag} active={enemy.SceneObject.ActiveSelf} idle={animator.GetBool("Idle")} wrecks={wrecks.Count} blasts={sounds.blastSound.PlayCount}");
        s.Subscribe(() => EnemyDamage.EnemyKilled += handler, () => EnemyDamage.EnemyKilled -= handler);
        s.Frames(2);
        // Both flags are set opposite to what death should leave, so the checks below prove that
        // they were changed.
        animator.SetBool("Attacking", true);
        animator.SetBool("Idle", false);

        Hit(enemy, 100f);

        Assert.Equal("tag=Untagged active=True idle=False wrecks=0 blasts=0", Assert.Single(seen));
        Assert.Equal(0f, enemy.hitPoints);
        Assert.False(animator.GetBool("Attacking"));
        Assert.False(animator.GetBool("Run"));
        Assert.True(animator.GetBool("Idle"));
        var wreck = Assert.Single(wrecks);
        Assert.Equal(enemy.Transform.Position, wreck.Transform.Position);
        Assert.True(MathUtil.Angle(enemy.Transform.Rotation, wreck.Transform.Rotation) < 0.01f);
        // The child was built switched off, so the death itself must have turned it on.
        Assert.True(wreck.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        Assert.Equal(1, sounds.blastSound.PlayCount);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.False(enemy.GetComponent<EnemyAI>()!.Enabled);
        Assert.Null(s.Scene.FindWithTag("Enemy"));
    }

    /// <summary>
    /// Uses two deaths ten seconds apart. At 18 seconds both bodies lie still, at 21 the first is
    /// sinking, and at 23 it is gone while the second, 13 seconds old, remains. At 33 seconds the
    /// second has gone as well.
    /// </summary>
    [Fact]
    public void A_fallen_soldier_lies_where_he_fell_then_sinks_away_so_an_endless_fight_leaves_no_pile()
    {
        EnemyDamage first = null!, second = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Sounds(scene);
            first = Enemy(scene, new Vector3(3, 0, 4), wreck: Gearshift.Scene.Models.EnemySoldierModel.DeadReplacement());
            second = Enemy(scene, new Vector3(-3, 0, 4), wreck: Gearshift.Scene.Models.EnemySoldierModel.DeadReplacement());
        });
        // Counts afresh on each call, recognising a body by the ending of its name.
        int Bodies() => s.Scene.Roots.Count(o => o.Name.EndsWith("_dead", StringComparison.Ordinal));
        s.Frames(2);
        Hit(first, 100f);
        float fellAt = first.Transform.Position.Y;
        s.Seconds(10);
        Hit(second, 100f);
        s.Seconds(8);
        Assert.Equal(2, Bodies());
        // Takes the first match as the older body, which relies on Roots listing it before the
        // second.
        var body = s.Scene.Roots.First(o => o.Name.EndsWith("_dead", StringComparison.Ordinal));
        Assert.Equal(fellAt, body.Transform.Position.Y, 3);

        s.Seconds(3);
        Assert.True(body.Transform.Position.Y < fellAt - 0.1f, "the first body sinks once it has lain its time");
        s.Seconds(2);
        Assert.Equal(1, Bodies());
        s.Seconds(10);
        Assert.Equal(0, Bodies());
    }

    /// <summary>
    /// The 150 row shows that excess damage stops at zero instead of going to -50. The 99.5 row
    /// leaves half a point, which must count neither as a kill nor as a reason to switch the enemy
    /// off.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f)]
    [InlineData(100f, 150f, 0f)]
    [InlineData(100f, 99.5f, 0.5f)]
    [InlineData(5f, 5f, 0f)]
    public void Hit_points_fall_by_the_damage_and_stop_at_exactly_zero_which_is_a_kill(float start, float damage, float left)
    {
        EnemyDamage enemy = null!;
        // The with expression copies the profile, so the Soldier profile used by other tests keeps
        // its own hit points.
        using var s = new OutsideScene(scene => enemy = Enemy(scene, Vector3.Zero, EnemyKit.Soldier with { HitPoints = start }));
        var kills = CountKills(s);

        Hit(enemy, damage);

        Assert.Equal(left, enemy.hitPoints, 4);
        Assert.Equal(left == 0 ? 1 : 0, kills());
        Assert.Equal(left > 0, enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_further_hit_on_a_dead_enemy_changes_nothing_and_announces_nothing()
    {
        var wrecks = new List<SceneObject>();
        EnemyDamage enemy = null!;
        SoundManager sounds = null!;
        using var s = new OutsideScene(scene =>
        {
            sounds = OutsideScene.Sounds(scene);
            enemy = Enemy(scene, Vector3.Zero, wreck: Wreck(wrecks), dieSound: DieClip);
        });
        var kills = CountKills(s);
        Hit(enemy, 200f);
        // Switched on again so that the later hits meet an active object, and it is the enemy's
        // being dead that has to stop them.
        enemy.SceneObject.SetActive(true);

        Hit(enemy, 2000f);
        // Plain subtraction of a negative amount would raise the hit points from 0 to 50, so this
        // also checks that the dead cannot be healed.
        Hit(enemy, -50f);

        Assert.Equal(1, kills());
        Assert.Equal(0f, enemy.hitPoints);
        Assert.Single(wrecks);
        Assert.Equal(1, sounds.blastSound.PlayCount);
        Assert.Equal("Untagged", enemy.Tag);
    }

    /// <summary>
    /// A C# event without handlers is null, so raising it unguarded would throw. Neither event is
    /// subscribed to in this test.
    /// </summary>
    [Fact]
    public void Without_subscribers_deaths_and_shots_go_ahead_quietly()
    {
        EnemyDamage enemy = null!, other = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            enemy = Enemy(scene, Vector3.Zero);
            other = Enemy(scene, new Vector3(0, 0, -20));
            Robot(scene, new Vector3(0, 0, 10));
        });
        s.Frames(2);
        var attack = other.GetComponent<EnemyAttack>()!;
        // Without scatter the shot goes exactly where it is aimed.
        attack.scatter = 0;

        // The enemy at the origin stands between the shooter at Z -20 and the robot at Z 10. It
        // has to die first, or it could take the shot.
        Hit(enemy, 100f);
        Assert.True(attack.Shoot(Vector3.UnitZ));

        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Covers the other way to die. With ragdoll bodies set, the enemy stays active, plays
    /// enemyDieSound instead of blastSound, and raises no kill event, though it still loses its tag
    /// and its attack is disabled.
    /// </summary>
    [Fact]
    public void A_ragdoll_goes_limp_with_the_die_sound_and_is_not_counted_as_a_kill()
    {
        EnemyDamage enemy = null!;
        SoundManager sounds = null!;
        Rigidbody[] bones = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            sounds = OutsideScene.Sounds(scene);
            enemy = Enemy(scene, new Vector3(0, 0, 0), dieSound: DieClip);
            // Two spheres of radius 0.3 at heights 0.6 and 1.4 do not touch, so they cannot push
            // each other apart once released. They start kinematic, so only the death can free
            // them.
            bones = new[] { 0.6f, 1.4f }.Select(y =>
            {
                var bone = new SceneObject($"Bone{y}", enemy.Transform) { Layer = EnemyKit.EnemyLayer };
                bone.Transform.LocalPosition = new Vector3(0, y, 0);
                bone.AddComponent(new SphereCollider { Radius = 0.3f });
                return bone.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            }).ToArray();
            enemy.ragdollBodies = bones;
        });
        var kills = CountKills(s);
        s.Frames(2);

        // The hit names the upper bone and points along +X, which is why that bone must afterwards
        // be moving in +X.
        enemy.ApplyDamage(150f, Vector3.UnitX, Vector3.Zero, null, true, false, bones[1], 4f);

        Assert.Equal(0, kills());
        Assert.Equal(1, sounds.enemyDieSound.PlayCount);
        Assert.Equal(0, sounds.blastSound.PlayCount);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.Equal("Untagged", enemy.Tag);
        Assert.All(bones, b => Assert.False(b.IsKinematic));
        Assert.True(bones[1].Velocity.X > 0);
        Assert.False(enemy.GetComponent<EnemyAttack>()!.Enabled);
    }

    [Fact]
    public void An_enemy_without_a_die_sound_dies_silently()
    {
        EnemyDamage enemy = null!;
        SoundManager sounds = null!;
        using var s = new OutsideScene(scene =>
        {
            sounds = OutsideScene.Sounds(scene);
            enemy = Enemy(scene, Vector3.Zero);
        });
        Hit(enemy, 100f);
        // Both counts are added, so a sound on either path of dying would fail the test.
        Assert.Equal(0, sounds.blastSound.PlayCount + sounds.enemyDieSound.PlayCount);
    }

    /// <summary>
    /// In the second row the robot keeps its tag and its collider but lacks the extension, and then
    /// a hit on it must not count.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Shots_lower_health_only_when_they_strike_the_robot_itself_and_every_shot_is_heard(bool robotCarriesExtension, int expected)
    {
        EnemyDamage enemy = null!;
        SoundManager sounds = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            sounds = OutsideScene.Sounds(scene);
            enemy = Enemy(scene, Vector3.Zero);
            Robot(scene, new Vector3(0, 0, 12), robotCarriesExtension);
        });
        var taken = CountHealthEvents(s);
        s.Frames(2);
        var attack = enemy.GetComponent<EnemyAttack>()!;
        attack.scatter = 0;

        // Aimed slightly down, the shot drops 0.6 over the 12 units to the robot. The next two go
        // backwards and straight up, so only this one can strike, yet all three must be heard.
        bool struck = attack.Shoot(new Vector3(0, -0.05f, 1));
        attack.Shoot(-Vector3.UnitZ);
        attack.Shoot(Vector3.UnitY);

        Assert.Equal(expected == 1, struck);
        Assert.Equal(expected, taken.Count);
        // Passes on an empty list too, so it also holds for the row in which no damage is
        // expected.
        Assert.All(taken, d => Assert.InRange(d, 10f, 20f));
        Assert.Equal(3, s.EnemyShotsHeard(sounds));
    }

    /// <summary>
    /// Draws 2000 values per run, enough for the extremes to come within 0.1 of 10 and 20 and for
    /// the mean to settle near 15. The seed makes the sequence repeatable, so the outcome does not
    /// vary from run to run.
    /// </summary>
    [Fact]
    public void Shot_damage_spreads_over_the_whole_range_from_per_shot_to_twice_and_replays_with_the_seed()
    {
        static float[] Draws(int seed)
        {
            EnemyDamage enemy = null!;
            using var s = new OutsideScene(scene => enemy = Enemy(scene, Vector3.Zero), seed);
            var attack = enemy.GetComponent<EnemyAttack>()!;
            // ToArray makes the draws at once, while the scene still exists; a lazy sequence would
            // run after it had been disposed.
            return Enumerable.Range(0, 2000).Select(_ => attack.DrawDamage()).ToArray();
        }

        var draws = Draws(3);
        Assert.All(draws, d => Assert.InRange(d, 10f, 20f));
        Assert.True(draws.Min() < 10.1f && draws.Max() > 19.9f);
        Assert.InRange(draws.Average(), 14.6f, 15.4f);
        Assert.Equal(draws, Draws(3));
    }

    [Fact]
    public void An_idle_enemy_notices_the_robot_in_plain_sight_turns_to_it_and_shoots_it()
    {
        EnemyDamage enemy = null!;
        SceneObject robot = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            enemy = Enemy(scene, Vector3.Zero);
            // Placed 45 degrees off the enemy's forward direction, so the enemy has to turn before
            // it faces the robot.
            robot = Robot(scene, new Vector3(15, 0, 15));
        });
        var taken = CountHealthEvents(s);
        var ai = enemy.GetComponent<EnemyAI>()!;
        // Two frames are too few for the enemy to react, which lets the test see the idle state
        // first.
        s.Frames(2);
        Assert.Equal(EnemyMood.Idle, ai.Mood);
        Assert.True(enemy.animator!.GetBool("Idle"));

        s.Seconds(3);

        Assert.Equal(EnemyMood.Attacking, ai.Mood);
        Assert.True(enemy.animator.GetBool("Attacking"));
        Assert.False(enemy.animator.GetBool("Idle"));
        var toRobot = Vector3.Normalize(robot.Transform.Position - enemy.Transform.Position);
        // A dot product above 0.97 means within about 14 degrees of the robot; it would be about
        // 0.71 without any turn.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, toRobot) > 0.97f);
        Assert.NotEmpty(taken);
    }

    [Fact]
    public void An_idle_enemy_set_down_above_the_ground_drops_onto_it_and_then_stands_still()
    {
        EnemyDamage enemy = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            enemy = Enemy(scene, new Vector3(0, 3, 0));
        });
        s.Frames(5);
        // Checked after only five frames, so that a fall which starts late is caught and not
        // hidden by the final landing.
        Assert.True(enemy.Transform.Position.Y < 3f, "an enemy in the air must start to fall");

        s.Seconds(2);
        var landed = enemy.Transform.Position;
        Assert.InRange(landed.Y, -0.05f, 0.05f);
        Assert.True(enemy.GetComponent<CharacterMotor>()!.IsGrounded);
        s.Seconds(1);
        // Exact equality is intended: an idle enemy on the ground must not drift or jitter at all.
        Assert.Equal(landed, enemy.Transform.Position);
        Assert.Equal(EnemyMood.Idle, enemy.GetComponent<EnemyAI>()!.Mood);
    }

    /// <summary>
    /// The wall, halfway between them, is 8 wide and 6 high and blocks the near enemy's view. The
    /// other enemy has no wall before it but is 200 units away.
    /// </summary>
    [Fact]
    public void An_enemy_stays_idle_while_the_robot_is_behind_a_wall_or_out_of_range()
    {
        EnemyDamage hidden = null!, far = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            hidden = Enemy(scene, Vector3.Zero);
            OutsideScene.Box(scene, "Wall", new Vector3(0, 3, 5), new Vector3(8, 6, 0.5f));
            far = Enemy(scene, new Vector3(200, 0, 10));
            Robot(scene, new Vector3(0, 0, 10));
        });
        var taken = CountHealthEvents(s);

        s.Seconds(3);

        Assert.Equal(EnemyMood.Idle, hidden.GetComponent<EnemyAI>()!.Mood);
        Assert.Equal(EnemyMood.Idle, far.GetComponent<EnemyAI>()!.Mood);
        Assert.Empty(taken);
    }

    [Fact]
    public void Shot_from_behind_an_enemy_turns_round_and_fights_back()
    {
        EnemyDamage enemy = null!;
        SceneObject robot = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            enemy = Enemy(scene, Vector3.Zero);
            robot = Robot(scene, new Vector3(0, 0, -15));
        });
        var taken = CountHealthEvents(s);
        // The enemy faces +Z with the robot behind it. This second shows that it does not notice
        // the robot unaided, so the later change must come from the hit.
        s.Seconds(1);
        Assert.Equal(EnemyMood.Idle, enemy.GetComponent<EnemyAI>()!.Mood);

        // Unlike Hit, this passes the robot's transform as the source of the damage. The small
        // amount leaves the enemy alive to respond.
        enemy.ApplyDamage(5f, Vector3.Zero, Vector3.Zero, robot.Transform, true, false, null, 0);
        s.Seconds(2);

        Assert.Equal(EnemyMood.Attacking, enemy.GetComponent<EnemyAI>()!.Mood);
        Assert.True(enemy.Transform.Forward.Z < -0.97f);
        Assert.NotEmpty(taken);
    }
}
