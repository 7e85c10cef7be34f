using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>
/// Pushes a body along its object's forward direction, once every rendered frame, so the push
/// grows with the frame rate.
/// </summary>
public sealed class RandomForceScript : Component
{
    // ---- Tuning ----
    public const float Push = 100f;

    public Rigidbody rb = null!;

    protected override void Wake() => rb = Required.Check(this, rb ?? GetComponent<Rigidbody>())!;

    protected override void Update() => rb?.AddForce(Transform.Forward * Push, ForceMode.Force);
}
