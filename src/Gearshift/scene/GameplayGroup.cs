using System.Numerics;
using Gearshift.Content.City;
using Gearshift.Engine;
using Gearshift.Outside;

namespace Gearshift.Content;

/// <summary>The gameplay group's objects that the routing opens, each inactive until a level starts.</summary>
public sealed record GameplayObjects(
    SceneObject Environment,
    SceneObject LevelHandler,
    SceneObject MainCam,
    SceneObject NpcManager,
    SceneObject GpUiManager,
    SceneObject GpManager,
    SceneObject Character,
    SceneObject RobotControls,
    SceneObject JetControls,
    SceneObject ConvertToJetButton);

public static class GameplayGroup
{
    /// <summary>The ground car's body when its model brings no collider of its own.</summary>
    private static readonly Vector3 CarBody = new(2f, 1.4f, 4.2f);

    public static GameplayObjects Build(Scene scene) => Build(scene, out _);

    public static GameplayObjects Build(Scene scene, out CharacterGroup forms)
    {
        CityAtmosphere.Apply(scene.Environment);
        var environment = scene.Add(CityBuilder.Build(CityLayout.Standard).Inactive());
        var levelHandler = scene.Add(new SceneObject("levelHandler").Inactive());

        var mainCam = new SceneObject("mainCam").Inactive();
        mainCam.Transform.LocalPosition = new Vector3(0, 6, -12);
        mainCam.AddComponent(new Camera());
        scene.Add(mainCam);

        var npcManager = scene.Add(new SceneObject("npcManager").Inactive());

        var hud = HudPlaceholder.Build();
        scene.Add(hud.Root);

        var gpManager = scene.Add(new SceneObject("gpManager").Inactive());

        forms = PlayerForms();
        var character = scene.Add(forms.character);

        return new GameplayObjects(environment, levelHandler, mainCam, npcManager, hud.Root, gpManager, character,
            hud.RobotControls, hud.JetControls, hud.ConvertToJetButton);
    }

    /// <summary>The character group with every form driven: the robot's controller and camera, the car, the jet and their chase cameras.</summary>
    private static CharacterGroup PlayerForms()
    {
        var forms = CharacterGroupBuilder.Build();
        OutsideRigs.Robot(forms.myPlayer, forms.playerCam.Transform, forms.flyParticles);
        OutsideRigs.GroundCar(forms.groundCar, CarBody);
        OutsideRigs.Jet(forms.jet);
        forms.rccCamera.AddComponent(new ChaseCamera { target = forms.groundCar.Transform, offset = CharacterGroupBuilder.CarCameraOffset });
        forms.jetcam.AddComponent(new ChaseCamera
        {
            target = forms.jet.Transform, offset = CharacterGroupBuilder.JetCameraOffset, lookAhead = 12f, levelHorizon = false, followSharpness = 8f,
        });
        return forms;
    }
}
