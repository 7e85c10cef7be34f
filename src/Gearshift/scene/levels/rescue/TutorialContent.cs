using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Levels;
using Gearshift.Scene.Hud;
using Gearshift.Outside.Character;
using Gearshift.Outside.Vehicles;
using Gearshift.Scene.City;
using static Gearshift.Scene.Levels.LevelDefaults;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// The tutorial, played in the first robot level before its mission by a player who has not done it:
/// walk to the blue ring in the park, look around, then fly up to the blue beam on the roof across the
/// street and land. Every line names the desktop keys beside the touch controls.
/// </summary>
public static class TutorialContent
{
    public const string RootName = "tutorial";
    public const string WalkPointName = "walkPoint";
    public const string FlyPointName = "flyPoint";
    public static readonly Color TargetColour = new(0.3f, 0.65f, 1f);

    public static readonly string[] Texts =
    [
        "Walk to the blue ring in the park: W A S D or the arrow keys (left stick, or the joystick on a touch screen).",
        "Look around: drag with the mouse on the right half of the screen (right stick, or swipe there).",
        "Now take off: press G or the fly button.",
        "You are flying! Hold Space to climb (the jump button on a touch screen), W to fly where you look, A D to slide sideways.",
        "The minimap (bottom left) shows where to go: the blue point.",
        "Fly to the blue beam on the roof across the street.",
        "Well done! Press G or the fly button again to land.",
    ];

    /// <summary>In the park behind the start, away from the way to the mission.</summary>
    public static readonly Vector3 WalkTarget = new(RoadAt(3) - 40f, Sidewalk, RoadAt(3) - 22f);
    /// <summary>
    /// Where each fade puts the robot: beside the level's start, on the park's pavement, facing the same
    /// way, so a car going by is never where the robot is put.
    /// </summary>
    public static Pose ResetPoint(Pose start) =>
        start with { Position = start.Position with { Y = Sidewalk, Z = RoadAt(3) - CityLayout.RoadWidth / 2 - CityLayout.SidewalkWidth / 2 } };

    /// <summary>
    /// The roof target reaches high above the roof and a little past its edges: a robot flying over the
    /// roof at any height, or landing on it, is there, however the frames fall; and landing from there
    /// puts it on the roof, not beside the building.
    /// </summary>
    public const float FlyVolumeHeight = 40f, FlyVolumeMargin = 1f;
    /// <summary>The target's footprint when the roof's building is not found.</summary>
    public static readonly Vector2 FallbackRoof = new(20f, 20f);
    /// <summary>The stretch of the avenue, ahead of the start, where a player arriving by car is shown the way back to the robot.</summary>
    public const float CarStreetAhead = 30f;

    public static void Build(LevelContext c)
    {
        CarStreet(c);
        if (PreferenceKeys.Tutorial_Done.Read() == 1) return;
        var hub = c.Hub;
        var root = new SceneObject(RootName, c.Level.Transform);
        var start = Marker(root, "tutorialStart", ResetPoint(c.Plan.Start));
        root.SetActive(false);

        var canvas = UiKit.Canvas("tutorialCanvas", CanvasOrder.Hud + 4);
        canvas.SetParent(root);
        var ct = canvas.Transform;
        // Below the HUD's own one-time hint, which shares the first moments after the objective.
        var heading = HudKit.Image("tutorialHeading", ct, HudLayout.Hint0 with { Position = HudLayout.Hint0.Position + new Vector2(0, 170) }, HudArt.Plate, Color.White);
        HudKit.Text("title", heading.Transform, Slot.At(Slot.Top, 0, 10, 900, 40), "TRAINING", 30, HudColors.Gold, bold: true);
        var line = HudKit.Text("tutorialText", heading.Transform, Slot.At(Slot.Center, 0, 16, 980, 100), "", 32, HudColors.Text, bold: true);
        heading.SceneObject.SetActive(false);

        var stick = HudKit.Image("joyStickButton", ct, Slot.At(Slot.BottomLeft, 260, -300, 420, 90), HudArt.Plate, Color.White);
        HudKit.Text("keys", stick.Transform, Slot.At(Slot.Center, 0, 0, 400, 80), "W A S D  move", 34, HudColors.Gold, bold: true);
        stick.SceneObject.SetActive(false);

        var fly = HudKit.Image("FlyButton", ct, HudLayout.Fly with { Size = HudLayout.Fly.Size * 1.5f, Position = HudLayout.Fly.Position + HudLayout.Fly.Size * 0.25f }, HudArt.Halo, HudColors.Gold);
        HudKit.Text("key", fly.Transform, Slot.At(Slot.Left, -190, 0, 200, 40), "press G", 30, HudColors.Gold, bold: true);
        fly.SceneObject.SetActive(false);

        var look = HudKit.Image("touchDetail", ct, Slot.At(Slot.Right, -300, 0, 460, 120), HudArt.Plate, Color.White);
        HudKit.Text("text", look.Transform, Slot.At(Slot.Center, 0, 0, 440, 100), "drag here to look", 34, HudColors.Gold, bold: true);
        look.SceneObject.SetActive(false);

        var black = UiKit.Cover("blackImage", ct, new Color(0f, 0f, 0f, 0f), blocksClicks: false);
        black.SceneObject.SetActive(false);

        var walkPoint = Target(c, root, WalkPointName, WalkTarget, new Vector3(8f, 5f, 8f));
        var roof = Rooftop(2, 3);
        var edge = EdgeUnder(root, roof);
        var footprint = edge != null ? edge.HalfSize * 2f : FallbackRoof;
        var flyVolume = new Vector3(footprint.X + 2 * FlyVolumeMargin, FlyVolumeHeight, footprint.Y + 2 * FlyVolumeMargin);
        var flyPoint = Target(c, root, FlyPointName, roof, flyVolume);
        if (edge != null) ClimbEdge(root, roof, edge, flyVolume);
        flyPoint.SetActive(false);
        var map = flyPoint.Transform.GetChild(0).SceneObject;
        var pointer = new SceneObject("pointerToFly", root.Transform);
        pointer.Transform.Position = roof;
        RescueKit.Model(pointer, TargetColour, Vector3.Zero);
        pointer.SetActive(false);

        var handler = root.AddComponent(new TutorialHandler
        {
            tutorialTexts = Texts, tutorialTextField = line, tutorialHeading = heading.SceneObject,
            joyStickButton = stick.SceneObject, FlyButton = fly.SceneObject, touchDetails = [look.SceneObject],
            pointerToFly = pointer, playerPoint = walkPoint, mapData = map, secondPosition = flyPoint,
            StartPosition = start, myPlayer = hub?.myPlayer.Transform, blackImage = black,
            fadeDelay = 0.04f, fadeAmount = 0.12f,
        });
        walkPoint.GetComponent<TutorialWalkPoint>()!.tutorialHandler = handler;
        var last = flyPoint.GetComponent<TutorialWalkPoint>()!;
        last.tutorialHandler = handler;
        last.isLevelComplete = true;
        root.AddComponent(new TutorialFlyBinding { tutorial = handler });

        var gate = new SceneObject("trainingFirst", c.Level.Transform);
        gate.AddComponent(new TrainingFirst { tutorial = root, hud = hub?.gpUiManager, levelHandler = hub?.levelHandler });
    }

