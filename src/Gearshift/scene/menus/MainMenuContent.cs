/*
 * Builds the main menu canvas in code and returns it with the two components other code needs, the
 * handler and the live part. Build adds the components first, since the buttons bind the handler's
 * methods, then two shading covers, and then the content layer on top of them. The coin counter
 * and the daily reward countdown are given the labels they write to, so those texts change without
 * the menu being rebuilt. The rating link is the exception to the handler wiring: it opens the
 * dialogue passed in by the caller.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Menus;
using static Gearshift.Scene.Menus.MenuWidgets;

namespace Gearshift.Scene.Menus;

/// <summary>The main menu over its showcase of the city: title, the menu column, the coin balance, links and the daily reward line.</summary>
public static class MainMenuContent
{
    /// <summary>Where everything of the main menu sits, on the 1920×1080 reference canvas.</summary>
    public static class Layout
    {
        public static readonly Vector2 Title = new(150, 170), TitleSize = new(1000, 130);
        public static readonly Vector2 TitleAccent = new(150, 290), TitleAccentSize = new(1000, 110);
        public static readonly Vector2 Tagline = new(154, 405), TaglineSize = new(900, 50);
        /// <summary>
        /// The column runs down without overlap: Play 500 to 620, Settings 646 to 732, About 750 to
        /// 836. Settings and About share ItemSize.
        /// </summary>
        public static readonly Vector2 Play = new(150, 500), PlaySize = new(560, 120);
        public static readonly Vector2 Settings = new(150, 646), About = new(150, 750), ItemSize = new(560, 86);
        public static readonly Vector2 Coins = new(-130, 24);
        public static readonly Vector2 Links = new(-40, -40), LinkSize = new(250, 64);
        /// <summary>
        /// A step from one link to the next, not the space between them: links are 250 wide, so 20
        /// units stay free. The three links sit at x = -40, -310 and -580 from the right edge.
        /// </summary>
        public const float LinkGap = 270;
        public static readonly Vector2 Daily = new(150, -56), DailySize = new(700, 50);
    }

    public sealed record Objects(SceneObject Root, MainMenuHandler Handler, MainMenuLive Live);

    /// <summary>
    /// The focus ring, the rating dialogue and the reward manager belong to the caller; this method
    /// only hands them to the parts that use them.
    /// </summary>
    public static Objects Build(UiImage focusRing, SceneObject fiveStarDialogue, DailyRewardManager dailyReward)
    {
        var menu = UiKit.Canvas("mainMenu", CanvasOrder.Screens);
        menu.AddComponent<MenuShowcase>();
        var handler = menu.AddComponent<MainMenuHandler>();
        var live = menu.AddComponent<MainMenuLive>();
        menu.AddComponent(new MenuNavigator { focusRing = focusRing });

        // Both covers come before the content so they darken the city but not the text, and both
        // let clicks through. White as the tint keeps the dark colours painted into the sprites.
        var shade = UiKit.Cover("vignette", menu.Transform, Color.White, blocksClicks: false);
        shade.Sprite = MenuArt.Vignette;
        var side = UiKit.Cover("sideShade", menu.Transform, Color.White, blocksClicks: false);
        side.Sprite = MenuArt.SideShade;

        var content = Layer("content", menu.Transform);
        var c = content.Transform;
        UiKit.Label("title", c, "GEARSHIFT", 128, TopLeft, Layout.Title, Layout.TitleSize, align: TextAlign.Left, bold: true);
        UiKit.Label("titleCity", c, "CITY", 116, TopLeft, Layout.TitleAccent, Layout.TitleAccentSize, PrimaryColor, TextAlign.Left, bold: true);
        UiKit.Label("tagline", c, "Robot. Car. Jet. One city to save.", 38, TopLeft, Layout.Tagline, Layout.TaglineSize, Palette.MutedText, TextAlign.Left);

        // Play takes the focus first, so keyboard or pad navigation starts there.
        Button("Play", c, "PLAY", TopLeft, Layout.Play, Layout.PlaySize, handler.PlayButtonClicked, ButtonStyle.Primary, MenuArt.Play, fontSize: 56).FocusFirst();
        Button("Settings", c, "Settings", TopLeft, Layout.Settings, Layout.ItemSize, handler.SettingsClicked, ButtonStyle.Secondary, MenuArt.Gear);
        Button("About", c, "About", TopLeft, Layout.About, Layout.ItemSize, handler.AboutUsClicked, ButtonStyle.Secondary, MenuArt.Info);

        var coins = CoinBadge("coins", c, TopRight, Layout.Coins);
        coins.SceneObject.AddComponent(new CoinCounter { text = coins });

        var links = Layout.Links;
        // A lambda is used because the dialogue is a parameter here and not something the handler
        // is given.
        Button("RateGame", c, "Rate us", BottomRight, links, Layout.LinkSize, () => OpenFiveStar(fiveStarDialogue), ButtonStyle.Quiet, MenuArt.StarShape, fontSize: 28);
        Button("MoreGames", c, "More games", BottomRight, links - new Vector2(Layout.LinkGap, 0), Layout.LinkSize, handler.MoreApps, ButtonStyle.Quiet, MenuArt.Play, fontSize: 28);
        Button("Privacy", c, "Privacy", BottomRight, links - new Vector2(Layout.LinkGap * 2, 0), Layout.LinkSize, handler.PrivcayPolicy, ButtonStyle.Quiet, MenuArt.Info, fontSize: 28);

        var daily = Plate("dailyLine", c, BottomLeft, Layout.Daily, Layout.DailySize, Color.Clear);
        Icon("giftIcon", daily.Transform, MenuArt.Gift, MiddleLeft, Vector2.Zero, 44, MenuArt.Gold);
        // Starts empty and is filled by DailyRewardCountdown. The width is reduced by the same 60
        // units the text is moved right, so it ends at the edge of the plate.
        var dailyText = UiKit.Label("dailyText", daily.Transform, "", 30, MiddleLeft, new Vector2(60, 0), Layout.DailySize - new Vector2(60, 0), Palette.MutedText, TextAlign.Left);
        menu.AddComponent(new DailyRewardCountdown { manager = dailyReward, text = dailyText });

        Transition(menu, content);
        return new Objects(menu.Inactive(), handler, live);
    }

    /// <summary>
    /// With no sound manager the click is silent and the dialogue still opens.
    /// </summary>
    private static void OpenFiveStar(SceneObject dialogue)
    {
        Foundation.SoundManager.instance?.PlayButtonClickSound();
        dialogue.SetActive(true);
    }
}
