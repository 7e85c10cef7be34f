/*
 * Checks how SoundManager maps its operations to audio sources, volumes and play, pause or stop
 * states. Two settings drive the volumes, musicValue and soundValue; a source takes its volume
 * when it is started, except that the main menu music also follows the slider while playing.
 * Table-driven tests look up operations and source fields by name through reflection, so renaming
 * a field means changing the strings here. Booting a GameHarness comes first in each test, because
 * it provides the manager behind the static instance.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Scene;

namespace Gearshift.Tests.Foundation;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Looks up the instance on each use, since a scene load replaces the manager and a kept
    /// reference would point at the old one.
    /// </summary>
    private static SoundManager Sound => SoundManager.instance!;

    [Fact]
    public void Every_source_is_wired_with_a_clip()
    {
        using var h = new GameHarness();
        // Walks the public AudioSource fields by reflection, so a newly added one is covered
        // without a change here. The scene object must carry the same name as the field.
        foreach (var field in typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)))
        {
            var source = (AudioSource?)field.GetValue(Sound);
            Assert.True(source?.Clip != null, field.Name);
            Assert.Equal(field.Name, source!.SceneObject.Name);
        }
    }

    [Fact]
    public void The_main_menu_music_plays_at_the_saved_volume_of_an_earlier_run()
    {
        using var first = new GameHarness();
        first.Frame();
        Sound.musicValueChanged(0.35f);
        // From here on Sound means the manager of the second run, which has read 0.35 from the
        // shared data folder.
        using var h = first.Restart();
        h.Seconds(1);

        Assert.True(h.IsActive("mainMenu"));
        Assert.True(Sound.mm.IsPlaying);
        Assert.Equal(0.35f, Sound.mm.Volume);
        Sound.SetMainMenuMusic(false);
        Assert.True(Sound.mm.IsPaused);
    }

    [Fact]
    public void Moving_the_music_slider_changes_the_menu_music_at_once_and_other_music_on_its_next_start()
    {
        using var h = new GameHarness();
        Sound.SetMainMenuMusic(true);
        Sound.SetGp(true);
        Sound.musicValueChanged(0.2f);
        Assert.Equal(0.2f, Sound.mm.Volume);
        // Still the default 0.6 at which it was started; the new value arrives with the next
        // SetGp(true).
        Assert.Equal(0.6f, Sound.gp.Volume);
        Assert.Equal(0.2f, h.Host.Prefs.GetFloat("musicValue"));

        Sound.SetGp(true);
        Assert.Equal(0.2f, Sound.gp.Volume);
    }

    [Fact]
    public void Effects_take_the_new_sound_volume_when_next_played()
    {
        using var h = new GameHarness();
        Sound.soundValueChanged(0.3f);
        // The sound effect volume is stored under the key fxValue, not under the name of the
        // property.
        Assert.Equal(0.3f, h.Host.Prefs.GetFloat("fxValue"));
        Sound.PlayBlastSound();
        Sound.SetCarEngineSound(true);
        Sound.PlayWarningBeepSound(true);
        // The warning beep stays at 0.6 because it follows the music volume, which this test
        // leaves at its default.
        Assert.Equal((0.3f, 0.3f, 0.6f), (Sound.blastSound.Volume, Sound.carEngine.Volume, Sound.warningBeep.Volume));
    }

    /// <summary>
    /// The two differ from each other and from the defaults 0.6 and 0.8, so a source that takes the
    /// wrong setting or misses the change is caught.
    /// </summary>
    private const float Music = 0.25f, Effects = 0.75f;

    [Theory]
    [InlineData(nameof(SoundManager.SetMainMenuMusic), "mm", Music)]
    [InlineData(nameof(SoundManager.SetSelectionScreenMusic), "ss", Music)]
    [InlineData(nameof(SoundManager.SetGp), "gp", Music)]
    [InlineData(nameof(SoundManager.PlayWarningBeepSound), "warningBeep", Music)]
    [InlineData(nameof(SoundManager.PlaySparkSound), "spark", Music)]
    [InlineData(nameof(SoundManager.PlayRobotOffSound), "robotOff", Music)]
    [InlineData(nameof(SoundManager.SetIgnitionFailureSound), "ignitionFailure", Effects)]
    [InlineData(nameof(SoundManager.SetCarEngineSound), "carEngine", Effects)]
    public void Each_switched_track_and_loop_plays_at_its_volume_from_the_sound_table_and_pauses(string operation, string source, float volume)
    {
        using var h = new GameHarness();
        Sound.musicValueChanged(Music);
        Sound.soundValueChanged(Effects);
        var audio = SourceNamed(source);
        // The parameter types pick the overload that takes a bool. A wrong name gives null here
        // and fails at the Invoke below.
        var op = typeof(SoundManager).GetMethod(operation, new[] { typeof(bool) })!;

        op.Invoke(Sound, new object[] { true });
        h.Frames(3);
        Assert.True(audio.IsPlaying, source);
        Assert.Equal(volume, audio.Volume);

        op.Invoke(Sound, new object[] { false });
        Assert.True(audio.IsPaused, source);
    }

    [Theory]
    [InlineData(nameof(SoundManager.PlayEnemyDieSound), "enemyDieSound")]
    [InlineData(nameof(SoundManager.PlayBlastSound), "blastSound")]
    [InlineData(nameof(SoundManager.PlayStampSound), "stampSound")]
    [InlineData(nameof(SoundManager.PlaycoinSound), "coinSound")]
    [InlineData(nameof(SoundManager.PlayButtonClickSound), "buttonClickSound")]
    [InlineData(nameof(SoundManager.PlayRobotDeathSound), "robotDeath")]
    [InlineData(nameof(SoundManager.PlayCarCrashSound), "carCrash")]
    [InlineData(nameof(SoundManager.PlayDialogueBoxSound), "dialogueBox")]
    [InlineData(nameof(SoundManager.PlayLevelCompleteSound), "levelComplete")]
    [InlineData(nameof(SoundManager.PlayLevelFailSound), "levelFail")]
    [InlineData(nameof(SoundManager.PlayOuchSound), "ouch")]
    [InlineData(nameof(SoundManager.PlayFlyTakeOffSound), "flyTakeOff")]
    [InlineData(nameof(SoundManager.PlayClaimRewardSound), "claimReward")]
    [InlineData(nameof(SoundManager.PlayScrollSound), "scrollSound")]
    [InlineData(nameof(SoundManager.PlayMetalSound), "metalSound")]
    public void Each_effect_plays_on_its_own_source_at_the_sound_effect_volume(string operation, string source)
    {
        using var h = new GameHarness();
        Sound.musicValueChanged(Music);
        Sound.soundValueChanged(Effects);
        var audio = SourceNamed(source);

        // The empty type list picks the overload without parameters.
        typeof(SoundManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(Sound, null);
        Assert.True(audio.IsPlaying, source);
        // The count is for the whole run, so the effect must not have played during the boot
        // either.
        Assert.Equal(1, audio.PlayCount);
        Assert.Equal(Effects, audio.Volume);
    }

    /// <summary>
    /// Reads from the current manager, so it has to be called after the harness has booted; an
    /// unknown field name throws.
    /// </summary>
    private static AudioSource SourceNamed(string field) => (AudioSource)typeof(SoundManager).GetField(field)!.GetValue(Sound)!;

    [Fact]
    public void The_minigun_sound_starts_once_and_stays_as_it_is_after_the_level_ends()
    {
        using var h = new GameHarness();
        var gun = Sound.miniGunFireSound;
        Sound.SetMiniGunFiredSound(true);
        h.Frames(10);
        // Switching on a sound that already runs must not restart it, so the play count stays at
        // one.
        Sound.SetMiniGunFiredSound(true);
        Assert.Equal(1, gun.PlayCount);
        Assert.True(gun.PlaybackTime > 0);

        // Once the level is completed the switch is ignored both ways: off leaves the running
        // sound on, and further down on leaves the stopped sound off.
        Sound.levelCompleted = true;
        Sound.SetMiniGunFiredSound(false);
        Assert.True(gun.IsPlaying);
        Sound.levelCompleted = false;
        Sound.SetMiniGunFiredSound(false);
        Sound.levelCompleted = true;
        Sound.SetMiniGunFiredSound(true);
        Assert.False(gun.IsPlaying);
        Assert.Equal(1, gun.PlayCount);
    }

    [Fact]
    public void The_rocket_sound_plays_once_per_load_and_stops_at_any_time()
    {
        using var h = new GameHarness();
        var rocket = Sound.rocketFireSound;
        Sound.SetRocketFiredSound(true);
        Sound.SetRocketFiredSound(true);
        Assert.Equal(1, rocket.PlayCount);

        // Stopping works regardless of the once-only flag and does not clear it, so the next start
        // is still refused.
        Sound.SetRocketFiredSound(false);
        Assert.False(rocket.IsPlaying);
        Sound.SetRocketFiredSound(true);
        Assert.Equal(1, rocket.PlayCount);

        // Clearing the flag by hand stands in for a scene load, whose new manager starts with it
        // false.
        Sound.playRocketSoundOnce = false;
        Sound.SetRocketFiredSound(true);
        Assert.Equal(2, rocket.PlayCount);
        Assert.True(rocket.IsPlaying);
    }

    [Fact]
    public void Enemy_fire_overlaps_as_quiet_one_shots_with_a_varied_pitch()
    {
        using var h = new GameHarness();
        var fire = Sound.enemyFireSound;
        Sound.PlayEnemyFireSound();
        Sound.PlayEnemyFireSound();
        Assert.Equal(2, fire.OneShots.Count);
        Assert.All(fire.OneShots, s => Assert.Equal(0.2f, s.VolumeScale));
        // The source is set to a third of the sound volume: with the default 0.8 that is about
        // 0.267, before the one-shot scale of 0.2.
        Assert.Equal(0.8f / 3f, fire.Volume, 5);
        Assert.InRange(fire.Pitch, 0.86f, 1.0f);
    }

    [Fact]
    public void Enemy_fire_is_silent_at_volume_zero_and_after_the_player_died()
    {
        using var h = new GameHarness();
        var fire = Sound.enemyFireSound;
        Sound.soundValueChanged(0f);
        Sound.PlayEnemyFireSound();
        // At volume zero the one-shot is skipped altogether, not played inaudibly.
        Assert.Empty(fire.OneShots);

        // The volume goes back up so that the player's death is the one thing left to silence the
        // shot.
        Sound.soundValueChanged(1f);
        Sound.playerDied = true;
        Sound.PlayEnemyFireSound();
        Assert.Empty(fire.OneShots);
    }

    [Fact]
    public void A_fresh_manager_wakes_with_every_scene_load()
    {
        using var h = new GameHarness();
        var before = Sound;
        // All three are raised on the old manager, so finding them false afterwards shows the new
        // one did not inherit them.
        Sound.playerDied = Sound.levelCompleted = Sound.playRocketSoundOnce = true;
        SceneManager.LoadScene(GameApp.GamePlayScene);
        h.Frame();
        Assert.NotSame(before, Sound);
        Assert.False(Sound.playerDied || Sound.levelCompleted || Sound.playRocketSoundOnce);
    }
}
