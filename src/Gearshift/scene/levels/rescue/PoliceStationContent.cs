using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.City;
using Gearshift.Scene.Models;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// The police-station level: two gunmen shoot a civilian at the door and run off to their gang, which
/// holds the western corner (on the scene's own camera); the robot carries the first wounded civilian
/// to the ambulance down the street, and once they are set down the gunmen who fled come back to the
/// door, where a second civilian lies, to be carried past the gang to the police van behind it.
/// </summary>
public static class PoliceStationContent
{
    public const string ScriptName = "policeStation";
    public const string RealCriminals = "realCriminals";
    /// <summary>The opening scene's length: it hands over a moment before the level's own objective opens (10 s), so one OK starts the play.</summary>
    public const float DelayTime = 4.9f;
    /// <summary>Where the gang holds out, west of the station, between it and the police van; beyond the enemies' notice from the door.</summary>
    public static readonly Vector3 GangCorner = OnRoadEastWest(3, -156f);
    /// <summary>The gunmen who come back to the door for the second civilian.</summary>
    public static IReadOnlyList<EnemyPlacement> Returning => Squad(Before(Landmark.PoliceStation, 6f, along: 4f), 3, spread: 5f);

    public static readonly Vector3 Ambulance = OnRoadEastWest(3, -86f, lane: -3.5f);
    public static readonly Vector3 PoliceVan = OnRoadNorthSouth(1, -30f, lane: 3.5f);
    private static Vector3 VictimAt => Before(Landmark.PoliceStation, 1.5f, along: -6f);
    public static Pose FirstPickUp => Looking(Before(Landmark.PoliceStation, 0.8f, along: -6f), Before(Landmark.PoliceStation, 0f, along: -6f));
    public static Pose SecondPickUp => Looking(Before(Landmark.PoliceStation, 0.8f, along: 6f), Before(Landmark.PoliceStation, 0f, along: 6f));

    public static void Build(LevelContext c)
    {
        if (c.Plan.PickUp is not { } firstPickUp)
        {
            Log.Error($"{c.Level.Path}: the police station without its first pick-up");
            return;
        }
        var level = c.Level;
        var criminals = Reinforcements(level, c.Plan.Returning);

        var inHand = RescueKit.InHand(c.Hub, variant: 5);
        var civilian1 = RescueKit.LyingPerson(level, firstPickUp, variant: 5, name: "realCivilian");
        civilian1.SetActive(false);
        var civilian2 = RescueKit.LyingPerson(level, SecondPickUp, variant: 6, name: "realCivilian2");
        civilian2.SetActive(false);

        var van = RescueKit.Goal(c, PoliceVan, inHand, variant: 6, final: true);
        RescueKit.Parked(level, TrafficCarKind.Police, new Pose(PoliceVan + new Vector3(0f, 0f, -6f), 180f));
        var second = RescueKit.PickUpMarker(c, SecondPickUp, van, inHand, name: "pickingPosition2");
        second.SetActive(false);
        var drop = RescueKit.Goal(c, Ambulance, inHand, variant: 5, final: false);
        RescueKit.Parked(level, TrafficCarKind.Ambulance, new Pose(Ambulance + new Vector3(5f, 0f, -1.5f), -90f));
        var first = RescueKit.PickUpMarker(c, firstPickUp, drop, inHand, name: "pickingPosition1");
        first.SetActive(false);
        RescueKit.Carry(c, civilian1, inHand);
        // The second pick-up lifts the second civilian.
        second.GetComponent<PickUpPrompt>()!.arrived = () => RescueKit.Carry(c, civilian2, inHand);

        var script = new SceneObject(ScriptName, level.Transform);
        script.SetActive(false);
        var handler = script.AddComponent(new TriosLevelHandler
        {
            cutSceneCam = Camera(level),
            dummyCriminals = Gunmen(level),
            dummyCivilians = Victim(level),
            realCriminals = criminals,
            pickingPosition1 = first, realCivilian = civilian1,
            pickingPosition2 = second, realCivilian2 = civilian2,
            delayTime = DelayTime,
            blackImage = RescueKit.FadeImage(level),
            fadeAmount = 0.12f, fadeDelay = 0.04f,
        });
        // Once the first civilian is down at the ambulance the scene brings on the second part, by name.
        drop.GetComponent<PutDownOnEnter>()!.putDown = () =>
        {
            NamedOperations.Send(handler.SceneObject, nameof(TriosLevelHandler.ShowCriminals));
            NamedOperations.Send(handler.SceneObject, nameof(TriosLevelHandler.ShowPickingPosition));
        };
        script.SetActive(true);
    }

    /// <summary>The gunmen who come back to the door, facing the street; hidden until the first civilian is safe.</summary>
    private static SceneObject Reinforcements(SceneObject level, IReadOnlyList<EnemyPlacement> returning)
    {
        var group = new SceneObject(RealCriminals, level.Transform);
        for (int i = 0; i < returning.Count; i++)
        {
            var soldier = EnemySoldierModel.Build(i, $"returningGunman_{i}");
            EnemyKit.Equip(soldier, Soldier, EnemySoldierModel.DeadReplacement(i));
            soldier.Transform.SetPositionAndRotation(returning[i].At, MathUtil.Euler(0, returning[i].Yaw ?? 180f, 0));
            soldier.SetParent(group);
        }
        return group;
    }

    /// <summary>Across the street from the door, looking at it.</summary>
    private static SceneObject Camera(SceneObject level)
    {
        var cam = new SceneObject("cutSceneCam", level.Transform);
        cam.SetActive(false);
        var door = Before(Landmark.PoliceStation, 0f) + new Vector3(0, 1.4f, 0);
        var eye = Before(Landmark.PoliceStation, 16f, along: -9f) + new Vector3(0, 4.5f, 0);
        cam.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(door - eye));
        cam.AddComponent(new Engine.Camera { Depth = 5f, FieldOfView = 55f });
        return cam;
    }

    /// <summary>Two gunmen at the door, ready to run off west to their gang.</summary>
    private static SceneObject Gunmen(SceneObject level)
    {
        var group = new SceneObject("dummyCriminals", level.Transform);
        group.SetActive(false);
        var look = HumanLook.Uniform("gunman", new Color(0.12f, 0.12f, 0.14f), new Color(0.18f, 0.16f, 0.15f), new Color(0.6f, 0.1f, 0.1f), 1);
        for (int i = 0; i < 2; i++)
        {
            var man = PersonModel.Build(look, name: "gunman" + i);
            man.SetParent(group);
            var at = Before(Landmark.PoliceStation, 5f, along: 3f + i * 1.6f);
            man.Transform.SetPositionAndRotation(at, MathUtil.Euler(0, YawTowards(at, VictimAt), 0));
            man.AddComponent(new PathMover
            {
                speed = 7f, loop = false,
                points = [at + new Vector3(-6f, 0, -2f), at + new Vector3(-25f, 0, -3f), at + new Vector3(-45f, 0, -3f)],
            });
        }
        return group;
    }

    private static SceneObject Victim(SceneObject level)
    {
        var group = new SceneObject("dummyCivilians", level.Transform);
        var victim = PersonModel.Build(5, name: "victim");
        victim.SetParent(group);
        victim.Transform.SetPositionAndRotation(VictimAt, MathUtil.Euler(0, 180f, 0));
        return group;
    }
}
