/*
 * Looks for leaks in the menus: objects, widgets or event handlers that stay behind when screens
 * are opened and closed. RoundTrip visits the screens and ends on the main menu, Live takes the
 * counts there, and the counts after one trip must equal those after fifty.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Menus;
using Gearshift.Outside.Services;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class MenuRoundTripTests
{
    private static (int Objects, int Widgets, int VideoHandlers, int ClaimHandlers) Live(GameHarness h) =>
        (h.Scene.All().Count(), h.Host.Ui.RegisteredWidgetCount, OutsideServices.Ads.RewardedVideoCompletedSubscribers, ClaimHandlers());

    private static int ClaimHandlers()
    {
        // The delegate behind the event is a private static field of the same name, so only
        // reflection can reach it; it is null while nobody subscribes, which counts as 0.
        var field = typeof(DailyRewardManager).GetField(nameof(DailyRewardManager.OnClaimReward),
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
        return (field!.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    /// <summary>Every screen the main menu opens, and back.</summary>
    private static void RoundTrip(GameHarness h)
    {
        h.Click("Settings");
        h.Frame();
        h.Click("SettingsBack");
        h.Frames(2);
        h.Click("About");
        h.Frame();
        h.Click("AboutBack");
        h.Frames(2);
        // Settings, About and the level selection each end in a fresh menu start, three a round,
        // so the prompt comes up within the trip and must be closed before the next click.
        if (h.IsActive("rateUsDialogue")) h.Click("RateNotNow");
        h.Click("RateGame");
        h.Click("RateClose");
        h.OpenRobotSelection();
        h.Click("RobotBack");
        h.Frame();
        h.Click("Contracts");
        h.Click("BackToLevels");
        h.Click("LevelsBack");
        h.Frames(2);
        if (h.IsActive("rateUsDialogue")) h.Click("RateNotNow");
    }

    [Fact]
    public void Fifty_round_trips_through_every_menu_screen_leave_no_more_live_objects_than_one()
    {
        using var h = Launch();
        // Keeps the walkthrough from locking RobotBack on the first trip.
        h.Store((MyPlayerPrefs.RobotSelectionFirstTime, 1));
        // Let the ad service start, so its banner and badge are up before counting.
        h.Seconds(2);
        RoundTrip(h);
        // The baseline is taken after a full trip, so things created once on a first visit do not
        // count as growth; 49 more trips make fifty.
        var after1 = Live(h);
        for (int i = 0; i < 49; i++) RoundTrip(h);
        Assert.Equal(after1, Live(h));
        Assert.True(h.IsActive("mainMenu"));
    }
}
