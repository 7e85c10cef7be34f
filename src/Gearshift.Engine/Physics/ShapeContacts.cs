using System.Numerics;

namespace Gearshift.Engine;

/// <summary>How two shapes touch: pushing the first by <see cref="Normal"/> × <see cref="Depth"/> separates them.</summary>
internal struct ShapeContact
{
    public Vector3 Normal;
    /// <summary>Overlap; negative when the shapes are apart by less than the margin asked for.</summary>
    public float Depth;
    /// <summary>A point of the contact on the second shape's surface.</summary>
    public Vector3 Point;
}

/// <summary>
/// Overlap tests between two world shapes with the minimum translation that separates them.
/// Spheres and capsules use closest points of their segments; boxes use separating axes.
/// </summary>
internal static class ShapeContacts
{
    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> overlap or are apart by at most <paramref name="margin"/>.</summary>
    public static bool Test(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        if (!a.IsBox && !b.IsBox) return RoundRound(a, b, margin, out contact);
        if (!a.IsBox) return RoundBox(a, b, margin, out contact);
        if (!b.IsBox)
        {
            bool hit = RoundBox(b, a, margin, out contact);
            // The point was on the box (a); report one on the round shape (b) instead.
            contact.Point -= contact.Normal * contact.Depth;
            contact.Normal = -contact.Normal;
            return hit;
        }
        return BoxBox(a, b, margin, out contact);
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        ClosestPointsOfSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var delta = ca - cb;
        float reach = a.Radius + b.Radius;
        float distSq = delta.LengthSquared();
        contact = default;
        if (distSq > (reach + margin) * (reach + margin)) return false;
        float dist = MathF.Sqrt(distSq);
        Vector3 normal;
        if (dist > 1e-6f) normal = delta / dist;
        else
        {
            // Segments cross: any direction across both separates; face it from b towards a.
            normal = Vector3.Cross(a.P1 - a.P0, b.P1 - b.P0);
            if (normal.LengthSquared() < 1e-12f) normal = a.Center - b.Center;
            normal = normal.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(normal);
            if (Vector3.Dot(normal, a.Center - b.Center) < 0) normal = -normal;
        }
        contact.Normal = normal;
        contact.Depth = reach - dist;
        contact.Point = cb + normal * b.Radius;
        return true;
    }

