using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// An ambulance on its way to the hospital coughs, jerks twice and dies in the lane; the scene's camera
/// follows it from a corner. Its driver and the patient on the stretcher wait beside it for the robot.
/// </summary>
public static class AmbulanceScene
{
    // ---- Tuning ----
    public const float Speed = 7f;

    /// <summary>The ambulance drives along <paramref name="road"/> and stalls at <paramref name="stall"/>.</summary>
    public static LevelScene At(Vector3 stall, Vector3 road, Vector3 camera) =>
        new("ambulance", site => Build(site, stall, Vector3.Normalize(road), camera));

    private static void Build(SceneSite site, Vector3 stall, Vector3 road, Vector3 camera)
    {
        var level = site.Level;
        var cam = SceneKit.CutsceneCamera(level, camera, stall + new Vector3(0, 1f, 0));
        // Five seconds of driving, two coughs, and it rolls no further than the stall point.
        float reach = Speed * (AmbulanceHandler.DriveIn + 2 * AmbulanceHandler.BetweenCoughs - 2 * AmbulanceHandler.Cough);
        var moving = SceneKit.Driving(level, "ambulance", TrafficCarKind.Ambulance, stall - road * reach, stall + road * 30f, Speed);
        float yaw = LevelDefaults.YawTowards(Vector3.Zero, road);
        var stalled = SceneKit.Parked(level, "dummyAmbulance", TrafficCarKind.Ambulance, stall, yaw);
        stalled.SetActive(false);

        var side = new Vector3(road.Z, 0, -road.X);
        var driver = SceneKit.Person(level, "ambulanceDriver", HumanLook.Uniform("paramedic", new Color(0.2f, 0.55f, 0.3f), new Color(0.2f, 0.45f, 0.25f), new Color(0.9f, 0.9f, 0.9f), 0),
            stall + side * 2.2f + road * 2.5f, yaw + 200f);
        driver.SetActive(false);
        var pickUp = site.Plan.PickUp?.Position ?? stall + side * 2.5f;
        var patient = SceneKit.Person(level, "patient", 10, pickUp + new Vector3(0.8f, 0, 0.4f), yaw, lying: true);
        patient.SetActive(false);
        // A level without a pick-up (a contract) gets no ring to walk into.
        var spot = site.Plan.PickUp != null ? SceneKit.Spot(level, "pickingSpot", pickUp) : SceneKit.Group(level, "pickingSpot", active: false);

        var script = new SceneObject("ambulanceHandler", level.Transform);
        script.AddComponent(new AmbulanceHandler
        {
            patient = patient, ambulanceDriver = driver, cutSceneCam = cam, pickingSpot = spot, dummyAmbulance = stalled, ambulance = moving,
        });
    }
}
