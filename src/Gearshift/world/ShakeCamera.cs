using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>
/// Jitters the camera object for a short burst that fades by <see cref="shakeDecay"/> a frame. Callers
/// set <see cref="shakeIntensity"/> and call <see cref="DoShake"/>; a request while a shake runs only
/// takes the pose again, and the running shake goes on. The last jittered pose stays when it ends.
/// </summary>
public sealed class ShakeCamera : Component
{
    // ---- Tuning ----
    public bool shakePosition;
    public bool shakeRotation;
    /// <summary>Starting amplitude of the next shake.</summary>
    public float shakeIntensity = 0.5f;
    /// <summary>Amplitude lost per frame.</summary>
    public float shakeDecay = 0.02f;

    // ---- State ----
    public Vector3 OriginalPos;
    public Quaternion OriginalRot = Quaternion.Identity;
    public bool isShakeRunning;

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
        float c = shakeIntensity;
        while (c > 0)
        {
            if (shakePosition) Transform.Position = OriginalPos + InsideUnitSphere() * c;
            if (shakeRotation)
                Transform.Rotation = Quaternion.Normalize(new Quaternion(
                    OriginalRot.X + Rng.Range(-c, c) * 0.2f,
                    OriginalRot.Y + Rng.Range(-c, c) * 0.2f,
                    OriginalRot.Z + Rng.Range(-c, c) * 0.2f,
                    OriginalRot.W + Rng.Range(-c, c) * 0.2f));
            c -= shakeDecay;
            yield return Wait.NextFrame;
        }
        isShakeRunning = false;
    }

    // The running shake's routine stops with the camera; the next request must be able to start one.
    protected override void OnDisable() => isShakeRunning = false;

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
