using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Scene.Models;
using Gearshift.Shared;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// A raid in front of a building: robbers run out of its door, the officers at their car return fire
/// and one of them goes down; the scene's camera watches from across the street, then the robbers the
/// robot must fight take their place. The wounded officer lies where the pick-up is.
/// </summary>
public static class HeistScene
{
    // ---- Tuning ----
    public const float RaidSeconds = 4.5f;
    public const float RobberSpeed = 3.2f;
    public const int Robbers = 4;
    private static readonly Color PoliceShirt = new(0.14f, 0.2f, 0.42f);
    private static readonly Color PoliceTrousers = new(0.1f, 0.12f, 0.2f);
    private static readonly Color Badge = new(0.85f, 0.75f, 0.3f);

    /// <summary>
    /// The raid at a door: robbers run from <paramref name="door"/> toward <paramref name="gather"/>,
    /// the police car stands at <paramref name="policeCar"/>, the camera sits at <paramref name="camera"/>.
    /// </summary>
    public static LevelScene At(Vector3 door, Vector3 gather, Vector3 policeCar, Vector3 camera) =>
        new("heist", site => Build(site, door, gather, policeCar, camera));

    private static void Build(SceneSite site, Vector3 door, Vector3 gather, Vector3 policeCar, Vector3 camera)
    {
        var level = site.Level;
        var realCriminals = SceneKit.Group(level, "realCriminals", active: false);
        foreach (var child in level.Transform.Children.ToArray())
            if (child.SceneObject.CompareTag(Tags.Enemy)) child.SceneObject.SetParent(realCriminals);

        var cam = SceneKit.CutsceneCamera(level, camera, Vector3.Lerp(door, gather, 0.5f) + new Vector3(0, 1.2f, 0));
        var dummyCriminals = SceneKit.Group(level, "dummyCriminals");
        for (int i = 0; i < Robbers; i++)
        {
            var robber = EnemySoldierModel.Build(i, $"robber{i}");
            var side = new Vector3((i - (Robbers - 1) / 2f) * 1.6f, 0, 0);
            var to = gather + side;
            SceneKit.Place(robber, dummyCriminals, door + side * 0.4f, LevelDefaults.YawTowards(door, to));
            robber.GetComponent<Animator>()!.SetBool("Run", true);
            robber.AddComponent(new Outside.Effects.PathMover { points = [to], speed = RobberSpeed, loop = false, playOnStart = true });
        }

        var officerLook = HumanLook.Uniform("police", PoliceShirt, PoliceTrousers, Badge, 1);
        var dummyOfficers = SceneKit.Group(level, "dummyOfficers");
        float carYaw = LevelDefaults.YawTowards(policeCar, door) + 90f;
        SceneKit.Parked(dummyOfficers, "policeCar", TrafficCarKind.Police, policeCar, carYaw);
        var toDoor = Vector3.Normalize((door - policeCar) with { Y = 0 });
        var officerAt = policeCar + toDoor * 1.8f;
        var shot = SceneKit.Person(dummyOfficers, "officerToDie", officerLook, officerAt, LevelDefaults.YawTowards(officerAt, door));
        var right = new Vector3(toDoor.Z, 0, -toDoor.X);
        SceneKit.Person(dummyOfficers, "officer", officerLook, officerAt + right * 2.5f, LevelDefaults.YawTowards(officerAt, door));

        var pickUp = site.Plan.PickUp?.Position ?? officerAt;
        var realOfficers = SceneKit.Group(level, "realOfficers", active: false);
        SceneKit.Person(realOfficers, "woundedOfficer", officerLook, pickUp + new Vector3(0.8f, 0, 0.4f), 0f, lying: true);
        var spot = SceneKit.Spot(level, "pickingSpot", pickUp);

        var script = new SceneObject("hiestHandler", level.Transform);
        var handler = script.AddComponent(new HiestHandler
        {
            cutSceneCam = cam, dummyCriminals = dummyCriminals, realCriminals = realCriminals,
            dummyOfficers = dummyOfficers, realOfficers = realOfficers, pickingPosition = spot,
            isDualLevel = true, OfficerToDie = shot.GetComponent<ClipPlayer>(),
        });
        // The scene's own bindings: the raid ends, the pick-up shows.
        script.AddComponent(new SceneCue { target = handler, seconds = RaidSeconds, routine = nameof(HiestHandler.PoliceStationHandling), operation = site.Plan.PickUp != null ? nameof(HiestHandler.ShowPickingPosition) : null });
    }
}
