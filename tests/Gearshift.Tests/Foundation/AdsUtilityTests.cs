/*
 * Checks AdsUtility's calls by what they leave behind in the ad, native and URL services. Those
 * services and the request counter are reached through statics, so each test starts by resetting
 * the process state, building a host with a fixed screen and bringing the ads up. Time passes for
 * the ads only through Tick, which lets a test stop between asking for a load, its completion and
 * the end of a clip.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Foundation;

public sealed class AdsUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own host, disposed
    /// when the test ends.
    /// </summary>
    private readonly EngineHost _host;

    public AdsUtilityTests()
    {
        // Comes before the host is built, so that the counter and the recorded requests of an
        // earlier test do not carry over.
        GameApp.ResetProcessState();
        _host = new EngineHost(new PlatformServices { Screen = new FixedScreen(1080, 1920, 480) });
        InitialiseAds();
    }

    public void Dispose() => _host.Dispose();

    private static void InitialiseAds()
    {
        OutsideServices.Ads.Initialize(true);
        // Initialising takes time, so the clock is moved on by exactly that long before a test
        // asks for an ad.
        OutsideServices.Ads.Tick(HouseAdService.Timings.Initialise);
    }

    [Fact]
    public void Every_third_interstitial_request_goes_to_placement_zero()
    {
        for (int i = 0; i < 4; i++) AdsUtility.showAd(2);
        // The counter goes 1, 2, then the third request is sent to placement 0 and the count
        // returns to 0. The fourth call uses its own placement again and leaves the counter at 1.
        Assert.Equal(new[] { 2, 2, 0, 2 }, OutsideServices.Ads.InterstitialRequests);
        Assert.Equal(1, AdsUtility.ad_Counter);
    }

    [Fact]
    public void The_exit_ad_opens_the_exit_dialog_and_counts_as_a_request()
    {
        AdsUtility.showAd(3);
        AdsUtility.showAd(3);
        // Two requests came before, so the exit ad is the third: it goes to placement 0 and brings
        // the counter back to 0.
        AdsUtility.showExitAd();
        Assert.True(OutsideServices.Native.ExitDialogOpen);
        Assert.Equal(new[] { 3, 3, 0 }, OutsideServices.Ads.InterstitialRequests);
        Assert.Equal(0, AdsUtility.ad_Counter);
    }

    [Theory]
    [InlineData(1080, 1920, 480f, BigBannerPosition.Left, 18, 160, 120, 320)]
    [InlineData(1080, 1920, 480f, BigBannerPosition.Right, 222, 160, 120, 320)]
    [InlineData(1920, 1080, 160f, BigBannerPosition.Left, 96, 270, 640, 540)]
    [InlineData(1000, 601, 160f, BigBannerPosition.Right, 617, 150, 333, 300)]
    [InlineData(1280, 720, 0f, BigBannerPosition.Left, 64, 180, 426, 360)]
    [InlineData(1280, 720, float.NaN, BigBannerPosition.Right, 790, 180, 426, 360)]
    [InlineData(1280, 720, 160f, (BigBannerPosition)7, 0, 0, 426, 360)]
    public void The_large_banner_takes_a_third_of_the_width_and_half_the_height(int width, int height, float dpi, BigBannerPosition side, int x, int y, int w, int h)
    {
        // Sizes are in units of 1/160 inch: 1080 x 1920 at 480 dpi is 360 x 640, so the banner is
        // 120 x 320. It sits midway down, (640 - 320) / 2 = 160, and 5% of the width from its
        // side: 18 on the left, 360 - 120 - 18 = 222 on the right. A dpi of 0 or NaN leaves the
        // pixels unscaled, and an unknown side gives the corner 0, 0.
        Assert.Equal(new AdRect(x, y, w, h), AdsUtility.BigBannerRect(width, height, dpi, side));
    }

    [Fact]
    public void The_large_banner_request_uses_the_screen_and_replaces_the_previous_one()
    {
        AdsUtility.showBigBanner(BigBannerPosition.Left);
        AdsUtility.showBigBanner(BigBannerPosition.Right);
        // The same rectangle as the second row above, since the host's screen is also 1080 x 1920
        // at 480 dpi.
        Assert.Equal(new AdRect(222, 160, 120, 320), OutsideServices.Ads.BigBanner);
        AdsUtility.hideBigBanner();
        Assert.Null(OutsideServices.Ads.BigBanner);
    }

    [Theory]
    [InlineData("Issues With: Gearshift City Platform: Linux", "Issues%20With%3A%20Gearshift%20City%20Platform%3A%20Linux")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("", "")]
    [InlineData("Grüße & Co", "Gr%C3%BC%C3%9Fe%20%26%20Co")]
    public void MyEscapeURL_form_encodes_with_spaces_as_percent_20(string text, string escaped)
    {
        // A space must come out as %20 and not as the plus sign of form encoding, while a real
        // plus becomes %2B. Letters outside ASCII are escaped byte by byte as UTF-8.
        Assert.Equal(escaped, AdsUtility.MyEscapeURL(text));
    }

    [Fact]
    public void A_rewarded_video_that_is_not_ready_answers_with_a_toast_and_a_load()
    {
        AdsUtility.showRewardedVideo();
        Assert.Equal(new[] { AdsUtility.NoVideoToast }, OutsideServices.Native.Toasts);
        // The call that finds no video also starts loading one, so the player can ask again later.
        Assert.True(OutsideServices.Ads.RewardedLoading);
        Assert.False(OutsideServices.Ads.RewardedPlaying);

        OutsideServices.Ads.Tick(HouseAdService.Timings.LoadRewarded);
        AdsUtility.showRewardedVideo();
        Assert.True(OutsideServices.Ads.RewardedPlaying);
        // Loading is on again while the clip plays: starting one video already fetches the next.
        Assert.True(OutsideServices.Ads.RewardedLoading);
        Assert.Single(OutsideServices.Native.Toasts);
    }

    [Fact]
    public void A_second_rewarded_video_watched_to_the_end_completes_and_grants_again()
    {
        var ads = OutsideServices.Ads;
        int grants = 0;
        Action grant = () => grants++;
        // The ad service is reached through a static, so the handler is removed in the finally
        // block even when an assertion fails.
        ads.RewardedVideoCompleted += grant;
        try
        {
            // This first call only starts the load; the clip is not ready until the tick after it.
            AdsUtility.showRewardedVideo();
            ads.Tick(HouseAdService.Timings.LoadRewarded);
            for (int clip = 1; clip <= 2; clip++)
            {
                AdsUtility.showRewardedVideo();
                Assert.True(ads.RewardedPlaying, $"clip {clip} did not start");
                // Playing out the clip also gives the next video its time to load, which is why
                // the second pass starts without a load tick of its own.
                ads.Tick(HouseAdService.Timings.RewardedClip);
                Assert.Equal((clip, clip), (grants, ads.RewardedCompleted));
                Assert.True(ads.RewardedWatched);
                // The clip has to be closed before the next pass can show another; the reward has
                // been granted by then, at the end of the clip.
                ads.CloseRewarded();
            }
        }
        finally { ads.RewardedVideoCompleted -= grant; }
    }

    [Fact]
    public void The_feedback_mail_names_the_product_and_the_platform()
    {
        AdsUtility.sendFeedbackEmail("help@example.com");
        var identity = _host.Services.Identity;
        // The host was given only a screen, so this relies on its default URL opener being the
        // recording one; with another, the cast would throw.
        var opened = Assert.Single(((RecordingUrlOpener)_host.Services.Urls).Opened);
        // The platform name is read from the host, so the expected address holds wherever the
        // tests run.
        Assert.Equal("mailto:help@example.com?subject=Issues%20With%3A%20Gearshift%20City%20Platform%3A%20" + identity.PlatformName
                     + "&body=Please%20Type%20Your%20Feedback%20Below", opened);
    }

    [Fact]
    public void The_store_page_carries_the_application_identifier()
    {
        AdsUtility.openRateApp();
        Assert.Equal(ServiceSettings.StorePageBase + "city.gearshift.game", Assert.Single(((RecordingUrlOpener)_host.Services.Urls).Opened));
    }
}
