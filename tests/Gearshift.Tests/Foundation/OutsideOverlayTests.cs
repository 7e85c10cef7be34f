/*
 * Checks the overlays that draw the outside services over the game: banners, interstitial,
 * rewarded clip, toast and exit dialog. ReadyGame brings a game to the point where ads can show;
 * the tests then call AdsUtility, run a frame so that the overlay catches up, and inspect or click
 * the objects by name. Ads and their subscribers are shared static state, so tests that subscribe
 * must unsubscribe in a finally block.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Foundation;

public sealed class OutsideOverlayTests
{
    private static HouseAdService Ads => OutsideServices.Ads;

    /// <summary>A launch that has answered the consent dialog and whose ad service is ready, with a rewarded clip loaded.</summary>
    private static GameHarness ReadyGame(FixedScreen? screen = null)
    {
        var h = new GameHarness(services: s => { if (screen != null) s.Screen = screen; });
        h.Frame();
        h.Click("Yes");
        // Initialisation and the loading of the first clip run one after the other, so their times
        // are added, with a small margin.
        h.Seconds(HouseAdService.Timings.Initialise + HouseAdService.Timings.LoadRewarded + 0.1);
        return h;
    }

    private static string Caption(GameHarness h, string button) => h.Get<UiText>(button + "/caption").Text;

    [Fact]
    public void The_banners_are_drawn_where_the_service_places_them()
    {
        using var h = ReadyGame(new FixedScreen(1080, 1920, 480));
        Assert.True(h.IsActive("adBanner"));
        var banner = h.Get<UiImage>("adBanner").ScreenRect;
        Assert.Equal(960, banner.Width, 1);
        Assert.Equal(150, banner.Height, 1);
        // The banner's lower edge lies on the bottom of the 1920-pixel screen.
        Assert.Equal(1920, banner.Bottom, 1);

        AdsUtility.showBigBanner(BigBannerPosition.Right);
        h.Frame();
        var big = h.Get<UiImage>("adBigBanner").ScreenRect;
        // The big banner is centred vertically, with 480 pixels above and below its 960. Its right
        // edge is at 666 + 360 = 1026, which leaves 54 of the 1080 pixels free.
        Assert.Equal((666f, 480f, 360f, 960f), (big.X, big.Y, big.Width, big.Height), new RectClose());

        AdsUtility.hideBigBanner();
        h.Frame();
        Assert.False(h.IsActive("adBigBanner"));
    }

    [Fact]
    public void An_interstitial_covers_the_game_and_closes_only_after_two_seconds()
    {
        using var h = ReadyGame();
        AdsUtility.showAd(3);
        h.Frame();
        Assert.True(h.IsActive("adInterstitial"));
        Assert.Equal("Take to the skies", h.Get<UiText>("adInterstitial/headline").Text);
        Assert.Equal("Close in 2", Caption(h, "CloseInterstitial"));
        // While the caption counts down the button refuses the click, which the harness reports as
        // an exception.
        Assert.Throws<AutomationException>(() => h.Click("CloseInterstitial"));

        h.Seconds(HouseAdService.Timings.InterstitialClosableAfter);
        Assert.Equal("Close X", Caption(h, "CloseInterstitial"));
        h.Click("CloseInterstitial");
        h.Frame();
        Assert.False(h.IsActive("adInterstitial"));
    }

    [Fact]
    public void A_rewarded_clip_counts_down_in_real_time_and_grants_once()
    {
        using var h = ReadyGame();
        int grants = 0;
        void Grant() => grants++;
        // Subscribed beside the game's own handlers, so it counts completions without replacing
        // what the game does with them.
        Ads.RewardedVideoCompleted += Grant;
        try
        {
            // Game time almost stands still, so a countdown that used scaled time would not finish
            // within the clip's length below.
            Time.timeScale = 0.000001f;
            AdsUtility.showRewardedVideo();
            h.Frame();
            Assert.True(h.IsActive("adRewarded"));
            Assert.Equal("Reward in 5", h.Get<UiText>("adRewarded/countdown").Text);
            Assert.Equal("Skip (no reward)", Caption(h, "CloseRewarded"));

            h.Seconds(HouseAdService.Timings.RewardedClip);
            Assert.Equal(1, grants);
            Assert.Equal("Reward earned!", h.Get<UiText>("adRewarded/countdown").Text);
            // The overlay stays open after the reward until it is closed. Neither the extra two
            // seconds nor the close may grant again.
            h.Seconds(2);
            h.Click("CloseRewarded");
            h.Frame();
            Assert.False(h.IsActive("adRewarded"));
            Assert.Equal(1, grants);
        }
        finally
        {
            Ads.RewardedVideoCompleted -= Grant;
        }
    }

    [Fact]
    public void Skipping_a_rewarded_clip_grants_nothing_and_the_next_one_is_loading()
    {
        using var h = ReadyGame();
        int grants = 0;
        void Grant() => grants++;
        Ads.RewardedVideoCompleted += Grant;
        try
        {
            AdsUtility.showRewardedVideo();
            h.Seconds(2);
            h.Click("CloseRewarded");
            // Waiting a whole clip length shows that the skipped clip does not finish unseen, and
            // gives the next one time to load.
            h.Seconds(HouseAdService.Timings.RewardedClip);
            Assert.Equal(0, grants);
            Assert.True(Ads.IsRewardedVideoReady(HouseAdService.RewardedPlacement));
        }
        finally
        {
            Ads.RewardedVideoCompleted -= Grant;
        }
    }

    [Fact]
    public void A_toast_shows_briefly()
    {
        using var h = ReadyGame();
        AdsUtility.showRewardedVideo();
        // The first call uses up the loaded clip, so the second finds none and answers with the
        // toast.
        AdsUtility.showRewardedVideo();
        h.Frame();
        Assert.True(h.IsActive("toast"));
        Assert.Equal(AdsUtility.NoVideoToast, h.Get<UiText>("toast/text").Text);
        h.Seconds(NativeBridge.ToastSeconds);
        Assert.False(h.IsActive("toast"));
    }

    [Fact]
    public void The_exit_dialog_stays_or_quits()
    {
        using var h = ReadyGame();
        AdsUtility.showExitAd();
        h.Frame();
        Assert.True(h.IsActive("exitDialog"));
        Assert.True(h.IsActive("adInterstitial"));
        // The exit dialog opens together with an interstitial, and its buttons must still take
        // clicks at that moment.
        h.Click("CancelExit");
        h.Frame();
        Assert.False(h.IsActive("exitDialog"));
        Assert.False(h.Host.QuitRequested);

        AdsUtility.showExitAd();
        h.Frame();
        h.Click("ConfirmExit");
        Assert.True(h.Host.QuitRequested);
    }

    /// <summary>
    /// Lets xUnit compare rectangles with a tolerance of half a pixel per value, which plain tuple
    /// equality does not offer.
    /// </summary>
    private sealed class RectClose : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.5f && Math.Abs(a.Item2 - b.Item2) < 0.5f && Math.Abs(a.Item3 - b.Item3) < 0.5f && Math.Abs(a.Item4 - b.Item4) < 0.5f;
        /// <summary>
        /// Values that count as equal must share a hash code, and nearly equal floats hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float, float, float) r) => 0;
    }
}
