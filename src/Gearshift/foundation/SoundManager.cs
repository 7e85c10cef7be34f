using Gearshift.Engine;

namespace Gearshift;

// Stand-in until the sound manager lands; only the calls the outside components make.
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    public int flyTakeOffPlays, blastPlays, enemyDiePlays, enemyFirePlays;

    protected override void Wake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayFlyTakeOffSound() => flyTakeOffPlays++;
    public void PlayBlastSound() => blastPlays++;
    public void PlayEnemyDieSound() => enemyDiePlays++;
    public void PlayEnemyFireSound() => enemyFirePlays++;
}
