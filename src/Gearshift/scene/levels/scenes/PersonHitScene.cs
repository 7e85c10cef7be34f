using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Scene.Models;
using Gearshift.World;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// A pedestrian steps off the kerb without looking and a car coming down the lane cannot stop; the
/// scene's camera watches from the pavement opposite. The person is left lying in the road by the car.
/// </summary>
public static class PersonHitScene
{
    // ---- Tuning ----
    public const float WalkingDelay = 0.6f;
    public const float WalkSpeed = 1.6f;
    public const float CarSpeed = 11f;
    /// <summary>Where the car's centre stops, short of the person, so its bonnet is what struck them.</summary>
    public const float CarStopsShort = 2.6f;
    /// <summary>How far towards the kerb the car stands once it has pulled over.</summary>
    public const float PulledOver = 3.6f;

    /// <summary>The person walks from <paramref name="kerb"/> to <paramref name="hit"/>; the car comes along <paramref name="carHeading"/>.</summary>
    public static LevelScene At(Vector3 kerb, Vector3 hit, Vector3 carHeading, Vector3 camera) =>
        new("personHit", site => Build(site, kerb, hit, Vector3.Normalize(carHeading), camera));

    private static void Build(SceneSite site, Vector3 kerb, Vector3 hit, Vector3 heading, Vector3 camera)
    {
        var level = site.Level;
        float walk = Vector3.Distance(kerb, hit);
        float hitDelay = walk / WalkSpeed;
        var carStop = hit - heading * CarStopsShort;
        var carFrom = carStop - heading * (CarSpeed * (WalkingDelay + hitDelay));
        float carYaw = LevelDefaults.YawTowards(carFrom, carStop);

        var cam = SceneKit.CutsceneCamera(level, camera, hit + new Vector3(0, 0.8f, 0));
        var striking = SceneKit.Driving(cam, "strikingCar", TrafficCarKind.Sedan, carFrom, carStop, CarSpeed, variant: 2);

        var walker = PersonModel.Build(3, name: "walkingPerson");
        walker.AddComponent(new MotionProbe());
        SceneKit.Place(walker, level, kerb, LevelDefaults.YawTowards(kerb, hit));
        walker.AddComponent(new Outside.Effects.PathMover { points = [hit], speed = WalkSpeed, loop = false });

        var injured = SceneKit.Person(level, "realInjuredPerson", 3, hit, LevelDefaults.YawTowards(kerb, hit), lying: true);
        injured.SetActive(false);
        var pickUp = site.Plan.PickUp?.Position ?? hit;
        var spot = SceneKit.Spot(level, "pickingSpot", pickUp);
        // Once the scene is over the car that hit him has pulled over to the kerb, out of the lane.
        var toKerb = Vector3.Normalize((kerb - hit) with { Y = 0 });
        var trafficCar = SceneKit.Parked(level, "trafficCar", TrafficCarKind.Sedan, carStop + toKerb * PulledOver, carYaw, variant: 2);
        // The traffic stops short of the man lying in the road until he is carried off.
        site.Traffic?.GetComponent<TrafficSpacing>()?.AddObstacle(injured);

        var script = new SceneObject("personHitHandler", level.Transform);
        script.AddComponent(new PersonHitHandler
        {
            walkingPerson = walker, pickingSpot = spot, cutSceneCam = cam, realInjuredPerson = injured, trafficCar = trafficCar,
            wheelAnims = TrafficCarModel.WheelAnimations(striking.SceneObject),
            walkingDelay = WalkingDelay, hitDelay = hitDelay,
        });
    }
}
