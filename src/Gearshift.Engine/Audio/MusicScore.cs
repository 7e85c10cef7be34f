/*
 * Turns three text tracks into notes and drum hits on one shared step grid, then mixes their sound
 * into a sample buffer. Synth.MusicLoop calls Parse at once, so a bad token throws while the clip
 * is being built; Render runs later, when the samples are first needed. Render only adds to the
 * buffer, so it relies on being handed a zeroed one about Steps × stepSeconds long, which the
 * caller normalises afterwards.
 */
namespace Gearshift.Engine;

/// <summary>The parsed tracks of a music loop and how to render them (see <see cref="Synth.MusicLoop"/>).</summary>
internal sealed class MusicScore
{
    /// <summary>
    /// Step counts from 0 and Length is in steps, not seconds; Render multiplies by the step time.
    /// </summary>
    private readonly record struct Note(int Step, int Length, float Hz);

    /// <summary>
    /// Only the ratios between these gains matter, as the finished loop is scaled to a fixed peak.
    /// </summary>
    private const float LeadGain = 0.3f;
    private const float BassGain = 0.45f;
    private const float KickGain = 0.8f;
    private const float SnareGain = 0.45f;
    private const float HatGain = 0.16f;

    private readonly List<Note> _lead;
    private readonly List<Note> _bass;
    private readonly List<(int Step, string Hits)> _drums;

    private MusicScore(List<Note> lead, List<Note> bass, List<(int, string)> drums, int steps)
    {
        _lead = lead;
        _bass = bass;
        _drums = drums;
        Steps = steps;
    }

    public int Steps { get; }

    public static MusicScore Parse(string lead, string bass, string drums)
    {
        var leadTokens = Tokens(lead);
        var bassTokens = Tokens(bass);
        var drumTokens = Tokens(drums);
        // Tracks of 16, 8 and 4 tokens give 16 steps. An empty track stays silent as long as
        // another has a token.
        int steps = Math.Max(leadTokens.Length, Math.Max(bassTokens.Length, drumTokens.Length));
        if (steps == 0) throw new ArgumentException("a music loop needs at least one step in one of its tracks");
        return new MusicScore(Repeat(Melody(leadTokens, "lead"), leadTokens.Length, steps),
                              Repeat(Melody(bassTokens, "bass"), bassTokens.Length, steps),
                              Beats(drumTokens, steps), steps);
    }

    /// <summary>
    /// A null separator splits on any whitespace, line breaks included. A bar mark is dropped only
    /// when it stands alone: "C4|" stays one token and is rejected as a note.
    /// </summary>
    private static string[] Tokens(string track) =>
        track.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();