    private static Transform Marker(SceneObject parent, string name, Pose pose)
    {
        var marker = new SceneObject(name, parent.Transform);
        marker.Transform.SetPositionAndRotation(pose.Position, MathUtil.Euler(0, pose.Yaw, 0));
        return marker.Transform;
    }

    /// <summary>
    /// The avenue ahead of the start: the player's car driving in is held and the transform button calls
    /// for attention (gone for a player who has done the tutorial).
    /// </summary>
    private static void CarStreet(LevelContext c)
    {
        if (c.Hub is not { robotButton: { } button, groundCar: { } car }) return;
        var controller = car.GetComponent<CarController>();
        if (controller == null) return;
        var start = c.Plan.Start;
        var ahead = Steering(start.Yaw);
        var street = new SceneObject("carStreet", c.Level.Transform);
        street.Transform.SetPositionAndRotation(start.Position + ahead * CarStreetAhead, MathUtil.Euler(0, start.Yaw, 0));
        street.AddComponent(new BoxCollider { Size = new Vector3(CityLayout.RoadWidth, 4f, 6f), Center = new Vector3(0, 2f, 0), IsTrigger = true });
        if (button.GetComponent<Animator>() == null) button.AddComponent(new Animator { Enabled = false });
        street.AddComponent(new Tutorial_Show_Enabler { transformButton = button, car = car });
        street.AddComponent(new CarStreetHold { button = button, car = controller });
    }

    private static Vector3 Steering(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>
    /// The roof building's climbing edge waits for its trigger, which the volume over the roof switches on:
    /// the building is reached by flying, as taught, and a robot that then drops below the rim climbs back.
    /// </summary>
    private static void ClimbEdge(SceneObject root, Vector3 roof, ClimbableEdge edge, Vector3 flyVolume)
    {
        var rim = new SceneObject("climbEdge", root.Transform);
        rim.Transform.Position = roof;
        var trigger = rim.AddComponent(new BoxCollider { Size = new Vector3(edge.HalfSize.X * 2, 1f, edge.HalfSize.Y * 2), IsTrigger = true });
        trigger.Enabled = false;
        edge.trigger = trigger;
        var volume = new SceneObject("edgeClimbVolume", root.Transform);
        volume.Transform.Position = roof + new Vector3(0, -2f, 0);
        volume.AddComponent(new BoxCollider { Size = flyVolume with { Y = flyVolume.Y + 2f }, Center = new Vector3(0, (flyVolume.Y + 2f) / 2, 0), IsTrigger = true });
        volume.AddComponent(new EdgeClimbTriggerActivate { triggerToActivate = trigger });
    }

    /// <summary>The climbing edge of the building whose roof is <paramref name="roof"/>.</summary>
    private static ClimbableEdge? EdgeUnder(SceneObject root, Vector3 roof)
    {
        foreach (var o in root.Scene?.All() ?? [])
        {
            if (o.GetComponent<ClimbableEdge>() is not { } e) continue;
            var at = o.Transform.Position;
            if (MathF.Abs(at.X - roof.X) < 0.5f && MathF.Abs(at.Z - roof.Z) < 0.5f) return e;
        }
        return null;
    }

    /// <summary>A walk point: its trigger over a ring and beam, its map point first among its children.</summary>
    private static SceneObject Target(LevelContext c, SceneObject root, string name, Vector3 at, Vector3 volume)
    {
        var point = new SceneObject(name, root.Transform);
        point.Transform.Position = at;
        point.AddComponent(new BoxCollider { Size = volume, Center = new Vector3(0, volume.Y / 2, 0), IsTrigger = true });
        RescueKit.MapPoint(point, c, TargetColour);
        RescueKit.Model(point, TargetColour, Vector3.Zero);
        point.AddComponent(new TutorialWalkPoint());
        return point;
    }
}
