using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Menus;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene;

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

/// <summary>The HUD's root with the control sets the routing switches 12 s into a robot level.</summary>
public static class HudPlaceholder
{
    public sealed record Objects(SceneObject Root, SceneObject RobotControls, SceneObject JetControls, SceneObject ConvertToJetButton);

    public static Objects Build()
    {
        var root = UiKit.Canvas("gpUiManager", CanvasOrder.Hud).Inactive();
        var robotControls = new SceneObject("robotControls", root.Transform) { Layer = Layers.UI }.Inactive();
        var jetControls = new SceneObject("jetControls", root.Transform) { Layer = Layers.UI }.Inactive();
        var convert = new SceneObject("convertToJetButton", root.Transform) { Layer = Layers.UI }.Inactive();
        return new Objects(root, robotControls, jetControls, convert);
    }
}
