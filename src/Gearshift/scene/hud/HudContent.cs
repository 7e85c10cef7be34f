/*
 * Assembles the gameplay HUD as one object tree under a single canvas and returns the pieces that
 * other code switches or reads. Build creates the GpUiManager first, because the helpers write
 * their fillers, labels and buttons into it and the buttons subscribe to its methods. The helpers
 * hang plates, controls and hints below the canvas or the shared controls group, with most
 * positions from HudLayout, pictures from HudArt and tints from HudColors. Dialogs follow, since
 * they take the common controls and tutorial hints as arguments, then the loading screens. The
 * root comes back switched off, so nothing shows until it is activated.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Outside.Effects;

namespace Gearshift.Scene.Hud;

/// <summary>The HUD's objects that other parts of the scene wire: the control sets the routing and the hub switch, the buttons the hub shows and hides.</summary>
public sealed record HudObjects(
    SceneObject Root,
    GpUiManager Hud,
    SceneObject RobotControls,
    SceneObject JetControls,
    SceneObject RccControls,
    SceneObject RobocarConversionButtons,
    SceneObject FlyingConversionButtons,
    SceneObject CarButton,
    SceneObject RobotButton,
    SceneObject FlyingcarActiveButton,
    SceneObject FlyingcarDeActiveButton,
    SceneObject Map,
    Minimap Minimap,
    UiImage HealthBarFiller);

/// <summary>
/// Builds the gameplay HUD: vitals, timer, counter and pause, each form's controls, the conversion
/// buttons, the minimap, the low-health glow, the dialogs and the loading screens, wired into
/// <see cref="GpUiManager"/>. Everything a player presses is named after what it does.
/// </summary>
public static class HudContent
{
    /// <summary>The robot's fire control, under its controls.</summary>
    public const string FireControl = "fireButtonPressed";

    /// <summary>Level timer, stamina drain and refill, as fractions of a bar per second of game time.</summary>
    public const float TimeDecreaseAmount = 1f / 180f;
    /// <summary>
    /// A full bar lasts 12 seconds of draining, so half a bar lasts 6.
    /// </summary>
    public const float StaminaDecreaseAmount = 1f / 12f;
    /// <summary>
    /// Twice the drain rate: an empty bar is full again after 6 seconds.
    /// </summary>
    public const float StaminaIncreaseAmount = 1f / 6f;
    /// <summary>
    /// Side of the square minimap texture in pixels; the render texture and the Minimap component
    /// both take it, so they agree on the size.
    /// </summary>
    public const int MapTextureSize = 384;

    /// <summary>
    /// Builds a fresh tree on each call and caches nothing, so a second call makes a second HUD
    /// with its own manager.
    /// </summary>
    public static HudObjects Build()
    {
        var root = UiKit.Canvas("gpUiManager", CanvasOrder.Hud);
        var hud = root.AddComponent(new GpUiManager
        {
            timeDecreaseAmount = TimeDecreaseAmount,
            staminaDecreaseAmount = StaminaDecreaseAmount,
            staminaIncreaseAmount = StaminaIncreaseAmount,
        });
        var t = root.Transform;

        // The slot has no size of its own; Stretch with a zero Size makes the glow cover the whole
        // canvas at any resolution.
        var glow = HudKit.Image("GlowImage", t, Slot.At(Slot.Center, 0, 0, 0, 0), HudArt.Vignette, HudColors.Critical);
        glow.Stretch = true;
        glow.Size = Vector2.Zero;
        glow.SceneObject.AddComponent(new LowHealthGlow { image = glow });
        hud.GlowImage = glow.SceneObject.Inactive();

        HitDirectionContent.Build(t);
        BuildVitals(t, hud);
        var timer = BuildTimer(t, hud);
        var counter = BuildCounter(t, hud);

        // Pause, map, control sets, conversion buttons, pick-up and tutorials hang below this one
        // group, so the manager can hide them together through controlsRoot. The vitals, timer and
        // counter hang from the canvas and are not affected by it.
        var controls = HudKit.Group("controls", t);
        hud.controlsRoot = controls;
        var c = controls.Transform;
        var pause = HudKit.RoundButton("ShowPauseDialogue", c, HudLayout.Pause, HudIcon.Pause, HudKeys.Pause, HudColors.Icon);
        pause.OnClick += hud.ShowPauseDialogue;
        var map = BuildMap(c, out var minimap);
        hud.jetmap = map;

        var robot = BuildRobotControls(c, hud);
        var rcc = HudKit.Group("rccControls", c);
        ControlHint(rcc.Transform, "W S  drive    A D  steer");
        var jet = BuildJetControls(c, hud);

        // The two buttons of this group share one slot and one key, so only one of them may be
        // active at a time. The car button starts active and the robot button hidden; whoever
        // swaps them must switch both.
        var robocar = HudKit.Group("robocarConversionButtons", c);
        var carButton = HudKit.RoundButton("SwitchJetModePressed", robocar.Transform, HudLayout.Convert, HudIcon.Car, HudKeys.Convert, HudColors.Gold);
        carButton.OnClick += hud.SwitchJetModePressed;
        var robotButton = HudKit.RoundButton("SwitchRobotModePressed", robocar.Transform, HudLayout.Convert, HudIcon.Robot, HudKeys.Convert, HudColors.Gold);
        robotButton.OnClick += hud.SwitchRobotModePressed;
        robotButton.SceneObject.Inactive();

        // Built like the group above: same slot and key, with the jet button active first and the
        // car button hidden.
        var flying = HudKit.Group("flyingConversionButtons", c);
        var toJet = HudKit.RoundButton("FlyingCarPressed", flying.Transform, HudLayout.Convert, HudIcon.Jet, HudKeys.Convert, HudColors.Gold);
        toJet.OnClick += hud.FlyingCarPressed;
        var toCar = HudKit.RoundButton("GroundCarActivePressed", flying.Transform, HudLayout.Convert, HudIcon.Car, HudKeys.Convert, HudColors.Gold);
        toCar.OnClick += hud.GroundCarActivePressed;
        toCar.SceneObject.Inactive();

        var pickUp = HudKit.RoundButton("pickUpButtonPressed", c, HudLayout.PickUp, HudIcon.PickUp, HudKeys.PickUp, HudColors.Done);
        pickUp.OnClick += hud.pickUpButtonPressed;
        // Inactive returns the object it switches off, which is why it can be stored in the same
        // expression.
        hud.rescueControls = [pickUp.SceneObject.Inactive()];

        // The key names are read once, here, and become plain text; a binding changed after Build
        // does not alter the hint.
        var tutorial = Hint(c, "tutorial",
            $"Drive with W A S D.\n{HudKeys.Hint(HudKeys.Convert)}  turns the car into a jet,   hold {HudKeys.Hint(HudKeys.Boost)}  to boost.");
        var tutorial1 = Hint(c, "tutorial1",
            $"Walk with W A S D, drag on the right to look.\n{InputMap.AllHints(GameAction.Fire)}  fire,   {InputMap.AllHints(GameAction.Rocket)}  send a rocket,   {HudKeys.Hint(HudKeys.Fly)}  flies.");

        // Shown when the objective is confirmed; a pick-up brings the first three back.
        SceneObject[] common = [timer, counter, pause.SceneObject];
        // The manager and the dialogs below receive this same array, so both act on the same three
        // objects. The pause button also needs its parent group active to be seen.
        foreach (var obj in common) obj.Inactive();
        hud.commonControls = common;

        DialogContent.Build(t, hud, common, tutorial, tutorial1);

        hud.realLoading = LoadingContent.Build("realLoading", t);
        hud.dummyLoading = LoadingContent.Build("dummyLoading", t);

        // The control sets go into the manager's canvas fields and also into the returned record,
        // so both hold the same objects. All three start hidden, which leaves the choice of form
        // to whoever activates one.
        hud.jetCanvas = jet.Inactive();
        hud.robotCanvas = robot.Inactive();
        hud.rccCanvas = rcc.Inactive();
        // Switched off last, with the tree complete; activating the root later does not show the
        // children that were hidden one by one above.
        root.Inactive();
        // The arguments are positional and many share the SceneObject type, so the compiler
        // accepts two swapped ones; keep them in the record's order. The health filler is read
        // back from the manager, which works only because BuildVitals has already set it.
        return new HudObjects(root, hud, robot, jet, rcc, robocar.Inactive(), flying.Inactive(),
            carButton.SceneObject, robotButton.SceneObject, toJet.SceneObject, toCar.SceneObject, map, minimap, hud.healthBarFiller);
    }

    /// <summary>
    /// Puts health and stamina on one plate and stores both fillers in the manager.
    /// </summary>
    private static void BuildVitals(Transform parent, GpUiManager hud)
    {
        var plate = HudKit.Image("vitals", parent, HudLayout.Vitals, HudArt.Plate, Color.White);
        var p = plate.Transform;

        HudKit.Icon("healthIcon", p, HudLayout.HealthIcon, HudIcon.Heart, HudColors.Critical);
        var trackObj = HudKit.Image("healthTrack", p, HudLayout.HealthTrack, HudArt.Track, Color.White);
        // The trail and the health fill lie in the same track, so the HealthBar component can show
        // the two amounts against each other.
        var trail = HudKit.InsetFill("healthTrail", trackObj.Transform, HudColors.HealthTrail);
        var health = HudKit.InsetFill("healthBarFiller", trackObj.Transform, HudColors.Healthy);
        trackObj.SceneObject.AddComponent(new HealthBar
        {
            fill = health, trail = trail, healthy = HudColors.Healthy, hurt = HudColors.Hurt, critical = HudColors.Critical,
        });
        hud.healthBarFiller = health;

        // Stamina has a group of its own so that its icon and bar can be hidden together while
        // health stays. The bar also gets the plate and the height that fits health alone, for use
        // when stamina is not shown.
        var stamina = HudKit.Group("stamina", p);
        HudKit.Icon("staminaIcon", stamina.Transform, HudLayout.StaminaIcon, HudIcon.Wing, HudColors.Stamina);
        var fill = HudKit.Bar("staminaFiller", stamina.Transform, HudLayout.StaminaTrack, HudColors.Stamina, out _);
        stamina.AddComponent(new StaminaBar
        {
            fill = fill, full = HudColors.Stamina, low = HudColors.StaminaLow, plate = plate, plateHeightAlone = HudLayout.VitalsHealthOnlyHeight,
        });
        hud.staminaFiller = fill;
    }

    /// <summary>
    /// Returns the plate so that Build can list the timer among the common controls. The fill is
    /// shared: TimerBar holds it for display and the manager holds it as timerFiller.
    /// </summary>
    private static SceneObject BuildTimer(Transform parent, GpUiManager hud)
    {
        var plate = HudKit.Image("timer", parent, HudLayout.Timer, HudArt.Plate, Color.White);
        var p = plate.Transform;
        var level = HudKit.Text("level", p, HudLayout.TimerLevel, "", 30, HudColors.Muted, bold: true);
        plate.SceneObject.AddComponent(new LevelBadge { label = level });
        var icon = HudKit.Icon("clock", p, HudLayout.TimerIcon, HudIcon.Clock, HudColors.Text);
        var text = HudKit.Text("timeLeft", p, HudLayout.TimerText, "", 64, HudColors.Text, bold: true);
        var fill = HudKit.Bar("timerFiller", p, HudLayout.TimerTrack, HudColors.Timer, out _);
        plate.SceneObject.AddComponent(new TimerBar
        {
            hud = hud, fill = fill, label = text, icon = icon, calm = HudColors.Timer, urgent = HudColors.Urgent, labelColor = HudColors.Text,
        });
        hud.timerFiller = fill;
        return plate.SceneObject;
    }

    /// <summary>
    /// The count label is shared in the same way: EnemyCounter gets it with its three colours, and
    /// the manager gets it as criminalCount. It reads 0/0 until one of them writes to it.
    /// </summary>
    private static SceneObject BuildCounter(Transform parent, GpUiManager hud)
    {
        var plate = HudKit.Image("enemyCounter", parent, HudLayout.Counter, HudArt.Plate, Color.White);
        var p = plate.Transform;
        HudKit.Icon("icon", p, HudLayout.CounterIcon, HudIcon.Target, HudColors.Critical);
        HudKit.Text("caption", p, HudLayout.CounterCaption, "TARGETS", 24, HudColors.Muted, TextAlign.Left, bold: true);
        var count = HudKit.Text("criminalCount", p, HudLayout.CounterText, "0/0", 56, HudColors.Text, TextAlign.Left, bold: true);
        plate.SceneObject.AddComponent(new EnemyCounter { label = count, normal = HudColors.Text, flash = HudColors.Gold, done = HudColors.Done });
        hud.criminalCount = count;
        return plate.SceneObject;
    }

    /// <summary>
    /// Returns the map's frame, hidden, and passes the Minimap out separately because it sits on a
    /// child object, not on the frame.
    /// </summary>
    private static SceneObject BuildMap(Transform parent, out Minimap minimap)
    {
        var frame = HudKit.Image("jetmap", parent, HudLayout.Map, HudArt.Disc, Color.White);
        frame.PreserveAspect = true;
        var texture = new RenderTexture("minimap", MapTextureSize, MapTextureSize);
        var picture = HudKit.Group("picture", frame.Transform);
        // The camera below renders into this texture and the image shows it. The negative size
        // keeps the round picture 20 units smaller than the frame, leaving the disc's rim visible.
        picture.AddComponent(new UiRawImage { Stretch = true, Size = new Vector2(-20), Texture = texture, Round = true });
        HudKit.Icon("you", frame.Transform, Slot.At(Slot.Center, 0, 0, 34, 34), HudIcon.Fly, HudColors.Gold);

        var rig = new SceneObject("minimapCamera", frame.Transform);
        var camera = rig.AddComponent(new Camera { TargetTexture = texture, Clear = CameraClear.Sky });
        minimap = rig.AddComponent(new Minimap { mapCamera = camera, textureSize = MapTextureSize });
        return frame.SceneObject.Inactive();
    }

    /// <summary>
    /// Returns the set still active; Build hides it after wiring, together with the other forms'
    /// sets.
    /// </summary>
    private static SceneObject BuildRobotControls(Transform parent, GpUiManager hud)
    {
        var set = HudKit.Group("robotControls", parent);
        var s = set.Transform;

        // Held to fire; the gameplay group binds it to the hub, which opens the guns before they fire.
        HudKit.RoundButton(FireControl, s, HudLayout.Fire, HudIcon.Fire, HudKeys.Fire, HudColors.Icon);

        var rocket = HudKit.RoundButton("rocketFireButtonPressed", s, HudLayout.Rocket, HudIcon.Rocket, HudKeys.Rocket, HudColors.Icon, refillRing: HudColors.Gold);
        rocket.OnClick += hud.rocketFireButtonPressed;
        // Sized from the rocket button times RingGrow, so the ready flash follows if the button's
        // layout changes.
        var ringSlot = Slot.At(Slot.Center, 0, 0, HudLayout.Rocket.Size.X * HudLayout.RingGrow, HudLayout.Rocket.Size.Y * HudLayout.RingGrow);
        var flash = HudKit.Image("ready", rocket.Transform, ringSlot, HudArt.Halo, HudColors.Gold);
        // Relies on RoundButton making a child named icon that carries a UiImage. If that name
        // changes, Find yields nothing and building the HUD throws.
        rocket.SceneObject.AddComponent(new RocketButton
        {
            button = rocket, icon = rocket.Transform.Find("icon")!.SceneObject.GetComponent<UiImage>()!, readyFlash = flash, iconColor = HudColors.Icon,
        });
        hud.rocketLauncherButton = rocket;

        var fly = HudKit.RoundButton("flyButtonPressed", s, HudLayout.Fly, HudIcon.Fly, HudKeys.Fly, HudColors.Stamina);
        fly.OnClick += hud.flyButtonPressed;
        var weapon = HudKit.RoundButton("equipWeaponButtonPressed", s, HudLayout.Weapon, HudIcon.Weapon, HudKeys.Weapon, HudColors.Icon);
        weapon.OnClick += hud.equipWeaponButtonPressed;

        ControlHint(s, "W A S D  move    drag right side  look    Space  jump");
        return set;
    }

    /// <summary>
    /// Boost listens to press and release instead of click, so it lasts as long as the button is
    /// held; both handlers are needed, or the boost would not end on release.
    /// </summary>
    private static SceneObject BuildJetControls(Transform parent, GpUiManager hud)
    {
        var set = HudKit.Group("jetControls", parent);
        var boost = HudKit.RoundButton("JetBoostPressed", set.Transform, HudLayout.Boost, HudIcon.Boost, HudKeys.Boost, HudColors.Timer);
        boost.OnPress += hud.JetBoostPressed;
        boost.OnRelease += hud.JetBoostDactive;
        ControlHint(set.Transform, "W S  climb and dive    A D  turn");
        return set;
    }

    /// <summary>
    /// The three control sets place their hint in the same slot, so two sets shown together would
    /// overlap their texts.
    /// </summary>
    private static void ControlHint(Transform parent, string text) =>
        HudKit.Text("hint", parent, HudLayout.Hint, text, 30, HudColors.Muted.WithAlpha(0.9f), bold: true);

    /// <summary>
    /// Both tutorials use one slot, so they are meant to show one at a time. Each starts hidden and
    /// carries a TutorialHint component.
    /// </summary>
    private static SceneObject Hint(Transform parent, string name, string text)
    {
        var plate = HudKit.Image(name, parent, HudLayout.Hint0, HudArt.Plate, Color.White);
        HudKit.Text("text", plate.Transform, Slot.At(Slot.Center, 0, 0, 1000, 130), text, 36, HudColors.Text, bold: true);
        plate.SceneObject.AddComponent(new TutorialHint());
        return plate.SceneObject.Inactive();
    }
}
