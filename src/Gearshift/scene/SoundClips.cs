/*
 * Builds the game's audio clips on demand and returns the same instance on later requests. The
 * parameterless methods pass Once their own name and a recipe of Synth calls, which runs only when
 * that name has no clip yet. RobotConversion takes a length, so it keeps a second cache keyed by
 * seconds and lays out timed parts through Layered. Both caches are guarded by the lock on Made,
 * so threads asking for the same sound share one clip.
 */
using Gearshift.Engine;

namespace Gearshift.Scene;

/// <summary>Every clip of the game, synthesised in code: three music loops and the effects.</summary>
public static class SoundClips
{
    /// <summary>
    /// Lead, bass and drums each hold four bars of eight steps, 32 in all, so an edit to one part
    /// should keep its count level with the others. The first lead bar, C5 - E5 - G5 - E5 G5, is
    /// eight entries.
    /// </summary>
    public static AudioClip MainMenuMusic() => Once(nameof(MainMenuMusic), static () => Synth.MusicLoop("mainMenuMusic", 116,
        lead: "C5 - E5 - G5 - E5 G5 | A5 - G5 - E5 - D5 - | F5 - A5 - C6 - A5 - | G5 - - - . . . .",
        bass: "C3 - - - C3 - G2 - | A2 - - - A2 - E2 - | F2 - - - F2 - C3 - | G2 - - - G2 - G2 -",
        drums: "k . h . s . h . | k . h . s . h h | k . h . s . h . | k k h . s . s s"));

    public static AudioClip SelectionMusic() => Once(nameof(SelectionMusic), static () => Synth.MusicLoop("selectionMusic", 96,
        lead: "A4 - - C5 E5 - D5 - | C5 - B4 - A4 - - - | F4 - A4 - C5 - B4 - | G#4 - - - E4 - - -",
        bass: "A2 - - - E3 - - - | A2 - - - E3 - - - | F2 - - - C3 - - - | E2 - - - E2 - - -",
        drums: "k . h . . . h . | k . h . s . h . | k . h . . . h . | k . h . s . h h",
        leadWave: Wave.Triangle));

    public static AudioClip GameplayMusic() => Once(nameof(GameplayMusic), static () => Synth.MusicLoop("gameplayMusic", 140,
        lead: "D5 . D5 F5 . A5 G5 F5 | E5 . E5 G5 . C6 A5 G5 | F5 . F5 A5 . D6 C6 A5 | A5 - G5 - F5 - E5 -",
        bass: "D2 D2 D3 D2 D2 D3 D2 D3 | C2 C2 C3 C2 C2 C3 C2 C3 | Bb1 Bb1 Bb2 Bb1 Bb1 Bb2 Bb1 Bb2 | A1 A1 A2 A1 A1 A2 A1 A2",
        drums: "k h s h k k s h | k h s h k k s h | k h s h k k s h | k h s h s s s s",
        bassWave: Wave.Saw));

    public static AudioClip RocketFire() => Once(nameof(RocketFire), static () => Synth.Mix("rocketFire",
        (Synth.Sweep("rocketWhoosh", 300, 80, 1.0f), 0.6f),
        (Synth.NoiseBurst("rocketHiss", 1.2f, cutoffHz: 3000, decay: 3), 0.8f)));

    /// <summary>A rattle of about thirty shots a second that loops while the trigger is held.</summary>
    public static AudioClip MiniGunFire() => Once(nameof(MiniGunFire), static () => Synth.Drone("miniGunFire", 30, 0.5f, Wave.Square, noise: 0.8f));

    public static AudioClip Blast() => Once(nameof(Blast), static () => Synth.Mix("blast",
        (Synth.NoiseBurst("blastRoar", 1.6f, cutoffHz: 900, decay: 2.5f), 1f),
        (Synth.Sweep("blastThump", 120, 40, 0.8f, Wave.Sine), 0.8f)));

    public static AudioClip EnemyDie() => Once(nameof(EnemyDie), static () => Synth.Sweep("enemyDie", 600, 90, 0.7f, Wave.Square));
    public static AudioClip EnemyFire() => Once(nameof(EnemyFire), static () => Synth.NoiseBurst("enemyFire", 0.18f, cutoffHz: 5000, decay: 25, seed: 7));
    public static AudioClip ButtonClick() => Once(nameof(ButtonClick), static () => Synth.Beep("buttonClick", 1200, 0.05f));

