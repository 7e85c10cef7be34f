/*
 * Checks the clips that Synth builds by measuring their samples: length, peak, pitch, fade, loop
 * seam and repeated tracks. Clips holds a build call for each named case, and Builders feeds its
 * keys to the first theory, which builds every clip twice. The other tests build their own clips
 * and judge pitch by counting sign changes with ZeroCrossings and loudness by summing squared
 * samples. No test changes shared state, so they can run in any order.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Lead and Bass hold 16 steps each and Drums holds 8, so the drums must play twice to fill the
    /// loop. Bar signs take no time: at tempo 120 a step lasts 0.25 s and the loop 4 s.
    /// </summary>
    private const string Lead = "E5 - G5 . | A5 - - . | G5 E5 D5 - | C5 - - -";
    private const string Bass = "C3 - C3 - | A2 - A2 - | F2 - F2 - | G2 - G2 -";
    private const string Drums = "kh h sh h | kh kh sh o";

    /// <summary>
    /// Computed on each read, not stored: static initialisers run in textual order, so a field here
    /// would read Clips while it is still null.
    /// </summary>
    public static TheoryData<string> Builders => new(Clips.Keys);

    /// <summary>
    /// Values are functions rather than clips so that a test can build the same clip afresh and
    /// compare the two results.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["beep"] = () => Synth.Beep("click", 1200, 0.05f),
        ["sweep"] = () => Synth.Sweep("rocket", 300, 1200, 0.6f),
        ["noise"] = () => Synth.NoiseBurst("gunshot", 0.12f, 5000, 30),
        ["chord"] = () => Synth.Chord("win", new[] { 261.63f, 329.63f, 392f }, 0.8f),
        ["arpeggio"] = () => Synth.Arpeggio("coin", new[] { 987.77f, 1318.5f }, 0.07f),
        ["drone"] = () => Synth.Drone("engine", 90, 1f),
        ["music"] = () => Synth.MusicLoop("theme", 120, Lead, Bass, Drums),
        ["mix"] = () => Synth.Mix("explosion", (Synth.NoiseBurst("roar", 1.2f, 900, 3), 1f), (Synth.Sweep("thump", 120, 40, 0.4f, Wave.Sine), 0.8f)),
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Every_builder_makes_its_length_of_audible_in_range_samples_the_same_way_each_time(string builder)
    {
        var clip = Clips[builder]();
        var samples = clip.Samples;
        Assert.Equal((int)MathF.Round(clip.Length * clip.SampleRate), samples.Length);
        Assert.All(samples, v => Assert.InRange(v, -1f, 1f));
        // The lower bound rejects a silent or faint clip, and the upper bound keeps the loudest
        // sample clear of full scale.
        Assert.InRange(samples.Max(MathF.Abs), 0.85f, 0.91f);
        Assert.Equal(samples, Clips[builder]().Samples);
    }

    [Fact]
    public void A_beep_sounds_at_its_frequency()
    {
        var samples = Synth.Beep("tone", 440, 1f, Wave.Sine).Samples;
        // A sine crosses zero twice a cycle, so 440 Hz for one second gives about 880 crossings,
        // with 4 allowed either way.
        Assert.InRange(ZeroCrossings(samples, 0, samples.Length), 876, 884);
    }

    [Fact]
    public void A_sweep_rises_from_its_start_pitch_to_its_end_pitch()
    {
        var samples = Synth.Sweep("rise", 200, 800, 1f, Wave.Sine).Samples;
        int tenth = samples.Length / 10;
        // Over the first and last tenth the pitch averages about 214 and 747 Hz.
        Assert.InRange(ZeroCrossings(samples, 0, tenth), 38, 48);
        Assert.InRange(ZeroCrossings(samples, samples.Length - tenth, samples.Length), 140, 160);
    }

    [Fact]
    public void Noise_bursts_differ_by_seed_and_fade_out()
    {
        var a = Synth.NoiseBurst("a", 0.5f, decay: 10, seed: 1).Samples;
        var b = Synth.NoiseBurst("b", 0.5f, decay: 10, seed: 2).Samples;
        Assert.NotEqual(a, b);
        float Energy(float[] s, int from, int to) => s[from..to].Sum(v => v * v);
        int q = a.Length / 4;
        // Squaring makes the sum ignore sign. The last slice runs to a.Length, so it also takes
        // the samples that the division by 4 leaves over.
        Assert.True(Energy(a, 0, q) > 10 * Energy(a, 3 * q, a.Length));
    }

    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(137f, 0.73f)]
    public void A_drone_loops_without_a_seam_where_its_end_meets_its_start(float hz, float seconds)
    {
        // A smooth wave without noise, so a wave cut mid-cycle at the seam stands out from every other step.
        var s = Synth.Drone("hum", hz, seconds, Wave.Sine, noise: 0).Samples;
        // When the clip loops, the last sample is followed by the first, so this difference is the
        // step heard at the seam. It is judged against the wave's own largest step, because a
        // higher pitch has steeper steps.
        float seam = MathF.Abs(s[0] - s[^1]);
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= 1.5f * largestStep, $"seam {seam} against largest neighbour step {largestStep}");
    }

    [Fact]
    public void A_music_loop_lasts_its_steps_and_shorter_tracks_repeat()
    {
        var clip = Synth.MusicLoop("theme", 120, Lead, Bass, Drums);
        Assert.Equal(16 * 0.25f, clip.Length, 4);

        // Empty tracks are accepted as long as another track has steps. Here the 8 drum steps
        // alone set the length: 8 * 0.25 = 2 s.
        var drumsOnly = Synth.MusicLoop("beat", 120, "", "", "k . . . . . . .");
        Assert.Equal(2f, drumsOnly.Length, 4);
        const string longBass = "C2 - - - - - - - - - - - - - - -";
        var repeated = Synth.MusicLoop("beat", 120, "", longBass, "k . . . . . . .");
        var once = Synth.MusicLoop("beat", 120, "", longBass, "k . . . . . . . . . . . . . . .");
        Assert.Equal(4f, repeated.Length, 4);
        // The short drum track comes round again halfway through: a second kick the other lacks.
        int half = repeated.Samples.Length / 2, window = repeated.SampleRate / 10;
        float Energy(float[] x) => x[half..(half + window)].Sum(v => v * v);
        // The bass is the same in both clips, so the extra energy in the tenth of a second after 2
        // s, where step 9 starts, must come from the repeated kick.
        Assert.True(Energy(repeated.Samples) > 2 * Energy(once.Samples));
    }

    /// <summary>
    /// Each semitone multiplies the frequency by the twelfth root of 2, so A#4 is 440 * 1.05946 =
    /// 466.16 Hz, and Bb4 names the same pitch. Results are compared to one decimal place.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("A#4", 466.16f)]
    [InlineData("Bb4", 466.16f)]
    [InlineData("E2", 82.41f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz) => Assert.Equal(hz, Synth.NoteHz(note), 1);

    /// <summary>
    /// In turn: an unknown note letter, an unknown step sign, an unknown drum letter, and a score
    /// with no steps at all. Assert.Throws wants exactly ArgumentException; a derived type would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("H4 - - -", "", "")]
    [InlineData("C4 x", "", "")]
    [InlineData("", "", "k q")]
    [InlineData("", "", "")]
    public void A_bad_score_is_refused_when_the_clip_is_built(string lead, string bass, string drums) =>
        Assert.Throws<ArgumentException>(() => Synth.MusicLoop("bad", 120, lead, bass, drums));

    /// <summary>
    /// Counts sign changes between neighbours in from..to, with to excluded. Zero counts as
    /// positive, so -1, 0, 1 is one crossing, not two.
    /// </summary>
    private static int ZeroCrossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if (s[i - 1] < 0 != s[i] < 0) n++;
        return n;
    }
}
