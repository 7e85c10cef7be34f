using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Meshes;

/// <summary>
/// Low-poly solids for models and the city, added to a <see cref="MeshBuilder"/>. Every face is flat
/// shaded and upright textured seen from outside (v grows downward, as image rows do).
/// </summary>
public static class Shapes
{
    private const float DegenerateArea = 1e-8f;

    /// <summary>Which faces of a box to emit; cities skip the bottoms nobody sees.</summary>
    [Flags]
    public enum Faces
    {
        None = 0,
        Bottom = 1, Top = 2, Left = 4, Right = 8, Back = 16, Front = 32,
        Sides = Left | Right | Back | Front,
        AllButBottom = Sides | Top,
        All = Sides | Top | Bottom,
    }

    /// <summary>
    /// A solid with eight corners: bottom ring (-x-z, +x-z, +x+z, -x+z), then the top ring in the same order.
    /// Tapered boxes, wedges and slanted hoods are all this with moved corners.
    /// </summary>
    public static void AddHexahedron(this MeshBuilder b, ReadOnlySpan<Vector3> c, Faces faces = Faces.All, UvLayout layout = UvLayout.PerFace, Vector2 tile = default)
    {
        if (c.Length != 8) throw new ArgumentException("a hexahedron has eight corners");
        var centre = Vector3.Zero;
        foreach (var corner in c) centre += corner / 8f;
        if (faces.HasFlag(Faces.Bottom)) Side(b, c[0], c[1], c[2], c[3], centre, layout, tile);
        if (faces.HasFlag(Faces.Top)) Side(b, c[4], c[5], c[6], c[7], centre, layout, tile);
        if (faces.HasFlag(Faces.Back)) Side(b, c[0], c[1], c[5], c[4], centre, layout, tile);
        if (faces.HasFlag(Faces.Front)) Side(b, c[3], c[2], c[6], c[7], centre, layout, tile);
        if (faces.HasFlag(Faces.Left)) Side(b, c[0], c[3], c[7], c[4], centre, layout, tile);
        if (faces.HasFlag(Faces.Right)) Side(b, c[1], c[2], c[6], c[5], centre, layout, tile);
    }

    /// <summary>An axis-aligned box around <paramref name="center"/>.</summary>
    public static void AddBlock(this MeshBuilder b, Vector3 center, Vector3 size, Faces faces = Faces.All, UvLayout layout = UvLayout.PerFace, Vector2 tile = default) =>
        b.AddTaperedBlock(center - new Vector3(0, size.Y / 2, 0), new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, Vector2.Zero, faces, layout, tile);

