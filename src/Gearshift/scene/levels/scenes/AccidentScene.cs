using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// A speeding car runs into one pulling out from the kerb; sparks and smoke, then the wreck across the
/// lane and its driver lying beside it, as seen from the far pavement. It opens the downtown contract.
/// </summary>
public static class AccidentScene
{
    // ---- Tuning ----
    public const float TimeDelay = 1.2f;
    public const float TimeOfHit = 2f;
    public const float FastSpeed = 16f;
    /// <summary>How far the cars' centres stay apart at the crash: their bonnets meet.</summary>
    public const float Contact = 2.4f;

    /// <summary>The crash at <paramref name="crash"/>: the fast car comes along <paramref name="road"/>, the slow one pulls out from <paramref name="kerbside"/>.</summary>
    public static LevelScene At(Vector3 crash, Vector3 road, Vector3 kerbside, Vector3 camera) =>
        new("carCrash", site => Build(site, crash, Vector3.Normalize(road), Vector3.Normalize(kerbside), camera));

    private static void Build(SceneSite site, Vector3 crash, Vector3 road, Vector3 kerbside, Vector3 camera)
    {
        var level = site.Level;
        var cam = SceneKit.CutsceneCamera(level, camera, crash + new Vector3(0, 0.8f, 0));
        var fastStop = crash - road * Contact;
        var fast = SceneKit.Driving(level, "fastCar", TrafficCarKind.Sedan, fastStop - road * (FastSpeed * (TimeDelay + TimeOfHit)), fastStop, FastSpeed, variant: 1);
        var slowStop = crash + kerbside * (Contact * 0.6f);
        var slowFrom = crash + kerbside * 7.5f;
        var slow = SceneKit.Driving(level, "slowCar", TrafficCarKind.Van, slowFrom, slowStop, Vector3.Distance(slowFrom, slowStop) / TimeOfHit, drivesAtOnce: false);
        // It waits nose out into the lane.
        slow.Transform.Rotation = MathUtil.Euler(0, LevelDefaults.YawTowards(slowFrom, slowStop), 0);

        var hit = SceneKit.Group(level, "hitParticle", active: false);
        SceneKit.Blast(hit, "crashBlast", crash + new Vector3(0, 0.8f, 0));
        var damaged = SceneKit.Group(level, "damagedCar", active: false);
        var wreckA = SceneKit.Parked(damaged, "wreckA", TrafficCarKind.Sedan, fastStop, LevelDefaults.YawTowards(Vector3.Zero, road) + 25f, variant: 1);
        wreckA.Transform.Rotation *= MathUtil.Euler(0, 0, 5f);
        SceneKit.Parked(damaged, "wreckB", TrafficCarKind.Van, slowStop, LevelDefaults.YawTowards(slowFrom, slowStop) - 30f);
        SceneKit.Flames(damaged, "smoke", crash + new Vector3(0, 0.6f, 0), 0.9f);

        var pickUp = site.Plan.PickUp?.Position ?? crash;
        var dying = SceneKit.Person(level, "dyingPerson", 9, pickUp + new Vector3(0.8f, 0, 0.4f), 70f, lying: true);
        dying.SetActive(false);
        // Without a rescue (a contract) the scene still hands over its spot, but shows no ring that leads nowhere.
        var spot = site.Plan.PickUp != null ? SceneKit.Spot(level, "dummySpot", pickUp) : SceneKit.Group(level, "dummySpot", active: false);

        var script = new SceneObject("accidentHandler", level.Transform);
        script.AddComponent(new AccidentHandler
        {
            fastCar = fast.SceneObject, slowCar = slow.SceneObject, hitParticle = hit, dyingPerson = dying, damagedCar = damaged,
            cutSceneCam = cam, dummySpot = spot, timeDelay = TimeDelay, timeOfHit = TimeOfHit,
        });
    }
}
