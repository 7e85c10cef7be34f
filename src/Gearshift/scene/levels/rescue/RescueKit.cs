using System.Numerics;
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Levels;
using Gearshift.Robot;
using Gearshift.Scene.Meshes;
using Gearshift.Scene;
using Gearshift.Scene.Models;
using Gearshift.Shared;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// The pieces of a rescue: the person lying at the pick-up and their copy in the robot's hands, the
/// pick-up marker, drop markers and the destination, each with its point on the minimap and a beam of
/// light that can be seen down the street. A marker's children are its map point (0) and its model (1).
/// </summary>
public static class RescueKit
{
    public const string PickingSpot = "pickingSpot";
    public const string DropSpot = "dropSpot";
    public const string FinalSpot = "finalSpot";
    public const string InjuredPerson = "injuredPerson";
    public const string PersonInHand = "personInHand";
    public const string SetDownPerson = "setDownPerson";
    public const string MapPointName = "mapPoint";

    // ---- Tuning ----
    /// <summary>How far ahead of the pick-up pose the person lies.</summary>
    public const float PersonAhead = 1.3f;
    public static readonly Vector3 PickUpVolume = new(6f, 5f, 6f);
    public static readonly Vector3 GoalVolume = new(10f, 6f, 10f);
    public const float RingRadius = 2.6f;
    public const float BeamHeight = 40f;
    public const float MapPointRadius = 5f;
    public static readonly Color PickUpColour = new(0.25f, 1f, 0.45f);
    public static readonly Color GoalColour = new(1f, 0.78f, 0.2f);

    /// <summary>A person lying ahead of the pick-up pose, across the robot's view.</summary>
    public static SceneObject LyingPerson(SceneObject parent, Pose pickUp, int variant, string name = InjuredPerson)
    {
        var person = PersonModel.Build(variant, lying: true, name: name);
        var at = pickUp.Position + Ahead(pickUp.Yaw) * PersonAhead;
        person.Transform.SetPositionAndRotation(at, MathUtil.Euler(0, pickUp.Yaw + 90f, 0));
        person.SetParent(parent);
        return person;
    }

    /// <summary>The person's copy held at the robot's chest; hidden until the robot lifts them.</summary>
    public static SceneObject InHand(GamePlayManager? hub, int variant, string name = PersonInHand)
    {
        var person = PersonModel.Build(variant, lying: true, name: name);
        person.SetActive(false);
        var robot = hub?.myPlayer;
        var hold = robot == null ? null : Find(robot.Transform, RobotModel.CarryPointName);
        if (hold == null)
        {
            Log.Error($"{robot?.Path ?? "the robot"}: no {RobotModel.CarryPointName} to hold a person at");
            return person;
        }
        person.SetParent(hold.SceneObject);
        // Lying across the arms, head to the robot's left.
        person.Transform.LocalPosition = new Vector3(0.55f, -0.25f, 0f);
        person.Transform.LocalRotation = MathUtil.Euler(0, -90f, 0);
        if (robot!.GetComponent<ClipPlayer>() is { } clips) PutDownOnEnter.AddClip(clips);
        return person;
    }

    /// <summary>The pick-up marker: the robot's pose for the pick-up, its volume over the person.</summary>
    public static SceneObject PickUpMarker(LevelContext c, Pose pickUp, SceneObject goal, SceneObject inHand, string name = PickingSpot)
    {
        var marker = new SceneObject(name, c.Level.Transform);
        marker.Transform.SetPositionAndRotation(pickUp.Position, MathUtil.Euler(0, pickUp.Yaw, 0));
        marker.AddComponent(new BoxCollider { Size = PickUpVolume, Center = new Vector3(0, PickUpVolume.Y / 2, PersonAhead), IsTrigger = true });
        var map = MapPoint(marker, c, PickUpColour);
        Model(marker, PickUpColour, new Vector3(0, 0, PersonAhead));
        marker.AddComponent(new PickUpHandler { finalSpot = goal, mapPoint = map });
        var controls = c.Hub?.gpUiManager?.rescueControls;
        marker.AddComponent(new PickUpPrompt { pickUpControl = controls is { Length: > 0 } ? controls[0] : null, personInHand = inHand });
        return marker;
    }

    /// <summary>
    /// Makes a scene's own pick-up spot the marker: its volume round the spot, its beacon and map point
    /// added. The scene shows the spot when its opening is over. The beacon is the spot's child at
    /// index 1 when the spot has one child of its own (its ring), so firing hides it.
    /// </summary>
    public static SceneObject MarkSpot(LevelContext c, SceneObject spot, Pose pickUp, SceneObject goal, SceneObject inHand)
    {
        spot.Transform.Rotation = MathUtil.Euler(0, pickUp.Yaw, 0);
        spot.AddComponent(new BoxCollider { Size = PickUpVolume, Center = new Vector3(0, PickUpVolume.Y / 2, PersonAhead / 2), IsTrigger = true });
        Model(spot, PickUpColour, Vector3.Zero);
        var map = MapPoint(spot, c, PickUpColour);
        spot.AddComponent(new PickUpHandler { finalSpot = goal, mapPoint = map });
        var controls = c.Hub?.gpUiManager?.rescueControls;
        spot.AddComponent(new PickUpPrompt { pickUpControl = controls is { Length: > 0 } ? controls[0] : null, personInHand = inHand });
        return spot;
    }

