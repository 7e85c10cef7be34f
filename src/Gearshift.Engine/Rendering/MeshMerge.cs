using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gearshift.Engine;

/// <summary>Meshes baked into one set of arrays, each placed by its own matrix: the merged static geometry.</summary>
public static class MeshMerge
{
    /// <summary>
    /// Writes <paramref name="mesh"/> placed by <paramref name="placement"/> at <paramref name="vertex"/> and
    /// <paramref name="index"/> of the arrays, its indices moved on to where its vertices land, and advances both.
    /// </summary>
    // Optimised at once: the code compiled ahead calls each vector step instead of inlining it, and merges run at loads.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Append(Mesh mesh, Matrix4x4 placement, Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<int> indices, ref int vertex, ref int index)
    {
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int baseIndex = vertex;
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        for (int i = 0; i < v.Length; i++, vertex++)
        {
            positions[vertex] = Vector3.Transform(v[i], placement);
            normals[vertex] = MathUtil.SafeNormalize(Vector3.TransformNormal(n[i], normalMatrix));
            uvs[vertex] = uv[i];
        }
        foreach (var i in mesh.IndexSpan) indices[index++] = baseIndex + i;
    }
}
