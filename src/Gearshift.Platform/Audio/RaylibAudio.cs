/*
 * Carries the engine's audio state over to raylib: each Sync compares it with what was last sent
 * and sends the differences. Sync silences removed sources first, then mirrors each source's main
 * clip, starts the new one-shots, and last matches the running ones to their sources. Both kinds
 * of voice get their sound through ClipSound, which uploads a clip at first use and caches the
 * result on the clip itself. Aliases share the uploaded samples, so the uploads stay loaded until
 * Dispose has released the aliases.
 */
using Gearshift.Engine;
using static Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;
using RlWave = Raylib_cs.Wave;

namespace Gearshift.Platform.Audio;

/// <summary>
/// Plays the engine's audio state on raylib's device. Each clip is uploaded once; every source plays
/// its main clip on an alias of its own, and one-shots take an idle alias from a small pool per clip,
/// so the same effect can sound several times at once. Each sync mirrors play, pause, resume and stop,
/// volume and pitch; a looping clip is replayed when it runs out. Without an audio device this says so
/// once and does nothing, while the engine's audio state goes on the same.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>The most copies of one clip sounding at once as one-shots; a further one cuts the oldest.</summary>
    private const int MaxOneShotsPerClip = 6;

    private readonly bool _ready;
    private readonly List<RlSound> _clipSounds = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<AudioClip, List<ShotVoice>> _shotPools = new();
    private readonly List<ShotVoice> _activeShots = new();
    private float _masterVolume = -1;
    /// <summary>
    /// Counts syncs and serves as the clock for the age of one-shots, so shots started in the same
    /// sync are equally old.
    /// </summary>
    private long _syncs;

    /// <summary>
    /// Kept in the clip's BackendData; the owner shows whether the upload was made by this instance
    /// and may be reused.
    /// </summary>
    private sealed class UploadedClip(RaylibAudio owner, RlSound sound)
    {
        public readonly RaylibAudio Owner = owner;
        public readonly RlSound Sound = sound;
    }

    /// <summary>A source's main clip as the device plays it.</summary>
    private sealed class Voice
    {
        public AudioClip? Clip;
        public RlSound Sound;
        public int PlayCount;
        /// <summary>
        /// Set when the device is told to play and kept when the sound runs out by itself, which is
        /// how Mirror knows a silent looping voice needs replaying.
        /// </summary>
        public bool Started;
        public bool Paused;
        /// <summary>
        /// -1 means nothing sent yet, so the first comparison in Mirror differs and sets the alias.
        /// </summary>
        public float Volume = -1, Pitch = -1;
    }

    /// <summary>
    /// Stays in its clip's pool until Dispose and is in _activeShots only while Source is set; a
    /// null Source means the engine is done with it.
    /// </summary>
    private sealed class ShotVoice
    {
        public RlSound Sound;
        public AudioSource? Source;
        public long Id;
        public long StartedAt;
        public bool Paused;
    }

    public RaylibAudio()
    {
        RaylibLog.Muted = true;
        try
        {
            NativeStderr.Silenced(InitAudioDevice);
        }
        finally
        {
            RaylibLog.Muted = false;
        }
        _ready = IsAudioDeviceReady();
        if (!_ready) Log.Warning("no audio device: the game plays on without sound");
    }

    public bool IsReady => _ready;

    public void Sync(AudioSystem audio)
    {
        if (!_ready) return;
        _syncs++;
        if (audio.MasterVolume != _masterVolume)
        {
            _masterVolume = audio.MasterVolume;
            SetMasterVolume(_masterVolume);
        }
        var removed = audio.SourcesRemoved;
        for (int i = 0; i < removed.Count; i++) Silence(removed[i]);
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++) Mirror(sources[i]);
        // New shots start before MirrorShots runs, so one whose source is paused is paused again
        // within the same sync.
        var started = audio.OneShotsStarted;
        for (int i = 0; i < started.Count; i++) StartShot(started[i]);
        MirrorShots();
    }

    private void Mirror(AudioSource source)
    {
        var clip = source.Clip;
        if (!_voices.TryGetValue(source, out var voice))
        {
            // A source that has not played yet gets no voice, which puts off the upload and the
            // alias until they are needed.
            if (clip == null || !(source.IsPlaying || source.IsPaused)) return;
            voice = new Voice();
            _voices[source] = voice;
        }
        if (!ReferenceEquals(voice.Clip, clip))
        {
            if (voice.Clip != null) UnloadAlias(voice.Sound);
            voice.Clip = clip;
            voice.Started = voice.Paused = false;
            voice.Volume = voice.Pitch = -1;
            // One less than the source's count forces a mismatch below, so a playing source starts
            // the new clip in this same pass: at count 3 this stores 2, and 3 != 2 plays it.
            voice.PlayCount = source.PlayCount - 1;
            if (clip != null) voice.Sound = LoadSoundAlias(ClipSound(clip));
        }
        if (clip == null) return;

        float volume = source.EffectiveVolume;
        if (volume != voice.Volume) SetSoundVolume(voice.Sound, voice.Volume = volume);
        float pitch = MathF.Max(source.Pitch, 0.01f);
        if (pitch != voice.Pitch) SetSoundPitch(voice.Sound, voice.Pitch = pitch);

        // A source paused before its voice started leaves the count unmatched, so the clip plays
        // from the top once the source is playing again.
        if (source.IsPaused)
        {
            if (voice.Started && !voice.Paused)
            {
                PauseSound(voice.Sound);
                voice.Paused = true;
            }
            return;
        }
        if (!source.IsPlaying)
        {
            if (voice.Started) StopSound(voice.Sound);
            voice.Started = voice.Paused = false;
            return;
        }
        // Comparing counts also catches a replay while the voice still sounds or is paused;
        // PlaySound starts from the beginning, so no resume is needed.
        if (source.PlayCount != voice.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            PlaySound(voice.Sound);
            voice.Started = true;
            voice.Paused = false;
            return;
        }
        if (voice.Paused)
        {
            ResumeSound(voice.Sound);
            voice.Paused = false;
            return;
        }
        // A looping source runs on in the engine while the device's copy ran out: start it over.
        if (voice.Started && source.Loop && !IsSoundPlaying(voice.Sound)) PlaySound(voice.Sound);
    }

    private void Silence(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip != null)
            {
                StopSound(voice.Sound);
                UnloadAlias(voice.Sound);
            }
            _voices.Remove(source);
        }
        // Walks backwards because RemoveAt shifts the later entries down. The aliases are only
        // stopped, as they belong to the pool and can be reused.
        for (int i = _activeShots.Count - 1; i >= 0; i--)
        {
            var shot = _activeShots[i];
            if (shot.Source != source) continue;
            StopSound(shot.Sound);
            shot.Source = null;
            _activeShots.RemoveAt(i);
        }
    }

    private void StartShot(in OneShotStart start)
    {
        if (!_shotPools.TryGetValue(start.Clip, out var pool))
        {
            pool = new List<ShotVoice>(MaxOneShotsPerClip);
            _shotPools[start.Clip] = pool;
        }
        ShotVoice? voice = null;
        foreach (var candidate in pool)
        {
            // Both tests are needed: MirrorShots clears Source while the device may still be
            // playing the last samples.
            if (candidate.Source == null && !IsSoundPlaying(candidate.Sound)) { voice = candidate; break; }
        }
        if (voice == null && pool.Count < MaxOneShotsPerClip)
        {
            voice = new ShotVoice { Sound = LoadSoundAlias(ClipSound(start.Clip)) };
            pool.Add(voice);
        }
        if (voice == null)
        {
            // With the pool full, the lowest StartedAt loses, and a tie goes to the earlier entry:
            // 5, 3, 3 picks the second.
            voice = pool[0];
            foreach (var candidate in pool)
                if (candidate.StartedAt < voice.StartedAt) voice = candidate;
            StopSound(voice.Sound);
            // Without this a stolen voice that is still active would be listed twice after the Add
            // below; if it had already left the list, nothing happens.
            _activeShots.Remove(voice);
        }
        voice.Source = start.Source;
        voice.Id = start.Id;
        voice.StartedAt = _syncs;
        voice.Paused = false;
        SetSoundVolume(voice.Sound, start.Volume);
        SetSoundPitch(voice.Sound, MathF.Max(start.Pitch, 0.01f));
        PlaySound(voice.Sound);
        _activeShots.Add(voice);
    }

    /// <summary>One-shots follow their source: paused with it, stopped when the engine no longer lists them.</summary>
    private void MirrorShots()
    {
        for (int i = _activeShots.Count - 1; i >= 0; i--)
        {
            var shot = _activeShots[i];
            // Never null here, since wherever Source is cleared the shot also leaves _activeShots.
            var source = shot.Source!;
            bool listed = false;
            var shots = source.OneShots;
            for (int k = 0; k < shots.Count; k++)
                if (shots[k].Id == shot.Id) { listed = true; break; }
            if (!listed)
            {
                // Ended in the engine: let the device's copy finish its last samples unless the source was stopped.
                if (!source.IsPlaying && !source.IsPaused) StopSound(shot.Sound);
                shot.Source = null;
                _activeShots.RemoveAt(i);
                continue;
            }
            if (source.IsPaused && !shot.Paused)
            {
                PauseSound(shot.Sound);
                shot.Paused = true;
            }
            else if (!source.IsPaused && shot.Paused)
            {
                ResumeSound(shot.Sound);
                shot.Paused = false;
            }
        }
    }

    private RlSound ClipSound(AudioClip clip)
    {
        // An upload made by another instance is not reused; the clip is uploaded again and its
        // BackendData replaced.
        if (clip.BackendData is UploadedClip up && up.Owner == this) return up.Sound;
        var samples = clip.Samples;
        RlSound sound;
        fixed (float* data = samples)
        {
            // With one channel the number of samples equals the number of frames, and a SampleSize
            // of 32 bits makes raylib read them as floats. The pointer is only needed during the
            // call, because raylib copies the data into its own buffer.
            var wave = new RlWave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            sound = LoadSoundFromWave(wave);
        }
        _clipSounds.Add(sound);
        clip.BackendData = new UploadedClip(this, sound);
        return sound;
    }

    private static void UnloadAlias(RlSound alias)
    {
        StopSound(alias);
        UnloadSoundAlias(alias);
    }

    /// <summary>
    /// Aliases go before the clip sounds whose samples they share, and the device closes last.
    /// Active shots need no unloading of their own, because each is also in a pool.
    /// </summary>
    public void Dispose()
    {
        if (!_ready) return;
        foreach (var voice in _voices.Values)
            if (voice.Clip != null) UnloadAlias(voice.Sound);
        foreach (var pool in _shotPools.Values)
            foreach (var shot in pool) UnloadAlias(shot.Sound);
        foreach (var sound in _clipSounds) UnloadSound(sound);
        _voices.Clear();
        _shotPools.Clear();
        _activeShots.Clear();
        _clipSounds.Clear();
        CloseAudioDevice();
    }
}
