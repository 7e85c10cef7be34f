/*
 * Creates the menus in dependency order, then fills in the references that point backwards, and
 * only then adds the menu roots to the scene. The daily reward manager is the exception: it is
 * added first and handed to the main menu. Screens share one focus ring, which is passed to each
 * builder that needs it.
 */
using Gearshift.Engine;
using Gearshift.Menus;
using Gearshift.Scene.Menus;

namespace Gearshift.Scene;

/// <summary>
/// Every menu of the scene, wired together: the main menu with its screens and dialogs, the level
/// selection and the robot selection with its stand, the daily reward's timer and the focus ring
/// that the menus' keyboard and gamepad play share.
/// </summary>
public static class MenuContent
{
    /// <summary>
    /// Just the two roots that callers open; the other screens are reached through the handlers
    /// wired in Build.
    /// </summary>
    public sealed record Objects(SceneObject MainMenu, SceneObject LevelSelection);

    public static Objects Build(Engine.Scene scene)
    {
        var daily = new SceneObject("dailyRewardManager");
        var dailyReward = daily.AddComponent<DailyRewardManager>();
        scene.Add(daily);

        var focusCanvas = UiKit.Canvas("menuFocus", CanvasOrder.MenuFocus);
        var ring = UiKit.Panel("focusRing", focusCanvas.Transform, UiKit.TopLeft, default, default, Palette.Accent);
        ring.Sprite = MenuArt.Ring;
        // The ring is only a marker, so it must not catch clicks meant for the button it
        // surrounds.
        ring.RaycastTarget = false;
        ring.SceneObject.Inactive();

        var (settings, _) = MenuDialogsContent.Settings();
        var (about, _) = MenuDialogsContent.About();
        var (ratePrompt, _) = MenuDialogsContent.RatePrompt();
        var (fiveStar, _) = MenuDialogsContent.FiveStar();
        var (welcome, _) = MenuDialogsContent.WelcomeBonus();
        var (dailyAward, _) = MenuDialogsContent.DailyAward();

        var stand = RobotStandContent.Build();
        var robotSelection = RobotSelectionContent.Build(ring, stand);
        var levelSelection = LevelSelectionContent.Build(ring, robotSelection.Root);
        // The two selections refer to each other. The level selection takes the robot selection's
        // root when built, so the link back can only be set afterwards.
        robotSelection.Handler.levelSelection = levelSelection.Root;

        var mainMenu = MainMenuContent.Build(ring, fiveStar, dailyReward);
        var handler = mainMenu.Handler;
        handler.aboutUsDialogue = about;
        handler.settingsDialogue = settings;
        handler.rateUsDialogue = ratePrompt;
        handler.levelSelection = levelSelection.Root;
        handler.dailyAwardDialogue = dailyAward;
        // The five-star dialog is also passed to MainMenuContent.Build above, so both places must
        // keep using the same object.
        handler.otherDialogues.AddRange(new[] { welcome, fiveStar });
        mainMenu.Live.welcome_bonus = welcome;

        foreach (var root in new[] { mainMenu.Root, levelSelection.Root, robotSelection.Root, stand.Root, settings, about, ratePrompt, fiveStar, welcome, dailyAward })
            scene.Add(root);
        scene.Add(focusCanvas);
        return new Objects(mainMenu.Root, levelSelection.Root);
    }
}
