using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Menus;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene;

/// <summary>Sort orders of the scene's canvases, lowest drawn first.</summary>
public static class CanvasOrder
{
    public const int Screens = 0;
    public const int Hud = 10;
    public const int AdIcon = 50;
    public const int Consent = 100;
    public const int Loading = 200;
    public const int SaveWarning = 300;
    public const int Outside = 1000;
}

/// <summary>The menu screens the routing opens; their own controls come with the menus.</summary>
public static class MenuContent
{
    /// <summary>The main menu over a slow fly-by of the city (its own copy, <c>dummyEnvironment</c>, built when the menu first shows).</summary>
    public static SceneObject MainMenu()
    {
        var menu = UiKit.Canvas("mainMenu", CanvasOrder.Screens);
        UiKit.Cover("shade", menu.Transform, Palette.Backdrop.WithAlpha(0.35f), blocksClicks: false);
        UiKit.Label("title", menu.Transform, "Gearshift City", 96, UiKit.TopCenter, new Vector2(0, 220), new Vector2(1400, 120), bold: true);
        UiKit.Label("subtitle", menu.Transform, "Main menu", 40, UiKit.TopCenter, new Vector2(0, 360), new Vector2(1400, 60), Palette.MutedText);

        menu.AddComponent<MenuShowcase>();
        menu.AddComponent<MainMenuHandler>();
        return menu.Inactive();
    }

    public static SceneObject LevelSelection() =>
        UiKit.TitledScreen("levelSelection", "Select a mission", "Level selection", CanvasOrder.Screens).Inactive();
}

/// <summary>The small badge that tells the player the game shows ads, once the ad service is ready.</summary>
public static class AdIconContent
{
    public sealed record Objects(SceneObject Root, SceneObject Icon);

    public static Objects Build()
    {
        var root = UiKit.Canvas("adIcon", CanvasOrder.AdIcon);
        var icon = UiKit.Panel("icon_ad", root.Transform, UiKit.TopRight, new(-24, 24), new(84, 48), Palette.Accent);
        icon.RaycastTarget = false;
        UiKit.Label("label", icon.Transform, "AD", 30, UiKit.Center, default, new(84, 48), bold: true);
        icon.SceneObject.Inactive();
        return new Objects(root, icon.SceneObject);
    }
}
