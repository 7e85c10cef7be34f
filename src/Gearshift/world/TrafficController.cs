using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Shared;

namespace Gearshift.World;

/// <summary>
/// The trigger volume that guards a traffic car: while the robot or an enemy stands in it the car
/// holds still with its wheels stopped, and it drives on when the volume is clear again. Bodies with
/// any other tag are ignored.
/// </summary>
public sealed class TrafficController : Component
{
    public PathMover car = null!;
    public ClipPlayer[] wheelAnims = [];

    private int _step;
    private int _lastSeenStep;
    private bool _holding;

    /// <summary>A counting body stood in the volume in the latest physics step.</summary>
    public bool IsHolding => _holding;

    protected override void Wake() => car = Required.Check(this, car)!;

    /// <summary>
    /// A body switched off inside the volume (an enemy killed, the robot converting) never leaves it,
    /// so a step with no counting body in it lets the car go.
    /// </summary>
    protected override void PhysicsStep()
    {
        _step++;
        if (car is null) return;
        if (_holding && _lastSeenStep < _step - 1) DriveOn();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (car is null || !Counts(other)) return;
        Log.Info("enter men");
        Hold();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (car is not null && Counts(other)) Hold();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (car is not null && Counts(other)) DriveOn();
    }

    private void Hold()
    {
        _holding = true;
        _lastSeenStep = _step;
        car.Pause(0);
        foreach (var wheel in wheelAnims) wheel.Stop();
    }

    private void DriveOn()
    {
        _holding = false;
        car.Resume();
        foreach (var wheel in wheelAnims)
            if (wheel.CurrentClip is { } clip) wheel.Play(clip);
    }

    private static bool Counts(Collider other) => other.Tag is Tags.Player or Tags.Enemy;
}
