using System.Numerics;
using Gearshift.Engine;
using Gearshift.Hud;
using Gearshift.Levels;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Hud;
using Gearshift.Scene.Levels.Rescue;

namespace Gearshift.Scene.Levels.Vehicle;

/// <summary>
/// The pieces of the car-and-jet missions: points on the road and in the sky marked like a rescue's
/// goal (a beam of light and a minimap point), the final spot in the sky, hints that name the keys,
/// the level's own time limit and how hard its fighters press.
/// </summary>
public static class VehicleKit
{
    public const string CheckpointName = "checkpoint";
    public const string FinalSpotName = RescueKit.FinalSpot;

    // ---- Tuning ----
    /// <summary>A point on the road: as wide as the road, so the car cannot slip past it.</summary>
    public static readonly Vector3 RoadVolume = new(10f, 6f, 16f);
    /// <summary>A point in the sky: a tall column a jet flies into from any height over the roofs.</summary>
    public static readonly Vector3 SkyVolume = new(36f, 160f, 36f);
    public static readonly Color RouteColour = new(0.3f, 0.75f, 1f);
    public static readonly Color FinalColour = RescueKit.PickUpColour;
    /// <summary>Below the HUD's own first-time hint, which may still be up when the level's shows.</summary>
    public static readonly Slot HintSlot = Slot.At(Slot.Top, 0, 380, 1040, 150);
    /// <summary>Real seconds a hint stays on screen.</summary>
    public const float HintSeconds = 8f;

    /// <summary>A point on the road for the car, shown from the start unless <paramref name="active"/> is false.</summary>
    public static RouteCheckpoint RoadPoint(LevelContext c, string name, Vector3 at, float yaw, bool active = true)
    {
        var point = Marker(c, name, at, RoadVolume, RouteColour, active);
        point.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        return point.AddComponent(new RouteCheckpoint { mapPoint = point.Transform.GetChild(0).SceneObject, jetCounts = false });
    }

    /// <summary>A ring point of a flight route in the sky, from the ground up.</summary>
    public static RouteCheckpoint SkyPoint(LevelContext c, string name, Vector3 at, bool active = false)
    {
        var point = Marker(c, name, at, SkyVolume, RouteColour, active);
        return point.AddComponent(new RouteCheckpoint { mapPoint = point.Transform.GetChild(0).SceneObject, carCounts = false });
    }

    /// <summary>The final spot of a flight: the jet flying into its column completes the level once.</summary>
    public static SceneObject FinalSpot(LevelContext c, Vector3 at, bool active = false)
    {
        var spot = Marker(c, FinalSpotName, at, SkyVolume, FinalColour, active);
        spot.AddComponent(new FinalSpotHandler { needsPersonInHand = false });
        return spot;
    }

    /// <summary>Links a route: each point shows the next once passed.</summary>
    public static void Chain(params RouteCheckpoint[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++) points[i].next = points[i + 1].SceneObject;
    }

    /// <summary>A hint plate under the level's own canvas, hidden until shown; it leaves by itself.</summary>
    public static SceneObject Hint(LevelContext c, string name, string text)
    {
        var plate = HudKit.Image(name, Canvas(c).Transform, HintSlot, HudArt.Plate, Color.White);
        HudKit.Text("text", plate.Transform, Slot.At(Slot.Center, 0, 0, 1000, 130), text, 36, HudColors.Text, bold: true);
        plate.SceneObject.AddComponent(new TutorialHint { seconds = HintSeconds });
        plate.SceneObject.SetActive(false);
        return plate.SceneObject;
    }

    /// <summary>A line of the level's own under the HUD's dialogs, e.g. how much a defended place can still take.</summary>
    public static UiText StatusLine(LevelContext c, string name, string text)
    {
        return HudKit.Text(name, Canvas(c).Transform, Slot.At(Slot.Top, 0, 150, 900, 50), text, 34, HudColors.Text, bold: true);
    }

    /// <summary>How long the level's timer runs, in seconds of play.</summary>
    public static void TimeLimit(LevelContext c, float seconds)
    {
        if (c.Hub?.gpUiManager is { } hud && seconds > 0) hud.timeDecreaseAmount = 1f / seconds;
    }

    /// <summary>How hard the level's fighters press: their speeds, how near the jet must come before they turn on it, and their guns.</summary>
    public static void Fighters(LevelContext c, FighterTuning t)
    {
        foreach (var pilot in c.Level.GetComponentsInChildren<EnemyPlanePilot>(includeInactive: true))
        {
            pilot.cruiseSpeed = t.Cruise;
            pilot.attackSpeed = t.Attack;
            pilot.engageRange = t.Engage;
            pilot.breakOffClimb = t.BreakOffClimb;
            if (pilot.GetComponent<PlaneGun>() is { } gun)
            {
                gun.damage = t.Damage;
                gun.fireRate = t.FireRate;
            }
        }
    }

    private static SceneObject Marker(LevelContext c, string name, Vector3 at, Vector3 volume, Color colour, bool active)
    {
        var marker = new SceneObject(name, c.Level.Transform);
        marker.Transform.Position = at;
        marker.AddComponent(new BoxCollider { Size = volume, Center = new Vector3(0, volume.Y / 2, 0), IsTrigger = true });
        RescueKit.MapPoint(marker, c, colour);
        RescueKit.Model(marker, colour, Vector3.Zero);
        marker.SetActive(active);
        return marker;
    }

    private static SceneObject Canvas(LevelContext c)
    {
        const string Name = "missionCanvas";
        var existing = c.Level.Transform.Children.FirstOrDefault(t => t.SceneObject.Name == Name);
        if (existing != null) return existing.SceneObject;
        var canvas = UiKit.Canvas(Name, CanvasOrder.Hud - 1);
        canvas.SetParent(c.Level);
        return canvas;
    }
}

/// <summary>
/// A level's fighters: cruise and attack speeds (m/s), the range at which they turn on the jet (0 never),
/// gun damage and rounds a second, and how high a strafer climbs away after a run (metres).
/// </summary>
public sealed record FighterTuning(float Cruise, float Attack, float Engage, float Damage, float FireRate, float BreakOffClimb = 40f);
