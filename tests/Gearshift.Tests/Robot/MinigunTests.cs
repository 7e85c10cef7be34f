/*
 * Drives the minigun in small scenes stepped frame by frame, checking what its line strikes, when
 * it locks on, and which sparks, shells, sound and shake a burst gives. A test fills its gun, pool
 * and enemy variables inside the scene callback, sets the fire state through fireButton_State,
 * steps frames, then reads the handler's state. HubDealing stands in for the hub: it turns the
 * gun's reports into damage and returns the list of struck objects, so it has to be called before
 * the frames whose hits should count.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Shared;
using Gearshift.Tests.Outside;
using Gearshift.World;
using static Gearshift.Tests.Robot.WeaponFixture;

namespace Gearshift.Tests.Robot;

public sealed class MinigunTests
{
    /// <summary>
    /// The gun sits one unit up and is aimed along +Z, so an enemy ten units ahead lies on its line
    /// without any turning.
    /// </summary>
    private static readonly Vector3 GunAt = new(0, 1f, 0);
    private static readonly Vector3 EnemyAt = new(0, 0, 10);

    [Fact]
    public void With_the_fire_state_off_a_line_on_an_enemy_raises_nothing_throws_no_spark_and_locks_nothing()
    {
        // Assigned inside the scene callback below, which needs the scene to exist first; null!
        // only quiets the compiler until then.
        Gun gun = null!;
        EffectPool pool = null!;
        using var s = new OutsideScene(scene =>
        {
            AddGround(scene);
            pool = AddPool(scene);
            gun = AddGun(scene, GunAt, Vector3.UnitZ, AddCamera(scene), pool);
            AddEnemy(scene, EnemyAt);
        });
        var struck = HubDealing(s, 5);
        s.Frames(30);

        // The line is cast even with fire off. Without this check the empty results below could
        // simply mean that the gun missed.
        Assert.True(gun.Handler.struck, "the line reaches the enemy");
        Assert.Empty(struck);
        // No built object means neither a spark nor a shell was ever asked of the pool.
        Assert.Equal(0, pool.BuiltCount);
        Assert.Null(gun.Handler.newTarget);
        Assert.False(gun.Handler.firing);
    }

    /// <summary>
    /// Each row gives the tag, whether the hub hears of the hit, and whether sparks appear. An
    /// enemy gives both, the surroundings give sparks alone, and the other two tags give neither.
    /// </summary>
    [Theory]
    [InlineData(Tags.Enemy, true, true)]
    [InlineData(Tags.Envirenment, false, true)]
    [InlineData(Tags.Untagged, false, false)]
    [InlineData(Tags.Player, false, false)]
    public void What_the_line_strikes_decides_the_report_and_the_sparks(string tag, bool reported, bool sparks)
    {
        Gun gun = null!;
        EffectPool pool = null!;
        SceneObject wall = null!;
        using var s = new OutsideScene(scene =>
        {
            pool = AddPool(scene);
            gun = AddGun(scene, GunAt, Vector3.UnitZ, null, pool);
            wall = AddWall(scene, new Vector3(0, 1, 8), tag);
            // A million hit points outlast ten hits of 4, so the wall keeps its enemy tag and is
            // reported on all ten frames.
            if (tag == Tags.Enemy) wall.AddComponent(new EnemyDamage { hitPoints = 1e6f });
        });
        var struck = HubDealing(s, 4);
        gun.Handler.fireButton_State(true);
        s.Frames(10);

        Assert.Equal(reported ? 10 : 0, struck.Count);
        Assert.All(struck, o => Assert.Same(wall, o));
        // Ten frames, ten sparks, each where the line met the wall's face, turned as the wall is.
        Assert.Equal(sparks ? 10 : 0, Active(s.Scene, "spark"));
        // For the tags without sparks this list is empty, and the check below then passes with
        // nothing to look at.
        var shown = s.Scene.All().Where(o => o.Name == "spark" && o.ActiveInHierarchy).ToList();
        Assert.All(shown, o =>
        {
            // The wall's centre is at z = 8 and its near face at 7.75, so a spark placed at the
            // centre would fail.
            Assert.Equal(7.75f, o.Transform.Position.Z, 3);
            Assert.Equal(wall.Transform.Rotation, o.Transform.Rotation);
        });
    }

    [Fact]
    public void The_hit_that_kills_ends_the_lock_and_the_next_lines_pass_the_dead_enemy_to_the_wall_behind()
    {
        Gun gun = null!;
        EnemyDamage enemy = null!;
        EffectPool pool = null!;
        using var s = new OutsideScene(scene =>
        {
            AddGround(scene);
            pool = AddPool(scene);
            gun = AddGun(scene, GunAt, Vector3.UnitZ, null, pool);
            // At 30 a hit, 100 hit points go 70, 40, 10 and then 0, so the fourth frame of fire
            // kills.
            enemy = AddEnemy(scene, EnemyAt, hitPoints: 100);
            AddWall(scene, new Vector3(0, 1, 20), Tags.Envirenment);
        });
        var struck = HubDealing(s, 30);
        gun.Handler.fireButton_State(true);
        s.Frames(1);
        Assert.Equal(70f, gun.Handler.healthOfEnemy);
        // The lock holds the enemy's first child, not its root, so the gun aims at the body.
        Assert.Same(enemy.Transform.GetChild(0), gun.Handler.newTarget);

        s.Frames(3);
        Assert.Equal(4, struck.Count);
        // The fourth hit takes 30 from the remaining 10, yet the gun reads 0 rather than -20.
        Assert.Equal(0f, gun.Handler.healthOfEnemy);
        Assert.False(enemy.SceneObject.ActiveSelf);
        // Death also drops the enemy tag, so the object no longer counts as something to report.
        Assert.Equal(Tags.Untagged, enemy.Tag);
        // The last lock is kept, but a dead target is not followed: the gun stays where it was turned.
        var turned = gun.Handler.ParentTransform.Rotation;
        // Moved well off the line, so a gun still following its kept lock would visibly turn.
        enemy.Transform.GetChild(0).Position += new Vector3(5, 0, 0);

        s.Frames(5);
        Assert.Equal(4, struck.Count);
        Assert.Equal(turned, gun.Handler.ParentTransform.Rotation);
        // With the dead enemy out of the way the same line goes on to the wall, whose face is at
        // 20 - 0.25 = 19.75. Such a hit is not reported, which is why the count stays at four.
        Assert.Equal(Tags.Envirenment, gun.Handler.hit.SceneObject.Tag);
        Assert.Equal(19.75f, gun.Handler.hit.Point.Z, 3);
    }

    [Fact]
    public void A_locked_gun_turns_to_follow_its_target_and_letting_go_of_fire_clears_the_lock_at_once()
    {
        Gun gun = null!;
        EnemyDamage enemy = null!;
        using var s = new OutsideScene(scene =>
        {
            AddGround(scene);
            gun = AddGun(scene, GunAt, Vector3.UnitZ, null, AddPool(scene));
            enemy = AddEnemy(scene, EnemyAt, hitPoints: 1e6f);
        });
        // The list is not needed here; the call is made so that the hits deal damage. A million
        // hit points keep the enemy alive through the whole test.
        HubDealing(s, 3);
        gun.Handler.fireButton_State(true);
        s.Frames(2);
        var body = enemy.Transform.GetChild(0);
        Assert.Same(body, gun.Handler.newTarget);

        // The enemy steps aside: the gun turns after it and keeps striking it.
        enemy.Transform.Position += new Vector3(3, 0, 0);
        s.Frames(2);
        var facing = gun.Handler.ParentTransform.Forward;
        // Three units aside at ten units ahead asks for a turn of about 17 degrees, so a gun that
        // had not moved would be plainly off. Two frames are enough for it to catch up.
        Assert.True(MathUtil.Angle(facing, body.Position - gun.Handler.ParentTransform.Position) < 0.5f, $"gun faces {facing}");
        Assert.Same(enemy.SceneObject, gun.Handler.hit.SceneObject);

        gun.Handler.fireButton_State(false);
        // The release is read back after one frame, by which time both the lock and the firing
        // flag must be gone.
        s.Frames(1);
        Assert.Null(gun.Handler.newTarget);
        Assert.False(gun.Handler.firing);

        // The next burst starts without a lock: the gun keeps its last turn until it strikes again.
        enemy.Transform.Position += new Vector3(0, 0, 30);
        gun.Handler.fireButton_State(true);
        // The gun still points at the enemy's old place, 3 aside in 10 ahead. At 40 ahead that
        // line passes x = 12 while the enemy stands at x = 3, so it misses and no lock can form.
        s.Frames(3);
        Assert.Null(gun.Handler.newTarget);
    }

    [Fact]
    public void Two_guns_on_the_same_enemy_report_it_twice_a_frame_once_per_gun()
    {
        Gun left = null!, right = null!;
        EnemyDamage enemy = null!;
        using var s = new OutsideScene(scene =>
        {
            AddGround(scene);
            var pool = AddPool(scene);
            // Both guns stand 0.3 off centre, near enough for their parallel lines to meet the
            // same enemy, and they share one pool.
            left = AddGun(scene, GunAt + new Vector3(-0.3f, 0, 0), Vector3.UnitZ, null, pool, name: "left");
            right = AddGun(scene, GunAt + new Vector3(0.3f, 0, 0), Vector3.UnitZ, null, pool, gunOne: false, name: "right");
            enemy = AddEnemy(scene, EnemyAt, hitPoints: 1000);
        });
        var struck = HubDealing(s, 5);
        left.Handler.fireButton_State(true);
        right.Handler.fireButton_State(true);
        s.Frames(6);

        // Two guns over six frames make 12 reports, and 12 * 5 = 60 leaves the enemy at 940.
        Assert.Equal(12, struck.Count);
        Assert.Equal(1000f - 12 * 5, enemy.hitPoints);
        // Each gun read the hit points after its own report in the same frame.
        Assert.Equal(enemy.hitPoints, right.Handler.healthOfEnemy);
        // The left gun reports first within a frame: in the last one it reads 945, then the right
        // gun's hit brings the value to 940. Changing the order in which the guns update would
        // swap these two readings.
        Assert.Equal(enemy.hitPoints + 5, left.Handler.healthOfEnemy);
    }

    [Fact]
    public void With_no_hub_listening_nothing_is_damaged_but_sparks_sound_shells_tracer_and_shake_all_happen()
    {
        Gun gun = null!;
        EnemyDamage enemy = null!;
        EffectPool pool = null!;
        ShakeCamera cam = null!;
        SoundManager sounds = null!;
        using var s = new OutsideScene(scene =>
        {
            AddGround(scene);
            sounds = Sounds(scene);
            pool = AddPool(scene);
            cam = AddCamera(scene);
            gun = AddGun(scene, GunAt, Vector3.UnitZ, cam, pool);
            enemy = AddEnemy(scene, EnemyAt, hitPoints: 50);
        });
        // HubDealing is deliberately absent, so the 50 hit points must survive 32 frames of hits;
        // the gun itself only reports.
        gun.Handler.fireButton_State(true);
        // About half a second at 60 frames a second, well past the first shell at 0.1 s.
        s.Frames(32);

        Assert.Equal(50f, enemy.hitPoints);
        Assert.True(sounds.miniGunFireSound.IsPlaying);
        Assert.True(gun.Tracer.IsEmitting);
        Assert.True(gun.Flash.Enabled);
        Assert.True(Active(s.Scene, "spark") > 0);
        Assert.True(Active(s.Scene, "shell") > 0);
        Assert.True(cam.shakeIntensity == MiniGun_FireScript_Handler.FiringShake);

        gun.Handler.fireButton_State(false);
        s.Frames(1);
        Assert.False(sounds.miniGunFireSound.IsPlaying);
        Assert.False(gun.Tracer.IsEmitting);
        Assert.False(gun.Flash.Enabled);
    }

    [Fact]
    public void A_burst_ejects_a_shell_every_tenth_of_a_second_from_its_own_port_and_stops_within_a_tenth_of_release()
    {
        Gun gun = null!;
        EffectPool pool = null!;
        // Counts runs of the template's factory. A shell taken back out of the pool does not run
        // it again, so this measures building, not ejecting.
        var built = 0;
        var shells = new Template("shell", () => { built++; return Gearshift.Scene.Models.Munitions.Shell("shell"); });
        using var s = new OutsideScene(scene =>
        {
            pool = AddPool(scene);
            gun = AddGun(scene, GunAt, Vector3.UnitZ, null, pool, shells: shells);
        });
        var shown = new List<double>();
        gun.Handler.fireButton_State(true);
        for (int f = 0; f < 60; f++)
        {
            // Nothing stands on the gun's line in this scene, so no spark is drawn from the pool
            // and a rise in Spawned means a shell.
            int before = pool.Spawned;
            s.Frames(1);
            if (pool.Spawned > before) shown.Add(s.Host.Time.ScaledTime);
        }
        gun.Handler.fireButton_State(false);
        int atRelease = pool.Spawned;
        // Twelve frames are 0.2 s, long enough for a burst that went on to show at least one more
        // shell.
        s.Frames(12);

        // First 0.1 s after the burst began, then one every 0.1 s; none after the release.
        Assert.InRange(shown.Count, 8, 10);
        // The burst begins with the first frame, at 1/60 s, so that is taken off. The range admits
        // gaps of six or seven frames (0.100 or 0.117 s) but not five or eight, and seven-frame
        // gaps are why as few as 8 shells in the second are accepted.
        Assert.InRange(shown[0] - 1 / 60.0, 0.09, 0.125);
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 0.09, 0.125);
        Assert.Equal(atRelease, pool.Spawned);
        // Half a second each: never more than six out at once, so only that many were ever built.
        Assert.InRange(built, 5, 6);
        // Longer than a shell's half second, so even the last one ejected has gone back.
        s.Seconds(0.6);
        Assert.Equal(0, Active(s.Scene, "shell"));
    }

    [Fact]
    public void Spent_shells_are_kicked_out_of_the_port_then_fall_and_bounce_off_the_ground()
    {
        Gun gun = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            // Without a pool the shell is a plain object that is destroyed at its end. The gun is
            // set low so that the shell lands and bounces within its short life.
            gun = AddGun(scene, new Vector3(0, 0.25f, 0), Vector3.UnitZ, null, null);
        });
        gun.Handler.fireButton_State(true);
        Assert.True(s.Until(() => Active(s.Scene, "shell") > 0, 0.3));
        // Released as soon as the first shell is out, so that exactly one exists for the check
        // below.
        gun.Handler.fireButton_State(false);
        var shell = Assert.Single(s.Scene.All(), o => o.Name == "shell");
        var heights = new List<float>();
        float sideways = 0;
        // 26 frames are about 0.43 s, just inside the shell's half second; the alive check ends
        // the loop if it goes sooner.
        for (int f = 0; f < 26 && SceneObject.IsAlive(shell); f++)
        {
            heights.Add(shell.Transform.Position.Y);
            sideways = MathF.Max(sideways, shell.Transform.Position.X);
            s.Frames(1);
        }

        Assert.True(sideways > 0.5f, $"kicked out along the port, reached x = {sideways}");
        // Kicked out level, so the only climb is off the ground.
        var trace = string.Join(' ', heights.Select(h => h.ToString("0.000")));
        // Pairs each height with the next. Heights of 0.10, 0.07 and 0.09 give one falling pair
        // and one that climbs 0.02, which is over the 0.01 needed to count as a bounce.
        Assert.Contains(heights.Zip(heights.Skip(1)), p => p.Second > p.First + 0.01f);
        Assert.True(heights.Min() < 0.08f, $"it fell to the ground: {trace}");
        s.Seconds(0.5);
        Assert.False(SceneObject.IsAlive(shell), "an unpooled shell removes itself");
    }

    [Fact]
    public void A_minute_of_fire_on_an_enemy_and_a_wall_leaves_no_more_objects_than_the_first_seconds_did()
    {
        Gun left = null!, right = null!;
        using var s = new OutsideScene(scene =>
        {
            AddGround(scene);
            var pool = AddPool(scene);
            var cam = AddCamera(scene);
            Sounds(scene);
            left = AddGun(scene, GunAt + new Vector3(-0.3f, 0, 0), Vector3.UnitZ, cam, pool, name: "left");
            right = AddGun(scene, GunAt + new Vector3(0.5f, 0, 0), Vector3.UnitZ, cam, pool, gunOne: false, name: "right");
            // The enemy stands in line with the left gun and the wall with the right, so both
            // kinds of hit run together. The huge hit points keep the enemy alive for the full
            // minute.
            AddEnemy(scene, new Vector3(-0.3f, 0, 10), hitPoints: 1e9f);
            AddWall(scene, new Vector3(0.5f, 1, 12), Tags.Envirenment);
        });
        HubDealing(s, 5);
        // Taken before firing, as the level to which live objects and routines must return.
        int liveBefore = Live(s.Scene), totalBefore = Total(s.Scene), routinesBefore = s.Host.Routines.Count;
        left.Handler.fireButton_State(true);
        right.Handler.fireButton_State(true);
        // Three seconds let the pool grow to what steady fire needs.
        s.Seconds(3);
        int liveWarm = Live(s.Scene), totalWarm = Total(s.Scene);
        s.Seconds(57);
        // The total must match exactly, since reuse builds nothing new. The live count may differ
        // by four because shells and sparks come and go between frames.
        Assert.Equal(totalWarm, Total(s.Scene));
        Assert.InRange(Live(s.Scene), liveWarm - 4, liveWarm + 4);

        left.Handler.fireButton_State(false);
        right.Handler.fireButton_State(false);
        s.Seconds(1.5);
        Assert.Equal(liveBefore, Live(s.Scene));
        // Spent effects leave the live count but stay in the pool, so the total remains at its
        // warmed-up level instead of falling back.
        Assert.Equal(totalWarm, Total(s.Scene));
        Assert.True(totalWarm - totalBefore < 300, $"{totalWarm - totalBefore} pooled objects");
        Assert.Equal(routinesBefore, s.Host.Routines.Count);
    }

    [Fact]
    public void A_gun_switched_off_mid_burst_falls_silent_and_comes_back_idle()
    {
        Gun gun = null!;
        SoundManager sounds = null!;
        using var s = new OutsideScene(scene =>
        {
            sounds = Sounds(scene);
            gun = AddGun(scene, GunAt, Vector3.UnitZ, null, AddPool(scene));
        });
        gun.Handler.fireButton_State(true);
        s.Frames(10);
        Assert.True(sounds.miniGunFireSound.IsPlaying);

        // Fire is never released here: switching the object off must by itself stop the sound and
        // the tracer.
        gun.Handler.SceneObject.SetActive(false);
        s.Frames(2);
        Assert.False(sounds.miniGunFireSound.IsPlaying);
        Assert.False(gun.Tracer.IsEmitting);

        gun.Handler.SceneObject.SetActive(true);
        s.Frames(10);
        // The earlier press is not remembered across the switch, so a new call to fireButton_State
        // is needed to fire again.
        Assert.False(gun.Handler.firing);
        Assert.False(sounds.miniGunFireSound.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plane_tagged_enemy_takes_the_gun_hits_on_its_own_damage_and_nothing_throws(bool withDamage)
    {
        Gun gun = null!;
        SceneObject plane = null!;
        using var s = new OutsideScene(scene =>
        {
            gun = AddGun(scene, GunAt, Vector3.UnitZ, null, AddPool(scene));
            plane = new SceneObject("plane") { Tag = Tags.Enemy };
            plane.Transform.LocalPosition = new Vector3(0, 1, 15);
            // Centred at the gun's height, so the line strikes it head on.
            plane.AddComponent(new SphereCollider { Radius = 1.2f });
            if (withDamage) plane.AddComponent(new PlaneDamage { hitPoints = 100 });
            scene.Add(plane);
        });
        var struck = HubDealing(s, 7);
        gun.Handler.fireButton_State(true);
        s.Frames(5);

        // The tag alone decides the report, so the hub hears of five hits whether or not the plane
        // can be damaged.
        Assert.Equal(5, struck.Count);
        if (withDamage)
        {
            Assert.Equal(100f - 35f, plane.GetComponent<PlaneDamage>()!.hitPoints);
            Assert.Equal(65f, gun.Handler.healthOfEnemy);
            Assert.NotNull(gun.Handler.newTarget);
        }
        else
        {
            // With nothing to read hit points from, the gun takes them as 0 and does not lock.
            Assert.Equal(0f, gun.Handler.healthOfEnemy);
            Assert.Null(gun.Handler.newTarget);
        }
        // 100 hit points at 7 a hit need 15 hits, and these frames bring the total to 25.
        s.Frames(20);
        if (withDamage) Assert.False(plane.ActiveSelf, "the plane died of the gun's hits");
    }
}
