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
        var environment = scene.Add(Inactive(new SceneObject("Environment")));
        var levelHandler = scene.Add(Inactive(new SceneObject("levelHandler")));

        var mainCam = Inactive(new SceneObject("mainCam"));
        mainCam.Transform.LocalPosition = new Vector3(0, 6, -12);
        mainCam.AddComponent(new Camera());
        scene.Add(mainCam);

        var npcManager = scene.Add(Inactive(new SceneObject("npcManager")));

        var hud = HudPlaceholder.Build();
        scene.Add(hud.Root);

        var gpManager = scene.Add(Inactive(new SceneObject("gpManager")));

        var character = new SceneObject("character");
        foreach (var name in CharacterChildren) Inactive(new SceneObject(name, character.Transform));
        scene.Add(character);

        return new GameplayObjects(environment, levelHandler, mainCam, npcManager, hud.Root, gpManager, character,
            hud.RobotControls, hud.JetControls, hud.ConvertToJetButton);
    }

    public static SceneObject Inactive(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