    /// <summary>Sphere or capsule <paramref name="round"/> against box <paramref name="box"/>.</summary>
    private static bool RoundBox(in WorldShape round, in WorldShape box, float margin, out ShapeContact contact)
    {
        contact = default;
        var h = box.HalfExtents;
        var p0 = box.ToLocal(round.P0);
        var p1 = box.ToLocal(round.P1);
        float t = ClosestParameterToBox(p0, p1, h);
        var p = Vector3.Lerp(p0, p1, t);
        var q = Vector3.Clamp(p, -h, h);
        float distSq = Vector3.DistanceSquared(p, q);
        float r = round.Radius;
        if (distSq > (r + margin) * (r + margin)) return false;

        if (distSq > 1e-12f)
        {
            float dist = MathF.Sqrt(distSq);
            contact.Normal = box.ToWorldDirection((p - q) / dist);
            contact.Depth = r - dist;
            contact.Point = box.ToWorld(q);
            return true;
        }

        // The segment reaches into the box: push out along the separating axis that needs the least travel.
        var seg = p1 - p0;
        float bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3) { axis = Vector3.Zero; axis[i] = 1; }
            else
            {
                var e = Vector3.Zero;
                e[i - 3] = 1;
                axis = Vector3.Cross(seg, e);
                float len = axis.Length();
                if (len < 1e-5f) continue;
                axis /= len;
            }
            float boxR = MathF.Abs(axis.X) * h.X + MathF.Abs(axis.Y) * h.Y + MathF.Abs(axis.Z) * h.Z;
            float s0 = Vector3.Dot(p0, axis), s1 = Vector3.Dot(p1, axis);
            float up = boxR - (MathF.Min(s0, s1) - r);
            float down = MathF.Max(s0, s1) + r + boxR;
            // Edge axes only win clearly, so that a capsule lying on a face is pushed off the face.
            float bias = i < 3 ? 1f : 1.05f;
            if (up <= down) { if (up * bias < bestDepth) { bestDepth = up; bestAxis = axis; } }
            else if (down * bias < bestDepth) { bestDepth = down; bestAxis = -axis; }
        }
        contact.Normal = box.ToWorldDirection(bestAxis);
        contact.Depth = bestDepth;
        contact.Point = box.ToWorld(q);
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out ShapeContact contact)
    {
        contact = default;
        var between = b.Center - a.Center;
        float bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = Axis(a, i);
            else if (i < 6) axis = Axis(b, i - 3);
            else
            {
                axis = Vector3.Cross(Axis(a, (i - 6) / 3), Axis(b, (i - 6) % 3));
                float len = axis.Length();
                if (len < 1e-5f) continue;
                axis /= len;
            }
            float ra = Projected(a, axis), rb = Projected(b, axis);
            float along = Vector3.Dot(between, axis);
            float overlap = ra + rb - MathF.Abs(along);
            if (overlap < -margin) return false;
            float bias = i < 6 ? 1f : 1.05f;
            if (overlap * bias < bestDepth)
            {
                bestDepth = overlap;
                bestAxis = along > 0 ? -axis : axis;
            }
        }
        var local = b.ToLocal(a.Center);
        contact.Normal = bestAxis;
        contact.Depth = bestDepth;
        contact.Point = b.ToWorld(Vector3.Clamp(local, -b.HalfExtents, b.HalfExtents));
        return true;
    }

    private static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;

    private static float Projected(in WorldShape s, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(s.AxisX, axis)) * s.HalfExtents.X
        + MathF.Abs(Vector3.Dot(s.AxisY, axis)) * s.HalfExtents.Y
        + MathF.Abs(Vector3.Dot(s.AxisZ, axis)) * s.HalfExtents.Z;

    /// <summary>
    /// The parameter along p0..p1 (box-local) closest to the box. The squared distance is a convex quadratic
    /// between the points where the segment crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    private static float ClosestParameterToBox(Vector3 p0, Vector3 p1, Vector3 h)
    {
        var d = p1 - p0;
        if (d.LengthSquared() < 1e-12f) return 0;
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-9f) continue;
            float lo = (-h[i] - p0[i]) / d[i], hi = (h[i] - p0[i]) / d[i];
            if (lo > 0 && lo < 1) cuts[n++] = lo;
            if (hi > 0 && hi < 1) cuts[n++] = hi;
        }
        cuts[n++] = 1;
        // Insertion sort: at most eight cuts, and most calls come with two or three.
        for (int i = 1; i < n; i++)
        {
            float cut = cuts[i];
            int j = i - 1;
            while (j >= 0 && cuts[j] > cut)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }
            cuts[j + 1] = cut;
        }

        float bestT = 0, bestDist = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float ta = cuts[k], tb = cuts[k + 1];
            var mid = p0 + d * ((ta + tb) * 0.5f);
            float num = 0, den = 0;
            for (int i = 0; i < 3; i++)
            {
                float face;
                if (mid[i] > h[i]) face = h[i];
                else if (mid[i] < -h[i]) face = -h[i];
                else continue;
                num += d[i] * (face - p0[i]);
                den += d[i] * d[i];
            }
            float t = den > 1e-12f ? Math.Clamp(num / den, ta, tb) : ta;
            var p = p0 + d * t;
            float dist = Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));
            if (dist < bestDist) { bestDist = dist; bestT = t; }
        }
        return bestT;
    }

    public static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lenSq = ab.LengthSquared();
        float t = lenSq < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / lenSq, 0f, 1f);
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Closest points between segments p1..q1 and p2..q2 (clamped to both).</summary>
    public static void ClosestPointsOfSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) { s = 0; t = 0; }
        else if (a <= eps) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
