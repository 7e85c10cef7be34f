using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// A pump goes up with a car at it: fireballs, then the wreck burning where the car stood, seen from the
/// forecourt's edge. The flames stay, and walking into them loses the level.
/// </summary>
public static class PetrolBlastScene
{
    // ---- Tuning ----
    public static readonly Vector3 FlamesVolume = new(7f, 5f, 7f);

    /// <summary>The pump's car stands at <paramref name="pump"/>; the injured driver lies at the pick-up.</summary>
    public static LevelScene At(Vector3 pump, Vector3 camera, float carYaw) =>
        new("petrolPumpBlast", site => Build(site, pump, camera, carYaw));

    private static void Build(SceneSite site, Vector3 pump, Vector3 camera, float carYaw)
    {
        var level = site.Level;
        var cam = SceneKit.CutsceneCamera(level, camera, pump + new Vector3(0, 1.5f, 0));
        var repaired = SceneKit.Parked(level, "repairedCar", TrafficCarKind.Sedan, pump, carYaw, variant: 3);

        var damaged = SceneKit.Group(level, "damagedCar", active: false);
        var wreck = SceneKit.Parked(damaged, "wreck", TrafficCarKind.Sedan, pump, carYaw + 12f, variant: 1);
        wreck.Transform.Rotation = MathUtil.Euler(0, carYaw + 12f, 8f);
        SceneKit.Flames(damaged, "wreckFire", pump + new Vector3(0, 1f, 0), 2.2f);
        SceneKit.Flames(damaged, "pumpFire", pump + new Vector3(1.8f, 0.4f, 1.2f), 1.6f);

        var explosions = SceneKit.Group(level, "explosionParticles", active: false);
        SceneKit.Blast(explosions, "blast0", pump + new Vector3(0, 1f, 0));
        SceneKit.Blast(explosions, "blast1", pump + new Vector3(2f, 2.5f, -1f));
        SceneKit.Blast(explosions, "blast2", pump + new Vector3(-1.5f, 1.5f, 1.5f));
        SceneKit.Flames(explosions, "groundFire", pump + new Vector3(-2.2f, 0.1f, -1.4f), 1.4f);

        var pickUp = site.Plan.PickUp?.Position ?? pump;
        var spot = SceneKit.Spot(level, "pickingSpot", pickUp);
        SceneKit.Person(spot, "injuredDriver", 8, pickUp + new Vector3(0.8f, 0, 0.6f), 30f, lying: true);

        SceneKit.FailVolume(site, "flames", pump + new Vector3(0, FlamesVolume.Y / 2, 0), FlamesVolume);

        var script = new SceneObject("petrolPumpBlastHandler", level.Transform);
        script.AddComponent(new petrolPumpBlastHandler
        {
            explosionParticles = explosions, repairedCar = repaired, damagedCar = damaged, pickingSpot = spot, cutSceneCam = cam,
        });
    }
}