    public static AudioClip RobotDeath() => Once(nameof(RobotDeath), static () => Synth.Mix("robotDeath",
        (Synth.Sweep("robotDeathFall", 400, 40, 1.8f), 0.7f),
        (Synth.NoiseBurst("robotDeathCrash", 2f, cutoffHz: 600, decay: 1.5f, seed: 3), 0.8f)));

    public static AudioClip IgnitionFailure() => Once(nameof(IgnitionFailure), static () => Synth.Drone("ignitionFailure", 38, 1.2f, Wave.Square, noise: 0.6f, seed: 9));
    public static AudioClip CarEngine() => Once(nameof(CarEngine), static () => Synth.Drone("carEngine", 55, 2f, Wave.Saw, noise: 0.2f));

    public static AudioClip CarCrash() => Once(nameof(CarCrash), static () => Synth.Mix("carCrash",
        (Synth.NoiseBurst("carCrashNoise", 1f, cutoffHz: 2500, decay: 4, seed: 4), 1f),
        (Synth.Beep("carCrashThud", 90, 0.3f), 0.5f)));

    public static AudioClip DialogueBox() => Once(nameof(DialogueBox), static () => Synth.Arpeggio("dialogueBox", Notes("E5", "A5"), 0.08f, Wave.Sine));
    public static AudioClip LevelComplete() => Once(nameof(LevelComplete), static () => Synth.Arpeggio("levelComplete", Notes("C5", "E5", "G5", "C6"), 0.15f));
    public static AudioClip LevelFail() => Once(nameof(LevelFail), static () => Synth.Arpeggio("levelFail", Notes("G4", "E4", "C4", "G3"), 0.22f, Wave.Triangle));
    public static AudioClip Ouch() => Once(nameof(Ouch), static () => Synth.Sweep("ouch", 500, 250, 0.25f, Wave.Square));

    public static AudioClip FlyTakeOff() => Once(nameof(FlyTakeOff), static () => Synth.Mix("flyTakeOff",
        (Synth.Sweep("flyTakeOffRise", 150, 600, 1.0f), 0.6f),
        (Synth.NoiseBurst("flyTakeOffJet", 1.2f, cutoffHz: 2000, decay: 2, seed: 5), 0.8f)));

    public static AudioClip Coin() => Once(nameof(Coin), static () => Synth.Arpeggio("coin", Notes("B5", "E6"), 0.08f));
    public static AudioClip Stamp() => Once(nameof(Stamp), static () => Synth.NoiseBurst("stamp", 0.25f, cutoffHz: 700, decay: 18, seed: 6));

    /// <summary>Two beeps and a pause, looping for as long as the warning lasts.</summary>
    public static AudioClip WarningBeep() => Once(nameof(WarningBeep), static () => Synth.MusicLoop("warningBeep", 240, lead: "A5 . A5 . . . . .", bass: ".", drums: "."));

    public static AudioClip RobotOff() => Once(nameof(RobotOff), static () => Synth.Sweep("robotOff", 800, 60, 1.4f, Wave.Square));
    public static AudioClip Spark() => Once(nameof(Spark), static () => Synth.NoiseBurst("spark", 0.35f, cutoffHz: 8000, decay: 10, seed: 8));
    public static AudioClip ClaimReward() => Once(nameof(ClaimReward), static () => Synth.Arpeggio("claimReward", Notes("C5", "E5", "G5", "C6", "E6"), 0.09f));
    public static AudioClip Scroll() => Once(nameof(Scroll), static () => Synth.Beep("scroll", 700, 0.04f, Wave.Triangle));
    public static AudioClip Metal() => Once(nameof(Metal), static () => Synth.Chord("metal", new[] { 440f, 622f, 1046f }, 0.6f));

    /// <summary>
    /// A conversion, as long as the fold: servos whining up and settling back down, and a clank each
    /// time a group of parts locks into place, the last as the new form stands.
    /// </summary>
    public static AudioClip RobotConversion(float seconds = 2f)
    {
        lock (Made)
        {
            // The key is the exact float, so 2 and 2.5 make two clips, and nothing here removes an
            // entry again.
            if (!Conversions.TryGetValue(seconds, out var clip)) Conversions[seconds] = clip = MakeRobotConversion(seconds);
            return clip;
        }
    }

