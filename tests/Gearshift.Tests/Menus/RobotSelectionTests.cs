/*
 * Checks the robot selection screen: the guided first purchase, buying with coins, earning coins
 * from videos, stepping through the robots and starting a level. Most tests begin with
 * PastWalkthrough, which stores a balance, marks the walkthrough as seen and opens the screen on
 * robot 0; ShowRobot and Buy then do the clicking. Outcomes are checked both in the store, where
 * coins and owned robots live under their own keys, and in the dialogs and labels the player sees.
 * The order matters: values go into the store before the screen opens, since that is when it reads
 * the balance.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Menus;
using Gearshift.Outside.Services;
using Gearshift.Scene.Menus;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class RobotSelectionTests
{
    /// <summary>
    /// Controls that are locked during the walkthrough; Buy, BuyYes and PurchaseOk are missing
    /// because they are its three steps.
    /// </summary>
    private static readonly string[] Walkthrough = { "Select", "RobotBack", "NextRobot", "PreviousRobot", "BuyNo", "WatchVideoForCoins" };

    /// <summary>A player who has been through the first visit's walkthrough, with a balance of <paramref name="coins"/>.</summary>
    private static GameHarness PastWalkthrough(int coins)
    {
        // The stored coins replace the 1000 that Launch has claimed as the welcome bonus. The
        // caller owns the harness and disposes of it.
        var h = Launch();
        h.Store((MyPlayerPrefs.RobotSelectionFirstTime, 1), (MyPlayerPrefs.coins, coins));
        h.Reload();
        h.OpenRobotSelection();
        return h;
    }

    private static RobotSelectionHandler Screen(GameHarness h) => h.Get<RobotSelectionHandler>("robotSelection");

    /// <summary>
    /// Clicks forward from the robot now shown, so it lands on the wanted one only while robot 0 is
    /// up, as it is just after opening.
    /// </summary>
    private static void ShowRobot(GameHarness h, int robot)
    {
        for (int i = 0; i < robot; i++) h.Click("NextRobot");
    }

    /// <summary>
    /// Leaves the result dialog open, whether the purchase succeeded or not, for the test to check
    /// and close.
    /// </summary>
    private static void Buy(GameHarness h)
    {
        h.Click("Buy");
        h.Click("BuyYes");
    }

    [Fact]
    public void The_first_visit_walks_through_a_free_purchase_of_robot_0_with_the_other_controls_locked()
    {
        using var h = Launch();
        // Taken after the bonus was claimed; the same figure at the end shows that the guided
        // purchase is free.
        int coins = h.Pref(MyPlayerPrefs.coins);
        h.OpenRobotSelection();
        var screen = Screen(h);

        Assert.True(screen.isShowingTutorial);
        // Written as soon as the screen opens, not when the walkthrough ends, which is why leaving
        // halfway does not bring it back.
        Assert.Equal(1, h.Pref(MyPlayerPrefs.RobotSelectionFirstTime));
        Assert.True(h.IsActive("Buy"));
        Assert.False(h.IsActive("Select"));
        Assert.True(h.Get<HighlightAnimation>("Buy").IsPlaying);
        foreach (var name in Walkthrough)
            Assert.False(h.Find(name).GetComponent<UiButton>()!.Interactable, name);

        h.Click("Buy");
        Assert.True(h.IsActive("confirmationDialogue"));
        Assert.False(h.Get<HighlightAnimation>("Buy").IsPlaying);
        // A stopped highlight must put the button back to its resting size and not leave it at
        // whatever size the animation had reached.
        Assert.Equal(RobotSelectionHandler.RestScale, h.Find("Buy").Transform.LocalScale.X);
        Assert.True(h.Get<HighlightAnimation>("BuyYes").IsPlaying);
        h.Click("BuyYes");
        Assert.True(h.IsActive("purchaseSuccessfulDialogue"));
        Assert.True(h.Get<HighlightAnimation>("PurchaseOk").IsPlaying);
        h.Click("PurchaseOk");

        Assert.False(screen.isShowingTutorial);
        Assert.Equal(coins, h.Pref(MyPlayerPrefs.coins));
        // Robot 0 becomes selectable without a purchase being stored for any of the other three.
        Assert.All(new[] { MyPlayerPrefs.robot1, MyPlayerPrefs.robot2, MyPlayerPrefs.robot3 }, key => Assert.False(h.Host.Prefs.HasKey(key)));
        Assert.True(h.IsActive("Select"));
        Assert.True(h.IsActive("selectedImage"));
        Assert.False(h.IsActive("Buy"));
        foreach (var name in Walkthrough)
            Assert.True(h.Find(name).GetComponent<UiButton>()!.Interactable, name);
    }

    [Fact]
    public void The_walkthrough_comes_only_once_even_when_the_game_is_left_during_it()
    {
        using var h = Launch();
        h.OpenRobotSelection();
        Assert.True(Screen(h).isShowingTutorial);
        // Leaves in the middle of the walkthrough, before anything was bought.
        h.Reload();
        h.OpenRobotSelection();
        Assert.False(Screen(h).isShowingTutorial);
        Assert.True(h.IsActive("Select"));
    }

    /// <summary>
    /// The cases imply prices of 1000, 2500 and 5000, for instance 9000 - 4000 for robot 3; the
    /// rows that end in 0 show that an exact balance is enough.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 0)]
    [InlineData(1, 1200, 200)]
    [InlineData(2, 2500, 0)]
    [InlineData(3, 9000, 4000)]
    public void A_balance_that_covers_the_price_buys_the_robot_and_keeps_the_change(int robot, int coins, int left)
    {
        using var h = PastWalkthrough(coins);
        ShowRobot(h, robot);
        Buy(h);

        Assert.Equal(left, h.Pref(MyPlayerPrefs.coins));
        Assert.Equal(left.ToString(), h.Get<UiText>("robotSelection/content/coins/coinsText").Text);
        Assert.True(h.IsActive("purchaseSuccessfulDialogue"));
        Assert.True(RobotSelectionHandler.IsOwned(robot));
        h.Click("PurchaseOk");
        Assert.True(h.IsActive("Select"));
        Assert.False(h.IsActive("Buy"));
    }

    [Fact]
    public void A_bought_robot_is_still_owned_after_a_restart()
    {
        using var h = PastWalkthrough(1000);
        ShowRobot(h, 1);
        Buy(h);
        // The new game starts from the stored values alone, so ownership and the spent coins must
        // both have been written.
        using var next = h.Restart();
        next.Frames(2);
        next.OpenRobotSelection();
        ShowRobot(next, 1);
        Assert.True(next.IsActive("Select"));
        Assert.False(next.IsActive("Buy"));
        Assert.Equal(0, next.Pref(MyPlayerPrefs.coins));
    }

    [Fact]
    public void Buying_robot_2_writes_robot2_alone()
    {
        using var h = PastWalkthrough(5000);
        ShowRobot(h, 2);
        Buy(h);
        Assert.Equal(1, h.Pref(MyPlayerPrefs.robot2));
        Assert.False(h.Host.Prefs.HasKey(MyPlayerPrefs.robot1));
        Assert.False(h.Host.Prefs.HasKey(MyPlayerPrefs.robot3));
    }

    /// <summary>
    /// 999 is one coin short of robot 1's price, and -50 must stay as it is, neither raised to 0
    /// nor charged.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(0)]
    [InlineData(-50)]
    public void Too_few_coins_shows_the_message_and_writes_nothing(int coins)
    {
        using var h = PastWalkthrough(coins);
        ShowRobot(h, 1);
        Buy(h);

        Assert.True(h.IsActive("notEnoughCoinsDialogue"));
        Assert.False(h.IsActive("purchaseSuccessfulDialogue"));
        Assert.Equal(coins, h.Pref(MyPlayerPrefs.coins));
        Assert.False(h.Host.Prefs.HasKey(MyPlayerPrefs.robot1));
        h.Click("NotEnoughCoinsOk");
        Assert.False(h.IsActive("notEnoughCoinsDialogue"));
        Assert.True(h.IsActive("Buy"));
    }

    [Fact]
    public void A_robot_already_owned_is_never_paid_for_again()
    {
        using var h = PastWalkthrough(3000);
        ShowRobot(h, 1);
        Buy(h);
        h.Click("PurchaseOk");
        // A second confirmation (the dialog left open by a double press) must not charge again.
        Screen(h).YesClicked();
        // One charge leaves 3000 - 1000 = 2000; a second would leave 1000.
        Assert.Equal(2000, h.Pref(MyPlayerPrefs.coins));
    }

    [Fact]
    public void Each_video_watched_on_the_screen_adds_100_coins_and_shows_them()
    {
        using var h = PastWalkthrough(40);
        h.WatchVideo("WatchVideoForCoins");
        Assert.Equal(140, h.Pref(MyPlayerPrefs.coins));
        // A second video must pay exactly once more, 140 to 240; a completion handler subscribed
        // twice would pay too much.
        h.WatchVideo("WatchVideoForCoins");
        Assert.Equal(240, h.Pref(MyPlayerPrefs.coins));
        Assert.Equal("240", Screen(h).totalCoinsText.Text);
    }

    [Fact]
    public void A_video_that_ends_after_leaving_the_screen_adds_nothing_here()
    {
        using var h = PastWalkthrough(40);
        h.UntilVideoReady();
        h.Click("WatchVideoForCoins");
        // Leaves while the clip is still running, so it ends with the screen closed.
        h.Click("RobotBack");
        h.Seconds(HouseAdService.Timings.RewardedClip + 0.1);
        // The clip was watched to its end, so the unchanged 40 coins come from leaving the screen
        // and not from a video that failed.
        Assert.Equal(1, OutsideServices.Ads.RewardedCompleted);
        Assert.Equal(40, h.Pref(MyPlayerPrefs.coins));
    }

    [Fact]
    public void Reopening_starts_at_robot_0_and_reads_the_balance_again()
    {
        using var h = PastWalkthrough(700);
        ShowRobot(h, 3);
        Assert.Equal(3, Screen(h).currentRobot);
        h.Click("RobotBack");
        // Changed while the screen is closed and without a reload, so 1234 can appear only if
        // opening it reads the store again.
        h.Store((MyPlayerPrefs.coins, 1234));
        h.Click("LevelCard0");
        h.Frame();

        var screen = Screen(h);
        Assert.Equal(0, screen.currentRobot);
        Assert.Equal(1234, screen.totalCoins);
        Assert.Equal("1234", screen.totalCoinsText.Text);
        Assert.True(h.IsActive("standRobot0"));
        Assert.False(h.IsActive("standRobot3"));
        Assert.False(h.IsActive("PreviousRobot"));
        Assert.True(h.IsActive("NextRobot"));
    }

    /// <summary>
    /// Robots run from 0 to 3, so each end hides one arrow and robot 1 in between shows both.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(3, false, true)]
    public void The_arrows_show_only_where_there_is_a_robot_to_go_to(int robot, bool right, bool left)
    {
        using var h = PastWalkthrough(0);
        ShowRobot(h, robot);
        Assert.Equal(right, h.IsActive("NextRobot"));
        Assert.Equal(left, h.IsActive("PreviousRobot"));
        Assert.Equal(RobotSelectionContent.Prices[robot].ToString(), h.Get<UiText>("cost").Text);
        Assert.Equal(RobotSelectionContent.Power[robot], h.Get<UiImage>("statsPanel/powerRow/power").FillAmount);
        // Exactly one of the four robots may stand on display; the next line checks that it is the
        // right one.
        Assert.Single(Enumerable.Range(0, 4), i => h.IsActive("standRobot" + i));
        Assert.True(h.IsActive("standRobot" + robot));
    }

    [Fact]
    public void Back_clears_the_level_flags_and_returns_to_the_level_selection_without_a_reload()
    {
        using var h = PastWalkthrough(0);
        // Kept for the comparison at the end: a reload would put another scene object in its
        // place.
        var scene = h.Scene;
        // Both flags are raised first, otherwise their being false afterwards would say nothing
        // about Back.
        GameConstants.isWatchVideoLevel = true;
        GameConstants.PlayLevel = true;
        h.Click("RobotBack");
        h.Frame();

        Assert.False(GameConstants.isWatchVideoLevel);
        Assert.False(GameConstants.PlayLevel);
        Assert.True(h.IsActive("levelSelection"));
        Assert.False(h.IsActive("robotSelection"));
        Assert.False(h.IsActive("Robotselectionobj"));
        Assert.Same(scene, h.Scene);
    }

    [Fact]
    public void Select_starts_the_chosen_level_with_the_shown_robot()
    {
        using var h = Launch();
        // Owning robot 2 makes Select appear for it, and 4 unlocked levels let card 3 open.
        h.Store((MyPlayerPrefs.RobotSelectionFirstTime, 1), (MyPlayerPrefs.robot2, 1), (MyPlayerPrefs.LevelsUnlocked, 4));
        h.Reload();
        h.OpenRobotSelection(level: 3);
        ShowRobot(h, 2);
        h.Click("Select");
        h.Frames(2);

        Assert.Equal(2, GameConstants.currentRobot);
        Assert.Equal(3, GameConstants.currentLevel);
        Assert.False(GameConstants.PlayLevel);
        Assert.True(h.IsActive("gpUiManager"));
        Assert.False(h.IsActive("mainMenu"));
        // Only the latest request is looked at, so earlier ones do not matter; it carries 1, where
        // the exit flow of the main menu sends 0.
        Assert.Equal(1, OutsideServices.Ads.InterstitialRequests[^1]);
        Assert.False(SoundManager.instance!.ss.IsPlaying);
    }
}
