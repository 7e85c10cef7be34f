using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// What one camera's pass skips: everything outside the view volume or past the draw distance, and
/// moving details too small on screen to show (a soldier's rifle across the city). Static geometry is
/// merged into large chunks and is never too small.
/// </summary>
internal readonly struct ViewCull
{
    /// <summary>Moving meshes whose bounding box spans fewer pixels than this across are not drawn.</summary>
    public const float SmallestDrawnPixels = 2f;

    private readonly Frustum _frustum;
    private readonly float _drawDistanceSquared;
    private readonly float _smallestSizeAtUnitDistance;

    /// <param name="pixelsAtUnitDistance">How many pixels one metre covers one metre in front of a perspective camera; infinite for an orthographic one.</param>
    public ViewCull(in Frustum frustum, Vector3 eye, float drawDistance, float pixelsAtUnitDistance)
    {
        _frustum = frustum;
        Eye = eye;
        _drawDistanceSquared = drawDistance * drawDistance;
        _smallestSizeAtUnitDistance = SmallestDrawnPixels / pixelsAtUnitDistance;
    }

    public Vector3 Eye { get; }

    /// <summary>A perspective view of <paramref name="fieldOfView"/> degrees drawn <paramref name="height"/> pixels high.</summary>
    public static float PixelsAtUnitDistance(float fieldOfView, int height) =>
        height / (2f * MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f));

    /// <summary>Squared distance from the eye to the nearest point of <paramref name="bounds"/>.</summary>
    public float DistanceSquared(in Bounds bounds) => Vector3.DistanceSquared(Vector3.Clamp(Eye, bounds.Min, bounds.Max), Eye);

    /// <summary>Inside the view volume and the draw distance.</summary>
    public bool Visible(in Bounds bounds) => DistanceSquared(bounds) <= _drawDistanceSquared && _frustum.Intersects(bounds);

    /// <summary>Visible and big enough on screen to draw.</summary>
    public bool Shows(in Bounds bounds)
    {
        float distanceSquared = DistanceSquared(bounds);
        if (distanceSquared > _drawDistanceSquared) return false;
        float smallest = _smallestSizeAtUnitDistance;
        if ((bounds.Max - bounds.Min).LengthSquared() < smallest * smallest * distanceSquared) return false;
        return _frustum.Intersects(bounds);
    }
}
