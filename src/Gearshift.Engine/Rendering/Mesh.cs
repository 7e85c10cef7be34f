using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Gearshift.Engine;

public enum PrimitiveKind { Custom, Box, Sphere, Cylinder, Capsule, Plane, Cone }

/// <summary>
/// Triangle geometry: positions with normals, texture coordinates and optional vertex colours.
/// Front faces wind clockwise seen from the front (+Z forward, +Y up, +X right).
/// The shared primitives are centred on the origin: box, sphere and cone fit the unit cube; cylinder and
/// capsule stand 2 tall along Y with radius 0.5, like the default capsule collider; the plane is 1×1 in XZ facing +Y.
/// A mesh holds at most 65,535 vertices, so every index fits the renderer's 16-bit buffers.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    private static readonly Dictionary<PrimitiveKind, Mesh> Primitives = new();
    private static readonly object PrimitivesGate = new();

    private Vector3[] _vertices;
    private Vector3[] _normals;
    private Vector2[] _uvs;
    private Color[]? _colors;
    private int[] _indices;

    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        Assign(vertices, indices, normals, uvs, colors);
    }

    private Mesh(PrimitiveKind kind, MeshBuilder built) : this(kind.ToString(), built.Vertices.ToArray(), built.Indices.ToArray(), built.Normals.ToArray(), built.Uvs.ToArray())
    {
        Kind = kind;
    }

    public string Name { get; }
    public PrimitiveKind Kind { get; } = PrimitiveKind.Custom;
    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> Uvs => _uvs;
    public IReadOnlyList<Color>? Colors => _colors;
    public IReadOnlyList<int> Indices => _indices;
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Local-space box around every vertex.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="SetGeometry"/>; the renderer uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the renderer keeps for this mesh (its uploaded buffers).</summary>
    public object? BackendData { get; set; }

    /// <summary>The vertex positions, for the renderer to upload without a copy.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    /// <summary>The vertex normals, for the renderer.</summary>
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    /// <summary>The texture coordinates, for the renderer.</summary>
    public ReadOnlySpan<Vector2> UvSpan => _uvs;
    /// <summary>The vertex colours (empty when the mesh has none), for the renderer.</summary>
    public ReadOnlySpan<Color> ColorSpan => _colors;
    /// <summary>The triangle indices, for the renderer.</summary>
    public ReadOnlySpan<int> IndexSpan => _indices;

    public static Mesh Box => Primitive(PrimitiveKind.Box);
    public static Mesh Sphere => Primitive(PrimitiveKind.Sphere);
    public static Mesh Cylinder => Primitive(PrimitiveKind.Cylinder);
    public static Mesh Capsule => Primitive(PrimitiveKind.Capsule);
    public static Mesh Plane => Primitive(PrimitiveKind.Plane);
    public static Mesh Cone => Primitive(PrimitiveKind.Cone);

    /// <summary>The shared mesh of a primitive kind, built once per process.</summary>
    public static Mesh Primitive(PrimitiveKind kind)
    {
        lock (PrimitivesGate)
        {
            if (Primitives.TryGetValue(kind, out var mesh)) return mesh;
            mesh = new Mesh(kind, MeshBuilder.BuildPrimitive(kind));
            Primitives[kind] = mesh;
            return mesh;
        }
    }

    /// <summary>Replaces the geometry of a custom mesh (normals are recomputed flat when not given).</summary>
    public void SetGeometry(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (Kind != PrimitiveKind.Custom) throw new InvalidOperationException("the shared primitive meshes cannot be changed");
        Assign(vertices, indices, normals, uvs, colors);
        Version++;
    }

    [MemberNotNull(nameof(_vertices), nameof(_indices), nameof(_normals), nameof(_uvs))]
    private void Assign(Vector3[] vertices, int[] indices, Vector3[]? normals, Vector2[]? uvs, Color[]? colors)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"mesh {Name} has {vertices.Length} vertices; at most {MaxVertices} fit");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: index count {indices.Length} is not a multiple of 3");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh {Name}: index {i} is out of range");
        if ((normals != null && normals.Length != vertices.Length) || (uvs != null && uvs.Length != vertices.Length) || (colors != null && colors.Length != vertices.Length))
            throw new ArgumentException($"mesh {Name}: normals, uvs and colours need one entry per vertex");
        _vertices = vertices;
        _indices = indices;
        _normals = normals ?? MeshBuilder.FlatNormals(vertices, indices);
        _uvs = uvs ?? new Vector2[vertices.Length];
        _colors = colors;
        Bounds = ComputeBounds(vertices);
    }

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return new Bounds(min, max);
    }

    public override string ToString() => Name;
}