    private static AudioClip MakeRobotConversion(float seconds)
    {
        // Each whine takes half the time, and the second starts at 620, where the first ends, so
        // the pitch carries on across the join.
        float half = seconds / 2;
        var clank = Synth.Mix("conversionClank",
            (Synth.NoiseBurst("conversionClankHit", 0.22f, cutoffHz: 2600, decay: 20, seed: 11), 0.9f),
            (Synth.Chord("conversionClankRing", new[] { 523f, 784f, 1175f }, 0.3f), 0.35f));
        // The extra 0.3 lets the last clank ring out. For 2 seconds the clanks start at 0.04,
        // 0.72, 1.32 and 1.92 in a clip of 2.3, leaving 0.38 for a clank whose longest part is
        // 0.3.
        return Layered("robotConversion", seconds + 0.3f,
            (Synth.Sweep("conversionWhineUp", 180, 620, half, Wave.Saw), 0f, 0.3f),
            (Synth.Sweep("conversionWhineDown", 620, 300, half, Wave.Square), half, 0.22f),
            (clank, 0.04f, 1f), (clank, seconds * 0.36f, 0.75f), (clank, seconds * 0.66f, 0.75f), (clank, seconds * 0.96f, 1f));
    }

    /// <summary>The jet's afterburner lighting: a rising roar over a rush of air.</summary>
    public static AudioClip Boost() => Once(nameof(Boost), static () => Synth.Mix("boost",
        (Synth.Sweep("boostRoar", 70, 240, 1.3f), 0.55f),
        (Synth.NoiseBurst("boostRush", 1.6f, cutoffHz: 1800, decay: 1.4f, seed: 12), 1f)));

    /// <summary>Clips laid one over another, each from its start time at its gain, peaking where the others do.</summary>
    private static AudioClip Layered(string name, float length, params (AudioClip Clip, float Start, float Gain)[] layers)
    {
        // The sample function below outlives this call, so it holds its own copy; later changes to
        // the caller's array can't alter the clip.
        var parts = ((AudioClip Clip, float Start, float Gain)[])layers.Clone();
        return new AudioClip(name, length, rate =>
        {
            var s = new float[(int)MathF.Ceiling(length * rate)];
            foreach (var (clip, start, gain) in parts)
            {
                var src = clip.Samples;
                // Drops any fraction: a start of 1 second at a rate of 44100 is index 44100.
                // Layers are added sample for sample without resampling, so they must share this
                // rate, and a negative start would index below zero.
                int offset = (int)(start * rate);
                // The second bound cuts off a layer that runs past the clip's end instead of
                // writing outside the array.
                for (int i = 0; i < src.Length && offset + i < s.Length; i++) s[offset + i] += src[i] * gain;
            }
            float peak = 0;
            foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
            // Brings the loudest sample to 0.9, scaling up or down: a peak of 1.8 halves
            // everything. Gains therefore set only the balance between layers. A silent mix is
            // skipped, since dividing by a zero peak would turn its samples into NaN.
            if (peak > 0) for (int i = 0; i < s.Length; i++) s[i] *= 0.9f / peak;
            return s;
        });
    }

    // Made once per process: every reload wires the same sounds again, and a clip keeps its samples
    // (and the backend its upload) once they are made.
    private static readonly Dictionary<string, AudioClip> Made = new();
    /// <summary>
    /// Kept apart from Made because the length has to be the key; under a single name, the first
    /// length requested would be returned for all others. Touched only while Made is locked.
    /// </summary>
    private static readonly Dictionary<float, AudioClip> Conversions = new();

    /// <summary>
    /// The name must be unique among callers: a second recipe under a used name would never run,
    /// and its caller would get the other clip. If make throws, nothing is stored and the next call
    /// tries again.
    /// </summary>
    private static AudioClip Once(string name, Func<AudioClip> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var clip)) Made[name] = clip = make();
            return clip;
        }
    }

    /// <summary>
    /// Keeps the order of the names. The recipes call it, so names are converted only when a clip
    /// is first made.
    /// </summary>
    private static float[] Notes(params string[] names) => Array.ConvertAll(names, Synth.NoteHz);
}
