using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Scene;

/// <summary>
/// Builds the single scene "GamePlay": every screen and the gameplay group, inactive, for
/// <see cref="GameManager"/> to open one of at its wake. Root order is wake order, so the sound
/// manager comes first (the routing starts music) and the overlays last.
/// </summary>
public static class GamePlayScene
{
    public static void Build(Engine.Scene scene)
    {
        scene.Add(SoundContent.Build());

        var menus = MenuContent.Build(scene);
        var gameplay = GameplayGroup.Build(scene);
        var adIcon = AdIconContent.Build();
        scene.Add(adIcon.Root);

        var manager = new SceneObject("gameManager");
        manager.AddComponent(new GameManager
        {
            mainMenu = menus.MainMenu,
            ssDetails = { menus.LevelSelection },
            levelHandler = gameplay.LevelHandler,
            gpManager = gameplay.GpManager,
            gpUiManager = gameplay.GpUiManager,
            Environment = gameplay.Environment,
            character = gameplay.Character,
            npcManager = gameplay.NpcManager,
            mainCam = gameplay.MainCam,
            robotControls = gameplay.RobotControls,
            jetControls = gameplay.JetControls,
            convertToJetButton = gameplay.ConvertToJetButton,
            icon_ad = adIcon.Icon,
        });
        scene.Add(manager);

        scene.Add(ConsentContent.Build());
        scene.Add(LoadingScreenContent.Build());
        scene.Add(SaveWarningContent.Build());
        scene.Add(OverlayContent.Build());
    }
}
