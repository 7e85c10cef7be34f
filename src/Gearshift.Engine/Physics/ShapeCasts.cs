using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// A ray, or a sphere of <c>radius</c> swept along a ray, against one shape. The direction is a unit vector.
/// A cast that starts inside (or touching) the shape hits at distance 0 with the normal facing back along the cast.
/// </summary>
internal static class ShapeCasts
{
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, float radius, out float distance, out Vector3 normal)
    {
        bool hit;
        if (!s.IsBox)
        {
            hit = RayCapsule(origin, dir, s.P0, s.P1, s.Radius + radius, out distance, out normal);
        }
        else
        {
            var o = s.ToLocal(origin);
            var d = s.ToLocalDirection(dir);
            hit = radius > 0
                ? RayRoundedBox(o, d, s.HalfExtents, radius, out distance, out var local)
                : RayBox(o, d, s.HalfExtents, out distance, out local);
            normal = hit ? s.ToWorldDirection(local) : default;
        }
        if (!hit || distance > maxDistance) return false;
        if (distance <= 0)
        {
            distance = 0;
            normal = -dir;
        }
        return true;
    }

    /// <summary>Slab test against a box centred at the origin; distance 0 when the ray starts inside.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 h, out float distance, out Vector3 normal)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) { distance = 0; normal = default; return false; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; enterAxis = i; }
            if (t2 < exit) exit = t2;
            if (enter > exit) { distance = 0; normal = default; return false; }
        }
        if (exit < 0) { distance = 0; normal = default; return false; }
        normal = default;
        if (enter <= 0) { distance = 0; return true; }
        normal[enterAxis] = d[enterAxis] > 0 ? -1f : 1f;
        distance = enter;
        return true;
    }

    /// <summary>
    /// A sphere swept against a box: the box grown by the radius with rounded edges, taken as the union of
    /// the box grown along each axis alone and a capsule around each of its twelve edges.
    /// </summary>
    private static bool RayRoundedBox(Vector3 o, Vector3 d, Vector3 h, float r, out float distance, out Vector3 normal)
    {
        normal = default;
        distance = 0;
        var outside = Vector3.Max(Vector3.Abs(o) - h, Vector3.Zero);
        if (outside.LengthSquared() <= r * r) return true;
        if (!RayBox(o, d, h + new Vector3(r), out _, out _)) return false;

        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            var grown = h;
            grown[i] += r;
            // Entering a grown box through a face it was not grown on lands inside an edge capsule; those are skipped.
            if (RayBox(o, d, grown, out float t, out var n) && n[i] != 0 && t < best) { best = t; normal = n; }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                var a = Vector3.Zero;
                a[u] = (corner & 1) == 0 ? -h[u] : h[u];
                a[v] = (corner & 2) == 0 ? -h[v] : h[v];
                var b = a;
                a[axis] = -h[axis];
                b[axis] = h[axis];
                if (RayCapsule(o, d, a, b, r, out float t, out var n) && t < best) { best = t; normal = n; }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        return true;
    }

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 center, float r, out float distance, out Vector3 normal)
    {
        var m = o - center;
        float b = Vector3.Dot(m, d);
        float c = m.LengthSquared() - r * r;
        distance = 0;
        normal = default;
        if (c <= 0) return true;
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        distance = -b - MathF.Sqrt(disc);
        normal = (o + d * distance - center) / r;
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float distance, out Vector3 normal)
    {
        var ab = b - a;
        float length = ab.Length();
        if (length < 1e-6f) return RaySphere(o, d, a, r, out distance, out normal);
        distance = 0;
        normal = default;
        if (ShapeContacts.DistanceSquaredToSegment(o, a, b) <= r * r) return true;

        var w = ab / length;
        var m = o - a;
        var dp = d - Vector3.Dot(d, w) * w;
        var mp = m - Vector3.Dot(m, w) * w;
        float qa = dp.LengthSquared();
        float best = float.PositiveInfinity;
        if (qa > 1e-12f)
        {
            float qb = Vector3.Dot(mp, dp);
            float qc = mp.LengthSquared() - r * r;
            float disc = qb * qb - qa * qc;
            if (disc >= 0)
            {
                float t = (-qb - MathF.Sqrt(disc)) / qa;
                float along = Vector3.Dot(m + d * t, w);
                if (t >= 0 && along >= 0 && along <= length)
                {
                    best = t;
                    normal = (o + d * t - (a + w * along)) / r;
                }
            }
        }
        if (RaySphere(o, d, a, r, out float ta, out var na) && ta < best) { best = ta; normal = na; }
        if (RaySphere(o, d, b, r, out float tb, out var nb) && tb < best) { best = tb; normal = nb; }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        return true;
    }

    /// <summary>Whether a ray (with precomputed inverse direction) meets an axis-aligned box before <paramref name="maxDistance"/>.</summary>
    public static bool RayHitsBounds(Vector3 o, Vector3 invDir, in Bounds b, float maxDistance)
    {
        float enter = 0, exit = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], min = b.Min[i], max = b.Max[i], inv = invDir[i];
            if (float.IsInfinity(inv))
            {
                if (oi < min || oi > max) return false;
                continue;
            }
            float t1 = (min - oi) * inv, t2 = (max - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        return true;
    }

    public static Vector3 Inverse(Vector3 d) => new(1f / d.X, 1f / d.Y, 1f / d.Z);
}
