namespace Gearshift.Engine;

/// <summary>A one-shot sounding on a source: its clip, volume scale and how far into the clip it is.</summary>
public readonly record struct OneShot(long Id, AudioClip Clip, float VolumeScale, float Elapsed, long StartFrame);

/// <summary>
/// A sound player on a scene object. Its state is the engine's own and moves with real time (so the
/// music plays on in a paused game): playheads advance by the frame's real time × <see cref="Pitch"/>,
/// a clip that does not loop stops at its end, a looping one wraps. The backend only mirrors it, so
/// <see cref="IsPlaying"/> means the same headless and in the window. Time passed in the frame a sound
/// starts counts for nothing, as the sound starts when that frame is synced.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _playbackTime;
    private long _resumeFrame = -1;
    private long _unpauseFrame = -1;
    private bool _warnedInactive;
    private bool _mainPaused;
    private readonly List<OneShot> _oneShots = new();

    public bool Loop;
    /// <summary>Plays <see cref="Clip"/> every time the source is enabled.</summary>
    public bool PlayOnAwake;
    /// <summary>Silences the source; its playheads go on.</summary>
    public bool Mute;

    /// <summary>The main clip; assigning another one stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (IsPlaying || IsPaused) StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Playback speed and pitch together; 0 holds the playheads still.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the main clip; setting it seeks (within the clip).</summary>
    public float PlaybackTime
    {
        get => _playbackTime;
        set
        {
            if (_clip == null || float.IsNaN(value)) return;
            _playbackTime = Math.Clamp(value, 0f, _clip.Length);
            SeekCount++;
            _resumeFrame = CurrentFrame;
        }
    }

    /// <summary>Bumped by every <see cref="Play"/>: a backend that sees it change restarts its sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Bumped by every seek through <see cref="PlaybackTime"/>.</summary>
    public int SeekCount { get; private set; }

    /// <summary>The volume to hear: 0 when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume;

    /// <summary>One-shots still sounding, oldest first.</summary>
    public IReadOnlyList<OneShot> OneShots => _oneShots;

    private long CurrentFrame => SceneObject?.Scene?.Host.Time.FrameCount ?? 0;

    /// <summary>Plays the main clip from its start.</summary>
    public void Play()
    {
        if (!CanSound("play")) return;
        if (_clip == null)
        {
            Log.Warning($"audio source on {SceneObject.Path} has no clip to play");
            return;
        }
        IsPlaying = true;
        IsPaused = false;
        _playbackTime = 0;
        _resumeFrame = CurrentFrame;
        PlayCount++;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        _oneShots.Clear();
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (IsPaused || !IsPlaying && _oneShots.Count == 0) return;
        _mainPaused = IsPlaying;
        IsPaused = true;
        IsPlaying = false;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = _mainPaused;
        _resumeFrame = _unpauseFrame = CurrentFrame;
    }

    /// <summary>Plays a clip once on top of whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanSound("play a one-shot")) return;
        if (clip == null)
        {
            Log.Warning($"audio source on {SceneObject.Path} was given no clip for a one-shot");
            return;
        }
        var shot = new OneShot(Host.Audio.NextOneShotId(), clip, float.IsFinite(volumeScale) ? MathF.Max(0, volumeScale) : 0f, 0f, CurrentFrame);
        _oneShots.Add(shot);
        Host.Audio.OneShotStarted(this, shot);
    }

    private void StopMain()
    {
        IsPlaying = false;
        IsPaused = false;
        _playbackTime = 0;
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        if (!_warnedInactive)
        {
            _warnedInactive = true;
            Log.Warning($"audio source on {SceneObject?.Path} cannot {what}: it is not active");
        }
        return false;
    }

    internal void Advance(float realDelta, long frame)
    {
        if (IsPaused) return;
        float step = realDelta * _pitch;
        if (IsPlaying && _resumeFrame != frame) AdvanceMain(step);
        if (_unpauseFrame == frame) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.StartFrame == frame) continue;
            float elapsed = shot.Elapsed + step;
            if (elapsed >= shot.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = shot with { Elapsed = elapsed };
        }
    }

    private void AdvanceMain(float step)
    {
        float length = _clip!.Length;
        float t = _playbackTime + step;
        if (t < length) _playbackTime = t;
        else if (Loop) _playbackTime = length > 0 ? t % length : 0f;
        else StopMain();
    }

    protected internal override void OnEnable()
    {
        Host.Audio.Register(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.Audio.Unregister(this);
    }
}
