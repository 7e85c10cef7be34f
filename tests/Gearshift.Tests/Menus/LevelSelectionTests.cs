/*
 * Checks the level selection screen by driving a whole game through GameHarness: button clicks by
 * name, frames or seconds run in between, then a look at which scene objects are active. A test
 * writes the unlocked level to the store and reloads, because the cards take their locks from the
 * store when the scene starts, and only then opens the screen. Results are read from the scene,
 * the store and the static GameConstants and OutsideServices, so a preset there has to come before
 * the click it is meant to test.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Index i stands for card i, and the range takes one more than TotalLevels because the cards
    /// count from 0 up to and including TotalLevels.
    /// </summary>
    private static bool[] Locks(GameHarness h) =>
        Enumerable.Range(0, GameConstants.TotalLevels + 1).Select(i => h.IsActive($"LevelCard{i}/lock")).ToArray();

    private static bool[] Offers(GameHarness h) =>
        Enumerable.Range(0, GameConstants.TotalLevels + 1).Select(i => h.IsActive($"WatchVideo{i}")).ToArray();

    /// <summary>
    /// Builds the expected pattern for Locks and Offers: with 5 unlocked, entries 0 to 5 are false
    /// and the rest true.
    /// </summary>
    private static bool[] LockedAbove(int unlocked) =>
        Enumerable.Range(0, GameConstants.TotalLevels + 1).Select(i => i > unlocked).ToArray();

    /// <summary>
    /// A missing value counts as level 0, and values outside the range are pulled to its ends: 99
    /// reads as 11, -4 as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(11, 11)]
    [InlineData(99, 11)]
    [InlineData(-4, 0)]
    public void Cards_above_the_highest_unlocked_level_show_their_lock_and_video_offer(int? stored, int unlockedUpTo)
    {
        using var h = Launch();
        // For null the key stays unwritten, which is a different case from a stored 0.
        if (stored is { } value) h.Store((MyPlayerPrefs.LevelsUnlocked, value));
        h.Reload();
        h.OpenLevelSelection();

        Assert.Equal(LockedAbove(unlockedUpTo), Locks(h));
        Assert.Equal(LockedAbove(unlockedUpTo), Offers(h));
    }

    [Fact]
    public void A_locked_card_clicks_and_reports_but_opens_nothing()
    {
        using var h = Launch();
        h.OpenLevelSelection();
        int clicks = ClickSounds(h);
        h.Click("LevelCard4");

        Assert.Equal(clicks + 1, ClickSounds(h));
        // Event numbers count from 1, so card 4 reports as No_5.
        Assert.True(Sent("Level_CardClicked_No_5"));
        Assert.True(h.IsActive("levelSelection"));
        Assert.False(h.IsActive("robotSelection"));
        // The current level stays 0 instead of becoming 4, so the refused click leaves no trace in
        // the level state.
        Assert.Equal(0, GameConstants.currentLevel);
    }

    /// <summary>
    /// Cards 12, 15 and 17 lie past the last ordinary level; the cases pair them with both the
    /// lowest and the highest unlocked level to show that the lock rule does not reach them.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(0, 17)]
    [InlineData(11, 15)]
    public void Contract_cards_open_whatever_is_unlocked(int unlocked, int card)
    {
        using var h = Launch();
        h.Store((MyPlayerPrefs.LevelsUnlocked, unlocked));
        h.Reload();
        h.OpenLevelSelection();
        h.Click("Contracts");
        Assert.False(h.IsActive("simpleLevels"));
        h.Click("LevelCard" + card);

        Assert.Equal(card, GameConstants.currentLevel);
        Assert.True(h.IsActive("robotSelection"));
        Assert.False(h.IsActive("levelSelection"));
        Assert.True(Sent("Level_CardClicked_No_" + (card + 1)));
    }

    [Fact]
    public void An_open_card_opens_the_robot_selection_for_its_level()
    {
        using var h = Launch();
        h.Store((MyPlayerPrefs.LevelsUnlocked, 3));
        h.Reload();
        // Set beforehand so that the check below proves the click clears the flag.
        GameConstants.isWatchVideoLevel = true;
        h.OpenLevelSelection();
        h.Click("LevelCard2");

        Assert.Equal(2, GameConstants.currentLevel);
        Assert.False(GameConstants.isWatchVideoLevel);
        Assert.True(h.IsActive("robotSelection"));
        Assert.True(h.IsActive("Robotselectionobj"));
        Assert.True(Sent("Level_CardClicked_No_3"));
    }

    [Fact]
    public void A_video_for_level_7_unlocks_4_to_7_together_and_makes_7_current()
    {
        using var h = Launch();
        h.Store((MyPlayerPrefs.LevelsUnlocked, 3));
        h.Reload();
        h.OpenLevelSelection();
        h.WatchVideo("WatchVideo7");

        Assert.Equal(7, h.Pref(MyPlayerPrefs.LevelsUnlocked));
        Assert.Equal(7, GameConstants.currentLevel);
        Assert.True(GameConstants.isWatchVideoLevel);
        Assert.Equal(LockedAbove(7), Locks(h));
        // The video only unlocks; the player stays on this screen until the card itself is
        // clicked.
        Assert.True(h.IsActive("levelSelection"));

        h.Click("LevelCard7");
        Assert.False(GameConstants.isWatchVideoLevel);
        Assert.True(h.IsActive("robotSelection"));
    }

    [Fact]
    public void A_video_that_ends_after_the_robot_selection_opened_unlocks_nothing()
    {
        using var h = Launch();
        h.OpenLevelSelection();
        // Without a ready video the offer would only show a toast, and the test would pass without
        // a clip ever running.
        h.UntilVideoReady();
        h.Click("WatchVideo6");
        h.Click("LevelCard0");
        Assert.True(h.IsActive("robotSelection"));
        // The clip starts first, the screen is left while it runs, and the extra 0.1 s carries it
        // past its end.
        h.Seconds(HouseAdService.Timings.RewardedClip + 0.1);

        // Proves that the clip did complete, so the missing unlock comes from having left the
        // screen.
        Assert.Equal(1, OutsideServices.Ads.RewardedCompleted);
        Assert.Equal(0, h.Pref(MyPlayerPrefs.LevelsUnlocked));
        Assert.False(GameConstants.isWatchVideoLevel);
    }

    [Fact]
    public void A_video_offer_with_no_video_ready_shows_the_toast_and_unlocks_nothing()
    {
        // Launch answers the consent with Yes, so this test goes through the first dialogs by hand
        // to answer No.
        using var h = new GameHarness();
        h.Frame();
        h.Click("No");
        h.Click("ClaimWelcomeBonus");
        h.OpenLevelSelection();
        h.Click("WatchVideo3");
        h.Seconds(1);

        Assert.Contains(AdsUtility.NoVideoToast, OutsideServices.Native.Toasts);
        Assert.Equal(0, h.Pref(MyPlayerPrefs.LevelsUnlocked));
    }

    [Fact]
    public void The_contracts_panel_and_back_swap_in_place_and_back_leaves_for_the_main_menu()
    {
        using var h = Launch();
        h.OpenLevelSelection();
        h.Click("Contracts");
        Assert.True(h.IsActive("contractsPanel"));
        Assert.False(h.IsActive("simpleLevels"));
        h.Click("BackToLevels");
        Assert.True(h.IsActive("simpleLevels"));
        h.Click("LevelsBack");
        // Leaving for the main menu takes frames to finish, unlike the panel swaps above, which
        // are checked right after their clicks.
        h.Frames(2);
        Assert.True(h.IsActive("mainMenu"));
        Assert.False(h.IsActive("levelSelection"));
    }
}
