/*
 * Checks AudioSource, and the audio system that advances it, on a real EngineHost with a recording
 * backend in place of sound output. Fixture loads an empty scene, Source puts a speaker into it,
 * and Frames steps the host by 0.1 s a frame. The tests then read the playhead, the counters and
 * the one-shots from the source, and from the backend what it was told at each sync. Playheads are
 * compared to four decimals where sums of 0.1 would not be exact.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const double Dt = 0.1;

    /// <summary>Keeps what each sync saw: the one-shots started and the sources removed.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<List<OneShotStart>> Started = new();
        public readonly List<List<AudioSource>> Removed = new();
        /// <summary>
        /// Copies both lists, so each entry keeps what that sync saw even if the audio system goes
        /// on to change its own.
        /// </summary>
        public void Sync(AudioSystem audio)
        {
            Started.Add(audio.OneShotsStarted.ToList());
            Removed.Add(audio.SourcesRemoved.ToList());
        }
    }

    private sealed class Fixture : IDisposable
    {
        public readonly RecordingBackend Backend = new();
        public readonly EngineHost Host;

        public Fixture()
        {
            Host = new EngineHost(new PlatformServices { Audio = Backend });
            // The scene is empty but has to be loaded before Source is called, which adds its
            // object to Host.Scene.
            Host.Scenes.Register("Audio", _ => { });
            Host.LoadSceneNow("Audio");
        }

        public AudioSource Source(AudioClip? clip = null, bool loop = false, bool playOnAwake = false, float pitch = 1f)
        {
            var obj = new SceneObject("speaker");
            // The source is fully set up before its object enters the scene, because PlayOnAwake
            // acts on entry and needs the clip by then.
            var source = obj.AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = playOnAwake, Pitch = pitch });
            Host.Scene!.Add(obj);
            return source;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.Frame(Dt);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Makes as many zero samples as the length needs at the sample rate asked for; only the length
    /// matters to these tests.
    /// </summary>
    private static AudioClip Silence(string name, float length) => new(name, length, sr => new float[(int)(length * sr)]);

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1.0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void The_playhead_moves_with_real_time_times_pitch(float pitch, float expected)
    {
        using var f = new Fixture();
        var source = f.Source(Silence("music", 10), pitch: pitch);
        source.Play();
        f.Frames(5);
        // This holds for pitch 0 too: the playhead stands still, yet the source still counts as
        // playing.
        Assert.True(source.IsPlaying);
        Assert.Equal(expected, source.PlaybackTime, 4);
    }

    [Fact]
    public void The_playhead_keeps_moving_while_the_game_is_paused()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("music", 10));
        source.Play();
        // Audio runs on real time, so stopping game time must not hold it: 3 frames still give 0.3
        // s.
        f.Host.Time.TimeScale = 0;
        f.Frames(3);
        Assert.Equal(0.3f, source.PlaybackTime, 4);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("shot", 0.3f));
        source.Play();
        f.Frames(2);
        Assert.True(source.IsPlaying);
        // The third frame reaches the 0.3 s length; the source then stops and its playhead goes
        // back to 0.
        f.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_looping_clip_wraps_and_plays_on()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("engine", 0.25f), loop: true);
        source.Play();
        // 0.6 s in a clip of 0.25 s is two full laps and 0.1 s.
        f.Frames(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.PlaybackTime, 4);
    }

    [Fact]
    public void Pause_holds_the_clip_and_its_one_shots_and_unpause_goes_on_from_there()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("music", 10));
        source.Play();
        // The coin has 0.15 s left after the first two frames. It would run out during the 5
        // paused frames if the pause did not hold it, and it does run out in the 2 frames after
        // UnPause.
        source.PlayOneShot(Silence("coin", 0.35f));
        f.Frames(2);
        source.Pause();
        f.Frames(5);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.PlaybackTime, 4);
        Assert.Single(source.OneShots);

        source.UnPause();
        f.Frames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.PlaybackTime, 4);
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void A_one_shot_sounds_over_the_main_clip_without_disturbing_it()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("music", 10));
        source.Volume = 0.8f;
        source.Play();
        f.Frames(1);
        var coin = Silence("coin", 0.25f);
        source.PlayOneShot(coin, 0.5f);
        Assert.True(source.IsPlaying);
        f.Frames(1);

        var started = Assert.Single(f.Backend.Started[^1]);
        Assert.Same(coin, started.Clip);
        // The one-shot is started at its own scale times the volume of the source: 0.5 x 0.8 =
        // 0.4.
        Assert.Equal(0.4f, started.Volume, 4);
        Assert.Equal(0.2f, source.PlaybackTime, 4);

        f.Frames(3);
        Assert.Empty(source.OneShots);
        // The syncs after the first two must list no start, so a one-shot is announced to the
        // backend once and not again while it sounds.
        Assert.All(f.Backend.Started.Skip(2), list => Assert.Empty(list));
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 4);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("music", 10), playOnAwake: true);
        // No frame has run yet, so entering the scene is enough to start the clip.
        Assert.True(source.IsPlaying);
        f.Frames(2);
        // Switching off and on between frames starts the clip anew: the 0.2 s already played are
        // lost and a second play is counted.
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void Disabling_a_source_stops_everything_it_plays_and_tells_the_backend()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("music", 10));
        source.Play();
        source.PlayOneShot(Silence("boom", 2));
        f.Frames(1);
        source.Enabled = false;
        f.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);
        Assert.DoesNotContain(source, f.Host.Audio.Sources);
        // The removal is reported in the first sync after the source was disabled, which is how
        // the backend learns to drop it.
        Assert.Contains(source, f.Backend.Removed[^1]);

        // A disabled source ignores Play, so it stays silent.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_that_passed_before_play_in_the_same_frame_does_not_count()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("shot", 10));
        source.SceneObject.AddComponent(new PlayOnFrame { Frame = 2 });
        // Play is called during the update of the second frame. The 0.1 s of that frame passed
        // before the call, so the playhead is still 0, and only the third frame moves it.
        f.Frames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        f.Frames(1);
        Assert.Equal(0.1f, source.PlaybackTime, 4);
    }

    private sealed class PlayOnFrame : Component
    {
        public long Frame;
        protected internal override void Update()
        {
            if (Host.Time.FrameCount == Frame) GetComponent<AudioSource>()!.Play();
        }
    }

    [Fact]
    public void Assigning_another_clip_stops_the_one_playing()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("menu", 10));
        source.Play();
        f.Frames(1);
        // The new clip does not take over the playback; it needs a Play of its own, and that makes
        // the second play counted below.
        source.Clip = Silence("gameplay", 10);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(2, source.PlayCount);
    }

    /// <summary>
    /// NaN has a case of its own because a plain clamp would let it through; it must read back as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_0_1(float set, float read) => Assert.Equal(read, new AudioSource { Volume = set }.Volume);

    [Fact]
    public void Seeking_moves_the_playhead_within_the_clip_and_is_counted()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("music", 4));
        source.Play();
        // A seek past the end is held to the length of 4 s and still counts as a seek. Playing on
        // from 1.5 to 1.6 s is not one, so the count ends at 2.
        source.PlaybackTime = 9;
        Assert.Equal(4f, source.PlaybackTime);
        source.PlaybackTime = 1.5f;
        f.Frames(1);
        Assert.Equal(1.6f, source.PlaybackTime, 4);
        Assert.Equal(2, source.SeekCount);
    }

    [Fact]
    public void The_state_dump_lists_each_source_with_its_state()
    {
        using var f = new Fixture();
        var source = f.Source(Silence("music", 10));
        source.Volume = 0.5f;
        source.Play();
        using var json = System.Text.Json.JsonDocument.Parse(f.Host.Dump.ToJson());
        // Single also checks that the one source in the scene is listed once.
        var entry = Assert.Single(json.RootElement.GetProperty("audio").EnumerateArray());
        Assert.Equal("speaker", entry.GetProperty("path").GetString());
        Assert.True(entry.GetProperty("playing").GetBoolean());
        // 0.5 has an exact binary form, so it survives the way from float through text to double
        // and needs no tolerance.
        Assert.Equal(0.5, entry.GetProperty("volume").GetDouble());
    }
}
