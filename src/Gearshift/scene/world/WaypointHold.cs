using Gearshift.Engine;
using Gearshift.Outside.Effects;

namespace Gearshift.Scene.World;

/// <summary>Holds the path mover on its object still for a while at each waypoint it reaches: a stand-in stepping into the road, waiting, and back.</summary>
public sealed class WaypointHold : Component
{
    // ---- Tuning ----
    public float seconds = 6f;

    private PathMover? _mover;
    private int _heading = -1;

    protected override void Wake() => _mover = Required.Check(this, GetComponent<PathMover>());

    protected override void Update()
    {
        if (_mover == null || _mover.TargetIndex == _heading) return;
        if (_heading >= 0) _mover.Pause(seconds);
        _heading = _mover.TargetIndex;
    }
}
