using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// What the screen's camera can show this frame, for work that only matters on screen (posing a figure,
/// rolling wheels): its view volume and draw distance, worked out once a frame on first use. With no
/// screen camera everything counts as shown, so nothing is skipped where nothing decides what shows.
/// </summary>
public sealed class MainView
{
    private readonly EngineHost _host;
    private long _frame = -1;
    private bool _any;
    private Frustum _frustum;
    private Vector3 _eye;
    private float _drawDistanceSquared;
    private float _pixelsAtUnitDistance;

    internal MainView(EngineHost host) => _host = host;

    /// <summary>
    /// False only when a sphere lies wholly outside the screen camera's view volume or beyond its draw
    /// distance (the far plane, or where fog hides all).
    /// </summary>
    public bool MayShow(Vector3 center, float radius)
    {
        Refresh();
        if (!_any) return true;
        float reach = MathF.Sqrt(_drawDistanceSquared) + radius;
        if (Vector3.DistanceSquared(center, _eye) > reach * reach) return false;
        var extent = new Vector3(radius);
        return _frustum.Intersects(new Bounds(center - extent, center + extent));
    }

    /// <summary>
    /// About how many pixels across a sphere shows on screen: 0 when <see cref="MayShow"/> says it cannot
    /// show, infinite with no screen camera or an orthographic one.
    /// </summary>
    public float PixelsAcross(Vector3 center, float radius)
    {
        if (!MayShow(center, radius)) return 0f;
        if (!_any || float.IsInfinity(_pixelsAtUnitDistance)) return float.PositiveInfinity;
        float distance = MathF.Max(Vector3.Distance(center, _eye), radius);
        return 2f * radius * _pixelsAtUnitDistance / distance;
    }

    private void Refresh()
    {
        long frame = _host.Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        var camera = _host.Rendering.ActiveCamera;
        _any = camera != null;
        if (camera == null) return;
        _eye = camera.Transform.Position;
        _frustum = camera.GetFrustum(camera.Aspect);
        var env = _host.Scene?.Environment;
        float distance = camera.Far;
        if (env != null && env.FogEnabled && !camera.Orthographic) distance = MathF.Min(distance, env.VisibleDistance);
        _drawDistanceSquared = distance * distance;
        int height = _host.Services.Screen.Height;
        _pixelsAtUnitDistance = camera.Orthographic || camera.TargetTexture != null
            ? float.PositiveInfinity
            : height / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f));
    }
}
