using Gearshift;
using Gearshift.Engine;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Menus;

/// <summary>Steps the menu tests share: launching, answering the first-run dialogs, reloading, watching a video.</summary>
internal static class MenuSteps
{
    /// <summary>
    /// A first launch with the consent answered, so the ad service starts and videos load, and the
    /// welcome bonus claimed (it sits over the menu until it is) unless asked otherwise.
    /// </summary>
    public static GameHarness Launch(Action<PlatformServicesBuilder>? services = null, bool claimWelcome = true)
    {
        var h = new GameHarness(services: services);
        h.Frame();
        h.Click("Yes");
        if (claimWelcome) h.Click("ClaimWelcomeBonus");
        return h;
    }

    /// <summary>Puts values in the store before the next scene start reads them.</summary>
    public static void Store(this GameHarness h, params (string Key, int Value)[] values)
    {
        foreach (var (key, value) in values) h.Host.Prefs.SetInt(key, value);
    }

    public static int Pref(this GameHarness h, string key, int fallback = 0) => h.Host.Prefs.GetInt(key, fallback);

    /// <summary>The scene loads again, as every Back to the main menu does; the first frames run.</summary>
    public static void Reload(this GameHarness h)
    {
        SceneManager.LoadScene(GameApp.GamePlayScene);
        h.Frames(2);
    }

    public static void OpenLevelSelection(this GameHarness h)
    {
        h.Click("Play");
        h.Frame();
    }

    public static void OpenRobotSelection(this GameHarness h, int level = 0)
    {
        h.OpenLevelSelection();
        h.Click("LevelCard" + level);
        h.Frame();
    }

    /// <summary>Runs until the ad service has a rewarded video ready.</summary>
    public static void UntilVideoReady(this GameHarness h)
    {
        for (int i = 0; i < 600 && !OutsideServices.Ads.RewardedReady; i++) h.Frame();
        Assert.True(OutsideServices.Ads.RewardedReady, "no rewarded video became ready");
    }

    /// <summary>Presses a video offer and watches the clip to its end.</summary>
    public static void WatchVideo(this GameHarness h, string button)
    {
        h.UntilVideoReady();
        int before = OutsideServices.Ads.RewardedCompleted;
        h.Click(button);
        h.Seconds(HouseAdService.Timings.RewardedClip + 0.1);
        Assert.Equal(before + 1, OutsideServices.Ads.RewardedCompleted);
        h.Click("CloseRewarded");
        h.Frame();
    }

    public static bool Sent(string eventName) => OutsideServices.Analytics.Events.Any(e => e.Name == eventName);

    public static int ClickSounds(GameHarness h) => h.Get<AudioSource>("soundManager/buttonClickSound").PlayCount;
}
