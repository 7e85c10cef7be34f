using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Scene;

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
    public static GameplayObjects Build(Engine.Scene scene)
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

        var character = scene.Add(PlayerForms().character);

        return new GameplayObjects(environment, levelHandler, mainCam, npcManager, hud.Root, gpManager, character,
            hud.RobotControls, hud.JetControls, hud.ConvertToJetButton);
    }

    /// <summary>The character group with every form driven.</summary>
    private static CharacterGroup PlayerForms()
    {
        var forms = CharacterGroupBuilder.Build();
        FormRigs.Drive(forms);
        WeaponRigs.Arm(forms);
        return forms;
    }
}