    /// <summary>
    /// A box standing on <paramref name="bottomCenter"/> whose top face may be smaller and shifted
    /// (<paramref name="topShift"/> in X and Z): car cabins, hoods, wings, skyscraper crowns.
    /// </summary>
    public static void AddTaperedBlock(this MeshBuilder b, Vector3 bottomCenter, Vector2 bottomSize, Vector2 topSize, float height, Vector2 topShift = default,
        Faces faces = Faces.All, UvLayout layout = UvLayout.PerFace, Vector2 tile = default)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        var hb = bottomSize / 2;
        var ht = topSize / 2;
        var top = bottomCenter + new Vector3(topShift.X, height, topShift.Y);
        c[0] = bottomCenter + new Vector3(-hb.X, 0, -hb.Y);
        c[1] = bottomCenter + new Vector3(hb.X, 0, -hb.Y);
        c[2] = bottomCenter + new Vector3(hb.X, 0, hb.Y);
        c[3] = bottomCenter + new Vector3(-hb.X, 0, hb.Y);
        c[4] = top + new Vector3(-ht.X, 0, -ht.Y);
        c[5] = top + new Vector3(ht.X, 0, -ht.Y);
        c[6] = top + new Vector3(ht.X, 0, ht.Y);
        c[7] = top + new Vector3(-ht.X, 0, ht.Y);
        b.AddHexahedron(c, faces, layout, tile);
    }

    /// <summary>A wedge (triangular prism) along X: full height at the back (-Z), sloping to the front edge at the bottom.</summary>
    public static void AddWedge(this MeshBuilder b, Vector3 bottomCenter, Vector3 size, Faces faces = Faces.All)
    {
        var h = size / 2;
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = bottomCenter + new Vector3(-h.X, 0, -h.Z);
        c[1] = bottomCenter + new Vector3(h.X, 0, -h.Z);
        c[2] = bottomCenter + new Vector3(h.X, 0, h.Z);
        c[3] = bottomCenter + new Vector3(-h.X, 0, h.Z);
        c[4] = bottomCenter + new Vector3(-h.X, size.Y, -h.Z);
        c[5] = bottomCenter + new Vector3(h.X, size.Y, -h.Z);
        c[6] = c[2];
        c[7] = c[3];
        b.AddHexahedron(c, faces);
    }

    /// <summary>
    /// An upright prism of <paramref name="sides"/> sides from <paramref name="bottomCenter"/> up by
    /// <paramref name="height"/>; a top radius of 0 makes a cone. Smooth sides suit wheels and trunks.
    /// </summary>
    public static void AddPrism(this MeshBuilder b, Vector3 bottomCenter, float bottomRadius, float topRadius, float height, int sides,
        bool capBottom = true, bool capTop = true, bool smooth = false, float turnDegrees = 0f)
    {
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-4f);
        float turn = turnDegrees * MathUtil.Deg2Rad;
        var top = bottomCenter + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = turn + 2 * MathF.PI * i / sides, a1 = turn + 2 * MathF.PI * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            if (!smooth) n0 = n1 = Vector3.Normalize(n0 + n1);
            float u0 = (float)i / sides, u1 = (float)(i + 1) / sides;
            int b0 = b.AddVertex(bottomCenter + d0 * bottomRadius, n0, new Vector2(u0, 1));
            int b1 = b.AddVertex(bottomCenter + d1 * bottomRadius, n1, new Vector2(u1, 1));
            int t0 = b.AddVertex(top + d0 * topRadius, n0, new Vector2(u0, 0));
            int t1 = b.AddVertex(top + d1 * topRadius, n1, new Vector2(u1, 0));
            b.AddTriangle(b0, b1, t1);
            if (topRadius > 0) b.AddTriangle(b0, t1, t0);
        }
        if (capBottom) b.AddCap(bottomCenter, bottomRadius, sides, -Vector3.UnitY, turn);
        if (capTop && topRadius > 0) b.AddCap(top, topRadius, sides, Vector3.UnitY, turn);
    }

    /// <summary>A prism lying along X (wheels, gun barrels, tanks): <paramref name="length"/> centred on <paramref name="center"/>.</summary>
    public static void AddDrum(this MeshBuilder b, Vector3 center, float radius, float length, int sides, bool smooth = true)
    {
        int first = b.Vertices.Count;
        b.AddPrism(new Vector3(0, -length / 2, 0), radius, radius, length, sides, smooth: smooth);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        for (int i = first; i < b.Vertices.Count; i++)
        {
            b.Vertices[i] = Vector3.Transform(b.Vertices[i], turn) + center;
            b.Normals[i] = Vector3.Transform(b.Normals[i], turn);
        }
    }

    /// <summary>A prism along Z (fuselages, barrels pointing forward).</summary>
    public static void AddTube(this MeshBuilder b, Vector3 center, float radiusBack, float radiusFront, float length, int sides, bool smooth = true)
    {
        int first = b.Vertices.Count;
        b.AddPrism(new Vector3(0, -length / 2, 0), radiusBack, radiusFront, length, sides, smooth: smooth);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        for (int i = first; i < b.Vertices.Count; i++)
        {
            b.Vertices[i] = Vector3.Transform(b.Vertices[i], turn) + center;
            b.Normals[i] = Vector3.Transform(b.Normals[i], turn);
        }
    }

    /// <summary>A faceted ball: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static void AddBall(this MeshBuilder b, Vector3 center, Vector3 radii, int segments = 6, int rings = 4)
    {
        int start = b.Vertices.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            for (int seg = 0; seg <= segments; seg++)
            {
                float az = 2 * MathF.PI * seg / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
                b.AddVertex(center + n * radii, Vector3.Normalize(n / radii), new Vector2((float)seg / segments, (float)ring / rings));
            }
        }
        int stride = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int seg = 0; seg < segments; seg++)
            {
                int a = start + ring * stride + seg, c = a + stride;
                if (ring > 0) b.AddTriangle(a, a + 1, c + 1);
                if (ring < rings - 1) b.AddTriangle(a, c + 1, c);
            }
    }

    /// <summary>
    /// A flat quad with corners in order around its edge, facing the side <paramref name="facing"/> points to
    /// (the corner order does not matter); see <see cref="UvLayout"/>.
    /// </summary>
    public static void AddFace(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, UvLayout layout = UvLayout.PerFace, Vector2 tile = default)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0);
        if (n.LengthSquared() < DegenerateArea) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, facing) < 0) n = -n;
        var (right, up) = FaceAxes(n);
        Span<Vector3> p = [p0, p1, p2, p3];
        Span<Vector2> st = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++) st[i] = new Vector2(Vector3.Dot(p[i], right), Vector3.Dot(p[i], up));
        var min = Vector2.Min(Vector2.Min(st[0], st[1]), Vector2.Min(st[2], st[3]));
        var max = Vector2.Max(Vector2.Max(st[0], st[1]), Vector2.Max(st[2], st[3]));
        var span = layout == UvLayout.Tiled ? (tile == default ? Vector2.One : tile) : Vector2.Max(max - min, new Vector2(1e-6f));
        Span<int> idx = stackalloc int[4];
        for (int i = 0; i < 4; i++)
        {
            // Tiled faces count repeats up from the bottom edge, so floors start at the ground.
            var uv = layout == UvLayout.Tiled
                ? new Vector2((st[i].X - min.X) / span.X, -(st[i].Y - min.Y) / span.Y)
                : new Vector2((st[i].X - min.X) / span.X, (max.Y - st[i].Y) / span.Y);
            idx[i] = b.AddVertex(p[i], n, uv);
        }
        b.AddTriangleIfSolid(idx[0], idx[1], idx[2]);
        b.AddTriangleIfSolid(idx[0], idx[2], idx[3]);
    }

    /// <summary>
    /// A face's texture axes seen from outside: right, and up (world up on walls, +Z on floors).
    /// With these left-handed axes a wall facing -Z has +X to the viewer's right.
    /// </summary>
    public static (Vector3 Right, Vector3 Up) FaceAxes(Vector3 normal)
    {
        var reference = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(normal, reference));
        return (right, Vector3.Cross(right, normal));
    }

    /// <summary>Points every texture coordinate from vertex <paramref name="from"/> on at one spot (a solid colour of the texture).</summary>
    public static void PaintFrom(this MeshBuilder b, int from, Vector2 uv)
    {
        for (int i = from; i < b.Uvs.Count; i++) b.Uvs[i] = uv;
    }

    private static void Side(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 solidCentre, UvLayout layout, Vector2 tile) =>
        b.AddFace(p0, p1, p2, p3, (p0 + p1 + p2 + p3) / 4f - solidCentre, layout, tile);

    private static void AddCap(this MeshBuilder b, Vector3 center, float radius, int sides, Vector3 normal, float turn)
    {
        int c = b.AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int first = b.Vertices.Count;
        for (int i = 0; i <= sides; i++)
        {
            float a = turn + 2 * MathF.PI * i / sides;
            b.AddVertex(center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius, normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f - MathF.Sin(a) * 0.5f));
        }
        for (int i = 0; i < sides; i++) b.AddTriangle(c, first + i, first + i + 1);
    }

    private static void AddTriangleIfSolid(this MeshBuilder b, int i0, int i1, int i2)
    {
        var area = Vector3.Cross(b.Vertices[i1] - b.Vertices[i0], b.Vertices[i2] - b.Vertices[i0]).LengthSquared();
        if (area > DegenerateArea) b.AddTriangle(i0, i1, i2);
    }
}
