/*
 * Builds the level selection canvas in code and wires its buttons to one LevelSelectionScript.
 * Build creates the script first, because the panel builders bind its methods as click handlers,
 * then adds the contracts panel and after it the mission panel, which has its own backdrop to
 * cover the contracts. Both grids take their positions from Layout.CardAt and their clickable base
 * from CardFace, and both report clicks through LevelCardClicked with one continuous level
 * numbering. Mission cards also get a lock, a video button and a LevelCardLook that switches the
 * face with the lock, while contract cards have none of these.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Menus;
using static Gearshift.Scene.Menus.MenuWidgets;

namespace Gearshift.Scene.Menus;

/// <summary>
/// The level selection: twelve mission cards in two rows, each with its lock and video offer, and
/// behind them the contracts panel of six always-open cards. Each panel has its own header, so Back
/// (Escape) belongs to the panel in view.
/// </summary>
public static class LevelSelectionContent
{
    /// <summary>
    /// Six contracts fill exactly one row of Layout.Columns; a seventh would wrap to a second row
    /// through CardAt.
    /// </summary>
    public const int ContractCount = 6;
    /// <summary>
    /// Shown twice: as the subtitle of the contracts panel and, after a "Contracts: " prefix, as
    /// the hint on the mission panel.
    /// </summary>
    public const string ContractsText = "Always open: no timer, and every kill restores your health.";

    /// <summary>Where everything of the level selection sits, on the 1920×1080 reference canvas.</summary>
    public static class Layout
    {
        public static readonly Vector2 Back = new(40, 36), BackSize = new(220, 80);
        public static readonly Vector2 Title = new(0, 40), TitleSize = new(1000, 80);
        public static readonly Vector2 Subtitle = new(0, 118), SubtitleSize = new(1200, 44);
        public static readonly Vector2 Coins = new(-130, 36);
        /// <summary>
        /// The parts of a card stack inside its 330 units of height: band 0 to 60, number 70 to
        /// 194, kind 196 to 236, and the video or play area 248 to 314. Changing one size means
        /// checking its neighbours.
        /// </summary>
        public static readonly Vector2 Card = new(250, 330);
        /// <summary>
        /// Two mission rows run from 200 to 890 (330 + 30 + 330), which leaves 34 units above the
        /// Contracts button, whose top is at 1080 - 56 - 100 = 924.
        /// </summary>
        public const float Gap = 30, GridTop = 200, ContractsTop = 340;
        public const int Columns = 6;
        public static readonly Vector2 Contracts = new(-60, -56), ContractsSize = new(440, 100);
        public static readonly Vector2 Hint = new(60, -80), HintSize = new(1100, 50);
        public static readonly Vector2 Video = new(0, -16), VideoSize = new(214, 66);
        /// <summary>
        /// BandHeight is a full size, as wide as the card, and not just a height.
        /// </summary>
        public static readonly Vector2 Band = new(0, 0), BandHeight = new(250, 60);
        public static readonly Vector2 Number = new(0, 70), NumberSize = new(250, 124);
        public static readonly Vector2 Kind = new(0, 196), KindSize = new(250, 40);

        /// <summary>The top-left corner of card <paramref name="index"/> of a grid that starts at <paramref name="top"/>.</summary>
        public static Vector2 CardAt(int index, float top)
        {
            // Six cards and five gaps make 6 * 250 + 5 * 30 = 1650, so the row starts at x = -825
            // from the canvas centre. Index 7 is column 1 of row 1: x = -825 + 280 = -545 and,
            // with top 200, y = 200 + 360 = 560.
            float rowWidth = Columns * Card.X + (Columns - 1) * Gap;
            int column = index % Columns, row = index / Columns;
            return new Vector2(-rowWidth / 2 + column * (Card.X + Gap), top + row * (Card.Y + Gap));
        }
    }

    public static readonly Color VehicleBand = Color.FromHex(0x1F8A9E);
    public static readonly Color RobotBand = Color.FromHex(0xC8641E);
    public static readonly Color ContractBand = Color.FromHex(0x7A4FC2);
    public static readonly Color VideoGreen = Color.FromHex(0x2E9E5B);

    public sealed record Objects(SceneObject Root, LevelSelectionScript Script);

    /// <summary>
    /// Takes the shared focus ring and the robot selection screen from the caller and returns the
    /// root together with its script, so the caller can link other screens to it.
    /// </summary>
    public static Objects Build(UiImage focusRing, SceneObject robotSelection)
    {
        var root = UiKit.Canvas("levelSelection", CanvasOrder.Screens);
        var script = root.AddComponent(new LevelSelectionScript { robotSelection = robotSelection });
        root.AddComponent(new MenuNavigator { focusRing = focusRing });
        Backdrop(root.Transform);

        // Added before the mission panel so that it lies behind it; swapping the two calls would
        // put the contracts in front.
        BuildContracts(root.Transform, script);
        script.simpleLevels = BuildSimpleLevels(root.Transform, script, out var cards);
        script.levelCards = cards;
        return new Objects(root.Inactive(), script);
    }

    /// <summary>
    /// Returns the panel and hands out the transform that holds the cards, which Build stores in
    /// the script.
    /// </summary>
    private static SceneObject BuildSimpleLevels(Transform parent, LevelSelectionScript script, out Transform levelCards)
    {
        var panel = new SceneObject("simpleLevels", parent) { Layer = Layers.UI };
        Backdrop(panel.Transform);
        var content = Layer("content", panel.Transform);
        var c = content.Transform;
        Header(c, "Select a mission", "Finish a mission to open the next, or unlock one with a video.", "LevelsBack", script.backButtonPressed);

        var cards = new SceneObject("levelCards", c) { Layer = Layers.UI };
        // The bound is inclusive because levels count from 0, so TotalLevels is the index of the
        // last mission. Cards are added in level order, which keeps a card's child index equal to
        // its level.
        for (int level = 0; level <= GameConstants.TotalLevels; level++) LevelCard(cards.Transform, script, level);

        var contracts = Button("Contracts", c, "Contracts", BottomRight, Layout.Contracts, Layout.ContractsSize, script.ContractsButtonUp,
            ButtonStyle.Secondary, MenuArt.Briefcase);
        // The button reports twice: the press goes to ContractsButtonDown, and the click handler
        // passed above is ContractsButtonUp.
        contracts.OnPress += script.ContractsButtonDown;
        contracts.SceneObject.GetComponent<UiImage>()!.Color = ContractBand;
        // A clear plate serves only as a container, so the icon and text move together. The text
        // starts at 56, which is the 40 unit icon plus a gap of 16.
        var hint = Plate("contractsHint", c, BottomLeft, Layout.Hint, Layout.HintSize, Color.Clear);
        Icon("briefcase", hint.Transform, MenuArt.Briefcase, MiddleLeft, Vector2.Zero, 40, Palette.MutedText);
        UiKit.Label("text", hint.Transform, "Contracts: " + ContractsText, 28, MiddleLeft, new Vector2(56, 0), Layout.HintSize, Palette.MutedText, TextAlign.Left);

        Transition(panel, content, content.SceneObject);
        levelCards = cards.Transform;
        return panel;
    }

    /// <summary>
    /// Unlike the mission panel this one adds no backdrop of its own and shows the one Build put on
    /// the root.
    /// </summary>
    private static void BuildContracts(Transform parent, LevelSelectionScript script)
    {
        var panel = new SceneObject("contractsPanel", parent) { Layer = Layers.UI };
        var content = Layer("content", panel.Transform);
        var c = content.Transform;
        Header(c, "Contracts", ContractsText, "BackToLevels", script.BackToSimpleLevelsPressed);
        var cards = new SceneObject("contractCards", c) { Layer = Layers.UI };
        for (int i = 0; i < ContractCount; i++)
        {
            // Contract levels continue after the last mission: with TotalLevels at 11 they are 12
            // to 17. The variable is declared inside the loop so each click handler captures its
            // own level; capturing i would give every card the final value.
            int level = GameConstants.TotalLevels + 1 + i;
            var card = CardFace("LevelCard" + level, cards.Transform, Layout.CardAt(i, Layout.ContractsTop), () => script.LevelCardClicked(level));
            Band(card.Transform, ContractBand, MenuArt.Briefcase, "CONTRACT");
            UiKit.Label("number", card.Transform, "C" + (i + 1), 100, TopCenter, Layout.Number, Layout.NumberSize, bold: true);
            UiKit.Label("kind", card.Transform, "No timer", 30, TopCenter, Layout.Kind, Layout.KindSize, Palette.MutedText);
            PlayHint(card.Transform);
            // Contracts have no lock, so the first card takes the focus without a condition.
            if (i == 0) card.FocusFirst();
        }
        Transition(panel, content, content.SceneObject);
    }

    /// <summary>
    /// Both panels call this, so each has its own Back button bound to GameAction.Back and its own
    /// coin counter.
    /// </summary>
    private static void Header(Transform parent, string title, string subtitle, string backName, Action back)
    {
        Button(backName, parent, "Back", TopLeft, Layout.Back, Layout.BackSize, back, ButtonStyle.Quiet, MenuArt.Back, GameAction.Back, fontSize: 34);
        UiKit.Label("title", parent, title, 68, TopCenter, Layout.Title, Layout.TitleSize, bold: true);
        UiKit.Label("subtitle", parent, subtitle, 30, TopCenter, Layout.Subtitle, Layout.SubtitleSize, Palette.MutedText);
        var coins = CoinBadge("coins", parent, TopRight, Layout.Coins);
        // The counter sits on the badge's own object and is given that label as the text to write
        // to.
        coins.SceneObject.AddComponent(new CoinCounter { text = coins });
    }

    /// <summary>Card <paramref name="level"/>: child 0 its lock, child 1 its video offer, then its face.</summary>
    private static void LevelCard(Transform parent, LevelSelectionScript script, int level)
    {
        var card = CardFace("LevelCard" + level, parent, Layout.CardAt(level, Layout.GridTop), () => script.LevelCardClicked(level));

        // The lock must be created first and the video button second to keep their child indices 0
        // and 1. The overlay lets clicks through, so a locked card still reports to
        // LevelCardClicked.
        var lockOverlay = UiKit.Cover("lock", card.Transform, new Color(0.02f, 0.04f, 0.08f, 0.55f), blocksClicks: false);
        lockOverlay.Sprite = MenuArt.Rounded;
        Icon("lockIcon", lockOverlay.Transform, MenuArt.Lock, TopCenter, new Vector2(0, 92), 104);

        var video = Button("WatchVideo" + level, card.Transform, "Unlock", BottomCenter, Layout.Video, Layout.VideoSize, () => script.watchVideoToPlay(level),
            ButtonStyle.Secondary, MenuArt.Video, fontSize: 30);
        video.SceneObject.GetComponent<UiImage>()!.Color = VideoGreen;

        bool vehicle = GameConstants.IsVehicleLevel(level);
        Band(card.Transform, vehicle ? VehicleBand : RobotBand, vehicle ? MenuArt.Jet : MenuArt.RobotHead, vehicle ? "CAR + JET" : "ROBOT");
        var number = UiKit.Label("number", card.Transform, (level + 1).ToString(), 120, TopCenter, Layout.Number, Layout.NumberSize, bold: true);
        var kind = UiKit.Label("kind", card.Transform, "Mission", 30, TopCenter, Layout.Kind, Layout.KindSize, Palette.MutedText);
        // The hint takes the same rectangle as the video button, so only one of them should show
        // at a time; LevelCardLook hides the hint while the lock is active.
        var playHint = PlayHint(card.Transform);

        var ring = UiKit.Cover("nextRing", card.Transform, PrimaryColor, blocksClicks: false);
        ring.Sprite = MenuArt.Ring;
        // The ring is 12 units larger than the card in each direction; with the pivot centred and
        // the position at zero, that is 6 units beyond every side.
        ring.Size = new Vector2(12, 12);
        ring.Pivot = Center;
        ring.Position = Vector2.Zero;

        // Receives the objects built above and compares its level with UnlockedUpTo, so the ring
        // can show on one unlocked card only.
        card.SceneObject.AddComponent(new LevelCardLook
        {
            level = level, lockOverlay = lockOverlay.SceneObject, number = number.SceneObject, playHint = playHint, nextRing = ring.SceneObject,
            kind = kind, lockedKind = "Mission " + (level + 1),
        });
        // The condition is passed as a function rather than a value, because the highest unlocked
        // level can change after the cards are built.
        card.FocusFirst(() => level == LevelSelectionScript.UnlockedUpTo());
    }

    /// <summary>
    /// CardAt gives a left edge, while the panel is placed by its top centre, so half the card
    /// width is added: the first column goes from -825 to -700.
    /// </summary>
    private static UiButton CardFace(string name, Transform parent, Vector2 at, Action onClick)
    {
        var face = Panel(name, parent, TopCenter, at + new Vector2(Layout.Card.X / 2, 0), Layout.Card, CardColor);
        var button = face.SceneObject.AddComponent(new UiButton
        {
            NormalColor = new Color(0.92f, 0.92f, 0.92f), HoverColor = Color.White, PressedColor = new Color(0.75f, 0.75f, 0.75f),
        });
        // The button shares the face's object and copies its layout, so the clickable area matches
        // the picture.
        button.CopyLayoutFrom(face);
        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// The icon covers 18 to 58 and the text 66 to 236, which fits the 250 unit band.
    /// </summary>
    private static void Band(Transform card, Color color, Sprite icon, string text)
    {
        var band = Plate("band", card, TopCenter, Layout.Band, Layout.BandHeight, color);
        Icon("familyIcon", band.Transform, icon, MiddleLeft, new Vector2(18, 0), 40);
        UiKit.Label("family", band.Transform, text, 28, MiddleLeft, new Vector2(66, 0), new Vector2(170, 40), align: TextAlign.Left, bold: true);
    }

    /// <summary>
    /// Returns the object and not the plate, because LevelCardLook needs something to switch on and
    /// off.
    /// </summary>
    private static SceneObject PlayHint(Transform card)
    {
        var hint = Plate("playHint", card, BottomCenter, Layout.Video, Layout.VideoSize, Color.White.WithAlpha(0.08f), MenuArt.Pill);
        Icon("playIcon", hint.Transform, MenuArt.Play, MiddleLeft, new Vector2(40, 0), 36, PrimaryColor);
        UiKit.Label("text", hint.Transform, "Play", 30, Center, new Vector2(14, 0), new Vector2(120, 40), bold: true);
        return hint.SceneObject;
    }
}
