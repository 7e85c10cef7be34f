using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Robot;
using Gearshift.Scene.Models;
using Gearshift.Shared;
using Gearshift.World;

namespace Gearshift.Scene;

/// <summary>The robot's weapons as <see cref="WeaponRigs.Arm"/> wired them, by the hub's field names.</summary>
public sealed record RobotWeapons(
    MiniGun_FireScript_Handler miniGunFireHandler,
    MiniGun_FireScript_Handler miniGunFireHandler2,
    LauncherMechanics_Handler rocketLauncherHandler,
    GunSight Sight,
    EffectPool Effects,
    ShakeCamera Shake,
    RocketTargetMarker RocketTarget,
    SceneObject RocketDistraction);

/// <summary>
/// Puts the weapons on the robot of a character group. Under the robot, at the guns' height, a
/// <c>gunSight</c> aims two firing lines where the camera looks (<c>miniGunLine</c>, <c>miniGun2Line</c>,
/// each turned on its own so both meet the aim point) and carries the rocket distraction point. The
/// tracers and muzzle flashes sit on the gun models' barrels, the shells leave their housings. What
/// must outlive a conversion (the launcher's reload) and what must not move with the robot (the
/// effect pool, the rockets' target marker) hangs under the group's <c>effects</c>.
/// </summary>
public static class WeaponRigs
{
    // ---- Tuning ----
    /// <summary>How far the miniguns reach.</summary>
    public const float GunReach = 60f;
    /// <summary>Height of the firing lines above the robot's feet: its forearms when it aims.</summary>
    public const float GunHeight = 2.25f;
    /// <summary>Each line's sideways offset from the robot's middle.</summary>
    public const float GunSpread = 0.55f;
    /// <summary>Lines start this far ahead of their pivot, outside the robot's own body whichever way they turn.</summary>
    public const float LineStartAhead = 1.35f;
    /// <summary>The rockets' step per frame once they chase.</summary>
    public const float RocketVelocity = 0.8f;

    public static RobotWeapons Arm(CharacterGroup forms)
    {
        var robot = forms.myPlayer;
        var effectsRoot = forms.character.Transform.GetChild(CharacterGroupChildren.Effects).SceneObject;
        var shake = forms.playerCam.GetComponent<ShakeCamera>() ?? forms.playerCam.AddComponent<ShakeCamera>();

        var poolObject = new SceneObject("weaponEffects", effectsRoot.Transform);
        var pool = poolObject.AddComponent<EffectPool>();

        var sightObject = new SceneObject("gunSight", robot.Transform);
        sightObject.Transform.LocalPosition = new Vector3(0, GunHeight, 0);
        var distraction = new SceneObject("rocketDistraction", sightObject.Transform) { Tag = Tags.RocketDistraction };
        distraction.Transform.LocalPosition = new Vector3(0, 0, 40f);

        var sparks = new Template("impactSparks", () => ParticleEffects.ImpactSparks("impactSparks"));
        var shells = new Template("emptyShell", () => Munitions.Shell());
        var gunPort = CharacterGroupBuilder.Find(forms.miniGun.Transform, Weapons.ShellPortName).SceneObject;
        var gun2Port = CharacterGroupBuilder.Find(forms.miniGun2.Transform, Weapons.ShellPortName).SceneObject;
        MiniGun_FireScript_Handler Gun(string name, SceneObject model, float side, bool gunOne)
        {
            var line = new SceneObject(name, sightObject.Transform);
            line.Transform.LocalPosition = new Vector3(side * GunSpread, 0, 0.3f);
            Point(line, "lineEnd", GunReach);
            var start = Point(line, "lineStart", LineStartAhead);
            var muzzle = CharacterGroupBuilder.Find(model.Transform, "muzzle").SceneObject;
            var tracer = ParticleEffects.Tracer("bulletTracer");
            tracer.SetParent(muzzle);
            return line.AddComponent(new MiniGun_FireScript_Handler
            {
                startPosition = start.Transform, fireParticle = sparks, bulletTracer = tracer, emptyshells = shells,
                emptyShellSpawn_location = gunPort, emptyShellSpawn_locationForGun2 = gun2Port, gunOne = gunOne,
                miniGun_FrontSideRotator = muzzle, cam = shake, ParentTransform = line.Transform, effects = pool,
            });
        }
        var gun = Gun("miniGunLine", forms.miniGun, 1f, gunOne: true);
        var gun2 = Gun("miniGun2Line", forms.miniGun2, -1f, gunOne: false);
        var sight = sightObject.AddComponent(new GunSight
        {
            cameraTransform = forms.playerCam.Transform, guns = [gun, gun2], distraction = distraction.Transform, reach = GunReach,
        });

        forms.rocketLauncher.Tag = Tags.Launcher;
        var launchPoint = CharacterGroupBuilder.Find(forms.rocketLauncher.Transform, "launchPoint").SceneObject;
        var explosion = new Template("rocketExplosion", () => ParticleEffects.RocketBlast("rocketExplosion"));
        var rocket = new Template("rocket", () => Munitions.Rocket(explosion, RocketVelocity, pool));
        var launcherObject = new SceneObject("rocketLauncherHandler", effectsRoot.Transform);
        var launcher = launcherObject.AddComponent(new LauncherMechanics_Handler { rocketSpawn_Point = launchPoint, rocket = rocket });

        var targetObject = new SceneObject("rocketTarget", effectsRoot.Transform) { Tag = Tags.Target };
        var target = targetObject.AddComponent(new RocketTargetMarker { launcher = launchPoint.Transform, fallback = distraction.Transform });

        return new RobotWeapons(gun, gun2, launcher, sight, pool, shake, target, distraction);
    }

    private static SceneObject Point(SceneObject line, string name, float ahead)
    {
        var part = new SceneObject(name, line.Transform);
        part.Transform.LocalPosition = new Vector3(0, 0, ahead);
        return part;
    }
}
