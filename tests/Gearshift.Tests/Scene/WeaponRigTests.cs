/*
 * Fires the robot's miniguns and rocket launcher at soldiers and checks what they hit, where their
 * lines start and which target they choose. Yard does the setting up: it builds the character
 * group, adds driving and weapons, switches the robot and its weapons on and places one soldier
 * per given position. Tests then press the triggers through the weapon handlers and read the
 * results from the guns, the sight, the rocket or the soldiers. Damage passes through a static
 * event, for which each test that needs it subscribes a handler.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Scene;
using Gearshift.Shared;
using Gearshift.Tests.Outside;
using Gearshift.Tests.Robot;

namespace Gearshift.Tests.Scene;

/// <summary>The weapons as the game wires them on its own robot model, standing in a small yard.</summary>
public sealed class WeaponRigTests
{
    /// <summary>
    /// Forms, Weapons and Enemies are filled by the scene callback. Enemies keeps the order of the
    /// constructor's arguments, so Enemies[0] is the soldier at the first position.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public readonly OutsideScene S;
        public CharacterGroup Forms = null!;
        public RobotWeapons Weapons = null!;
        public readonly List<EnemyDamage> Enemies = new();

        public Yard(params Vector3[] enemies)
        {
            S = new OutsideScene(scene =>
            {
                OutsideScene.Sounds(scene);
                OutsideScene.Ground(scene);
                Forms = CharacterGroupBuilder.Build();
                FormRigs.Drive(Forms);
                Weapons = WeaponRigs.Arm(Forms);
                // The robot's level and the weapons are switched on before the group joins the
                // scene, so they are active from its first frame.
                Forms.character.Transform.GetChild(CharacterGroupChildren.RobotLevelForms).SceneObject.SetActive(true);
                foreach (var weapon in new[] { Forms.miniGun, Forms.miniGun2, Forms.rocketLauncher }) weapon.SetActive(true);
                scene.Add(Forms.character);
                foreach (var at in enemies)
                {
                    var enemy = Gearshift.Scene.Models.EnemySoldierModel.Build();
                    enemy.Transform.Position = at;
                    // Facing away, so they do not notice the robot and fire back.
                    enemy.Transform.Rotation = MathUtil.LookRotation(at with { Y = 0 });
                    Enemies.Add(EnemyKit.Equip(enemy, EnemyKit.Soldier));
                    scene.Add(enemy);
                }
            });
            S.Seconds(0.5);
        }

        public MiniGun_FireScript_Handler[] Guns => [Weapons.miniGunFireHandler, Weapons.miniGunFireHandler2];

        /// <summary>
        /// Sets the state of the button and not a single shot: the guns go on firing over the
        /// following frames until it is called with false.
        /// </summary>
        public void Fire(bool on)
        {
            foreach (var gun in Guns) gun.fireButton_State(on);
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void Both_guns_strike_a_soldier_ahead_of_the_robot_and_city_walls_beyond_it_spark()
    {
        using var y = new Yard(new Vector3(0, 0, 25));
        var struck = WeaponFixture.HubDealing(y.S, 1);
        y.Fire(true);
        y.S.Frames(30);

        Assert.All(y.Guns, g => Assert.Same(y.Enemies[0].SceneObject, g.hit.SceneObject));
        // Two guns striking once per frame for 30 frames make 60.
        Assert.Equal(60, struck.Count);
        Assert.All(y.Guns, g => Assert.True(g.HasLock));
        Assert.True(y.Weapons.Effects.ShownCount > 0);
    }

    [Fact]
    public void The_sight_takes_a_soldier_near_the_middle_of_the_view_though_the_robot_faces_a_little_past_it()
    {
        // 2.5 units aside at 30 ahead is just under 5 degrees off the +Z axis.
        using var y = new Yard(new Vector3(2.5f, 0, 30));
        WeaponFixture.HubDealing(y.S, 1);
        y.S.Frames(2);
        // The sight must have chosen the soldier before a trigger is pressed.
        Assert.Same(y.Enemies[0].SceneObject, y.Weapons.Sight.Assisted);
        y.Fire(true);
        y.S.Frames(3);
        Assert.All(y.Guns, g => Assert.Same(y.Enemies[0].SceneObject, g.hit.SceneObject));
    }

    [Fact]
    public void Guns_and_rocket_lines_start_clear_of_the_robot_whichever_way_the_guns_turn()
    {
        using var y = new Yard();
        var body = y.Forms.myPlayer.GetComponent<CapsuleCollider>()!;
        foreach (var gun in y.Guns)
            for (int yaw = 0; yaw < 360; yaw += 15)
            {
                gun.ParentTransform.Rotation = MathUtil.Euler(0, yaw, 0);
                var start = gun.startPosition.Position - y.Forms.myPlayer.Transform.Position;
                // Height is left out: this is the distance from the capsule's upright axis, so a
                // result above the radius puts the start outside the robot's own collider.
                float fromAxis = new Vector2(start.X, start.Z).Length();
                Assert.True(fromAxis > body.Radius, $"{gun.Name} at yaw {yaw} starts {fromAxis} from the robot's axis");
            }
    }

    [Fact]
    public void A_rocket_from_the_pod_flies_to_the_nearest_soldier_and_kills_it_through_the_hub()
    {
        // The soldiers stand about 22.4 and 35.5 units from the origin, so the first is the
        // nearer.
        using var y = new Yard(new Vector3(-4, 0, 22), new Vector3(6, 0, 35));
        HomingMissile_Launcher.RocketLauncherFired hub = (enemy, missile) =>
        {
            missile.DestroyGameobject();
            IDamageable.Of(enemy)?.TakePlayerHit(2000f, y.Forms.myPlayer.Transform);
        };
        // The event is static and would keep the handler beyond this test, so the removal is
        // handed over together with the subscription.
        y.S.Subscribe(() => HomingMissile_Launcher.RocketFired += hub, () => HomingMissile_Launcher.RocketFired -= hub);
        y.Weapons.rocketLauncherHandler.rocketLauncher_Clicked();
        y.S.Frames(2);
        var rocket = Assert.Single(y.S.Scene.FindAll<HomingMissile_Launcher>());
        Assert.Same(y.Enemies[0].SceneObject, rocket.closestTarget);
        // The rocket steers for a separate RocketTarget object, while closestTarget names the
        // soldier it was chosen for.
        Assert.Same(y.Weapons.RocketTarget.SceneObject, rocket.target);

        // Covering some 22 units in 1.5 s takes an average of about 15 units per second.
        Assert.True(y.S.Until(() => y.Enemies[0].IsDead, 1.5), "the nearer soldier died");
        Assert.False(y.Enemies[1].IsDead);
    }
}
