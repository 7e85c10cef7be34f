using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// What every mission script speaks: after a delay, when an enemy is killed, when the player enters a
/// volume, show the objective again. Each step is a routine or a relay of this script, so all of them
/// end when the script's object does.
/// </summary>
public abstract class MissionScript : Component
{
    public delegate void ShowObjective();

    /// <summary>Runs <paramref name="then"/> after <paramref name="seconds"/> of scaled time.</summary>
    protected Routine? AfterDelay(float seconds, Action then) => StartRoutine(Delay(seconds, then));

    /// <summary>Runs <paramref name="then"/> on the first frame the enemy is dead or gone.</summary>
    protected Routine? WhenKilled(SceneObject enemy, Action then) => StartRoutine(UntilKilled(enemy, then));

    /// <summary>Runs <paramref name="then"/> each time a body tagged "Player" enters the trigger volume on <paramref name="volume"/>.</summary>
    protected void WhenPlayerEnters(SceneObject volume, Action then)
    {
        var relay = volume.GetComponent<PlayerEnterRelay>() ?? volume.AddComponent(new PlayerEnterRelay());
        relay.Add(this, then);
    }

    /// <summary>Asks for the level's objective to be shown again, through this script's own event.</summary>
    protected void ShowObjectiveAgain() => RaiseShowLevelObjective();

    /// <summary>Raises the script's <c>ShowLevelObjective</c>; scripts without one must not ask.</summary>
    protected virtual void RaiseShowLevelObjective() =>
        Log.Error($"{GetType().Name} on {SceneObject.Path} asked for the objective but has no objective event");

    private static IEnumerator<Wait> Delay(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private static IEnumerator<Wait> UntilKilled(SceneObject enemy, Action then)
    {
        while (enemy.ActiveInHierarchy && enemy.CompareTag(Tags.Enemy)) yield return Wait.NextFrame;
        then();
    }
}
