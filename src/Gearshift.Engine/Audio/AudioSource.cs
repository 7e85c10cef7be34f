namespace Gearshift.Engine;

// PLACEHOLDER: the audio helper completes the source model (playhead, pause, one-shots).
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;

    public bool IsPlaying { get; internal set; }
    public bool IsPaused { get; internal set; }
    public float PlaybackTime { get; internal set; }

    public void Play() { IsPlaying = Clip != null; IsPaused = false; PlaybackTime = 0; }
    public void Stop() { IsPlaying = false; IsPaused = false; PlaybackTime = 0; }
    public void Pause() { if (IsPlaying) { IsPlaying = false; IsPaused = true; } }
    public void UnPause() { if (IsPaused) { IsPlaying = true; IsPaused = false; } }
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { _ = clip; _ = volumeScale; }
}

public sealed class AudioSystem
{
    private readonly EngineHost _host;
    internal AudioSystem(EngineHost host) => _host = host;
    internal void Advance(float realDelta) { _ = _host; _ = realDelta; }
    internal void Clear() { }
}

public interface IAudioBackend
{
    /// <summary>Called once a frame after the logic: play, pause, stop and adjust what the sources say.</summary>
    void Sync(AudioSystem audio);
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public void Sync(AudioSystem audio) { }
}
