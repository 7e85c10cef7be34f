using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>
/// Jitters the camera it sits on for a short burst that fades by <see cref="shakeDecay"/> each frame:
/// a faint one in every firing frame of the minigun, a strong one when the robot lands. A request
/// while a burst runs is dropped, though it takes the pose to shake about again.
/// </summary>
public sealed class ShakeCamera : Component
{
    // ---- Tuning ----
    public bool shakePosition;
    public bool shakeRotation;
    /// <summary>Starting amplitude of the next burst; callers set it before <see cref="DoShake"/>.</summary>
    public float shakeIntensity = 0.5f;
    /// <summary>Amplitude lost per frame.</summary>
    public float shakeDecay = 0.02f;
    /// <summary>Share of the amplitude that goes into each rotation component.</summary>
    public const float RotationShare = 0.2f;

    public Vector3 OriginalPos;
    public Quaternion OriginalRot = Quaternion.Identity;
    public bool isShakeRunning;

    // Far below the faintest jitter, far above the round-off of a pose read back through a parent:
    // a tenth of a millimetre, and a turn of about a sixth of a degree.
    private const float MovedEpsilon = 1e-8f;
    private const float TurnedEpsilon = 1e-6f;

    private Vector3 _writtenPos;
    private Quaternion _writtenRot;
    private bool _wrote;

    /// <summary>Number of frames the last burst jittered (for tests and tuning).</summary>
    public int StepsRun { get; private set; }

    public void DoShake()
    {
        OriginalPos = Transform.Position;
        OriginalRot = Transform.Rotation;
        StartRoutine(nameof(ProcessShake));
    }

    private IEnumerator<Wait> ProcessShake()
    {
        if (isShakeRunning) yield break;
        isShakeRunning = true;
        StepsRun = 0;
        _wrote = false;
        float c = shakeIntensity;
        while (c > 0)
        {
            // A following camera is placed again after every frame's updates; the jitter goes on top of
            // that, just before the frame is drawn, or it would never be seen.
            yield return Wait.EndOfFrame;
            Jitter(c);
            StepsRun++;
            c -= shakeDecay;
        }
        isShakeRunning = false;
    }

    // A burst cut short by the camera going off (a conversion) must not leave every later request dropped.
    protected override void OnDisable() => isShakeRunning = false;

    private void Jitter(float c)
    {
        // About the pose taken at the request, unless something else has moved the camera since the
        // last jitter (its follower): then about where it was put, so the shake never drags it back.
        var knownPos = _wrote ? _writtenPos : OriginalPos;
        var knownRot = _wrote ? _writtenRot : OriginalRot;
        bool moved = Vector3.DistanceSquared(Transform.Position, knownPos) > MovedEpsilon
            || 1f - MathF.Abs(Quaternion.Dot(Transform.Rotation, knownRot)) > TurnedEpsilon;
        var basePos = moved ? Transform.Position : OriginalPos;
        var baseRot = moved ? Transform.Rotation : OriginalRot;
        if (shakePosition) Transform.Position = basePos + InsideUnitSphere() * c;
        if (shakeRotation)
        {
            float s = c * RotationShare;
            var q = new Quaternion(
                baseRot.X + Rng.Range(-s, s), baseRot.Y + Rng.Range(-s, s),
                baseRot.Z + Rng.Range(-s, s), baseRot.W + Rng.Range(-s, s));
            Transform.Rotation = Quaternion.Normalize(q);
        }
        _writtenPos = Transform.Position;
        _writtenRot = Transform.Rotation;
        _wrote = true;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
