/*
 * Builds the object trees of the menu's pop-ups and hands each back as a pair: the root, switched
 * off, and the component whose methods its buttons call. A builder adds that component before the
 * controls, because the buttons take its methods as click handlers. Settings, About and FiveStar
 * assemble canvas, cover and panel themselves and finish with Transition; the others start from
 * Dialog, which has already done so and returns an inactive root. Widgets needed later are stored
 * in the component's fields or captured by the daily reward's timeline steps. The class keeps no
 * state, so a second call builds a second, separate tree.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Menus;
using Gearshift.Outside.Services;
using static Gearshift.Scene.Menus.MenuWidgets;

namespace Gearshift.Scene.Menus;

/// <summary>
/// The screens and dialogs over the main menu: settings, about, the rating prompt, the five-star
/// rating, the welcome bonus and the daily reward. Each sits on a canvas of its own, inactive, with
/// its component on its root; each one's layout is the table at the head of its builder.
/// </summary>
public static class MenuDialogsContent
{
    public const string AboutText =
        "Walk, fly and fight as a robot, race the streets as a car\n" +
        "and take to the sky as a jet. Every sound and picture\n" +
        "in the game is made by its own code.";
    public const string Version = "Version 1.0";
    public const string RatePromptText = "If you like the game, a rating helps us a lot.\nIt only takes a moment.";

    // ---- Settings ----

    private static class SettingsLayout
    {
        public static readonly Vector2 Panel = new(1100, 720);
        /// <summary>
        /// Offsets run right and down from the anchor, so a control anchored at the bottom or right
        /// takes a negative value to move into the panel, as RateUs and Percent do below.
        /// </summary>
        public static readonly Vector2 Back = new(40, 36), BackSize = new(200, 76);
        /// <summary>
        /// Distance of each row's top from the panel's top. Rows are 120 tall, so music ends at 330
        /// and sound starts at 350; a taller row or a third one has to fit above the hint and
        /// button at the bottom.
        /// </summary>
        public static readonly float MusicRow = 210, SoundRow = 350;
        public static readonly Vector2 RowIcon = new(90, 0), RowLabel = new(140, -26), RowLabelSize = new(420, 50);
        /// <summary>
        /// The slider covers x from 220 to 780, which leaves 20 before the step-up button at 800;
        /// widen it only together with Up and Percent.
        /// </summary>
        public static readonly Vector2 Slider = new(220, 30), SliderSize = new(560, 44);
        public static readonly Vector2 Down = new(144, 30), Up = new(800, 30);
        public const float StepSize = 60, Step = 0.1f;
        public static readonly Vector2 Percent = new(-60, 30), PercentSize = new(140, 50);
        public static readonly Vector2 RateUs = new(0, -60), RateUsSize = new(460, 96);
        public static readonly Vector2 RateHint = new(0, -176), RateHintSize = new(900, 44);
    }

    /// <summary>
    /// The returned component already holds both sliders, but no volume is set here: the sliders
    /// get only their range.
    /// </summary>
    public static (SceneObject Root, settings Settings) Settings()
    {
        var root = UiKit.Canvas("settingsDialogue", CanvasOrder.MenuOverlays);
        var component = root.AddComponent<settings>();
        // The panel hangs under this cover rather than beside it, unlike in Dialog, where the dim
        // cover and the panel are siblings.
        var cover = UiKit.Cover("cover", root.Transform, Palette.Backdrop.WithAlpha(0.82f));
        var panel = Panel("panel", cover.Transform, Center, Vector2.Zero, SettingsLayout.Panel);
        UiKit.Label("title", panel.Transform, "Settings", 64, TopCenter, new Vector2(0, 40), new Vector2(600, 80), bold: true);
        Button("SettingsBack", panel.Transform, "Back", TopLeft, SettingsLayout.Back, SettingsLayout.BackSize, component.BackButtonClicked,
            ButtonStyle.Quiet, MenuArt.Back, GameAction.Back, fontSize: 32);

        // The two names differ only in case for a reason: the lower-case one prefixes the row's
        // objects, the capitalised one gives the step buttons their script names, here MusicDown
        // and MusicUp.
        component.musicSlider = VolumeRow("music", "Music", panel.Transform, "Music", MenuArt.Music, SettingsLayout.MusicRow);
        component.soundSlider = VolumeRow("sound", "Sound", panel.Transform, "Sound effects", MenuArt.Speaker, SettingsLayout.SoundRow);

        Button("SettingsRateUs", panel.Transform, "Rate us", BottomCenter, SettingsLayout.RateUs, SettingsLayout.RateUsSize, component.RateUsClicked,
            ButtonStyle.Primary, MenuArt.StarShape);
        UiKit.Label("rateHint", panel.Transform, "Enjoying the game? Tell us on the store.", 30, BottomCenter, SettingsLayout.RateHint, SettingsLayout.RateHintSize, Palette.MutedText);
        // Only the panel is passed as the part that glides; the cover around it is not.
        Transition(root, panel);
        return (root.Inactive(), component);
    }

    /// <summary>A volume row: icon, label, the slider between a step down and a step up, and the value.</summary>
    private static UiSlider VolumeRow(string name, string buttons, Transform panel, string label, Sprite icon, float y)
    {
        // A layer fills its parent, so Stretch goes off before the row gets a rect of its own.
        // Being a layer, it also lets clicks pass between its controls.
        var row = Layer(name + "Row", panel);
        row.Stretch = false;
        // Anchor and pivot are both the top-left corner, so y is simply the distance from the
        // panel's top to the row's top.
        row.Anchor = row.Pivot = new Vector2(0, 0);
        row.Position = new Vector2(0, y);
        // The full panel width matters to the percent label, which is anchored to the row's right
        // edge and so ends 60 inside the panel.
        row.Size = new Vector2(SettingsLayout.Panel.X, 120);
        // RowIcon gives the centre of the circle: taking off 40, half its width of 80, puts its
        // left edge at x = 50 and its middle at 90.
        var circle = Plate(name + "IconBack", row.Transform, MiddleLeft, SettingsLayout.RowIcon - new Vector2(40, 0), new Vector2(80), QuietColor, MenuArt.Pill);
        Icon(name + "Icon", circle.Transform, icon, Center, Vector2.Zero, 52);
        UiKit.Label(name + "Label", row.Transform, label, 36, MiddleLeft, SettingsLayout.RowLabel, SettingsLayout.RowLabelSize, align: TextAlign.Left, bold: true);
        // Built in the order Tab steps through them: down, slider, up.
        IconButton(buttons + "Down", row.Transform, MenuArt.Minus, MiddleLeft, SettingsLayout.Down, SettingsLayout.StepSize, () => Step(row, -1));
        var sliderObj = new SceneObject(name + "Slider", row.Transform) { Layer = Layers.UI };
        var slider = sliderObj.AddComponent(new UiSlider
        {
            Anchor = MiddleLeft, Pivot = MiddleLeft, Position = SettingsLayout.Slider, Size = SettingsLayout.SliderSize,
            TrackColor = Color.FromHex(0x0B1320), FillColor = PrimaryColor, HandleColor = Color.White,
        });
        // With a range of 0 to 1 the slider's value and its normalized value are the same number,
        // so Step can work on the normalized one.
        slider.MinValue = 0;
        slider.MaxValue = 1;
        IconButton(buttons + "Up", row.Transform, MenuArt.Plus, MiddleLeft, SettingsLayout.Up, SettingsLayout.StepSize, () => Step(row, 1));
        // Left empty here; the SliderPercent on the row is given both this label and the slider it
        // reports on.
        var percent = UiKit.Label(name + "Percent", row.Transform, "", 36, MiddleRight, SettingsLayout.Percent, SettingsLayout.PercentSize, PrimaryColor, TextAlign.Right, bold: true);
        row.SceneObject.AddComponent(new SliderPercent { slider = slider, text = percent });
        return slider;
    }

    /// <summary>A tenth of the range per press, landing on whole tenths.</summary>
    private static void Step(UiImage row, int direction)
    {
        // The row holds a single slider, so the first one found is the right one. A second slider
        // in the same row would make this lookup ambiguous.
        var slider = row.SceneObject.GetComponentInChildren<UiSlider>()!;
        // Without a sound manager the click sound is skipped and the step still happens.
        SoundManager.instance?.PlayButtonClickSound();
        // The direction is added before rounding, so a dragged value snaps as it moves: 0.34
        // becomes 3.4, one step up gives 4.4, rounds to 4 and lands on 0.4, while one step down
        // gives 2.4 and lands on 0.2.
        slider.NormalizedValue = MathF.Round(slider.NormalizedValue / SettingsLayout.Step + direction) * SettingsLayout.Step;
    }

    // ---- About ----

    private static class AboutLayout
    {
        public static readonly Vector2 Panel = new(1100, 720);
        public static readonly Vector2 Back = new(40, 36), BackSize = new(200, 76);
        public static readonly Vector2 Logo = new(0, 130), LogoSize = new(900, 100);
        public static readonly Vector2 VersionAt = new(0, 226), VersionSize = new(600, 44);
        public static readonly Vector2 Body = new(0, 300), BodySize = new(960, 150);
        /// <summary>
        /// The two links mirror each other around the panel's centre line: 420 wide at −240 and
        /// 240, they leave 60 between them.
        /// </summary>
        public static readonly Vector2 MoreGames = new(-240, -70), Privacy = new(240, -70), LinkSize = new(420, 96);
    }

    public static (SceneObject Root, AboutUsHandler About) About()
    {
        // Shares its canvas order with the settings screen, while the rating, bonus and reward
        // dialogs use MenuDialogs.
        var root = UiKit.Canvas("aboutUsDialogue", CanvasOrder.MenuOverlays);
        var about = root.AddComponent<AboutUsHandler>();
        var cover = UiKit.Cover("cover", root.Transform, Palette.Backdrop.WithAlpha(0.82f));
        var panel = Panel("panel", cover.Transform, Center, Vector2.Zero, AboutLayout.Panel);
        Button("AboutBack", panel.Transform, "Back", TopLeft, AboutLayout.Back, AboutLayout.BackSize, about.BackButtonClicked,
            ButtonStyle.Quiet, MenuArt.Back, GameAction.Back, fontSize: 32);
        UiKit.Label("title", panel.Transform, "About", 64, TopCenter, new Vector2(0, 40), new Vector2(600, 80), bold: true);
        // Invariant upper-casing keeps the logo the same whatever the device's language; a
        // culture-bound one would, for example, turn i into a dotted capital under Turkish
        // settings.
        UiKit.Label("logo", panel.Transform, ServiceSettings.AppName.ToUpperInvariant(), 84, TopCenter, AboutLayout.Logo, AboutLayout.LogoSize, PrimaryColor, bold: true);
        UiKit.Label("version", panel.Transform, Version, 30, TopCenter, AboutLayout.VersionAt, AboutLayout.VersionSize, Palette.MutedText);
        UiKit.Label("body", panel.Transform, AboutText, 34, TopCenter, AboutLayout.Body, AboutLayout.BodySize);
        // Back is built before this button, so the opening focus has to be placed here explicitly.
        Button("AboutMoreGames", panel.Transform, "More games", BottomCenter, AboutLayout.MoreGames, AboutLayout.LinkSize, about.MoreAppsButton,
            ButtonStyle.Primary, MenuArt.Play).FocusFirst();
        Button("AboutPrivacy", panel.Transform, "Privacy policy", BottomCenter, AboutLayout.Privacy, AboutLayout.LinkSize, about.PrivacyPolicy,
            ButtonStyle.Secondary, MenuArt.Info);
        Transition(root, panel);
        return (root.Inactive(), about);
    }

    // ---- Rating prompt ----

    private static class RatePromptLayout
    {
        public static readonly Vector2 Panel = new(980, 640);
        /// <summary>
        /// Dialog sets the title at y = 46 when it has no icon, so content can start at 150; the
        /// dialogs with an icon have their title at 160 and start at 240.
        /// </summary>
        public static readonly Vector2 Stars = new(0, 150);
        public static readonly Vector2 Text = new(0, 240), TextSize = new(880, 110);
        /// <summary>
        /// The gap is measured from centre to centre, so stars of 64 stand 16 apart.
        /// </summary>
        public const float StarSize = 64, StarGap = 80;
        public static readonly Vector2 RateNow = new(0, -160), RateNowSize = new(520, 100);
        public static readonly Vector2 NotNow = new(-150, -44), Never = new(150, -44), SmallSize = new(280, 76);
    }

    public static (SceneObject Root, RateUsHandler Rate) RatePrompt()
    {
        // Dialog has already added the ScreenTransition and switched the root off, which is why
        // this builder calls neither Transition nor Inactive.
        var (root, panel) = Dialog("rateUsDialogue", RatePromptLayout.Panel, "Enjoying " + ServiceSettings.AppName + "?");
        var rate = root.AddComponent<RateUsHandler>();
        UiKit.Label("text", panel.Transform, RatePromptText, 34, TopCenter, RatePromptLayout.Text, RatePromptLayout.TextSize, Palette.MutedText);
        // Subtracting 2 centres the row of five: the offsets are −160, −80, 0, 80 and 160. These
        // are plain icons that the pointer passes through; rating happens through the buttons.
        for (int i = 0; i < 5; i++)
            Icon("star" + i, panel.Transform, MenuArt.StarOn, TopCenter, RatePromptLayout.Stars + new Vector2((i - 2) * RatePromptLayout.StarGap, 0), RatePromptLayout.StarSize);
        Button("RateNow", panel.Transform, "Rate now", BottomCenter, RatePromptLayout.RateNow, RatePromptLayout.RateNowSize, rate.RateUsClicked,
            ButtonStyle.Primary, MenuArt.StarShape).FocusFirst();
        // The back action sits on this button and not on Never, so backing out counts as declining
        // for now.
        Button("RateNotNow", panel.Transform, "Not now", BottomCenter, RatePromptLayout.NotNow, RatePromptLayout.SmallSize, rate.NotNowClicked,
            ButtonStyle.Quiet, action: GameAction.Back, fontSize: 30);
        Button("RateNever", panel.Transform, "Never", BottomCenter, RatePromptLayout.Never, RatePromptLayout.SmallSize, rate.NeverClicked,
            ButtonStyle.Quiet, fontSize: 30);
        return (root, rate);
    }

    // ---- Five-star rating ----

    private static class FiveStarLayout
    {
        public static readonly Vector2 Panel = new(980, 620);
        public static readonly Vector2 Close = new(-24, 24);
        public const float CloseSize = 72;
        public static readonly Vector2 Hint = new(0, 150), HintSize = new(880, 50);
        public static readonly Vector2 Stars = new(0, 240);
        /// <summary>
        /// Centre to centre again: stars of 120 at a spacing of 140 leave 20 between neighbours.
        /// </summary>
        public const float StarSize = 120, StarGap = 140;
        public static readonly Vector2 Submit = new(0, -60), SubmitSize = new(460, 100);
        public static readonly Vector2 Thanks = new(0, 170), ThanksSize = new(860, 140);
        public static readonly Vector2 ThanksOk = new(0, -60), ThanksOkSize = new(360, 100);
    }

    /// <summary>
    /// Puts two boxes in one panel, the stars with Submit and the thank-you message, and gives
    /// RateSystem a reference to each so that it can swap them without closing the dialog.
    /// </summary>
    public static (SceneObject Root, RateSystem Rate) FiveStar()
    {
        var root = UiKit.Canvas("rateStarsDialogue", CanvasOrder.MenuDialogs);
        var rate = root.AddComponent(new RateSystem { ClickedStar = MenuArt.StarOn, UnclickedStar = MenuArt.StarOffSprite });
        // Dim cover and panel are made by hand because the heading belongs to the rating box and
        // must disappear with it; Dialog would fix a title to the panel itself.
        UiKit.Cover("dim", root.Transform, new Color(0.02f, 0.03f, 0.06f, DialogDim));
        var panel = Panel("panel", root.Transform, Center, Vector2.Zero, FiveStarLayout.Panel);

        var box = Layer("RateUsBox", panel.Transform);
        rate.RateUsBox = box.SceneObject;
        rate.contentText = UiKit.Label("contentText", box.Transform, "", 56, TopCenter, new Vector2(0, 50), new Vector2(880, 72), bold: true);
        UiKit.Label("hint", box.Transform, "Tap a star to rate the game", 32, TopCenter, FiveStarLayout.Hint, FiveStarLayout.HintSize, Palette.MutedText);
        var stars = new SceneObject("Stars", box.Transform) { Layer = Layers.UI };
        rate.Stars = stars;
        // Stars count from 1, so the index is also the rating passed on. Subtracting 3 centres a
        // row of five, from −280 for star 1 to 280 for star 5; another StarCount needs another
        // middle value here.
        for (int i = 1; i <= RateSystem.StarCount; i++)
        {
            // A for loop has one variable shared by its passes. Without this copy each star's
            // handler would read the value left after the loop, StarCount + 1, instead of its own
            // number.
            int count = i;
            var star = Button("Star" + i, stars.Transform, "", TopCenter, FiveStarLayout.Stars + new Vector2((i - 3) * FiveStarLayout.StarGap, 0),
                new Vector2(FiveStarLayout.StarSize), () => rate.starCliked(count), ButtonStyle.Quiet);
            // Button puts its face image and the UiButton on the same object, so the face can be
            // fetched here and turned into the star itself.
            var image = star.SceneObject.GetComponent<UiImage>()!;
            image.Sprite = MenuArt.StarOffSprite;
            // The face was tinted with the quiet button colour; white lets the star sprite show in
            // its own colours.
            image.Color = Color.White;
            image.PreserveAspect = true;
            if (i == 1) star.FocusFirst();
        }
        var submit = Button("RateSubmit", box.Transform, "Submit", BottomCenter, FiveStarLayout.Submit, FiveStarLayout.SubmitSize, rate.RateUsSubmit,
            ButtonStyle.Primary, MenuArt.Check);
        // Submit starts hidden, as no star is chosen yet; RateSystem holds the object to bring it
        // in.
        rate.SubmitButton = submit.SceneObject.Inactive();
        // Both this button and the OK of the thank-you box carry the back action and call
        // CloseClicked, so leaving takes the same path from either box.
        IconButton("RateClose", box.Transform, MenuArt.Close, TopRight, FiveStarLayout.Close, FiveStarLayout.CloseSize, rate.CloseClicked,
            action: GameAction.Back);

        var thanks = Layer("ThanksBox", panel.Transform);
        rate.ThanksBox = thanks.SceneObject;
        Icon("heart", thanks.Transform, MenuArt.Heart, TopCenter, new Vector2(0, 40), 110, PrimaryColor);
        UiKit.Label("thanksText", thanks.Transform, "Thank you!\nYour rating helps us make the game better.", 40, TopCenter, FiveStarLayout.Thanks, FiveStarLayout.ThanksSize);
        Button("RateThanksOk", thanks.Transform, "OK", BottomCenter, FiveStarLayout.ThanksOk, FiveStarLayout.ThanksOkSize, rate.CloseClicked,
            ButtonStyle.Primary, action: GameAction.Back).FocusFirst();
        // Switched off once its contents are built, so the dialog starts with the rating box
        // alone.
        thanks.SceneObject.Inactive();

        // The panel contains both boxes, so the glide applies whichever of them is active.
        Transition(root, panel);
        return (root.Inactive(), rate);
    }

    // ---- Welcome bonus ----

    private static class WelcomeLayout
    {
        public static readonly Vector2 Panel = new(940, 660);
        public static readonly Vector2 Text = new(0, 240), TextSize = new(860, 100);
        public static readonly Vector2 Amount = new(0, 370), AmountSize = new(420, 110);
        public static readonly Vector2 Claim = new(0, -64), ClaimSize = new(480, 104);
    }

    public static (SceneObject Root, welcomebonus Bonus) WelcomeBonus()
    {
        var (root, panel) = Dialog("welcome_bonus", WelcomeLayout.Panel, "Welcome to " + ServiceSettings.AppName + "!", MenuArt.Gift);
        var bonus = root.AddComponent<welcomebonus>();
        UiKit.Label("text", panel.Transform, "A gift to start your garage:\nspend it on a new robot.", 34, TopCenter, WelcomeLayout.Text, WelcomeLayout.TextSize, Palette.MutedText);
        // The figure is read from the component's own Bonus, so a change there reaches the caption
        // without an edit here.
        Amount(panel.Transform, "+" + welcomebonus.Bonus, WelcomeLayout.Amount, WelcomeLayout.AmountSize);
        // Claim is the dialog's only button and also carries the back action, so backing out
        // claims the gift too.
        Button("ClaimWelcomeBonus", panel.Transform, "Claim", BottomCenter, WelcomeLayout.Claim, WelcomeLayout.ClaimSize, bonus.Onclaim,
            ButtonStyle.Primary, MenuArt.Check, GameAction.Back).FocusFirst();
        return (root, bonus);
    }

    // ---- Daily reward ----

    private static class DailyLayout
    {
        public static readonly Vector2 Panel = new(940, 660);
        public static readonly Vector2 Text = new(0, 240), TextSize = new(860, 60);
        public static readonly Vector2 Amount = new(0, 350), AmountSize = new(360, 110);
        public static readonly Vector2 Stamp = new(250, 300), StampSize = new(150, 150);
        public static readonly Vector2 Claim = new(0, -64), ClaimSize = new(480, 104);
        /// <summary>
        /// Times at which the steps below are due, counted from the timeline's start; the stamp
        /// lands 0.4 after the scroll sound.
        /// </summary>
        public const float ScrollAt = 0.05f, StampAt = 0.45f;
    }

    public static (SceneObject Root, DailyAwardHandler Award) DailyAward()
    {
        var (root, panel) = Dialog("dailyAwardDialogue", DailyLayout.Panel, "Daily reward", MenuArt.Gift);
        var award = root.AddComponent<DailyAwardHandler>();
        UiKit.Label("text", panel.Transform, "Thanks for coming back! Here is today's reward.", 32, TopCenter, DailyLayout.Text, DailyLayout.TextSize, Palette.MutedText);
        Amount(panel.Transform, "+" + DailyAwardHandler.Reward, DailyLayout.Amount, DailyLayout.AmountSize);

        // A plate does not catch the pointer, so the stamp cannot block a control it overlaps. Its
        // text is a child and appears and vanishes with it.
        var stamp = Plate("stamp", panel.Transform, TopCenter, DailyLayout.Stamp, DailyLayout.StampSize, Palette.Warning.WithAlpha(0.92f), MenuArt.Stamp);
        UiKit.Label("stampText", stamp.Transform, "FREE!", 40, Center, Vector2.Zero, DailyLayout.StampSize, bold: true);
        stamp.SceneObject.Inactive();

        Button("ClaimDailyReward", panel.Transform, "Claim", BottomCenter, DailyLayout.Claim, DailyLayout.ClaimSize, award.ClaimAwardClicked,
            ButtonStyle.Primary, MenuArt.Check, GameAction.Back).FocusFirst();
        // The step at 0 hides the stamp again because the object keeps its state: after one run it
        // is active, and a further run would otherwise begin with the stamp already showing.
        root.AddComponent(new DialogTimeline
        {
            steps =
            {
                (0f, () => stamp.SceneObject.SetActive(false)),
                (DailyLayout.ScrollAt, award.playScrollSound),
                (DailyLayout.StampAt, () =>
                {
                    // Shown and sounded in the same step, so picture and sound stay together if
                    // StampAt changes.
                    stamp.SceneObject.SetActive(true);
                    award.playStampSound();
                }),
            },
        });
        return (root, award);
    }

    /// <summary>A coin and an amount, large, in a dark pill.</summary>
    private static void Amount(Transform parent, string text, Vector2 at, Vector2 size)
    {
        // Everything inside scales with the pill's height, so callers choose only its size.
        var pill = Plate("amount", parent, TopCenter, at, size, Color.FromHex(0x0B1320), MenuArt.Pill);
        // For a height of 110 the coin is about 86 across and starts 60.5 from the left edge.
        Icon("coin", pill.Transform, MenuArt.Coin, MiddleLeft, new Vector2(size.Y * 0.55f, 0), size.Y * 0.78f);
        // The text moves right by 0.45 of the height to make room for the coin, and its box gives
        // up one full height of width: a pill of 420 × 110 shifts it by 49.5 and leaves 310.
        UiKit.Label("amountText", pill.Transform, text, size.Y * 0.6f, Center, new Vector2(size.Y * 0.45f, 0), new Vector2(size.X - size.Y, size.Y), Gold, bold: true);
    }
}
