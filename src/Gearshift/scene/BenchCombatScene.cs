using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Scene.City;
using Gearshift.Scene.Models;
using Gearshift.Shared;

namespace Gearshift.Scene;

/// <summary>
/// The robot's fight, for the benchmarks: the whole city, the game's robot on the avenue with both
/// miniguns firing without pause (tracers, sparks, shells falling) and three rockets kept in flight,
/// against ten armed enemies down the street who see it and shoot back. Nothing dies: no hub deals
/// the damage, and the enemies would outlast it anyway. <see cref="CameraPose"/> sways behind the robot.
/// </summary>
public static class BenchCombatScene
{
    // ---- Tuning ----
    public const int Enemies = 10, EnemyRobots = 2, RocketsInFlight = 3;
    public const int Seed = 9;
    public const float FarPlane = 700f;
    /// <summary>Where the robot stands, on the avenue running north through x = 0, facing north.</summary>
    public static readonly Vector3 RobotAt = new(0, 0, -40f);
    /// <summary>How far up the street the enemies stand, and how wide they spread.</summary>
    public const float EnemiesAhead = 25f, EnemySpread = 7f;

    public static void Build(Engine.Scene scene)
    {
        scene.Host.Random.Reseed(Seed);
        CityAtmosphere.Apply(scene.Environment);
        scene.Add(CityBuilder.Build(CityLayout.Standard));

        var forms = CharacterGroupBuilder.Build();
        FormRigs.Drive(forms);
        var weapons = WeaponRigs.Arm(forms);
        forms.character.Transform.GetChild(CharacterGroupChildren.RobotLevelForms).SceneObject.SetActive(true);
        foreach (var weapon in new[] { forms.miniGun, forms.miniGun2, forms.rocketLauncher }) weapon.SetActive(true);
        forms.myPlayer.Transform.SetPositionAndRotation(RobotAt, Quaternion.Identity);
        scene.Add(forms.character);
        // The guns open and fire, as a held fire control does.
        foreach (var clips in new[] { forms.Gun, forms.Gun1 }) clips.Play(GunClips.Open);

        for (int i = 0; i < Enemies; i++) scene.Add(Enemy(i));

        var driver = new SceneObject("benchCombat");
        driver.AddComponent(new BenchCombatDriver
        {
            guns = [weapons.miniGunFireHandler, weapons.miniGunFireHandler2],
            launcher = weapons.rocketLauncherHandler,
            rocketsInFlight = RocketsInFlight,
        });
        scene.Add(driver);
    }

    /// <summary>Behind the robot's right shoulder, swaying a little, looking up the street at the enemies.</summary>
    public static (Vector3 Position, Vector3 Target) CameraPose(int frame)
    {
        float t = frame / 600f * MathF.Tau;
        var position = RobotAt + new Vector3(3.5f + MathF.Sin(t) * 1.5f, 5f + MathF.Sin(t * 2) * 0.5f, -9f);
        return (position, RobotAt + new Vector3(0, 1.5f, EnemiesAhead));
    }

    /// <summary>Says what of the load is running, or throws when part of it is not (a benchmark of nothing would mislead).</summary>
    public static string CheckTheLoadRuns(Engine.Scene scene)
    {
        var guns = scene.FindAll<MiniGun_FireScript_Handler>();
        int striking = guns.Count(g => g.firing && g.struck && g.hit.SceneObject.CompareTag(Tags.Enemy));
        int shells = scene.FindAll<ShellRemover_Handler>().Count;
        int rockets = scene.FindAll<HomingMissile_Launcher>().Count(r => !r.Exploded);
        int shots = scene.FindAll<EnemyAttack>().Sum(a => a.ShotsFired);
        string state = $"{striking} guns striking, {shells} shells falling, {rockets} rockets flying, {shots} enemy shots";
        if (striking != 2 || shells == 0 || rockets == 0 || shots == 0)
            throw new InvalidOperationException("the combat bench's load is not running: " + state);
        return state;
    }

    private static SceneObject Enemy(int index)
    {
        bool isRobot = index < EnemyRobots;
        var enemy = isRobot ? EnemyRobotModel.Build($"Enemy{index}") : EnemySoldierModel.Build(index % 3, $"Enemy{index}");
        float across = (index / (float)(Enemies - 1) - 0.5f) * 2f * EnemySpread;
        var at = RobotAt + new Vector3(across, 0, EnemiesAhead + index % 3 * 2.5f);
        var facing = RobotAt - at;
        facing.Y = 0;
        enemy.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(facing));
        var damage = EnemyKit.Equip(enemy, isRobot ? EnemyKit.Robot : EnemyKit.Soldier);
        damage.hitPoints = float.MaxValue;
        return enemy;
    }
}
