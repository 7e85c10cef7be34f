/*
 * Builds the sound manager's scene object from a table that pairs a field name with a loop flag
 * and a clip method. Build walks the table, gives each row a child object with an audio source,
 * and stores that source in the manager's field of the same name by reflection. Repeated builds
 * make new objects but share the clips, which SoundClips caches.
 */
using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Scene;

/// <summary>The sound manager with one audio source per track and effect, each on a child named after its field.</summary>
public static class SoundContent
{
    private sealed record Source(string Field, bool Loop, Func<AudioClip> Clip);

    /// <summary>
    /// Rows hold method references, so filling the table makes no clip; that waits for Build. A
    /// name must match a public SoundManager field exactly, including case.
    /// </summary>
    private static readonly Source[] Sources =
    {
        new("gp", true, SoundClips.GameplayMusic),
        new("mm", true, SoundClips.MainMenuMusic),
        new("ss", true, SoundClips.SelectionMusic),
        new("rocketFireSound", false, SoundClips.RocketFire),
        new("miniGunFireSound", true, SoundClips.MiniGunFire),
        new("blastSound", false, SoundClips.Blast),
        new("enemyDieSound", false, SoundClips.EnemyDie),
        new("enemyFireSound", false, SoundClips.EnemyFire),
        new("buttonClickSound", false, SoundClips.ButtonClick),
        new("robotDeath", false, SoundClips.RobotDeath),
        new("ignitionFailure", true, SoundClips.IgnitionFailure),
        new("carEngine", true, SoundClips.CarEngine),
        new("carCrash", false, SoundClips.CarCrash),
        new("dialogueBox", false, SoundClips.DialogueBox),
        new("levelComplete", false, SoundClips.LevelComplete),
        new("levelFail", false, SoundClips.LevelFail),
        new("ouch", false, SoundClips.Ouch),
        new("flyTakeOff", false, SoundClips.FlyTakeOff),
        new("coinSound", false, SoundClips.Coin),
        new("stampSound", false, SoundClips.Stamp),
        new("warningBeep", true, SoundClips.WarningBeep),
        new("robotOff", false, SoundClips.RobotOff),
        new("spark", true, SoundClips.Spark),
        new("claimReward", false, SoundClips.ClaimReward),
        new("scrollSound", false, SoundClips.Scroll),
        new("metalSound", false, SoundClips.Metal),
    };

    public static SceneObject Build()
    {
        var root = new SceneObject("soundManager");
        var manager = new SoundManager();
        foreach (var source in Sources)
        {
            var child = new SceneObject(source.Field, root.Transform);
            var audio = child.AddComponent(new AudioSource { Clip = source.Clip(), Loop = source.Loop });
            // The compiler can't check these names, so a renamed or missing field stops the build
            // here with its name instead of leaving a source unwired.
            var field = typeof(SoundManager).GetField(source.Field) ?? throw new InvalidOperationException($"SoundManager has no source {source.Field}");
            field.SetValue(manager, audio);
        }
        // Attached last, so the manager already has its sources when it joins the object.
        root.AddComponent(manager);
        return root;
    }
}