    /// <summary>
    /// "C4 - . -" gives one note at step 0 with length 2: the last hold is at step 3, but the note
    /// ended at 2.
    /// </summary>
    private static List<Note> Melody(string[] tokens, string track)
    {
        var notes = new List<Note>();
        for (int i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == ".") continue;
            if (token == "-")
            {
                // A hold after a rest (or at the start) is a rest too.
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Length == i) notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
                continue;
            }
            if (!Synth.TryNoteHz(token, out float hz))
                throw new ArgumentException($"{track} step {i + 1}: not a note, '-' or '.': {token}");
            notes.Add(new Note(i, 1, hz));
        }
        return notes;
    }

    /// <summary>
    /// Works from the token count, so rests at a track's end repeat too. With length 4 and steps 6,
    /// a note at 0 also lands at 4, while one at 3 would land at 7 and is dropped. Length 0 must
    /// return early, or the offset would never grow.
    /// </summary>
    private static List<Note> Repeat(List<Note> notes, int length, int steps)
    {
        if (length == 0 || length >= steps) return notes;
        var all = new List<Note>();
        for (int offset = 0; offset < steps; offset += length)
            foreach (var n in notes)
                if (n.Step + offset < steps) all.Add(n with { Step = n.Step + offset });
        return all;
    }

    private static List<(int, string)> Beats(string[] tokens, int steps)
    {
        var hits = new List<(int, string)>();
        for (int i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == ".") continue;
            foreach (char c in token)
                if (c is not ('k' or 's' or 'h' or 'o')) throw new ArgumentException($"drums step {i + 1}: not k, s, h, o or '.': {token}");
            // Copies follow their token, so hits are not in time order: two tokens over four steps
            // give 0, 2, 1, 3.
            for (int at = i; at < steps; at += tokens.Length) hits.Add((at, token));
        }
        return hits;
    }

    public void Render(float[] s, int sr, float stepSeconds, Wave leadWave, Wave bassWave)
    {
        double stepSamples = stepSeconds * (double)sr;
        foreach (var n in _bass) Tone(s, sr, Start(n.Step, stepSamples), n.Length * stepSeconds, n.Hz, bassWave, BassGain);
        foreach (var n in _lead) Tone(s, sr, Start(n.Step, stepSamples), n.Length * stepSeconds, n.Hz, leadWave, LeadGain);
        // One generator runs through all the drum hits. It is a struct, so it goes by ref; a copy
        // would give every hit the same noise. Reordering the hits changes the samples.
        var noise = new Oscillator(Wave.Noise, seed: 11);
        foreach (var (step, hits) in _drums)
        {
            int at = Start(step, stepSamples);
            foreach (char c in hits)
            {
                switch (c)
                {
                    case 'k': Kick(s, sr, at); break;
                    case 's': Snare(s, sr, at, ref noise); break;
                    case 'h': Hat(s, sr, at, 0.05f, 70f, ref noise); break;
                    case 'o': Hat(s, sr, at, 0.25f, 14f, ref noise); break;
                }
            }
        }
    }

    /// <summary>
    /// Rounds each start from the exact product, so errors don't add up: at 10176.92 samples a
    /// step, step 10 starts at 101769, not 101770.
    /// </summary>
    private static int Start(int step, double stepSamples) => (int)Math.Round(step * stepSamples);

    /// <summary>Writes at a wrapped index, so what rings past the loop's end sounds at its start.</summary>
    private static void Add(float[] s, int index, float value) => s[index % s.Length] += value;

    private static void Tone(float[] s, int sr, int at, float duration, float hz, Wave wave, float gain)
    {
        var osc = new Oscillator(wave, seed: 7);
        int count = Synth.SampleCount(duration, sr);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sr;
            // Level settles from 1 towards 0.7, giving each note a soft accent.
            float body = 0.7f + 0.3f * MathF.Exp(-8f * t);
            Add(s, at + i, osc.Next(hz, sr) * gain * body * Synth.Envelope(t, duration, 0.005f, MathF.Min(0.04f, duration * 0.3f)));
        }
    }

    private static void Kick(float[] s, int sr, int at)
    {
        int count = Synth.SampleCount(0.18f, sr);
        float phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sr;
            float hz = 45f + 105f * MathF.Exp(-t / 0.03f);
            Add(s, at + i, MathF.Sin(2 * MathF.PI * phase) * MathF.Exp(-18f * t) * KickGain);
            // Phase is summed sample by sample because the pitch falls from 150 Hz towards 45 Hz;
            // multiplying the current pitch by t would bend the sweep.
            phase += hz / sr;
        }
    }

    private static void Snare(float[] s, int sr, int at, ref Oscillator noise)
    {
        int count = Synth.SampleCount(0.16f, sr);
        var low = new LowPass(1500f, sr);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sr;
            float n = noise.NextNoise();
            // Noise minus its low-passed self leaves the part above the cutoff.
            float crack = (n - low.Next(n)) * MathF.Exp(-22f * t);
            float body = MathF.Sin(2 * MathF.PI * 185f * t) * MathF.Exp(-30f * t) * 0.5f;
            Add(s, at + i, (crack + body) * SnareGain);
        }
    }

    /// <summary>
    /// Both callers' durations and decays multiply to 3.5, so either hat has faded to about 3% when
    /// it is cut off.
    /// </summary>
    private static void Hat(float[] s, int sr, int at, float duration, float decay, ref Oscillator noise)
    {
        int count = Synth.SampleCount(duration, sr);
        var low = new LowPass(6000f, sr);
        for (int i = 0; i < count; i++)
        {
            float n = noise.NextNoise();
            Add(s, at + i, (n - low.Next(n)) * MathF.Exp(-decay * i / sr) * HatGain);
        }
    }
}
