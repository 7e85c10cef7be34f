using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Menus;

/// <summary>The settings screen: music and sound-effect volumes, saved and heard as the sliders move, and a way to rate the game.</summary>
// The scene and its button bindings know the component by this all-lower-case name.
#pragma warning disable CS8981
public sealed class settings : Component
#pragma warning restore CS8981
{
    public UiSlider musicSlider = null!;
    public UiSlider soundSlider = null!;

    private bool _showingSaved;

    protected override void OnEnable()
    {
        musicSlider.OnValueChanged += OnMusicSlider;
        soundSlider.OnValueChanged += OnSoundSlider;
    }

    protected override void OnDisable()
    {
        musicSlider.OnValueChanged -= OnMusicSlider;
        soundSlider.OnValueChanged -= OnSoundSlider;
    }

    /// <summary>Shows the saved volumes; putting them on the sliders is not a change to save again.</summary>
    protected override void FirstFrame()
    {
        if (SoundManager.instance is not { } sound) return;
        _showingSaved = true;
        musicSlider.Value = sound.musicValue;
        soundSlider.Value = sound.soundValue;
        _showingSaved = false;
    }

    public void MusicSliderValueChanged() => SoundManager.instance?.musicValueChanged(musicSlider.Value);

    public void SoundSliderValueChanged() => SoundManager.instance?.soundValueChanged(soundSlider.Value);

    public void RateUsClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        PreferenceKeys.RateUs.Write(1);
        AdsUtility.openRateApp();
    }

    public void BackButtonClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        SceneManager.LoadScene(GameManager.SceneName);
    }

    private void OnMusicSlider(float _)
    {
        if (!_showingSaved) MusicSliderValueChanged();
    }

    private void OnSoundSlider(float _)
    {
        if (!_showingSaved) SoundSliderValueChanged();
    }
}
