using System.Text.Json;

namespace Gearshift.Engine;

/// <summary>A one-shot that began since the last sync, with the volume and pitch it starts at.</summary>
public readonly record struct OneShotStart(AudioSource Source, long Id, AudioClip Clip, float Volume, float Pitch);

/// <summary>
/// The live audio sources and what the backend must mirror each frame: the sources with their state,
/// one-shots started and sources gone since the last sync. The host advances playheads with real
/// time after the frame's updates, then hands this to <see cref="IAudioBackend.Sync"/>.
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineHost _host;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _removed = new();
    private readonly List<OneShotStart> _started = new();
    private float _masterVolume = 1f;
    private long _lastOneShotId;

    internal AudioSystem(EngineHost host) => _host = host;

    /// <summary>Enabled sources on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>One-shots started since the last sync: start each once, at its volume.</summary>
    public IReadOnlyList<OneShotStart> OneShotsStarted => _started;

    /// <summary>Sources disabled or destroyed since the last sync: silence whatever they were playing.</summary>
    public IReadOnlyList<AudioSource> SourcesRemoved => _removed;

    /// <summary>Scales every source (the game's sound setting).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    internal void Register(AudioSource source)
    {
        _sources.Add(source);
        _removed.Remove(source);
    }

    internal void Unregister(AudioSource source)
    {
        if (!_sources.Remove(source)) return;
        _removed.Add(source);
        for (int i = _started.Count - 1; i >= 0; i--)
            if (_started[i].Source == source) _started.RemoveAt(i);
    }

    internal long NextOneShotId() => ++_lastOneShotId;

    internal void OneShotStarted(AudioSource source, OneShot shot) =>
        _started.Add(new OneShotStart(source, shot.Id, shot.Clip, MathUtil.Clamp01(source.EffectiveVolume * shot.VolumeScale), source.Pitch));

    internal void Advance(float realDelta)
    {
        long frame = _host.Time.FrameCount;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(realDelta, frame);
    }

    /// <summary>After the backend's sync: what it was told about is no longer news.</summary>
    internal void Synced()
    {
        _started.Clear();
        _removed.Clear();
    }

    internal void Clear()
    {
        foreach (var source in _sources) _removed.Add(source);
        _sources.Clear();
        _started.Clear();
    }

    internal void AddDumpSections(StateDump dump) => dump.AddEngineSection("audio", WriteSources);

    private void WriteSources(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        foreach (var source in _sources)
        {
            w.WriteStartObject();
            w.WriteString("path", source.SceneObject.Path);
            w.WriteString("clip", source.Clip?.Name ?? "");
            w.WriteBoolean("playing", source.IsPlaying);
            w.WriteNumber("volume", MathF.Round(source.EffectiveVolume, 4));
            w.WriteNumber("oneShots", source.OneShots.Count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}

public interface IAudioBackend
{
    /// <summary>Called once a frame after the logic: play, pause, stop and adjust what the sources say.</summary>
    void Sync(AudioSystem audio);
}

/// <summary>No sound at all (headless runs, or no audio device); the engine's audio state goes on unchanged.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Sync(AudioSystem audio) { }
}