    /// <summary>A destination (the level's end) or a drop marker, inactive until its pick-up fires; the person is set down in it.</summary>
    public static SceneObject Goal(LevelContext c, Vector3 at, SceneObject inHand, int variant, bool final, string? name = null)
    {
        var goal = new SceneObject(name ?? (final ? FinalSpot : DropSpot), c.Level.Transform);
        goal.SetActive(false);
        goal.Transform.Position = at;
        goal.AddComponent(new BoxCollider { Size = GoalVolume, Center = new Vector3(0, GoalVolume.Y / 2, 0), IsTrigger = true });
        var map = MapPoint(goal, c, GoalColour);
        Model(goal, GoalColour, Vector3.Zero);
        var setDown = PersonModel.Build(variant, lying: true, name: SetDownPerson);
        setDown.SetParent(goal);
        setDown.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        setDown.SetActive(false);
        if (final) goal.AddComponent(new FinalSpotHandler());
        else goal.AddComponent(new DropPerson { mapPoint = map });
        goal.AddComponent(new PutDownOnEnter { personInHand = inHand, setDown = setDown });
        return goal;
    }

    /// <summary>
    /// Tells the robot which person to swap at the pick-up: the robot's own switching handler where it
    /// has a set for the level, otherwise this level's own swap beside it.
    /// </summary>
    public static void Carry(LevelContext c, SceneObject lying, SceneObject inHand)
    {
        var robot = c.Hub?.myPlayer;
        if (robot == null) return;
        var handler = robot.GetComponent<PersonSwitchingHandler>();
        if (handler != null && Assign(handler, c.Index, lying, inHand)) return;
        var swap = robot.GetComponent<CarrySwap>() ?? robot.AddComponent(new CarrySwap());
        swap.level = c.Index;
        swap.lyingPerson = lying;
        swap.personInHand = inHand;
    }

    /// <summary>A vehicle parked at <paramref name="pose"/>, waiting for the person (an ambulance at the destination).</summary>
    public static SceneObject Parked(SceneObject parent, TrafficCarKind kind, Pose pose)
    {
        var car = TrafficCarModel.Build(kind, name: "waiting" + kind);
        car.Transform.SetPositionAndRotation(pose.Position, MathUtil.Euler(0, pose.Yaw, 0));
        car.SetParent(parent);
        return car;
    }

    /// <summary>A full-screen image on a canvas of the level's own, over the HUD, for the fades; hidden until a fade shows it.</summary>
    public static UiImage FadeImage(SceneObject parent, string name = "fade")
    {
        var canvas = UiKit.Canvas(name + "Canvas", CanvasOrder.Hud + 5);
        canvas.SetParent(parent);
        var image = UiKit.Cover("blackImage", canvas.Transform, new Color(0f, 0f, 0f, 0f));
        image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>Keeps the map points off the screen cameras; only the minimap's sees their layer.</summary>
    public static void HideMapPointsFromScreens(GamePlayManager? hub)
    {
        if (hub == null) return;
        foreach (var holder in new[] { hub.playerCam, hub.rccCamera, hub.jetcam })
            if (holder?.GetComponent<Camera>() is { } camera) camera.CullingMask &= ~(1 << GameLayers.MapOnly);
    }

    /// <summary>Forward on the ground for a heading in degrees.</summary>
    public static Vector3 Ahead(float yaw) => new(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad));

    private static bool Assign(PersonSwitchingHandler h, int level, SceneObject lying, SceneObject inHand)
    {
        switch (level)
        {
            case 1: (h.level2LyingPerson, h.level2PersonInHand) = (lying, inHand); return true;
            case 2: (h.level5LyingPerson, h.level5PersonInHand) = (lying, inHand); return true;
            case 4: (h.level3LyingPerson, h.level3PersonInHand) = (lying, inHand); return true;
            case 6: (h.level4LyingPerson, h.level4PersonInHand) = (lying, inHand); return true;
            case 7: (h.level6LyingPerson, h.level6PersonInHand) = (lying, inHand); return true;
            case 9: (h.level1LyingPerson, h.level1PersonInHand) = (lying, inHand); return true;
            case 11: (h.level8LyingPerson, h.level8PersonInHand) = (lying, inHand); return true;
            case 12: (h.level9LyingPerson, h.level9PersonInHand) = (lying, inHand); return true;
            case 13: (h.level13LyingPerson, h.level13PersonInHand) = (lying, inHand); return true;
            default: return false;
        }
    }

    public static SceneObject MapPoint(SceneObject owner, LevelContext c, Color colour)
    {
        var point = Parts.Model(owner, "rescueMapPoint", Glow(colour), b => b.AddPrism(Vector3.Zero, MapPointRadius, MapPointRadius, 0.5f, 20));
        point.Name = MapPointName;
        point.Layer = GameLayers.MapOnly;
        point.AddComponent(new MapMarker { minimap = c.Hub?.minimap, goal = owner.Transform });
        HideMapPointsFromScreens(c.Hub);
        return point;
    }

    /// <summary>A ring on the ground and a beam of light above it, one mesh, so hiding it hides both.</summary>
    public static void Model(SceneObject owner, Color colour, Vector3 at)
    {
        var model = Parts.Model(owner, "rescueBeacon", Glow(colour), b =>
        {
            b.AddPrism(new Vector3(0, 0.03f, 0), RingRadius, RingRadius, 0.06f, 28);
            b.AddPrism(new Vector3(0, 0.06f, 0), 0.7f, 0.35f, BeamHeight, 10);
        });
        model.Transform.LocalPosition = at;
    }

    private static Material Glow(Color colour) => ModelMaterials.Glow($"rescue_{colour.R:0.00}_{colour.G:0.00}_{colour.B:0.00}", colour);

    private static Transform? Find(Transform root, string name)
    {
        if (root.SceneObject.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
