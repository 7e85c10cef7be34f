using Gearshift.Engine;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// The bursts of a conversion: sparks and a puff of steam where the model appears, and again as its
/// parts lock into the new shape. The emitters live outside the model so the last burst keeps flying
/// after the model is put away and the new form stands in its place.
/// </summary>
public sealed class ConversionFlourish : Component
{
    // ---- Tuning ----
    /// <summary>Seconds before the fold ends at which the lock-in burst goes off.</summary>
    public float lockInAhead = 0.12f;
    /// <summary>Height above the model's root the bursts come from.</summary>
    public float height = 1.1f;

    public ConversionPlayer? player;
    /// <summary>One-shot emitters in world space, shared by the conversion models.</summary>
    public ParticleEmitter[] bursts = [];

    private bool _lockedIn;

    protected override void Wake() => player = Required.Check(this, player);

    protected override void OnEnable()
    {
        _lockedIn = false;
        Burst();
    }

    protected override void LateUpdate()
    {
        if (player == null || _lockedIn || player.RemainingSeconds <= 0f || player.RemainingSeconds > lockInAhead) return;
        _lockedIn = true;
        Burst();
    }

    private void Burst()
    {
        var at = Transform.Position + Transform.Up * height;
        foreach (var emitter in bursts)
        {
            emitter.Transform.Position = at;
            emitter.Play();
        }
    }
}
