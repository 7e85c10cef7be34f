using Gearshift.Engine;

namespace Gearshift.Content;

/// <summary>Every clip of the game, synthesised in code.</summary>
public static class SoundClips
{
    public static AudioClip GameplayMusic() => Tone("gameplayMusic", 8f, 220f);
    public static AudioClip MainMenuMusic() => Tone("mainMenuMusic", 8f, 262f);
    public static AudioClip SelectionMusic() => Tone("selectionMusic", 8f, 294f);
    public static AudioClip RocketFire() => Tone("rocketFire", 1.2f, 120f);
    public static AudioClip MiniGunFire() => Tone("miniGunFire", 0.5f, 90f);
    public static AudioClip Blast() => Tone("blast", 1.5f, 60f);
    public static AudioClip EnemyDie() => Tone("enemyDie", 0.8f, 180f);
    public static AudioClip EnemyFire() => Tone("enemyFire", 0.25f, 300f);
    public static AudioClip ButtonClick() => Tone("buttonClick", 0.08f, 1200f);
    public static AudioClip RobotDeath() => Tone("robotDeath", 2f, 80f);
    public static AudioClip IgnitionFailure() => Tone("ignitionFailure", 1.5f, 70f);
    public static AudioClip CarEngine() => Tone("carEngine", 2f, 55f);
    public static AudioClip CarCrash() => Tone("carCrash", 1f, 100f);
    public static AudioClip DialogueBox() => Tone("dialogueBox", 0.3f, 660f);
    public static AudioClip LevelComplete() => Tone("levelComplete", 2f, 523f);
    public static AudioClip LevelFail() => Tone("levelFail", 2f, 196f);
    public static AudioClip Ouch() => Tone("ouch", 0.4f, 350f);
    public static AudioClip FlyTakeOff() => Tone("flyTakeOff", 1.2f, 150f);
    public static AudioClip Coin() => Tone("coin", 0.3f, 1568f);
    public static AudioClip Stamp() => Tone("stamp", 0.3f, 110f);
    public static AudioClip WarningBeep() => Tone("warningBeep", 0.6f, 880f);
    public static AudioClip RobotOff() => Tone("robotOff", 1.5f, 140f);
    public static AudioClip Spark() => Tone("spark", 0.7f, 2000f);
    public static AudioClip ClaimReward() => Tone("claimReward", 1f, 784f);
    public static AudioClip Scroll() => Tone("scroll", 0.15f, 900f);
    public static AudioClip Metal() => Tone("metal", 0.6f, 440f);

    private static AudioClip Tone(string name, float length, float frequency) => new(name, length, rate =>
    {
        var samples = new float[(int)(length * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(2 * MathF.PI * frequency * i / rate);
        return samples;
    });
}
