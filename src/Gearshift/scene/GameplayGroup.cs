using System.Numerics;
using Gearshift.Engine;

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
    /// <summary>Names of the character group's children by index: 1 plays vehicle levels, 4 robot levels.</summary>
    public static readonly string[] CharacterChildren = { "formSlot0", "vehicleLevelForms", "formSlot2", "formSlot3", "robotLevelForms" };

    public static GameplayObjects Build(Scene scene)
    {
        var environment = scene.Add(new SceneObject("Environment").Inactive());
        var levelHandler = scene.Add(new SceneObject("levelHandler").Inactive());

        var mainCam = new SceneObject("mainCam").Inactive();
        mainCam.Transform.LocalPosition = new Vector3(0, 6, -12);
        mainCam.AddComponent(new Camera());
        scene.Add(mainCam);

        var npcManager = scene.Add(new SceneObject("npcManager").Inactive());

        var hud = HudPlaceholder.Build();
        scene.Add(hud.Root);

        var gpManager = scene.Add(new SceneObject("gpManager").Inactive());

        var character = new SceneObject("character");
        foreach (var name in CharacterChildren) new SceneObject(name, character.Transform).Inactive();
        scene.Add(character);

        return new GameplayObjects(environment, levelHandler, mainCam, npcManager, hud.Root, gpManager, character,
            hud.RobotControls, hud.JetControls, hud.ConvertToJetButton);
    }
}
