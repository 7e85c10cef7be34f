using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>
/// Makes its object's trail breathe: every 0.1 s the trail's lifetime steps 0.05 s toward the end of
/// its range it is heading for, from 0.15 s down to 0.05 s and back up again.
/// </summary>
public sealed class TrailEffectManager : Component
{
    // ---- Tuning ----
    public const float Step = 0.05f;
    public const float StepEvery = 0.1f;
    public const float Shortest = 0.05f;
    public const float Longest = 0.15f;
    /// <summary>Lifetimes this close to an end of the range count as at it, so float steps never overshoot a turn.</summary>
    private const float Tolerance = 1e-3f;

    public TrailRenderer? trailRender;
    public bool isMoveUp;

    protected override void FirstFrame()
    {
        trailRender = Required.Check(this, GetComponent<TrailRenderer>());
        if (trailRender != null) StartRoutine(Breathe(), nameof(Breathe));
    }

    /// <summary>One shrinking or growing step every <see cref="StepEvery"/> seconds, chained for as long as the object is on.</summary>
    private IEnumerator<Wait> Breathe()
    {
        while (true)
        {
            if (isMoveUp) Grow();
            else Shrink();
            yield return Wait.Seconds(StepEvery);
        }
    }

    private void Shrink()
    {
        if (trailRender!.Lifetime <= Shortest + Tolerance) isMoveUp = true;
        else trailRender.Lifetime -= Step;
    }

    private void Grow()
    {
        if (trailRender!.Lifetime >= Longest - Tolerance) isMoveUp = false;
        else trailRender.Lifetime += Step;
    }
}
