/*
 * Gathers vertices and triangle corners and turns them into a Mesh, either from a caller's own
 * points or for the built-in primitive shapes. The shape helpers first append their vertices, then
 * hand the resulting indices to AddTriangle, which reads the stored positions and normals to
 * settle the winding, so vertices must go in before the triangles that use them. BuildPrimitive
 * returns the filled builder, and Build copies its lists into arrays. FlatNormals works on plain
 * arrays and touches no builder.
 */
using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// Collects vertices and triangles for a mesh. Triangles are turned to face along their vertex
/// normals, so callers can list corners in either order.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Vertices, Normals and Uvs run in parallel: one index describes one vertex in all three. Code
    /// that adds to them directly must keep their lengths equal. Indices holds three entries per
    /// triangle.
    /// </summary>
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Indices = new();

    /// <summary>Segments around the round primitives; low, since the software renderer pays per triangle.</summary>
    public const int RoundSegments = 16;
    /// <summary>
    /// Bands from pole to pole. Keep it even: AddCapsule halves it to find the equator, and 10 / 2
    /// = 5 gives a polar angle of exactly 90 degrees.
    /// </summary>
    public const int SphereRings = 10;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound so that its front faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // The cross product gives the side the listed order faces. With a at the origin, b at +X
        // and c at +Z it points to -Y, so with upward normals the dot is negative and b and c
        // swap. A zero dot (no area, or normals that cancel) keeps the given order.
        var facing = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
        var normal = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(facing, normal) < 0) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A flat quad with corners in order around its edge, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int ia = AddVertex(a, normal, new Vector2(0, 0));
        int ib = AddVertex(b, normal, new Vector2(1, 0));
        int ic = AddVertex(c, normal, new Vector2(1, 1));
        int id = AddVertex(d, normal, new Vector2(0, 1));
        // Split along the a-c diagonal, which covers the quad only if the corners follow its edge.
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    public Mesh Build(string name) => new(name, Vertices.ToArray(), Indices.ToArray(), Normals.ToArray(), Uvs.ToArray());

    /// <summary>One normal per vertex from the faces that use it (vertices shared across a hard edge get an average).</summary>
    public static Vector3[] FlatNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            // Left unnormalised, its length is twice the triangle's area, so larger faces weigh
            // more in the shared sum. Its direction follows the index order as given.
            var face = Vector3.Cross(vertices[indices[i + 1]] - vertices[indices[i]], vertices[indices[i + 2]] - vertices[indices[i]]);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }
        // A vertex with no faces, or whose faces cancel out, has a zero sum; normalizing that
        // would give NaN, so it points up.
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    /// <summary>
    /// Shapes are centred on the origin and one unit across; the cylinder and capsule are 2 tall.
    /// </summary>
    internal static MeshBuilder BuildPrimitive(PrimitiveKind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case PrimitiveKind.Box: b.AddBox(Vector3.Zero, Vector3.One); break;
            case PrimitiveKind.Sphere: b.AddSphere(0.5f); break;
            case PrimitiveKind.Cylinder: b.AddCylinder(0.5f, 0.5f, 2f, capTop: true); break;
            case PrimitiveKind.Capsule: b.AddCapsule(0.5f, 2f); break;
            case PrimitiveKind.Plane: b.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY); break;
            case PrimitiveKind.Cone: b.AddCylinder(0.5f, 0f, 1f, capTop: false); break;
            default: throw new ArgumentException($"no primitive for {kind}");
        }
        return b;
    }

    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // For axis 0 and sign +1, n is X, u is Y and v is Z. With sign -1 the same corner
                // order winds the wrong way, and AddTriangle turns it.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = center + n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
    }

    private void AddSphere(float radius)
    {
        int start = Vertices.Count;
        for (int ring = 0; ring <= SphereRings; ring++)
        {
            float polar = MathF.PI * ring / SphereRings;
            // The extra column repeats the first position with u = 1, so the texture does not run
            // backwards over the last segment.
            for (int seg = 0; seg <= RoundSegments; seg++)
            {
                float azimuth = 2 * MathF.PI * seg / RoundSegments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                AddVertex(n * radius, n, new Vector2((float)seg / RoundSegments, (float)ring / SphereRings));
            }
        }
        int stride = RoundSegments + 1;
        for (int ring = 0; ring < SphereRings; ring++)
        {
            for (int seg = 0; seg < RoundSegments; seg++)
            {
                // With start 0, ring 1 and seg 0 this gives a = 17, b = 18, and c = 34, d = 35 one
                // ring below.
                int a = start + ring * stride + seg, b = a + 1, c = a + stride, d = c + 1;
                // At a pole the whole ring is one point, so one triangle of each pair there has no
                // area and is skipped.
                if (ring > 0) AddTriangle(a, b, d);
                if (ring < SphereRings - 1) AddTriangle(a, d, c);
            }
        }
    }

    /// <summary>A tube from y = -height/2 to +height/2 with a bottom cap; a top radius of 0 makes a cone.</summary>
    private void AddCylinder(float bottomRadius, float topRadius, float height, bool capTop)
    {
        float half = height / 2;
        // Tilts the side normals upward as the tube narrows: 0 for a straight tube, 0.5 for the
        // cone primitive. Height must not be 0.
        float slope = (bottomRadius - topRadius) / height;
        int start = Vertices.Count;
        for (int seg = 0; seg <= RoundSegments; seg++)
        {
            float a = 2 * MathF.PI * seg / RoundSegments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            float u = (float)seg / RoundSegments;
            // Bottom and top alternate, which the seg * 2 indexing below relies on.
            AddVertex(dir * bottomRadius + new Vector3(0, -half, 0), n, new Vector2(u, 1));
            AddVertex(dir * topRadius + new Vector3(0, half, 0), n, new Vector2(u, 0));
        }
        for (int seg = 0; seg < RoundSegments; seg++)
        {
            int b0 = start + seg * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddTriangle(b0, b1, t1);
            if (topRadius > 0) AddTriangle(b0, t1, t0);
        }
        // Caps get vertices of their own, since their normals differ from the side's at the same
        // rim.
        AddDisc(-half, bottomRadius, -Vector3.UnitY);
        if (capTop && topRadius > 0) AddDisc(half, topRadius, Vector3.UnitY);
    }

    private void AddDisc(float y, float radius, Vector3 normal)
    {
        int center = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = Vertices.Count;
        for (int seg = 0; seg <= RoundSegments; seg++)
        {
            float a = 2 * MathF.PI * seg / RoundSegments;
            AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int seg = 0; seg < RoundSegments; seg++) AddTriangle(center, first + seg, first + seg + 1);
    }

    /// <summary>A capsule along Y: two half-spheres joined by a tube, <paramref name="height"/> including the caps.</summary>
    private void AddCapsule(float radius, float height)
    {
        int start = Vertices.Count;
        int capRings = SphereRings / 2;
        // Below a height of twice the radius the tube vanishes and a full sphere remains, taller
        // than asked.
        float halfTube = MathF.Max(0, height / 2 - radius);
        // Rings from the top pole to the bottom pole; the equator ring is doubled to open the tube.
        int rows = 0;
        for (int ring = 0; ring <= SphereRings + 1; ring++)
        {
            // Rings 5 and 6 both map to sphere ring 5, one raised and one lowered by halfTube; the
            // band between them is the tube. Ring 11 maps to 10, the bottom pole.
            int sphereRing = ring <= capRings ? ring : ring - 1;
            float polar = MathF.PI * sphereRing / SphereRings;
            float yOffset = ring <= capRings ? halfTube : -halfTube;
            for (int seg = 0; seg <= RoundSegments; seg++)
            {
                float azimuth = 2 * MathF.PI * seg / RoundSegments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var p = n * radius + new Vector3(0, yOffset, 0);
                // V follows height rather than angle: for the primitive, y = 1 gives 0 and y = -1
                // gives 1.
                AddVertex(p, n, new Vector2((float)seg / RoundSegments, 0.5f - p.Y / height));
            }
            rows++;
        }
        int stride = RoundSegments + 1;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int seg = 0; seg < RoundSegments; seg++)
            {
                int a = start + row * stride + seg, b = a + 1, c = a + stride, d = c + 1;
                if (row > 0) AddTriangle(a, b, d);
                if (row < rows - 2) AddTriangle(a, d, c);
            }
        }
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
