using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// A trigger volume under a meteor storm: while the player stays inside, a shower falls from
/// <see cref="spawnPoint"/>, a new one each <see cref="RearmSeconds"/>.
/// </summary>
public sealed class spwanMeteor : Component
{
    /// <summary>Builds a meteor shower.</summary>
    public Template meteor = null!;
    public Transform spawnPoint = null!;
    public bool isFiringMeteor;

    // ---- Tuning ----
    public const float RearmSeconds = 10f;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || isFiringMeteor) return;
        SpawnMeteor();
    }

    public void SpawnMeteor()
    {
        var shower = meteor.Instantiate(spawnPoint.Position, System.Numerics.Quaternion.Identity);
        // Read on the shower's first frame, so setting it right after the copy is in time.
        var effect = shower.GetComponentInChildren<MeteorShower>(includeInactive: true);
        if (effect != null) effect.sourcePoint = spawnPoint;
        isFiringMeteor = true;
        StartRoutine(resetMeteor(), nameof(resetMeteor));
    }

    public IEnumerator<Wait> resetMeteor()
    {
        yield return Wait.Seconds(RearmSeconds);
        isFiringMeteor = false;
    }
}
