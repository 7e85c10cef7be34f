using Gearshift.Engine;
using Gearshift.Platform.Rendering;

namespace Gearshift.Platform.Bench;

/// <summary>Flies its camera along a benchmark scene's path, one step per frame.</summary>
internal sealed class BenchFlight : Component
{
    public BenchmarkScene Scene = null!;
    private int _frame;

    protected override void LateUpdate()
    {
        var (position, rotation) = Scene.PoseAt(_frame++);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
