/*
 * Exercises HouseAdService alone, without a game around it: initialisation, the two banners,
 * interstitials and rewarded clips. Time moves only when a test calls Tick, so the tests step
 * exactly to or just short of the limits in HouseAdService.Timings. Initialise must come before
 * anything can show, and a rewarded clip must be loaded and ticked before it is shown, which
 * Initialised and WatchReadyClip do for the tests.
 */
using Gearshift.Engine;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Foundation;

public sealed class HouseAdServiceTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with a service that is not
    /// initialised.
    /// </summary>
    private readonly HouseAdService _ads = new();

    private void Initialised()
    {
        _ads.Initialize(true);
        _ads.Tick(HouseAdService.Timings.Initialise);
    }

    /// <summary>
    /// Needs Initialised first. The load must be ticked to its end before the clip can play; the
    /// seconds given then decide whether it is watched through or cut short.
    /// </summary>
    private void WatchReadyClip(double seconds)
    {
        _ads.LoadRewardedVideo(4);
        _ads.Tick(HouseAdService.Timings.LoadRewarded);
        _ads.ShowRewardedVideo(4);
        _ads.Tick(seconds);
    }

    [Fact]
    public void Initialising_again_is_a_no_op_and_success_is_raised_once()
    {
        int successes = 0;
        _ads.InitializationSucceeded += () => successes++;
        _ads.Initialize(false);
        // The second call comes while the first is still pending. It must not replace the consent,
        // which stays false, nor cause a second success.
        _ads.Initialize(true);
        Assert.False(_ads.IsInitialized);

        _ads.Tick(HouseAdService.Timings.Initialise);
        _ads.Initialize(true);
        _ads.Tick(1);

        Assert.True(_ads.IsInitialized);
        Assert.False(_ads.Consent);
        Assert.Equal(1, successes);
    }

    [Fact]
    public void Nothing_shows_before_initialisation_but_requests_are_recorded()
    {
        _ads.ShowBanner(0);
        _ads.ShowInterstitial(2);
        _ads.ShowLargeBanner(100, 100, 0, 0);
        _ads.LoadRewardedVideo(4);
        Assert.False(_ads.BannerShown);
        Assert.Null(_ads.InterstitialShowing);
        Assert.Null(_ads.BigBanner);
        Assert.False(_ads.RewardedLoading);
        // The interstitial is listed by its number although it never appeared, so the list shows
        // what was asked for, not what was seen.
        Assert.Equal(new[] { 2 }, _ads.InterstitialRequests);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_a_couple_of_seconds()
    {
        Initialised();
        _ads.ShowInterstitial(1);
        _ads.Tick(1);
        _ads.CloseInterstitial();
        // One second is too early, so the close request is ignored and interstitial 1 stays up.
        Assert.Equal(1, _ads.InterstitialShowing);

        _ads.Tick(HouseAdService.Timings.InterstitialClosableAfter);
        _ads.CloseInterstitial();
        Assert.Null(_ads.InterstitialShowing);
    }

    [Fact]
    public void A_clip_watched_to_the_end_is_announced_once_to_every_subscriber()
    {
        Initialised();
        var heard = new List<string>();
        _ads.RewardedVideoCompleted += () => heard.Add("hud");
        // The throwing handler sits between two good ones: a plain event call would stop here, and
        // "dialog" would never be heard. The exception goes to the log instead.
        _ads.RewardedVideoCompleted += () => throw new InvalidOperationException("a broken grant");
        _ads.RewardedVideoCompleted += () => heard.Add("dialog");

        var log = new MemoryLogSink();
        Log.AddSink(log);
        try { WatchReadyClip(HouseAdService.Timings.RewardedClip); }
        finally { Log.RemoveSink(log); }
        // More time and a close after the end must not announce the clip again.
        _ads.Tick(10);
        _ads.CloseRewarded();

        Assert.Equal(new[] { "hud", "dialog" }, heard);
        Assert.Single(log.Lines, l => l.Contains("a broken grant"));
        Assert.Equal((1, 1), (_ads.RewardedShown, _ads.RewardedCompleted));
        Assert.False(_ads.RewardedPlaying);
    }

    [Fact]
    public void A_clip_closed_early_grants_nothing()
    {
        Initialised();
        int grants = 0;
        _ads.RewardedVideoCompleted += () => grants++;
        // Stops half a second before the end. The ten seconds after the close show that a closed
        // clip does not go on to finish.
        WatchReadyClip(HouseAdService.Timings.RewardedClip - 0.5);
        _ads.CloseRewarded();
        _ads.Tick(10);

        Assert.Equal(0, grants);
        // The clip is used up even though it was not watched through, and nothing here asks for
        // another.
        Assert.False(_ads.IsRewardedVideoReady(4));
    }

    [Fact]
    public void Only_placement_four_has_rewarded_clips()
    {
        Initialised();
        _ads.LoadRewardedVideo(2);
        _ads.Tick(HouseAdService.Timings.LoadRewarded);
        Assert.False(_ads.IsRewardedVideoReady(2));
        // Loading placement 2 must not make placement 4 ready by accident.
        Assert.False(_ads.IsRewardedVideoReady(4));
    }

    [Fact]
    public void The_small_banner_is_idempotent()
    {
        Initialised();
        _ads.ShowBanner(0);
        _ads.ShowBanner(0);
        Assert.True(_ads.BannerShown);
        // One hide undoes two shows, so the shows are not counted.
        _ads.HideBanner();
        Assert.False(_ads.BannerShown);
    }
}
