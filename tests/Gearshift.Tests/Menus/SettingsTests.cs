/*
 * Drives the menu's settings page through a launched game harness and checks that the volume
 * sliders, the saved preferences and the SoundManager singleton agree. Each test launches its own
 * harness, clicks Settings and steps a frame before it looks a slider up, because the page has to
 * be open first. Results are then read back from the slider, from the host's preferences or from
 * SoundManager.instance. The last tests cover a relaunch, keyboard focus and the Rate us button.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class SettingsTests
{
    private static UiSlider Slider(GameHarness h, string name) => h.Get<UiSlider>(name);

    [Fact]
    public void The_sliders_open_at_the_saved_volumes_without_saving_them_again()
    {
        using var h = Launch();
        h.Host.Prefs.SetFloat(MyPlayerPrefs.musicValue, 0.25f);
        h.Host.Prefs.SetFloat(MyPlayerPrefs.fxValue, 0.5f);
        // The preferences were written after launch, so the menu is reloaded to start from them.
        h.Reload();
        h.Click("Settings");
        h.Frame();

        Assert.Equal(0.25f, Slider(h, "musicSlider").Value);
        Assert.Equal(0.5f, Slider(h, "soundSlider").Value);
        Assert.Equal("25%", h.Get<UiText>("musicPercent").Text);
    }

    [Fact]
    public void Moving_the_music_slider_saves_it_and_the_menu_music_follows_at_once()
    {
        using var h = Launch();
        h.Click("Settings");
        h.Frame();
        Slider(h, "musicSlider").Value = 0.2f;

        // No frame runs between moving the slider and these reads, so the change has to reach the
        // preference and the playing music within the assignment itself.
        Assert.Equal(0.2f, h.Host.Prefs.GetFloat(MyPlayerPrefs.musicValue));
        Assert.Equal(0.2f, SoundManager.instance!.mm.Volume);
        Assert.True(SoundManager.instance.mm.IsPlaying);
    }

    [Fact]
    public void Moving_the_sound_slider_saves_it_and_the_next_click_is_heard_at_it()
    {
        using var h = Launch();
        h.Click("Settings");
        h.Frame();
        Slider(h, "soundSlider").Value = 0.3f;
        Assert.Equal(0.3f, h.Host.Prefs.GetFloat(MyPlayerPrefs.fxValue));
        // The new volume is checked on the sound of a further click, made after the slider has
        // moved.
        h.Click("SettingsRateUs");
        Assert.Equal(0.3f, SoundManager.instance!.buttonClickSound.Volume);
    }

    /// <summary>
    /// The rows imply a start of 0.6: one step down gives 0.5 and two up give 0.8. Seven down would
    /// reach -0.1 and nine up 1.5, so those rows pin the limits at 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("MusicDown", 1, 0.5f)]
    [InlineData("MusicDown", 7, 0f)]
    [InlineData("MusicUp", 2, 0.8f)]
    [InlineData("MusicUp", 9, 1f)]
    public void The_step_buttons_move_the_music_a_tenth_at_a_time_within_its_range(string button, int presses, float expected)
    {
        using var h = Launch();
        h.Click("Settings");
        h.Frame();
        for (int i = 0; i < presses; i++) h.Click(button);
        Assert.Equal(expected, Slider(h, "musicSlider").Value, 4);
        Assert.Equal(expected, h.Host.Prefs.GetFloat(MyPlayerPrefs.musicValue), 4);
        Assert.Equal(expected, SoundManager.instance!.mm.Volume, 4);
    }

    [Fact]
    public void A_changed_music_volume_is_still_there_at_the_next_launch()
    {
        using var h = Launch();
        h.Click("Settings");
        h.Frame();
        Slider(h, "musicSlider").Value = 0.15f;
        using var next = h.Restart();
        // The volumes are read before the settings page is opened, so the saved value must take
        // effect without the page's help.
        next.Frames(2);
        Assert.Equal(0.15f, SoundManager.instance!.musicValue);
        Assert.Equal(0.15f, SoundManager.instance.mm.Volume);
        next.Click("Settings");
        next.Frame();
        Assert.Equal(0.15f, Slider(next, "musicSlider").Value);
    }

    [Fact]
    public void The_focused_slider_moves_with_the_arrow_keys()
    {
        using var h = Launch();
        h.Click("Settings");
        h.Frame();
        var navigator = h.Get<Gearshift.Menus.MenuNavigator>("mainMenu");
        // Six presses at most, so a slider that focus cannot reach fails the assertion below
        // instead of looping for ever.
        for (int i = 0; i < 6 && navigator.Focused is not UiSlider { SceneObject.Name: "musicSlider" }; i++)
        {
            h.Key(Key.Tab);
            h.Frames(2);
        }
        Assert.Equal("musicSlider", navigator.Focused?.SceneObject.Name);
        h.Key(Key.Left);
        h.Frames(2);
        // One press of Left takes a tenth off the starting 0.6.
        Assert.Equal(0.5f, Slider(h, "musicSlider").Value, 3);
        Assert.Equal(0.5f, h.Host.Prefs.GetFloat(MyPlayerPrefs.musicValue), 3);
    }

    [Fact]
    public void Rate_us_stops_the_prompt_and_opens_the_store_page()
    {
        using var h = Launch();
        h.Click("Settings");
        h.Frame();
        h.Click("SettingsRateUs");
        Assert.Equal(1, h.Pref("RateUs"));
        Assert.Single(h.Urls.Opened);
        // RateIt is stored only after RateUs has become 1; with both in place, going back must
        // leave the dialogue closed.
        h.Store(("RateIt", 3));
        h.Click("SettingsBack");
        h.Frames(2);
        Assert.False(h.IsActive("rateUsDialogue"));
    }
}
