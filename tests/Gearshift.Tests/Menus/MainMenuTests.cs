/*
 * Checks what the main menu does at its start and on its buttons: the rating prompt, the back key,
 * the welcome bonus, the music, the links and the timed showcase behind it. Tests begin with
 * Launch from MenuSteps, which leaves a running menu with consent given and, unless asked
 * otherwise, the bonus claimed. Each load of the scene is a menu start that raises the stored
 * RateIt count, so reloads and returns from other screens move the prompt closer. Time passes only
 * through Frame, Frames and Seconds, so a held key or a timed event needs those calls before its
 * effect can be checked.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>Each letter is one main-menu start: n answers "Not now", r "Rate now", v "Never", - nothing shows or is left open.</summary>
    [Theory]
    [InlineData("--n--n--n--n", "--P--P--P--P")]
    [InlineData("--r--------", "--P--------")]
    [InlineData("--n--v------", "--P--P------")]
    [InlineData("--------", "--P--P--")]
    public void The_rating_prompt_comes_at_every_third_start_until_rate_or_never(string answers, string expected)
    {
        using var h = Launch();
        var seen = new System.Text.StringBuilder();
        for (int start = 0; start < answers.Length; start++)
        {
            // Launch has already made the first start, so reloading begins with the second.
            if (start > 0) h.Reload();
            bool shown = h.IsActive("rateUsDialogue");
            seen.Append(shown ? 'P' : '-');
            if (!shown) continue;
            switch (answers[start])
            {
                case 'n': h.Click("RateNotNow"); break;
                case 'r': h.Click("RateNow"); break;
                case 'v': h.Click("RateNever"); break;
                // A prompt that shows where the answers hold '-' is closed with Not now as well,
                // so the row "--------" expects it at the third and again at the sixth start.
                default: h.Click("RateNotNow"); break;
            }
            Assert.False(h.IsActive("rateUsDialogue"));
        }
        Assert.Equal(expected, seen.ToString());
    }

    [Theory]
    [InlineData("Settings", "SettingsBack")]
    [InlineData("About", "AboutBack")]
    public void Coming_back_from_a_menu_screen_is_a_fresh_start_that_counts_toward_the_prompt(string open, string back)
    {
        using var h = Launch();
        // The fallback of 1 makes an unwritten count read as the first start, so the difference
        // below holds either way.
        int before = h.Pref("RateIt", 1);
        h.Click(open);
        h.Frame();
        Assert.True(h.IsActive(open == "Settings" ? "settingsDialogue" : "aboutUsDialogue"));
        h.Click(back);
        h.Frames(2);

        Assert.Equal(before + 1, h.Pref("RateIt", 1));
        Assert.True(h.IsActive("mainMenu"));
        Assert.False(h.IsActive("settingsDialogue"));
        Assert.False(h.IsActive("aboutUsDialogue"));
    }

    [Fact]
    public void Rate_now_opens_the_store_page_through_the_link_opener_and_stops_the_prompt()
    {
        using var h = Launch();
        // A count of 3 makes the very next start show the prompt, which saves reloading up to it.
        h.Store(("RateIt", 3));
        h.Reload();
        h.Click("RateNow");
        Assert.Equal(1, h.Pref("RateUs"));
        // Assert.Single returns the only entry and fails on none or several, so this also shows
        // that the page opened just once.
        Assert.Equal(ServiceSettings.StorePageBase + "city.gearshift.game", Assert.Single(h.Urls.Opened));
    }

    [Fact]
    public void Holding_the_back_key_runs_the_exit_flow_once_a_second()
    {
        using var h = Launch();
        h.Frame();
        // Key only sets how long the key is held; the Seconds call after it makes that time pass.
        h.Key(Key.Escape, 2.5);
        h.Seconds(2.5);
        // At once, then after 1 s and after 2 s: each time the exit dialog and its interstitial.
        Assert.True(OutsideServices.Native.ExitDialogOpen);
        // The number of entries is what counts: three for a hold of 2.5 s, where a flow run on
        // every frame would leave far more.
        Assert.Equal(new[] { 0, 0, 0 }, OutsideServices.Ads.InterstitialRequests);
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("About")]
    public void The_back_key_on_a_menu_screen_goes_back_and_never_asks_to_leave_the_game(string open)
    {
        using var h = Launch();
        h.Click(open);
        h.Frame();
        // Read after the screen has opened, so the one added start can only come from going back.
        int starts = h.Pref("RateIt", 1);
        h.Key(Key.Escape);
        h.Frames(3);

        Assert.False(OutsideServices.Native.ExitDialogOpen);
        Assert.Empty(OutsideServices.Ads.InterstitialRequests);
        Assert.Equal(starts + 1, h.Pref("RateIt", 1));
        Assert.True(h.IsActive("mainMenu"));
    }

    [Fact]
    public void The_back_key_belongs_to_a_dialog_over_the_menu_not_to_the_exit_flow()
    {
        using var h = Launch(claimWelcome: false);
        // The hold goes past one second on purpose: the first press closes the dialog, and a
        // repeat at 1 s would start the exit flow if the held key then fell through to the menu.
        h.Key(Key.Escape, 1.5);
        h.Seconds(1.5);
        h.Frames(2);
        Assert.False(OutsideServices.Native.ExitDialogOpen);
        Assert.Empty(OutsideServices.Ads.InterstitialRequests);
        Assert.False(h.IsActive("welcome_bonus"));
    }

    [Fact]
    public void The_welcome_bonus_pays_1000_once_and_is_not_offered_again()
    {
        using var h = Launch(claimWelcome: false);
        // Written while the dialog is already open, so the claim must add to the balance it finds
        // at the click: 35 + 1000 = 1035.
        h.Store((MyPlayerPrefs.coins, 35));
        h.Frame();
        Assert.True(h.IsActive("welcome_bonus"));
        h.Click("ClaimWelcomeBonus");

        Assert.Equal(1035, h.Pref(MyPlayerPrefs.coins));
        Assert.Equal(1, h.Pref("welcomeBonus"));
        Assert.False(h.IsActive("welcome_bonus"));
        // The restarted game keeps the store, so the welcomeBonus mark of 1 is what holds the
        // dialog back.
        using var next = h.Restart();
        next.Frames(2);
        Assert.False(next.IsActive("welcome_bonus"));
        Assert.Equal(1035, next.Pref(MyPlayerPrefs.coins));
    }

    [Fact]
    public void An_unclaimed_welcome_bonus_is_offered_again_at_the_next_start()
    {
        using var h = Launch(claimWelcome: false);
        h.Reload();
        Assert.True(h.IsActive("welcome_bonus"));
        Assert.Equal(0, h.Pref(MyPlayerPrefs.coins));
    }

    [Fact]
    public void A_huge_balance_takes_the_bonus_without_wrapping_negative()
    {
        using var h = Launch(claimWelcome: false);
        // Only 10 below the largest int, so adding 1000 would overflow; the sum has to stop at
        // int.MaxValue.
        h.Store((MyPlayerPrefs.coins, int.MaxValue - 10));
        h.Click("ClaimWelcomeBonus");
        Assert.Equal(int.MaxValue, h.Pref(MyPlayerPrefs.coins));
    }

    [Fact]
    public void Play_swaps_the_menu_music_for_the_selection_music_and_opens_the_level_selection()
    {
        using var h = Launch();
        var sound = SoundManager.instance!;
        // Shows that the menu music was playing, without which the later check that it stopped
        // would prove nothing.
        Assert.True(sound.mm.IsPlaying);
        int clicks = ClickSounds(h);
        h.OpenLevelSelection();

        Assert.True(h.IsActive("levelSelection"));
        Assert.False(h.IsActive("mainMenu"));
        Assert.False(h.IsActive("dummyEnvironment"));
        Assert.False(sound.mm.IsPlaying);
        Assert.True(sound.ss.IsPlaying);
        Assert.Equal(clicks + 1, ClickSounds(h));
    }

    [Fact]
    public void The_showcase_brings_the_street_camera_at_7_s_the_car_at_8_5_s_and_levels_its_roll_at_14_5_s()
    {
        using var h = Launch();
        var car = h.Find("flyingcar");
        var groundcam = h.Find("groundcam");
        // The waits add up to 6.9, 7.1, 8.6, 14.5 and 14.7 s, so each event is checked just before
        // and just after its time. Changing one wait shifts all the later checks.
        h.Seconds(6.9);
        Assert.False(groundcam.ActiveSelf);
        h.Seconds(0.2);
        Assert.True(groundcam.ActiveSelf);
        Assert.False(car.ActiveSelf);
        h.Seconds(1.5);
        Assert.True(car.ActiveSelf);
        // The last argument compares after rounding to one decimal, so a roll of a few hundredths
        // of a degree would count as level.
        Assert.NotEqual(0f, Roll(car), 1);
        h.Seconds(5.9);
        Assert.True(Roll(car) > 1f);
        h.Seconds(0.2);
        Assert.Equal(0f, Roll(car), 1);
        Assert.Same(groundcam.GetComponent<Camera>(), Camera.Main);
    }

    /// <summary>
    /// Gives the tilt away from level whichever side the car leans to: angles above 180 are
    /// measured back from 360, so 350 and 10 both give 10.
    /// </summary>
    private static float Roll(SceneObject car)
    {
        float z = car.Transform.LocalEulerAngles.Z;
        return z > 180 ? 360 - z : z;
    }

    [Theory]
    [InlineData("MoreGames", ServiceSettings.DeveloperPage)]
    [InlineData("Privacy", ServiceSettings.PrivacyPolicy)]
    public void The_menu_links_go_to_their_pages(string button, string url)
    {
        using var h = Launch();
        h.Click(button);
        Assert.Equal(url, Assert.Single(h.Urls.Opened));
    }
}
