/*
 * Builds everything a level is played with and returns the pieces as one GameplayObjects record.
 * Build adds the surroundings first, then makes the HUD and the player's forms, drives and arms
 * the forms, and gathers references to all of these in a single GamePlayManager, the hub. Buttons,
 * sounds, triggers and levels are then tied to that hub, so it has to exist before any of them.
 * The character group enters the scene last, when its forms have their components and its sets
 * know where a level starts.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Hud;
using Gearshift.Levels;
using Gearshift.Outside.Enemies;
using Gearshift.Outside.Vehicles;
using Gearshift.Robot;
using Gearshift.Scene.City;
using Gearshift.Scene.Hud;
using Gearshift.Scene.Levels;
using Gearshift.Shared;

namespace Gearshift.Scene;

public static class GameplayGroup
{
    public static GameplayObjects Build(Engine.Scene scene)
    {
        CityAtmosphere.Apply(scene.Environment);
        var city = CityBuilder.Build(CityLayout.Standard);
        // The zones are built from the same layout as the city and hang under it, so one switch on
        // the city's root opens or closes both.
        ConversionZoneContent.Build(CityLayout.Standard).SetParent(city);
        // The city is closed before it is added, so it enters the scene inactive, and the traffic
        // added beneath it next waits with it.
        var environment = scene.Add(city.Inactive());
        var traffic = World.TrafficContent.AddTo(environment);
        var levelRoot = scene.Add(new SceneObject("levelHandler").Inactive());

        var mainCam = new SceneObject("mainCam").Inactive();
        mainCam.Transform.LocalPosition = new Vector3(0, 6, -12);
        mainCam.AddComponent(new Camera { CullingMask = GameLayers.OnScreen });
        scene.Add(mainCam);

        var npcManager = scene.Add(new SceneObject("npcManager").Inactive());

        var hud = HudContent.Build();
        scene.Add(hud.Root);

        var gpManager = scene.Add(new SceneObject("gpManager").Inactive());

        // These steps depend on each other: the forms are built, then given their drivers, then
        // armed. The hub below copies fields from both the forms and the weapons, so neither may
        // come later.
        var forms = CharacterGroupBuilder.Build();
        FormRigs.Drive(forms);
        var weapons = WeaponRigs.Arm(forms);
        // HeroControllerExtension must already be on the robot here, or this line throws. The
        // sound itself may be missing: SoundSource then gives null and metalSound stays empty.
        forms.myPlayer.GetComponent<HeroControllerExtension>()!.metalSound = SoundSource(scene, "metalSound");
        // Hub fills the fields in its initializer, so the component already has its references
        // when it is attached to the inactive manager.
        var hub = gpManager.AddComponent(Hub(forms, weapons, hud));
        BindFireControl(hud, hub);
        // The search includes inactive objects because the HUD may still be closed while the scene
        // is being built.
        var hitDirection = hud.Root.GetComponentInChildren<HitDirection>(includeInactive: true)!;
        hitDirection.viewer = forms.playerCam.Transform;
        hitDirection.target = forms.myPlayer.Transform;
        // The jet's hits lower its health bar through the hub.
        forms.jet.GetComponent<PlaneDamage>()!.gamePlayManager = hub;
        WireConversions(hub, forms, hud, gpManager);
        // The guards leave the player's vehicles alone, so the traffic keeps its distance from them instead.
        traffic.Spacing.obstacles = [forms.groundCar, forms.jet];
        // The levels need the hub to be built, and the hub needs the levels to run. The circle is
        // closed in two steps: the hub is passed in here and its levelHandler is set just below.
        var levels = LevelRootBuilder.Build(levelRoot, hub, hud.Hud, traffic.Root);
        forms.jet.AddComponent(new PlayerDead { gpUiManager = hud.Hud });
        hub.levelHandler = levels;
        // The placement components go on while the group is still outside the scene, so they are
        // in place before either set can open.
        StartAtTheLevelStart(forms, levelRoot);
        scene.Add(forms.character);

        // The arguments are positional and nearly all of one type, so two swapped objects would
        // still compile. Check the order against GameplayObjects: the HUD's root fills
        // GpUiManager, and RobocarConversionButtons fills ConvertToJetButton.
        return new GameplayObjects(environment, levelRoot, mainCam, npcManager, hud.Root, gpManager, forms.character,
            hud.RobotControls, hud.JetControls, hud.RobocarConversionButtons, hud);
    }

    /// <summary>The hub with everything it reaches, by its own field names.</summary>
    private static GamePlayManager Hub(CharacterGroup forms, RobotWeapons weapons, HudObjects hud) => new()
    {
        myPlayer = forms.myPlayer,
        playerCam = forms.playerCam,
        gpUiManager = hud.Hud,
        map = hud.Map,
        minimap = hud.Minimap,
        healthBarFiller = hud.HealthBarFiller,
        carButton = hud.CarButton, robotButton = hud.RobotButton,
        flyingcarActiveButton = hud.FlyingcarActiveButton, flyingcarDeActiveButton = hud.FlyingcarDeActiveButton,
        robocarConversionButtons = hud.RobocarConversionButtons, flyingConversionButtons = hud.FlyingConversionButtons,
        robotBodyTexture = forms.robotBodyTexture, robotBodyEmission = forms.robotBodyEmission,
        Car_bodyTexture = forms.Car_bodyTexture, Car_bodyEmission = forms.Car_bodyEmission,
        Jet_bodyTexture = forms.Jet_bodyTexture, Jet_bodyEmission = forms.Jet_bodyEmission,
        robotBody_mat = forms.robotBody_mat, carbody_mat = forms.carbody_mat, jetbody_mat = forms.jetbody_mat,
        miniGunFireHandler = weapons.miniGunFireHandler,
        miniGunFireHandler2 = weapons.miniGunFireHandler2,
        rocketLauncherHandler = weapons.rocketLauncherHandler,
        Gun = forms.Gun, Gun1 = forms.Gun1,
        robotDeathScene = forms.robotDeathScene, dustParticles = forms.dustParticles,
        groundCar = forms.groundCar, groundcarParent = forms.groundcarParent, rccCamera = forms.rccCamera,
        jet = forms.jet, jetParent = forms.jetParent, jetcam = forms.jetcam,
        transferRobo = forms.transferRobo, convertedcar = forms.convertedcar,
        boostParticles = forms.boostParticles, timeToTransform = forms.timeToTransform,
    };

    /// <summary>The fire control opens the guns on its press and closes them on its release: a quick tap never fires.</summary>
    private static void BindFireControl(HudObjects hud, GamePlayManager hub)
    {
        // The control is looked up by name under the robot's controls, so renaming it in the HUD
        // without changing HudContent.FireControl makes this line throw.
        var fire = hud.RobotControls.Transform.Find(HudContent.FireControl)!.SceneObject.GetComponent<UiButton>()!;
        fire.OnPress += hub.OnFireDown;
        fire.OnRelease += hub.OnFireUp;
    }

    /// <summary>
    /// The conversions' sounds on the hub, each form listening only while its control set shows, the
    /// car's and the jet's sets hiding each other, and the jet's landing trigger offering the hub's
    /// button back to the car.
    /// </summary>
    private static void WireConversions(GamePlayManager hub, CharacterGroup forms, HudObjects hud, SceneObject gpManager)
    {
        // The clip is made from the same timeToTransform that the hub receives, so a change to the
        // conversion's length reaches both.
        hub.robotConversionSound = HubSound(gpManager, "robotConversionSound", SoundClips.RobotConversion(forms.timeToTransform));
        hub.boostSound = HubSound(gpManager, "boostSound", SoundClips.Boost());
        // The car's and the jet's controllers must be on the forms by now; that is why this runs
        // after FormRigs.Drive.
        forms.groundCar.GetComponent<CarController>()!.controls = hud.RccControls;
        forms.jet.GetComponent<PlayerFlightControls>()!.controls = hud.JetControls;
        hud.JetControls.AddComponent(new ControllerSwitcher { GroundCarControls = hud.RccControls });
        hud.RccControls.AddComponent(new ControllerSwitcherGC { FlyingCarControls = hud.JetControls });
        forms.jet.AddComponent(new JetToRobotConversionTriger
        {
            flight = forms.jet.GetComponent<FlightController>(), groundcarbutton = hud.FlyingcarDeActiveButton,
        });
    }

    /// <summary>
    /// Each sound gets its own child object under the manager, which is already in the scene, so it
    /// needs no scene.Add and opens and closes with the manager.
    /// </summary>
    private static AudioSource HubSound(SceneObject gpManager, string name, AudioClip clip) =>
        new SceneObject(name, gpManager.Transform).AddComponent(new AudioSource { Clip = clip });

    /// <summary>One of the sound manager's sources, which the scene built first.</summary>
    private static AudioSource? SoundSource(Engine.Scene scene, string name)
    {
        // The first root with a SoundManager settles the answer: if it has no child of that name,
        // or the child has no AudioSource, the result is null and later roots are not tried.
        foreach (var root in scene.Roots)
            if (root.GetComponent<Foundation.SoundManager>() != null)
                return root.Transform.Find(name)?.SceneObject.GetComponent<AudioSource>();
        return null;
    }

    /// <summary>Each family's starting form stands at the level's start from the moment its set opens.</summary>
    private static void StartAtTheLevelStart(CharacterGroup forms, SceneObject levelRoot)
    {
        // The sets are found by child position, so reordering the group's children means updating
        // CharacterGroupChildren too.
        var sets = forms.character.Transform;
        sets.GetChild(CharacterGroupChildren.RobotLevelForms).SceneObject.AddComponent(
            new LevelStartPlacement { levelRoot = levelRoot.Transform, form = forms.myPlayer });
        // Only the vehicle set passes a chase camera along; the robot's placement above leaves
        // that field unset.
        sets.GetChild(CharacterGroupChildren.VehicleLevelForms).SceneObject.AddComponent(
            new LevelStartPlacement { levelRoot = levelRoot.Transform, form = forms.groundCar, chaseCamera = forms.rccCamera.GetComponent<ChaseCamera>() });
    }
}
