using Gearshift.Engine;
using Gearshift.Outside.Effects;

namespace Gearshift.Scene.World;

/// <summary>Holds the path mover on its object still for a while at each waypoint it reaches: a stand-in stepping into the road, waiting, and back.</summary>
public sealed class WaypointHold : Component
{
    // ---- Tuning ----
    public float seconds = 6f;

    private PathMover _mover = null!;
    private int _heading = -1;

    protected override void Wake() =>
        _mover = GetComponent<PathMover>() ?? throw new InvalidOperationException($"{SceneObject.Path}: a waypoint hold needs a path mover on its object");

    protected override void Update()
    {
        if (_mover.TargetIndex == _heading) return;
        if (_heading >= 0) _mover.Pause(seconds);
        _heading = _mover.TargetIndex;
    }
}
