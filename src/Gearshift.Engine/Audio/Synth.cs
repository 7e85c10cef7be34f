namespace Gearshift.Engine;

public enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Builds every sound of the game in code. Each builder returns at once with the clip's length; the
/// samples are made on first use. Output is deterministic (noise comes from a seeded generator) and
/// normalised to a peak of 0.9, so sources and one-shot volume scales do all the balancing.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;
    private const float Peak = 0.9f;
    private const float Attack = 0.004f;
    private const float Release = 0.03f;

    /// <summary>A tone at one pitch (UI clicks, pickups, warnings).</summary>
    public static AudioClip Beep(string name, float hz, float duration, Wave wave = Wave.Square) =>
        Clip(name, duration, (s, sr) =>
        {
            var osc = new Oscillator(wave, seed: 1);
            for (int i = 0; i < s.Length; i++) s[i] = osc.Next(hz, sr) * Envelope(i / (float)sr, duration, Attack, Release);
        });

    /// <summary>A tone gliding exponentially from one pitch to another (rockets, power-ups, transformations).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float duration, Wave wave = Wave.Saw) =>
        Clip(name, duration, (s, sr) =>
        {
            var osc = new Oscillator(wave, seed: 2);
            float ratio = toHz / fromHz;
            for (int i = 0; i < s.Length; i++)
            {
                float t = i / (float)sr;
                s[i] = osc.Next(fromHz * MathF.Pow(ratio, t / duration), sr) * Envelope(t, duration, Attack, Release);
            }
        });

    /// <summary>
    /// Low-passed noise falling off exponentially: short and bright for gunfire, long and dark for
    /// explosions. <paramref name="decay"/> is the fall-off rate per second (the level halves every 0.69/decay s).
    /// </summary>
    public static AudioClip NoiseBurst(string name, float duration, float cutoffHz = 4000f, float decay = 12f, int seed = 1) =>
        Clip(name, duration, (s, sr) =>
        {
            var osc = new Oscillator(Wave.Noise, seed);
            var filter = new LowPass(cutoffHz, sr);
            for (int i = 0; i < s.Length; i++)
            {
                float t = i / (float)sr;
                s[i] = filter.Next(osc.Next(0, sr)) * MathF.Exp(-decay * t) * Envelope(t, duration, 0.002f, Release);
            }
        });

    /// <summary>Notes sounding together.</summary>
    public static AudioClip Chord(string name, float[] hz, float duration, Wave wave = Wave.Triangle)
    {
        var notes = (float[])hz.Clone();
        return Clip(name, duration, (s, sr) =>
        {
            for (int n = 0; n < notes.Length; n++)
            {
                var osc = new Oscillator(wave, seed: 3 + n);
                for (int i = 0; i < s.Length; i++) s[i] += osc.Next(notes[n], sr) * Envelope(i / (float)sr, duration, Attack, Release * 3);
            }
        });
    }

    /// <summary>Notes one after another, each <paramref name="noteDuration"/> long (coins, rewards, jingles).</summary>
    public static AudioClip Arpeggio(string name, float[] hz, float noteDuration, Wave wave = Wave.Square)
    {
        var notes = (float[])hz.Clone();
        return Clip(name, noteDuration * notes.Length, (s, sr) =>
        {
            var osc = new Oscillator(wave, seed: 4);
            int per = (int)MathF.Round(noteDuration * sr);
            for (int i = 0; i < s.Length; i++)
            {
                int n = Math.Min(i / per, notes.Length - 1);
                float t = (i - n * per) / (float)sr;
                s[i] = osc.Next(notes[n], sr) * Envelope(t, noteDuration, Attack, MathF.Min(Release, noteDuration * 0.4f));
            }
        });
    }

    /// <summary>
    /// A steady buzz that loops without a seam (engines, jets, hovering): a tone with a rough edge of
    /// noise and a slow throb. Play it looping and move <see cref="AudioSource.Pitch"/> with speed.
    /// </summary>
    public static AudioClip Drone(string name, float hz, float duration, Wave wave = Wave.Saw, float noise = 0.25f, int seed = 5) =>
        Clip(name, duration, (s, sr) =>
        {
            int n = s.Length;
            // Whole cycles over the clip, so the last sample leads straight into the first.
            // Even, so the sub-octave under the tone also closes its cycles.
            int cycles = Math.Max(2, 2 * (int)MathF.Round(hz * n / (float)sr / 2f));
            int throbCycles = Math.Max(1, cycles / 6);
            for (int i = 0; i < n; i++)
            {
                float u = i / (float)n;
                float phase = cycles * u % 1f;
                float throb = 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * throbCycles * u);
                s[i] = (Oscillator.Shape(wave, phase) + 0.5f * Oscillator.Shape(Wave.Sine, cycles / 2 * u % 1f)) * throb;
            }
            AddLoopedNoise(s, sr, noise, seed);
        });

    /// <summary>Layers clips into one, each at its gain (a rocket's hiss over its whoosh, an explosion's thump under its roar).</summary>
    public static AudioClip Mix(string name, params (AudioClip Clip, float Gain)[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException("a mix needs at least one layer", nameof(layers));
        var parts = ((AudioClip Clip, float Gain)[])layers.Clone();
        int rate = parts[0].Clip.SampleRate;
        if (parts.Any(p => p.Clip.SampleRate != rate)) throw new ArgumentException("layers of a mix must share one sample rate", nameof(layers));
        float length = parts.Max(p => p.Clip.Length);
        return new AudioClip(name, length, sr =>
        {
            var s = new float[SampleCount(length, sr)];
            foreach (var (clip, gain) in parts)
            {
                var src = clip.Samples;
                for (int i = 0; i < src.Length && i < s.Length; i++) s[i] += src[i] * gain;
            }
            return Normalise(s);
        }, rate);
    }

    /// <summary>
    /// A loop of simple music from note lists, one token per step (an eighth note with the default two
    /// steps a beat). Lead and bass: a note ("C4", "F#3", "Bb2"), "-" holds the note before, "." rests.
    /// Drums: letters of the hits on the step ("k" kick, "s" snare, "h" hat, "kh" both), "." nothing.
    /// "|" may mark bars. The loop is as long as the longest track; shorter ones repeat; notes ringing
    /// past the end carry on at the start, so the loop has no seam.
    /// </summary>
    public static AudioClip MusicLoop(string name, float bpm, string lead, string bass, string drums, int stepsPerBeat = 2,
                                      Wave leadWave = Wave.Square, Wave bassWave = Wave.Triangle)
    {
        var score = MusicScore.Parse(lead, bass, drums);
        float step = 60f / bpm / stepsPerBeat;
        return Clip(name, score.Steps * step, (s, sr) => score.Render(s, sr, step, leadWave, bassWave));
    }

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5" or "Eb3".</summary>
    public static float NoteHz(string note)
    {
        if (!TryNoteHz(note, out var hz)) throw new ArgumentException($"not a note name: {note} (expected e.g. C4, F#3, Bb2)", nameof(note));
        return hz;
    }

    internal static bool TryNoteHz(string note, out float hz)
    {
        hz = 0;
        if (note.Length < 2) return false;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100,
        };
        if (semitone < 0) return false;
        int at = 1;
        if (note[at] == '#') { semitone++; at++; }
        else if (note[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(note.AsSpan(at), System.Globalization.NumberStyles.None, null, out int octave) || octave > 9) return false;
        int midi = 12 * (octave + 1) + semitone;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }

    // ---- Shared pieces ----

    private static AudioClip Clip(string name, float duration, Action<float[], int> fill)
    {
        if (!(duration > 0) || !float.IsFinite(duration)) throw new ArgumentException($"clip {name} needs a positive length, got {duration}", nameof(duration));
        return new AudioClip(name, duration, sr =>
        {
            var s = new float[SampleCount(duration, sr)];
            fill(s, sr);
            return Normalise(s);
        }, SampleRate);
    }

    internal static int SampleCount(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    /// <summary>Rises over <paramref name="attack"/> and falls over the last <paramref name="release"/> seconds, so no sound starts or ends with a click.</summary>
    internal static float Envelope(float t, float duration, float attack, float release)
    {
        float rise = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float fall = release > 0 ? MathF.Min(1f, (duration - t) / release) : 1f;
        return MathF.Max(0f, MathF.Min(rise, fall));
    }

    private static float[] Normalise(float[] s)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return s;
        float k = Peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Adds low-passed noise that wraps seamlessly: the tail past the end is cross-faded into the start.</summary>
    private static void AddLoopedNoise(float[] s, int sr, float amount, int seed)
    {
        if (amount <= 0) return;
        int n = s.Length;
        int fade = Math.Min(n / 4, sr / 20);
        var osc = new Oscillator(Wave.Noise, seed);
        var filter = new LowPass(1800f, sr);
        var noise = new float[n + fade];
        for (int i = 0; i < noise.Length; i++) noise[i] = filter.Next(osc.Next(0, sr));
        for (int i = 0; i < n; i++)
        {
            float v = noise[i];
            if (i < fade)
            {
                float w = i / (float)fade;
                v = v * w + noise[n + i] * (1 - w);
            }
            s[i] += v * amount * 3f;
        }
    }
}

/// <summary>One voice: a wave at a phase, and a xorshift generator for noise so every run sounds the same.</summary>
internal struct Oscillator
{
    private readonly Wave _wave;
    private float _phase;
    private uint _state;

    public Oscillator(Wave wave, int seed)
    {
        _wave = wave;
        _phase = 0;
        _state = (uint)seed * 2654435761u | 1u;
    }

    public float Next(float hz, int sampleRate)
    {
        if (_wave == Wave.Noise) return NextNoise();
        float v = Shape(_wave, _phase);
        _phase += hz / sampleRate;
        _phase -= MathF.Floor(_phase);
        return v;
    }

    public float NextNoise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>The wave's value at a phase in 0..1 (noise has no shape and reads as silence here).</summary>
    public static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(2 * MathF.PI * phase),
        Wave.Square => phase < 0.5f ? 1f : -1f,
        Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Wave.Saw => 2f * phase - 1f,
        _ => 0f,
    };
}

/// <summary>A one-pole low-pass filter.</summary>
internal struct LowPass
{
    private readonly float _alpha;
    private float _y;

    public LowPass(float cutoffHz, int sampleRate)
    {
        _alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        _y = 0;
    }

    public float Next(float x) => _y += _alpha * (x - _y);
}
