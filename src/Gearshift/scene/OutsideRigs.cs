using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Outside.Vehicles;
using Gearshift.Robot;
using Gearshift.Shared;

namespace Gearshift.Scene;

/// <summary>
/// Puts the outside components on the scene's models, each in one call: the robot, the ground car,
/// the jet, an enemy plane and a traffic car. A model that has its collider (on itself or a child)
/// keeps it; otherwise one is added. Call before the object goes live; component order matters where
/// a pilot writes inputs that a controller reads in the same physics step.
/// </summary>
public static class OutsideRigs
{
    public const float RobotRadius = 0.5f, RobotHeight = 2f;
    public const float PlaneRadius = 1.2f;
    /// <summary>How high a kerb the ground car drives up.</summary>
    public const float CarStepOffset = 0.25f;
    /// <summary>Rounds a second from the player's jet gun; enemy planes keep the gun's own rate.</summary>
    public const float JetFireRate = 6f;
    /// <summary>The robot's hit points: a soldier's shot takes one to two hundredths.</summary>
    public const float RobotHealth = 1000f;

    /// <summary>The robot on foot: body, motor, extension with its fly particles, camera rig, animator, controller.</summary>
    public static ThirdPersonController Robot(SceneObject robot, Transform? camera, SceneObject[]? flyParticles = null)
    {
        robot.Tag = Tags.Player;
        robot.Layer = GameLayers.Player;
        var body = Body(robot, () => new CapsuleCollider { Radius = RobotRadius, Height = RobotHeight, Center = new Vector3(0, RobotHeight / 2, 0) });
        body.SceneObject.Layer = GameLayers.Player;
        robot.AddComponent(new CharacterMotor { Shape = body });
        robot.AddComponent(new HeroControllerExtension
        {
            healthLeft = RobotHealth, totalHealth = RobotHealth, flyParticles = flyParticles ?? Array.Empty<SceneObject>(),
        });
        robot.AddComponent(new CharacterCamera { cameraTransform = camera });
        if (robot.GetComponentInChildren<Animator>(includeInactive: true) == null) robot.AddComponent<Animator>();
        return robot.AddComponent<ThirdPersonController>();
    }

    /// <summary>The ground car: a box body of <paramref name="size"/> standing on the object's origin.</summary>
    public static CarController GroundCar(SceneObject car, Vector3 size, Transform? bodyModel = null)
    {
        car.Tag = Tags.PlayerCar;
        var body = Body(car, () => new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        car.AddComponent(new CharacterMotor { Shape = body, StepOffset = CarStepOffset });
        return car.AddComponent(new CarController { bodyModel = bodyModel });
    }

    /// <summary>The player's jet: flown by the axes, its gun firing at enemy planes ahead, its hits reported to the hub.</summary>
    public static FlightController Jet(SceneObject jet, Component? gamePlayManager = null)
    {
        jet.Tag = Tags.Player;
        jet.AddComponent<PlayerFlightControls>();
        var flight = Plane(jet, gamePlayManager, Tags.Enemy);
        flight.SceneObject.GetComponent<PlaneGun>()!.fireRate = JetFireRate;
        return flight;
    }

    /// <summary>An enemy plane flying <paramref name="pattern"/> round <paramref name="anchor"/> and firing at the jet.</summary>
    public static EnemyPlanePilot EnemyPlane(SceneObject plane, FlightPattern pattern, Vector3 anchor, float radius, Component? gamePlayManager = null)
    {
        plane.Tag = Tags.Enemy;
        var pilot = plane.AddComponent(new EnemyPlanePilot { pattern = pattern, anchor = anchor, radius = radius });
        Plane(plane, gamePlayManager, Tags.Player);
        return pilot;
    }

    /// <summary>A traffic car driving its loop of waypoints, a kinematic body so guard volumes notice it.</summary>
    public static PathMover TrafficCar(SceneObject car, Vector3 size, IReadOnlyList<Vector3> loop, float speed = 9f)
    {
        Body(car, () => new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        return car.AddComponent(new PathMover { points = loop.ToArray(), speed = speed, loop = true, playOnStart = true });
    }

    private static FlightController Plane(SceneObject plane, Component? gamePlayManager, string shootsAt)
    {
        var body = Body(plane, () => new SphereCollider { Radius = PlaneRadius });
        plane.AddComponent(new CharacterMotor { Shape = body, StepOffset = 0f });
        var flight = plane.AddComponent<FlightController>();
        plane.AddComponent(new PlaneDamage { gamePlayManager = gamePlayManager });
        // Rounds leave just ahead of the nose: one that starts inside its own plane's collider strikes it at once.
        var bounds = body.WorldBounds;
        var centre = plane.Transform.InverseTransformPoint(bounds.Center);
        float nose = plane.Transform.InverseTransformPoint(bounds.Max).Z;
        var muzzle = new SceneObject("Muzzle", plane.Transform) { Layer = Layers.IgnoreRaycast };
        muzzle.Transform.LocalPosition = new Vector3(0, centre.Y, nose + 0.5f);
        plane.AddComponent(new PlaneGun { targetTags = new[] { shootsAt }, muzzles = new[] { muzzle.Transform } });
        return flight;
    }

    /// <summary>The model's own collider, or <paramref name="make"/>'s on the object itself.</summary>
    private static Collider Body(SceneObject model, Func<Collider> make) =>
        model.GetComponentInChildren<Collider>(includeInactive: true) ?? model.AddComponent(make());
}
