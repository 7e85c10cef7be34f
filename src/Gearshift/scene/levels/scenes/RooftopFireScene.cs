using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// A tower burns at its top floors; the fire engine and the ambulance race up the street below while the
/// scene's camera looks up from the crossing. Then the crews stand at the tower's foot and the trapped
/// woman waves from the roof by the pick-up point.
/// </summary>
public static class RooftopFireScene
{
    // ---- Tuning ----
    public const float Delay = 6f;
    public const float SirenSpeed = 12f;

    /// <summary>
    /// The fire on the roof at <paramref name="roof"/>; the vehicles drive along <paramref name="street"/>
    /// to <paramref name="foot"/>, the tower's kerb.
    /// </summary>
    public static LevelScene At(Vector3 roof, Vector3 foot, Vector3 street, Vector3 camera) =>
        new("rooftopFire", site => Build(site, roof, foot, Vector3.Normalize(street), camera));

    private static void Build(SceneSite site, Vector3 roof, Vector3 foot, Vector3 street, Vector3 camera)
    {
        var level = site.Level;
        // The tower burns for the whole level.
        var fire = SceneKit.Group(level, "towerFire");
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            SceneKit.Flames(fire, $"roofFire{i}", roof + new Vector3(MathF.Sin(a) * 5f, 0.2f, MathF.Cos(a) * 5f), 4f);
            SceneKit.Flames(fire, $"floorFire{i}", roof + new Vector3(MathF.Sin(a) * 6f, -3.5f - i % 2 * 3f, MathF.Cos(a) * 6f), 3f);
        }

        var cam = SceneKit.CutsceneCamera(level, camera, Vector3.Lerp(foot, roof, 0.8f));
        var side = new Vector3(street.Z, 0, -street.X);
        var fireCarAt = foot - street * 4f;
        var ambulanceAt = foot + street * 5f;
        float yaw = LevelDefaults.YawTowards(Vector3.Zero, street);
        var dummyFireCar = SceneKit.Driving(level, "dummyFireCar", TrafficCarKind.FireTruck, fireCarAt - street * (SirenSpeed * Delay * 0.8f), fireCarAt, SirenSpeed).SceneObject;
        var dummyAmbulance = SceneKit.Driving(level, "dummyAmbulance", TrafficCarKind.Ambulance, ambulanceAt - street * (SirenSpeed * Delay * 0.95f), ambulanceAt, SirenSpeed).SceneObject;
        var realFireCar = SceneKit.Parked(level, "realFireCar", TrafficCarKind.FireTruck, fireCarAt, yaw);
        realFireCar.SetActive(false);
        var realAmbulance = SceneKit.Parked(level, "realAmbulance", TrafficCarKind.Ambulance, ambulanceAt, yaw);
        realAmbulance.SetActive(false);

        var characters = SceneKit.Group(level, "characters", active: false);
        var pickUp = site.Plan.PickUp?.Position ?? roof;
        SceneKit.Person(characters, "trappedWoman", 4, pickUp + new Vector3(0.8f, 0, 0.5f), LevelDefaults.YawTowards(pickUp, site.Plan.Start.Position));
        var crewLook = HumanLook.Uniform("firefighter", new Color(0.2f, 0.18f, 0.12f), new Color(0.15f, 0.13f, 0.1f), new Color(0.95f, 0.8f, 0.1f), 2);
        SceneKit.Person(characters, "firefighter0", crewLook, fireCarAt + side * 2f, yaw + 90f);
        SceneKit.Person(characters, "firefighter1", crewLook, fireCarAt + side * 2f + street * 1.5f, yaw + 70f);
        SceneKit.Person(characters, "paramedic", 5, ambulanceAt + side * 2f, yaw - 90f);
        var pickingPoint = SceneKit.Spot(level, "pickingPoint", pickUp);

        var script = new SceneObject("roofTopFireHandler", level.Transform);
        script.AddComponent(new RoofTopFireHandler
        {
            pickingPoint = pickingPoint, cutSceneCam = cam, dummyAmbulance = dummyAmbulance, dummyFireCar = dummyFireCar,
            realAmbulance = realAmbulance, realFireCar = realFireCar, characters = characters, delay = Delay,
        });
    }
}
