/*
 * Follows homing rockets from the launch click to their removal, covering target choice, direct
 * hits, blast volumes, walls and the reload button. Range.Build lays out a shared firing range
 * inside the scene callback; a test adds enemies or walls, steps one frame, clicks, and steps two
 * more before looking for the rocket. HubOnRockets, where used, takes the hub's place and must be
 * subscribed before the hit. Times are read from the scene's scaled clock, so the ranges allow for
 * a few frames of rounding.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Scene.Models;
using Gearshift.Shared;
using Gearshift.Tests.Outside;
using static Gearshift.Tests.Robot.WeaponFixture;

namespace Gearshift.Tests.Robot;

using Scene = Gearshift.Engine.Scene;

public sealed class RocketTests
{
    /// <summary>
    /// Two units up; targets meant to be struck in straight flight are placed at this height or
    /// reach it.
    /// </summary>
    private static readonly Vector3 LauncherAt = new(0, 2f, 0);

    /// <summary>A launcher at <see cref="LauncherAt"/> facing +Z, the distraction 40 m ahead and the target marker.</summary>
    private sealed class Range
    {
        public LauncherMechanics_Handler Launcher = null!;
        public SceneObject Distraction = null!;
        /// <summary>
        /// Stays null when Build is called with marker set to false.
        /// </summary>
        public RocketTargetMarker Marker = null!;
        public SoundManager Sounds = null!;
        /// <summary>
        /// Gains an entry whenever the explosion template is built, so its count is the number of
        /// explosions made.
        /// </summary>
        public readonly List<SceneObject> Explosions = new();

        public static Range Build(Scene scene, bool marker = true)
        {
            var r = new Range { Sounds = OutsideScene.Sounds(scene) };
            AddGround(scene);
            // The pod is where rockets appear and the point the marker is given as its launcher.
            // The component that handles clicks sits on a separate object.
            var pod = new SceneObject("pod") { Tag = Tags.Launcher };
            pod.Transform.LocalPosition = LauncherAt;
            scene.Add(pod);
            r.Distraction = scene.Add(new SceneObject("distraction") { Tag = Tags.RocketDistraction });
            r.Distraction.Transform.LocalPosition = LauncherAt + new Vector3(0, 0, 40);
            if (marker)
            {
                var target = new SceneObject("target") { Tag = Tags.Target };
                // The fallback gives the marker somewhere to rest when no enemy is alive, which
                // the last test uses to steer a rocket.
                r.Marker = target.AddComponent(new RocketTargetMarker { launcher = pod.Transform, fallback = r.Distraction.Transform });
                scene.Add(target);
            }
            var explosion = new Template("explosion", () =>
            {
                // Recorded inside the factory because the rocket makes its explosion itself,
                // leaving a test no other handle on it.
                var e = ParticleEffects.Explosion("explosion");
                r.Explosions.Add(e);
                return e;
            });
            var rocket = new Template("rocket", () => Munitions.Rocket(explosion, 0.8f));
            r.Launcher = scene.Add(new SceneObject("launcher")).AddComponent(new LauncherMechanics_Handler { rocketSpawn_Point = pod, rocket = rocket });
            return r;
        }
    }

    /// <summary>
    /// Inactive rockets are included, so that one switched off but not yet destroyed is still
    /// found.
    /// </summary>
    private static List<HomingMissile_Launcher> Rockets(OutsideScene s) => s.Scene.FindAll<HomingMissile_Launcher>(includeInactive: true);

    /// <summary>Stands in for the hub: a direct hit removes the rocket, then deals 2000.</summary>
    private static List<(SceneObject enemy, HomingMissile_Launcher missile)> HubOnRockets(OutsideScene s)
    {
        var log = new List<(SceneObject, HomingMissile_Launcher)>();
        // Kept in a variable so that the very delegate that was added can be removed. The event is
        // static and outlives the scene, and a handler left behind would hear the rockets of later
        // tests.
        HomingMissile_Launcher.RocketLauncherFired handler = (enemy, missile) =>
        {
            log.Add((enemy, missile));
            missile.DestroyGameobject();
            // An object with nothing damageable on it gives null here, and the hit is then logged
            // without dealing anything.
            IDamageable.Of(enemy)?.TakePlayerHit(2000f, enemy.Transform);
        };
        s.Subscribe(() => HomingMissile_Launcher.RocketFired += handler, () => HomingMissile_Launcher.RocketFired -= handler);
        return log;
    }

    [Fact]
    public void Two_launches_fly_two_rockets_and_run_two_reloads_the_first_freeing_the_button_ten_seconds_after_the_first_launch()
    {
        Range r = null!;
        using var s = new OutsideScene(scene => r = Range.Build(scene));
        // Pairs each button signal with its time, so that both the order and the delays can be
        // checked.
        var button = new List<(double at, bool usable)>();
        LauncherMechanics_Handler.SetRocketFireButton handler = check => button.Add((s.Host.Time.ScaledTime, check));
        s.Subscribe(() => LauncherMechanics_Handler.SetRocketButton += handler, () => LauncherMechanics_Handler.SetRocketButton -= handler);

        s.Frames(1);
        double first = s.Host.Time.ScaledTime;
        r.Launcher.rocketLauncher_Clicked();
        // The click only starts the launch; the rocket appears during the next frame.
        Assert.Empty(Rockets(s));
        s.Frames(1);
        Assert.Single(Rockets(s));
        Assert.Equal(1, r.Sounds.rocketFireSound.PlayCount);
        s.Seconds(3);
        double second = s.Host.Time.ScaledTime;
        // Clicked while the first reload still runs. The launcher accepts it, so holding back a
        // second shot is left to whoever listens to the button signal.
        r.Launcher.rocketLauncher_Clicked();
        // Eleven seconds carry the second reload past its ten.
        s.Seconds(11);

        Assert.Equal(2, r.Launcher.Launched);
        // The two launches each switch the button off, then each reload switches it on. The first
        // true comes about three seconds before the second reload ends, as the reloads do not wait
        // for one another.
        Assert.Equal(new[] { false, false, true, true }, button.Select(b => b.usable));
        Assert.Equal(first, button[0].at, 3);
        Assert.Equal(second, button[1].at, 3);
        Assert.InRange(button[2].at - first, 10.0, 10.05);
        Assert.InRange(button[3].at - second, 10.0, 10.05);
    }

    [Fact]
    public void A_direct_hit_on_an_enemy_is_reported_with_the_rocket_and_explodes_it()
    {
        Range r = null!;
        EnemyDamage enemy = null!;
        using var s = new OutsideScene(scene =>
        {
            r = Range.Build(scene);
            enemy = AddEnemy(scene, new Vector3(0, 0, 20), hitPoints: 1999);
            // The enemy's own blast volume would otherwise take the rocket before it touched the
            // body, and no direct hit would be reported.
            enemy.Transform.Find("rocketBlastVolume")!.SceneObject.SetActive(false);
        });
        var log = HubOnRockets(s);
        s.Frames(1);
        r.Launcher.rocketLauncher_Clicked();
        // Two frames cover the rocket's appearance and its first choice of target.
        s.Frames(2);
        var rocket = Assert.Single(Rockets(s));
        Assert.Same(enemy.SceneObject, rocket.closestTarget);
        Assert.True(s.Until(() => log.Count > 0, 1.5), "the rocket reached the enemy within its second of flight");

        var (struck, missile) = Assert.Single(log);
        Assert.Same(enemy.SceneObject, struck);
        Assert.Same(rocket, missile);
        Assert.True(enemy.IsDead);
        Assert.Single(r.Explosions);
        // The handler asked for the removal during the hit; stepping a frame lets it take effect
        // before it is read.
        s.Frames(1);
        Assert.True(rocket.SceneObject.IsDestroyed, "removed at the end of the hit's frame");
    }

    /// <summary>
    /// An enemy's volume takes 200 from its owner, 1000 to 800. With isEnemy false the rocket is
    /// used up just the same but the owner loses nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 800f)]
    [InlineData(false, 1000f)]
    public void A_rocket_that_flies_into_a_blast_volume_is_hidden_with_a_blast_and_gone_a_second_later(bool isEnemy, float hitPointsLeft)
    {
        Range r = null!;
        EnemyDamage owner = null!;
        RocketDamage_AreaHandler volume = null!;
        using var s = new OutsideScene(scene =>
        {
            r = Range.Build(scene);
            // Nothing solid to strike: only the volume stands where the rocket goes.
            var target = new SceneObject("volumeOwner") { Tag = Tags.Enemy };
            target.Transform.LocalPosition = new Vector3(0, 2, 25);
            owner = target.AddComponent(new EnemyDamage { hitPoints = 1000 });
            var zone = new SceneObject("zone", target.Transform);
            // A trigger of radius 3 centred at z = 25 is first met at about z = 22, well before
            // the distraction at 40.
            zone.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
            volume = zone.AddComponent(new RocketDamage_AreaHandler { isEnemy = isEnemy });
            scene.Add(target);
        });
        var log = HubOnRockets(s);
        s.Frames(1);
        r.Launcher.rocketLauncher_Clicked();
        s.Frames(2);
        var rocket = Assert.Single(Rockets(s));
        var renderer = rocket.GetComponent<MeshRenderer>()!;
        // Taken beforehand so that the check below measures one new blast.
        int blasts = r.Sounds.blastSound.PlayCount;
        Assert.True(s.Until(() => !renderer.Enabled, 1.5), "the rocket reached the volume");
        double taken = s.Host.Time.ScaledTime;

        Assert.Equal(hitPointsLeft, owner.hitPoints);
        Assert.Equal(blasts + 1, r.Sounds.blastSound.PlayCount);
        // A volume deals its own damage and does not raise RocketFired, so the hub's 2000 is not
        // added on top.
        Assert.Empty(log);
        s.Until(() => rocket.SceneObject.IsDestroyed, 2);
        // Also catches a rocket that is never removed, since the wait above would then give up at
        // 2 s, outside this range.
        Assert.InRange(s.Host.Time.ScaledTime - taken, 0.98, 1.05);
        // The hidden rocket lingers for a second and must not be charged a second time while it
        // does.
        Assert.Equal(hitPointsLeft, owner.hitPoints);
    }

    [Fact]
    public void A_rocket_that_meets_a_wall_explodes_there_reports_nothing_and_is_gone_five_seconds_later()
    {
        Range r = null!;
        using var s = new OutsideScene(scene =>
        {
            r = Range.Build(scene);
            // Behind the wall, so the rocket has a target whose straight path is blocked.
            AddEnemy(scene, new Vector3(0, 0, 30), hitPoints: 100);
            AddWall(scene, new Vector3(0, 2, 12), Tags.Envirenment);
        });
        var log = HubOnRockets(s);
        s.Frames(1);
        r.Launcher.rocketLauncher_Clicked();
        s.Frames(2);
        var rocket = Assert.Single(Rockets(s));
        Assert.True(s.Until(() => rocket.Exploded, 1.5));
        double at = s.Host.Time.ScaledTime;

        Assert.Empty(log);
        var explosion = Assert.Single(r.Explosions);
        // The wall's near face is at 11.75, and the rocket stops at or a little short of it.
        Assert.InRange(explosion.Transform.Position.Z, 10.5f, 12f);
        Assert.False(rocket.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(rocket.Transform.GetChild(0).SceneObject.ActiveSelf, "the exhaust is out");
        // The rocket is hidden but still in the scene; it must stay where it struck rather than
        // resume homing.
        var resting = rocket.Transform.Position;
        s.Seconds(1);
        Assert.Equal(resting, rocket.Transform.Position);
        // Waits for both rocket and explosion, so the time below belongs to whichever goes last.
        s.Until(() => rocket.SceneObject.IsDestroyed && explosion.IsDestroyed, 6);
        Assert.InRange(s.Host.Time.ScaledTime - at, 4.98, 5.05);
    }

    /// <summary>
    /// Distances to the first and second enemy, then the index expected. Equal distances of 10 give
    /// index 0, 8 beats 10 and gives 1, and 6 beats 8 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 0)]
    [InlineData(10f, 8f, 1)]
    [InlineData(6f, 8f, 0)]
    public void The_rocket_picks_the_enemy_nearest_the_launcher_and_on_a_tie_the_one_listed_first(float firstAway, float secondAway, int chosen)
    {
        Range r = null!;
        var enemies = new EnemyDamage[2];
        using var s = new OutsideScene(scene =>
        {
            r = Range.Build(scene);
            // Either side of the launcher, so the nearer is not simply the one ahead.
            enemies[0] = AddEnemy(scene, new Vector3(-firstAway, 0, 0), name: "first");
            enemies[1] = AddEnemy(scene, new Vector3(secondAway, 0, 0), name: "second");
        });
        s.Frames(1);
        r.Launcher.rocketLauncher_Clicked();
        s.Frames(2);
        var rocket = Assert.Single(Rockets(s));

        // The list keeps the order in which the enemies were added, which is what settles the tie.
        Assert.Equal(new[] { enemies[0].SceneObject, enemies[1].SceneObject }, rocket.enemiesInScene);
        Assert.Same(enemies[chosen].SceneObject, rocket.closestTarget);
        Assert.Same(enemies[chosen].SceneObject, rocket.findClosestTarget());
    }

    [Fact]
    public void With_no_enemy_alive_the_rocket_flies_to_the_distraction_and_ends_without_a_fault()
    {
        Range r = null!;
        using var s = new OutsideScene(scene => r = Range.Build(scene));
        s.Frames(1);
        // Counted after a settling frame and before the click, as the level to return to once the
        // rocket and its effects are gone.
        int before = Live(s.Scene);
        r.Launcher.rocketLauncher_Clicked();
        s.Frames(2);
        var rocket = Assert.Single(Rockets(s));
        Assert.Empty(rocket.enemiesInScene);
        Assert.Same(r.Distraction, rocket.closestTarget);
        // Just past the one-second flight, when the rocket should be close to the distraction.
        s.Seconds(1.1);
        Assert.True(Vector3.Distance(r.Distraction.Transform.Position, rocket.Transform.Position) < 2f);

        s.Seconds(12);
        Assert.True(rocket.SceneObject.IsDestroyed);
        Assert.Equal(before, Live(s.Scene));
    }

    [Fact]
    public void After_its_flight_the_rocket_turns_to_the_target_marker_and_steps_its_velocity_every_frame()
    {
        Range r = null!;
        using var s = new OutsideScene(scene => r = Range.Build(scene));
        s.Frames(1);
        r.Launcher.rocketLauncher_Clicked();
        s.Frames(2);
        var rocket = Assert.Single(Rockets(s));
        // The marker is the rocket's second goal: closestTarget leads it during the flight, target
        // afterwards.
        Assert.Same(r.Marker.SceneObject, rocket.target);
        s.Seconds(1.1);
        // The marker rests on the distraction while no enemy is alive; move it off to the side.
        r.Distraction.Transform.Position = rocket.Transform.Position + new Vector3(30, 0, 0);
        // Lets the marker follow the distraction and the rocket turn, so that the measured stretch
        // is straight.
        s.Frames(2);
        var from = rocket.Transform.Position;
        s.Frames(10);

        var moved = rocket.Transform.Position - from;
        // Velocity is a distance per frame, not per second: ten frames move the rocket ten times
        // its value. A curved path would come out shorter and fail.
        Assert.Equal(10 * rocket.velocity, moved.Length(), 2);
        Assert.True(MathUtil.Angle(moved, Vector3.UnitX) < 1f, $"moved {moved}");
        Assert.True(MathUtil.Angle(rocket.Transform.Forward, Vector3.UnitX) < 1f);
    }
}
