using System.Numerics;

namespace Gearshift.Engine;

/// <summary>The six planes of a camera's view volume, normals pointing inward.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>From a world-to-clip matrix with depth 0..1 (row vectors, as System.Numerics multiplies).</summary>
    public static Frustum FromMatrix(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(P(c4 + c1), P(c4 - c1), P(c4 + c2), P(c4 - c2), P(c3), P(c4 - c3));
    }

    private static Plane P(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box lies wholly outside one plane (it may still be hidden; never wrongly culled).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public bool Contains(Vector3 point) =>
        Dist(_left, point) >= 0 && Dist(_right, point) >= 0 && Dist(_bottom, point) >= 0 &&
        Dist(_top, point) >= 0 && Dist(_near, point) >= 0 && Dist(_far, point) >= 0;

    private static bool Inside(in Plane p, in Bounds box)
    {
        // The box corner farthest along the plane normal.
        var far = new Vector3(p.Normal.X >= 0 ? box.Max.X : box.Min.X, p.Normal.Y >= 0 ? box.Max.Y : box.Min.Y, p.Normal.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Dist(p, far) >= 0;
    }

    private static float Dist(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;
}
