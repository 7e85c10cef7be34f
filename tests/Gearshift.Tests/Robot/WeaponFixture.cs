using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Shared;
using Gearshift.Tests.Outside;
using Gearshift.World;

namespace Gearshift.Tests.Robot;

using Scene = Gearshift.Engine.Scene;

/// <summary>
/// Small scenes for the robot's weapons: a gun is a line object turned along its aim with the line's
/// end as first child, a muzzle with a flash, a tracer and a shell port; enemies are the kit's, with a
/// body child first (what the guns lock on to); walls carry a tag of the test's choosing.
/// </summary>
internal static class WeaponFixture
{
    public static readonly Material Plain = new("fixture", Color.White);

    public sealed record Gun(MiniGun_FireScript_Handler Handler, MeshRenderer Flash, ParticleEmitter Tracer);

    public static Gun AddGun(Scene scene, Vector3 at, Vector3 aim, ShakeCamera? cam, EffectPool? pool,
        Template? sparks = null, Template? shells = null, bool gunOne = true, float reach = 40f, string name = "gun")
    {
        var line = new SceneObject(name);
        line.Transform.LocalPosition = at;
        line.Transform.LocalRotation = MathUtil.LookRotation(aim);
        new SceneObject("lineEnd", line.Transform).Transform.LocalPosition = new Vector3(0, 0, reach);
        var start = new SceneObject("lineStart", line.Transform);
        var muzzle = new SceneObject("muzzle", line.Transform);
        var flash = new SceneObject("flash", muzzle.Transform).AddComponent(new MeshRenderer(Mesh.Box, Plain));
        var tracer = ParticleEffects.Tracer("tracer");
        tracer.SetParent(muzzle);
        var port = new SceneObject("shellPort", line.Transform);
        port.Transform.LocalPosition = new Vector3(0.4f, 0, 0);
        port.Transform.LocalRotation = MathUtil.LookRotation(Vector3.UnitX);
        var handler = line.AddComponent(new MiniGun_FireScript_Handler
        {
            startPosition = start.Transform, fireParticle = sparks ?? SparkTemplate(), bulletTracer = tracer,
            emptyshells = shells ?? ShellTemplate(), emptyShellSpawn_location = port, emptyShellSpawn_locationForGun2 = port,
            gunOne = gunOne, miniGun_FrontSideRotator = muzzle, cam = cam, ParentTransform = line.Transform, effects = pool,
        });
        scene.Add(line);
        return new Gun(handler, flash, tracer.GetComponent<ParticleEmitter>()!);
    }

    public static Template SparkTemplate() => new("spark", () => ParticleEffects.Sparks("spark"));
    public static Template ShellTemplate() => new("shell", () => Gearshift.Scene.Models.Munitions.Shell("shell"));

    /// <summary>A soldier of the kit standing at <paramref name="at"/>, whose first child is its body 1 m up.</summary>
    public static EnemyDamage AddEnemy(Scene scene, Vector3 at, float hitPoints = 100f, string name = "enemy")
    {
        var enemy = new SceneObject(name);
        enemy.Transform.LocalPosition = at;
        new SceneObject("body", enemy.Transform).Transform.LocalPosition = new Vector3(0, 1f, 0);
        var damage = EnemyKit.Equip(enemy, EnemyKit.Soldier);
        damage.hitPoints = hitPoints;
        scene.Add(enemy);
        return damage;
    }

    public static SceneObject AddWall(Scene scene, Vector3 centre, string tag, string name = "wall")
    {
        var wall = OutsideScene.Box(scene, name, centre, new Vector3(6, 6, 0.5f)).SceneObject;
        wall.Tag = tag;
        return wall;
    }

    public static ShakeCamera AddCamera(Scene scene)
    {
        var cam = new SceneObject("camera");
        cam.AddComponent<Camera>();
        var shake = cam.AddComponent<ShakeCamera>();
        scene.Add(cam);
        return shake;
    }

    /// <summary>A floor for the enemies to stand on, its top at y = 0.</summary>
    public static void AddGround(Scene scene) => OutsideScene.Ground(scene);

    public static EffectPool AddPool(Scene scene) => scene.Add(new SceneObject("effects")).AddComponent<EffectPool>();

    /// <summary>Stands in for the hub: every gun hit deals <paramref name="damage"/> through the struck enemy's damage component.</summary>
    public static List<SceneObject> HubDealing(OutsideScene s, float damage)
    {
        var struck = new List<SceneObject>();
        MiniGun_FireScript_Handler.BulletsFired handler = enemy =>
        {
            struck.Add(enemy);
            IDamageable.Of(enemy)?.TakePlayerHit(damage, enemy.Transform);
        };
        s.Subscribe(() => MiniGun_FireScript_Handler.GunBulletsFired += handler, () => MiniGun_FireScript_Handler.GunBulletsFired -= handler);
        return struck;
    }

    /// <summary>Active objects of the scene with the name.</summary>
    public static int Active(Scene scene, string name) => scene.All().Count(o => o.Name == name && o.ActiveInHierarchy);

    public static int Live(Scene scene) => scene.All().Count(o => o.ActiveInHierarchy);

    public static int Total(Scene scene) => scene.All().Count();

    public static SoundManager Sounds(Scene scene) => OutsideScene.Sounds(scene);

    public static string[] Tagged => [Tags.Enemy, Tags.Envirenment, Tags.Untagged, Tags.Player];
}
