using Gearshift.Engine;

namespace Gearshift.Foundation;

/// <summary>
/// Owns every music track and sound effect and plays each at one of the two saved volumes:
/// music (main menu, selection screen, gameplay, and the warning, spark and robot-off loops) or
/// sound effects (the rest). Every caller goes through <see cref="instance"/>.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Pitch range of enemy shots, so a volley does not sound like one gun.</summary>
    public const float EnemyFirePitchMin = 0.86f, EnemyFirePitchMax = 1.0f;
    public const float EnemyFireVolumeDivisor = 3f;
    public const float EnemyFireOneShotScale = 0.2f;

    /// <summary>The manager that woke last.</summary>
    public static SoundManager? instance;

    /// <summary>Silences enemy fire once the robot died or the level failed.</summary>
    public bool playerDied;
    /// <summary>Once set, the minigun sound no longer starts or stops.</summary>
    public bool levelCompleted;
    public float musicValue;
    public float soundValue;
    /// <summary>The rocket sound has started; the HUD clears it when the rocket button is usable again.</summary>
    public bool playRocketSoundOnce;

    public AudioSource gp = null!, mm = null!, ss = null!;
    public AudioSource rocketFireSound = null!, miniGunFireSound = null!, blastSound = null!, enemyDieSound = null!,
        enemyFireSound = null!, buttonClickSound = null!, robotDeath = null!, ignitionFailure = null!, carEngine = null!,
        carCrash = null!, dialogueBox = null!, levelComplete = null!, levelFail = null!, ouch = null!, flyTakeOff = null!,
        coinSound = null!, stampSound = null!, warningBeep = null!, robotOff = null!, spark = null!, claimReward = null!,
        scrollSound = null!, metalSound = null!;

    protected override void Wake()
    {
        instance = this;
        musicValue = PreferenceKeys.musicValue.Read();
        soundValue = PreferenceKeys.fxValue.Read();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- Music and loops: true sets the volume and plays, false pauses ----

    public void SetMainMenuMusic(bool check) => PlayOrPause(mm, check, musicValue);
    public void SetSelectionScreenMusic(bool check) => PlayOrPause(ss, check, musicValue);
    public void SetGp(bool check) => PlayOrPause(gp, check, musicValue);
    public void PlayWarningBeepSound(bool check) => PlayOrPause(warningBeep, check, musicValue);
    public void PlaySparkSound(bool check) => PlayOrPause(spark, check, musicValue);
    public void PlayRobotOffSound(bool check) => PlayOrPause(robotOff, check, musicValue);
    public void SetIgnitionFailureSound(bool check) => PlayOrPause(ignitionFailure, check, soundValue);
    public void SetCarEngineSound(bool check) => PlayOrPause(carEngine, check, soundValue);

    // ---- Weapons ----

    /// <summary>Held fire keeps one sound going rather than restarting it every frame.</summary>
    public void SetMiniGunFiredSound(bool check)
    {
        if (levelCompleted) return;
        if (!check)
        {
            miniGunFireSound.Stop();
            return;
        }
        if (miniGunFireSound.IsPlaying) return;
        Play(miniGunFireSound, soundValue);
    }

    /// <summary>Plays once per rocket load; further starts stay silent until <see cref="playRocketSoundOnce"/> is cleared.</summary>
    public void SetRocketFiredSound(bool check)
    {
        if (!check)
        {
            rocketFireSound.Stop();
            return;
        }
        if (playRocketSoundOnce) return;
        playRocketSoundOnce = true;
        Play(rocketFireSound, soundValue);
    }

    /// <summary>Overlapping one-shots at a third of the effects volume and a varied pitch, so rapid shots do not cut each other off.</summary>
    public void PlayEnemyFireSound()
    {
        if (playerDied) return;
        enemyFireSound.Volume = soundValue / EnemyFireVolumeDivisor;
        enemyFireSound.Pitch = Rng.Range(EnemyFirePitchMin, EnemyFirePitchMax);
        if (enemyFireSound.Volume > 0 && enemyFireSound.Clip != null)
            enemyFireSound.PlayOneShot(enemyFireSound.Clip, EnemyFireOneShotScale);
    }

    // ---- Effects at the sound-effect volume ----

    public void PlayEnemyDieSound() => Play(enemyDieSound, soundValue);
    public void PlayBlastSound() => Play(blastSound, soundValue);
    public void PlayStampSound() => Play(stampSound, soundValue);
    public void PlaycoinSound() => Play(coinSound, soundValue);
    public void PlayButtonClickSound() => Play(buttonClickSound, soundValue);
    public void PlayRobotDeathSound() => Play(robotDeath, soundValue);
    public void PlayCarCrashSound() => Play(carCrash, soundValue);
    public void PlayDialogueBoxSound() => Play(dialogueBox, soundValue);
    public void PlayLevelCompleteSound() => Play(levelComplete, soundValue);
    public void PlayLevelFailSound() => Play(levelFail, soundValue);
    public void PlayOuchSound() => Play(ouch, soundValue);
    public void PlayFlyTakeOffSound() => Play(flyTakeOff, soundValue);
    public void PlayClaimRewardSound() => Play(claimReward, soundValue);
    public void PlayScrollSound() => Play(scrollSound, soundValue);
    public void PlayMetalSound() => Play(metalSound, soundValue);

    // ---- Saved volumes ----

    /// <summary>The settings screen lies in the main menu, so its music follows at once; other music on its next start.</summary>
    public void musicValueChanged(float val)
    {
        musicValue = Volume01(val);
        PreferenceKeys.musicValue.Write(musicValue);
        mm.Volume = musicValue;
    }

    /// <summary>Effects take the new volume the next time they play.</summary>
    public void soundValueChanged(float val)
    {
        soundValue = Volume01(val);
        PreferenceKeys.fxValue.Write(soundValue);
    }

    private static float Volume01(float val) => float.IsFinite(val) ? Math.Clamp(val, 0f, 1f) : 0f;

    private static void PlayOrPause(AudioSource source, bool check, float volume)
    {
        if (check) Play(source, volume);
        else source.Pause();
    }

    private static void Play(AudioSource source, float volume)
    {
        source.Volume = volume;
        source.Play();
    }
}
