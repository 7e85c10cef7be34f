/*
 * Builds the robot selection screen and wires it to a RobotSelectionHandler. Build creates the
 * handler first, with the stand's robots and the price and stat tables, then makes the widgets,
 * binding their clicks to the handler's methods and storing in its fields those it has to change
 * or show later. BuildPanel adds the stats and the purchase buttons, BuildDialogs the three
 * dialogs as inactive children of the same root. The tables are parallel arrays with the robot's
 * number as index, so adding a robot means extending them together, along with the stand's robots
 * and the livery names. The root comes back inactive.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Menus;
using Gearshift.Scene.Textures;
using static Gearshift.Scene.Menus.MenuWidgets;

namespace Gearshift.Scene.Menus;

/// <summary>
/// The robot selection over its stand: arrows either side of the robot, the stats panel with price and
/// Select or Buy on the right, the coin balance with its video offer at the top, and the three
/// dialogs of a purchase. The robots' prices and stats are set here.
/// </summary>
public static class RobotSelectionContent
{
    /// <summary>Each robot's price in coins; robot 0 comes with the game.</summary>
    public static readonly int[] Prices = { 0, 1000, 2500, 5000 };
    /// <summary>
    /// Stats are shares of a full bar, from 0 to 1, in the same robot order as Prices; robot 3's
    /// power of 1 fills its bar completely.
    /// </summary>
    public static readonly float[] Stamina = { 0.45f, 0.6f, 0.75f, 0.95f };
    public static readonly float[] Health = { 0.5f, 0.55f, 0.8f, 0.9f };
    public static readonly float[] Energy = { 0.4f, 0.7f, 0.65f, 0.9f };
    public static readonly float[] Power = { 0.45f, 0.6f, 0.8f, 1f };
    /// <summary>
    /// Indexed by robot number like the tables above and passed to the RobotTagline on the panel.
    /// </summary>
    public static readonly string[] Taglines = { "All-rounder, ready from day one", "Quick on its feet, light armour", "Heavy plating that soaks up fire", "Top of the line in every way" };

    /// <summary>Where everything of the robot selection sits, on the 1920×1080 reference canvas.</summary>
    public static class Layout
    {
        public static readonly Vector2 Back = new(40, 36), BackSize = new(220, 80);
        /// <summary>
        /// Shifted 200 left of centre, over the robot's side of the screen and away from the coin
        /// balance at the top right.
        /// </summary>
        public static readonly Vector2 Title = new(-200, 40), TitleSize = new(900, 80);
        public static readonly Vector2 Coins = new(-130, 36);
        public static readonly Vector2 Video = new(-130, 124), VideoSize = new(300, 70);
        /// <summary>
        /// Both arrows are measured from the left edge. The stats panel starts at 1920 − 70 − 620 =
        /// 1230, and the right arrow ends at 1180, so it clears the panel by 50.
        /// </summary>
        public static readonly Vector2 LeftArrow = new(230, 40), RightArrow = new(1060, 40);
        public const float ArrowSize = 120;
        public static readonly Vector2 Panel = new(-70, 40), PanelSize = new(620, 760);
        public static readonly Vector2 Name = new(0, 44), NameSize = new(560, 80);
        public static readonly Vector2 Tagline = new(0, 124), TaglineSize = new(560, 40);
        /// <summary>
        /// Row tops fall at 176, 258, 340 and 422. Rows are 80 tall, so the last ends at 502, just
        /// above the price at 510; a fifth stat would run into it.
        /// </summary>
        public const float FirstStat = 176, StatGap = 82;
        public static readonly Vector2 StatBar = new(170, 18), StatBarSize = new(380, 26);
        /// <summary>
        /// Used by the price and by the Owned badge, which take turns in the same place.
        /// </summary>
        public static readonly Vector2 Price = new(0, 510), PriceSize = new(300, 72);
        /// <summary>
        /// Shared by Select and Buy, so the main action stays put whether or not the robot is
        /// owned.
        /// </summary>
        public static readonly Vector2 Action = new(0, -34), ActionSize = new(500, 104);
        public static readonly Vector2 Dialog = new(900, 560);
        /// <summary>
        /// The dialogs add 80 to this y, giving 250, because their icon pushes the title down to
        /// 160 and the title is 72 tall.
        /// </summary>
        public static readonly Vector2 DialogText = new(0, 170), DialogTextSize = new(820, 120);
        public static readonly Vector2 DialogYes = new(-180, -60), DialogNo = new(180, -60), DialogButton = new(320, 96);
        public static readonly Vector2 DialogOk = new(0, -60), DialogOkSize = new(360, 100);
    }

    public static readonly Color StaminaColor = Color.FromHex(0xF2C14E);
    public static readonly Color HealthColor = Color.FromHex(0x58C26B);
    public static readonly Color EnergyColor = Color.FromHex(0x3FB6E8);
    public static readonly Color PowerColor = Color.FromHex(0xF2703A);
    public static readonly Color VideoGreen = LevelSelectionContent.VideoGreen;

    public sealed record Objects(SceneObject Root, RobotSelectionHandler Handler);

    /// <summary>
    /// The stand is not built here: its root and robots only pass through to the handler, which
    /// works on both the canvas and the stand.
    /// </summary>
    public static Objects Build(UiImage focusRing, RobotStandContent.Objects stand)
    {
        var root = UiKit.Canvas("robotSelection", CanvasOrder.Screens);
        // Created before the widgets because their click handlers are its methods. The names come
        // from the liveries, in the order the other tables must follow.
        var h = root.AddComponent(new RobotSelectionHandler
        {
            robotSprites = stand.Robots,
            Robotselectionobj = stand.Root,
            staminaDetails = Stamina, healthDetails = Health, energyDetails = Energy, powerDetails = Power,
            costDetails = Prices,
            robotNames = Array.ConvertAll(LiveryTextures.Liveries, l => l.Name),
        });
        root.AddComponent(new MenuNavigator { focusRing = focusRing });
        var vignette = UiKit.Cover("vignette", root.Transform, Color.White, blocksClicks: false);
        vignette.Sprite = MenuArt.Vignette;

        var ui = Layer("content", root.Transform);
        var c = ui.Transform;
        h.backButton = Button("RobotBack", c, "Back", TopLeft, Layout.Back, Layout.BackSize, h.BackClicked, ButtonStyle.Quiet, MenuArt.Back,
            GameAction.Back, fontSize: 34).SceneObject;
        UiKit.Label("title", c, "Choose your robot", 68, TopCenter, Layout.Title, Layout.TitleSize, bold: true);
        h.totalCoinsText = CoinBadge("coins", c, TopRight, Layout.Coins);
        var video = Button("WatchVideoForCoins", c, "+" + RobotSelectionHandler.CoinsPerVideo, TopRight, Layout.Video, Layout.VideoSize,
            h.watchVideoToGetCoins, ButtonStyle.Secondary, MenuArt.Video, fontSize: 32);
        // Button has no style for this green, so the face is recoloured afterwards; the hover and
        // pressed tints belong to the UiButton and stay as they are.
        video.SceneObject.GetComponent<UiImage>()!.Color = VideoGreen;
        h.watchVideoButton = video.SceneObject;

        // The flag gives the direction: true for the previous robot, false for the next.
        h.leftArrow = IconButton("PreviousRobot", c, MenuArt.ArrowLeft, MiddleLeft, Layout.LeftArrow, Layout.ArrowSize, () => h.ArrowClicked(true)).SceneObject;
        h.rightArrow = IconButton("NextRobot", c, MenuArt.ArrowRight, MiddleLeft, Layout.RightArrow, Layout.ArrowSize, () => h.ArrowClicked(false)).SceneObject;

        var panel = BuildPanel(c, h);
        Transition(root, panel);
        // The dialogs hang from the root, not from the content layer, and each brings its own dim
        // cover and transition.
        BuildDialogs(root.Transform, h);
        return new Objects(root.Inactive(), h);
    }

    /// <summary>
    /// Fills the handler's fields for the name, stats, price and purchase buttons, and returns the
    /// panel so that Build can make it the part that glides in.
    /// </summary>
    private static UiImage BuildPanel(Transform parent, RobotSelectionHandler h)
    {
        var panel = Panel("statsPanel", parent, MiddleRight, Layout.Panel, Layout.PanelSize, PanelColor.WithAlpha(0.94f));
        var p = panel.Transform;
        h.robotName = UiKit.Label("robotName", p, "", 64, TopCenter, Layout.Name, Layout.NameSize, bold: true);
        var tagline = UiKit.Label("tagline", p, "", 28, TopCenter, Layout.Tagline, Layout.TaglineSize, Palette.MutedText);
        panel.SceneObject.AddComponent(new RobotTagline { handler = h, text = tagline, taglines = Taglines });

        // The last argument is the row's place from the top, and the returned image is the
        // coloured fill, the part the handler needs to show a value.
        h.stamina = StatRow(p, "stamina", "Stamina", MenuArt.Bolt, StaminaColor, 0);
        h.health = StatRow(p, "health", "Health", MenuArt.Heart, HealthColor, 1);
        h.energy = StatRow(p, "energy", "Energy", MenuArt.Battery, EnergyColor, 2);
        h.power = StatRow(p, "power", "Power", MenuArt.Burst, PowerColor, 3);

        var price = Plate("price", p, TopCenter, Layout.Price, Layout.PriceSize, Color.FromHex(0x0B1320), MenuArt.Pill);
        Icon("coinIcon", price.Transform, MenuArt.Coin, MiddleLeft, new Vector2(34, 0), 54);
        h.cost = UiKit.Label("cost", price.Transform, "", 40, Center, new Vector2(30, 0), new Vector2(200, 60), Gold, bold: true);

        // Has the same rect as the price plate and is built after it, so it covers the price when
        // shown. The handler therefore needs only this object to switch between them.
        var owned = Plate("selectedImage", p, TopCenter, Layout.Price, Layout.PriceSize, Color.FromHex(0x1F6B3A), MenuArt.Pill);
        Icon("check", owned.Transform, MenuArt.Check, MiddleLeft, new Vector2(34, 0), 48);
        UiKit.Label("ownedText", owned.Transform, "Owned", 38, Center, new Vector2(24, 0), new Vector2(200, 60), bold: true);
        h.selectedImage = owned.SceneObject;

        h.selectButton = Button("Select", p, "Select", BottomCenter, Layout.Action, Layout.ActionSize, h.SelectClicked, ButtonStyle.Primary, MenuArt.Play, fontSize: 48)
            .FocusFirst().SceneObject;
        // Highlighted shrinks the button by RestScale, so size and font are divided by it first
        // and the resting button matches Select. With a scale of 0.8, for example, it would be
        // built 625 wide and rest at 500.
        var buy = Button("Buy", p, "Buy", BottomCenter, Layout.Action, Layout.ActionSize / RobotSelectionHandler.RestScale, h.BuyClicked,
            ButtonStyle.Primary, MenuArt.Coin, fontSize: 48 / RobotSelectionHandler.RestScale).FocusFirst();
        Highlighted(buy);
        h.buyButton = buy.SceneObject;
        return panel;
    }

    private static UiImage StatRow(Transform panel, string name, string label, Sprite icon, Color color, int index)
    {
        var row = Layer(name + "Row", panel);
        // The layer would otherwise fill the whole panel; the row needs its own place and height.
        row.Stretch = false;
        row.Anchor = row.Pivot = TopLeft;
        row.Position = new Vector2(0, Layout.FirstStat + index * Layout.StatGap);
        row.Size = new Vector2(Layout.PanelSize.X, 80);
        Icon(name + "Icon", row.Transform, icon, MiddleLeft, new Vector2(40, 0), 52, color);
        UiKit.Label(name + "Label", row.Transform, label, 30, MiddleLeft, new Vector2(104, -22), new Vector2(220, 40), Palette.MutedText, TextAlign.Left, bold: true);
        Plate(name + "Track", row.Transform, MiddleLeft, Layout.StatBar, Layout.StatBarSize, Color.FromHex(0x0B1320), MenuArt.Pill);
        // Lies exactly on the track. Horizontal filling cuts the bar off at a share of its width,
        // so a lower stat uncovers the dark track without resizing the image.
        var fill = Plate(name, row.Transform, MiddleLeft, Layout.StatBar, Layout.StatBarSize, color, MenuArt.Pill);
        fill.FillMethod = FillMethod.Horizontal;
        // A strip of 8 raised by 6 from the bar's middle stays within the bar's height of 26 and
        // reads as a highlight along its upper half.
        Plate(name + "Sheen", row.Transform, MiddleLeft, Layout.StatBar - new Vector2(0, 6), new Vector2(Layout.StatBarSize.X, 8), Color.White.WithAlpha(0.12f), MenuArt.Pill);
        return fill;
    }

    /// <summary>
    /// Each dialog's root goes into a handler field, since the dialogs start inactive and the
    /// handler is what opens them.
    /// </summary>
    private static void BuildDialogs(Transform parent, RobotSelectionHandler h)
    {
        var (confirm, confirmPanel) = ChildDialog("confirmationDialogue", parent, Layout.Dialog, "Buy this robot?", MenuArt.Coin);
        // Empty until the handler supplies the wording, whereas the other two dialogs have fixed
        // texts.
        h.confirmationText = UiKit.Label("text", confirmPanel.Transform, "", 38, TopCenter, Layout.DialogText + new Vector2(0, 80), Layout.DialogTextSize, Palette.MutedText);
        var yes = Button("BuyYes", confirmPanel.Transform, "Yes", BottomCenter, Layout.DialogYes, Layout.DialogButton / RobotSelectionHandler.RestScale,
            h.YesClicked, ButtonStyle.Primary, MenuArt.Check, fontSize: 40 / RobotSelectionHandler.RestScale).FocusFirst();
        Highlighted(yes);
        h.yesButton = yes.SceneObject;
        // Back means No here, so backing out does not buy. This button is neither scaled nor
        // highlighted, which leaves the pulse to Yes.
        h.noButton = Button("BuyNo", confirmPanel.Transform, "No", BottomCenter, Layout.DialogNo, Layout.DialogButton, h.NoClicked,
            ButtonStyle.Quiet, MenuArt.Close, GameAction.Back, fontSize: 40).SceneObject;
        h.confirmationDialogue = confirm;

        var (bought, boughtPanel) = ChildDialog("purchaseSuccessfulDialogue", parent, Layout.Dialog, "Robot unlocked!", MenuArt.RobotHead);
        UiKit.Label("text", boughtPanel.Transform, "It is yours for good.\nSelect it to take it into the mission.", 36, TopCenter, Layout.DialogText + new Vector2(0, 80), Layout.DialogTextSize, Palette.MutedText);
        // Both OK buttons call the same method; false marks the finished purchase, true the dialog
        // about missing coins.
        var ok = Button("PurchaseOk", boughtPanel.Transform, "OK", BottomCenter, Layout.DialogOk, Layout.DialogOkSize / RobotSelectionHandler.RestScale,
            () => h.OkButtonClicked(false), ButtonStyle.Primary, MenuArt.Check, GameAction.Back, fontSize: 40 / RobotSelectionHandler.RestScale).FocusFirst();
        Highlighted(ok);
        h.okButton = ok.SceneObject;
        h.purchaseSuccessfulDialogue = bought;

        var (poor, poorPanel) = ChildDialog("notEnoughCoinsDialogue", parent, Layout.Dialog, "Not enough coins", MenuArt.Coin);
        UiKit.Label("text", poorPanel.Transform, "Watch a video for " + RobotSelectionHandler.CoinsPerVideo + " coins,\nor finish missions to earn more.", 36, TopCenter,
            Layout.DialogText + new Vector2(0, 80), Layout.DialogTextSize, Palette.MutedText);
        // Built at its plain size because it is not passed to Highlighted; dividing by RestScale
        // here would leave it too large.
        Button("NotEnoughCoinsOk", poorPanel.Transform, "OK", BottomCenter, Layout.DialogOk, Layout.DialogOkSize, () => h.OkButtonClicked(true),
            ButtonStyle.Primary, MenuArt.Check, GameAction.Back, fontSize: 40).FocusFirst();
        h.notEnoughCoinsDialogue = poor;
    }

    /// <summary>A button that rests at a little under its built size and pulses to full size when highlighted.</summary>
    private static void Highlighted(UiButton button)
    {
        // The scale is set here as well as given to the animation, so the button already has its
        // resting size before the animation runs.
        button.SceneObject.Transform.LocalScale = new Vector3(RobotSelectionHandler.RestScale);
        button.SceneObject.AddComponent(new HighlightAnimation { restScale = RobotSelectionHandler.RestScale });
    }
}
