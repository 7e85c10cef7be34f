/*
 * Checks how the consent dialog, the saved preferences and the ad service depend on one another
 * across launches, scene reloads and policy links. The tests drive a whole game through
 * GameHarness: run frames, click a button by name, then read the state of the ad service and the
 * preferences. AnsweredOnce plays a launch up to the answer, and Restart carries on from it as the
 * next launch. Because initialisation takes time, a test must run UntilInitialised before it can
 * expect a banner or a loading clip.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;
using Gearshift.Scene;

namespace Gearshift.Tests.Foundation;

public sealed class ConsentTests
{
    /// <summary>
    /// Looked up on each use rather than stored, so after a restart the assertions read whatever
    /// service OutsideServices holds then.
    /// </summary>
    private static HouseAdService Ads => OutsideServices.Ads;

    private static GameHarness AnsweredOnce(string answer)
    {
        var h = new GameHarness();
        h.Frame();
        h.Click(answer);
        return h;
    }

    /// <summary>
    /// The extra 0.05 seconds carries the clock past the end of initialisation instead of stopping
    /// exactly on it.
    /// </summary>
    private static void UntilInitialised(GameHarness h) => h.Seconds(HouseAdService.Timings.Initialise + 0.05);

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    public void The_first_launch_asks_and_starts_ads_only_after_the_answer(string answer, bool consent)
    {
        using var h = new GameHarness();
        h.Seconds(3);
        Assert.True(h.IsActive("consent/dilog"));
        Assert.False(Ads.InitialiseRequested);
        Assert.False(Ads.BannerShown);
        Assert.False(h.IsActive("icon_ad"));

        h.Click(answer);
        Assert.False(h.IsActive("dilog"));
        // Both answers store 1 here: the key records that the question was answered, while the
        // answer itself shows in Ads.Consent.
        Assert.Equal(1, h.Host.Prefs.GetInt("ConsentAccepted"));
        Assert.Equal(consent, Ads.Consent);
        Assert.Equal(consent, Ads.LargeBannerConsent);
        Assert.False(Ads.IsInitialized);

        UntilInitialised(h);
        Assert.True(Ads.IsInitialized);
        Assert.True(Ads.BannerShown);
        Assert.True(h.IsActive("icon_ad"));
    }

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    public void A_second_launch_shows_no_dialog_and_starts_ads_with_the_answer_given(string answer, bool consent)
    {
        using var first = AnsweredOnce(answer);
        using var second = first.Restart();
        second.Frame();

        Assert.False(second.IsActive("dilog"));
        Assert.True(Ads.InitialiseRequested);
        Assert.Equal(consent, Ads.Consent);
        Assert.Equal(consent, Ads.LargeBannerConsent);
        UntilInitialised(second);
        Assert.True(Ads.BannerShown);
    }

    [Fact]
    public void Initialisation_success_loads_a_rewarded_video()
    {
        using var h = new GameHarness();
        h.Frame();
        h.Click("Yes");
        UntilInitialised(h);
        Assert.True(Ads.RewardedLoading);
        h.Seconds(HouseAdService.Timings.LoadRewarded + 0.05);
        Assert.True(Ads.IsRewardedVideoReady(HouseAdService.RewardedPlacement));
    }

    [Fact]
    public void Scene_reloads_start_the_service_once_and_leave_one_handler()
    {
        using var first = AnsweredOnce("Yes");
        using var h = first.Restart();
        for (int i = 0; i < 3; i++)
        {
            SceneManager.LoadScene(GameApp.GamePlayScene);
            h.Frames(2);
        }
        // Three reloads follow the restart, so a handler added per scene load without removal
        // would push this count above 1.
        Assert.Equal(1, Ads.InitializationSucceededSubscribers);
        UntilInitialised(h);
        Assert.True(Ads.IsInitialized);
        Assert.True(Ads.RewardedLoading);
    }

    [Fact]
    public void The_policy_buttons_open_their_pages_and_an_empty_policy_falls_back()
    {
        using var h = new GameHarness();
        h.Frame();
        h.Click("openTermPolicy");
        h.Click("openPrivacyPolicy");
        Assert.Equal(new[] { ServiceSettings.TermsAndConditions, ServiceSettings.PrivacyPolicy }, h.Urls.Opened);

        // Registering the scene again under its own name makes the next load use this builder. The
        // link is blanked after Build, and the scene already running is not touched, so the load
        // below is needed before the click.
        h.Host.Scenes.Register(GameApp.GamePlayScene, scene =>
        {
            Gearshift.Scene.GamePlayScene.Build(scene);
            scene.Find("consent")!.GetComponent<ConsentScript>()!.PrivacyPolicyLink = "";
        });
        SceneManager.LoadScene(GameApp.GamePlayScene);
        h.Frames(2);
        h.Click("openPrivacyPolicy");
        Assert.Equal(ServiceSettings.FallbackPrivacyPolicy, h.Urls.Opened[^1]);
    }
}
