using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Scene.Menus;

/// <summary>
/// The menu's city, only ever looked at: the standard city's static geometry merged, once per process,
/// into a few pieces per material, layer and ground cell (the way the drawer groups statics, so culling
/// drops the same far parts). A menu wake then makes a handful of objects instead of a whole city with
/// its colliders and ledges.
/// </summary>
public static class ShowcaseCity
{
    // ---- Tuning ----
    /// <summary>Side of the square ground cells the pieces are cut along (the drawer's own cell size).</summary>
    public const float CellSize = 96f;

    // Classes, not structs: generic code over classes ships compiled ahead, so the first menu wake does
    // not wait for the JIT.
    private sealed record Piece(string Name, Mesh Mesh, Material Material, int Layer);

    private sealed class Group(Material material, int layer, int cellX, int cellZ)
    {
        public readonly Material Material = material;
        public readonly int Layer = layer, CellX = cellX, CellZ = cellZ;
        public readonly List<MeshRenderer> Members = new();
    }

    /// <summary>The merged pieces, in the city's own space: every wake draws the same meshes.</summary>
    private static readonly Lazy<Piece[]> Merged = new(() => Merge(CityBuilder.Build(CityLayout.Standard)));

    /// <summary>
    /// Merges the pieces now, on any thread (a start that shows the menu first does it on the scene's
    /// worker while the window opens), so the menu's wake only places them. Once per process; a call
    /// while another thread merges waits for that merge.
    /// </summary>
    public static void Prepare() => _ = Merged.Value;

    /// <summary>Puts the pieces and the city's sun under <paramref name="root"/>, each piece a static child.</summary>
    public static void AddTo(SceneObject root)
    {
        foreach (var piece in Merged.Value)
        {
            var part = new SceneObject(piece.Name, root.Transform) { Layer = piece.Layer };
            part.AddComponent(new MeshRenderer(piece.Mesh, piece.Material, isStatic: true));
        }
        CityAtmosphere.AddSun(root);
    }

    /// <summary>Merges every renderer of a detached city, in the city's order, into pieces that fit a mesh.</summary>
    private static Piece[] Merge(SceneObject city)
    {
        // A few dozen groups: looking one up by walking the list costs less than hashing.
        var groups = new List<Group>();
        foreach (var r in city.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Anything that moves or changes would need an object of its own; the city has none.
            if (!r.IsStatic || r.Mesh == null || r.Material == null)
                throw new InvalidOperationException(r.SceneObject.Path + " is not plain static geometry and cannot be merged");
            var centre = r.WorldBounds.Center;
            int layer = r.SceneObject.Layer, cellX = (int)MathF.Floor(centre.X / CellSize), cellZ = (int)MathF.Floor(centre.Z / CellSize);
            var group = groups.Find(g => g.Material == r.Material && g.Layer == layer && g.CellX == cellX && g.CellZ == cellZ);
            if (group == null) groups.Add(group = new Group(r.Material, layer, cellX, cellZ));
            group.Members.Add(r);
        }

        var pieces = new List<Piece>();
        foreach (var group in groups)
        {
            var members = group.Members;
            int first = 0, vertices = 0, part = 0;
            for (int i = 0; i <= members.Count; i++)
            {
                if (i < members.Count && (vertices == 0 || vertices + members[i].Mesh!.VertexCount <= Mesh.MaxVertices))
                {
                    vertices += members[i].Mesh!.VertexCount;
                    continue;
                }
                var name = string.Join('_', group.Material.Name, Number(group.CellX), Number(group.CellZ), Number(part++));
                pieces.Add(new Piece(name, MergeRange(name, members, first, i - first, vertices), group.Material, group.Layer));
                if (i < members.Count) (first, vertices) = (i, members[i].Mesh!.VertexCount);
            }
        }
        return pieces.ToArray();
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Mesh MergeRange(string name, List<MeshRenderer> members, int first, int count, int vertexCount)
    {
        int indexCount = 0;
        for (int m = first; m < first + count; m++) indexCount += members[m].Mesh!.IndexSpan.Length;
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int vertex = 0, index = 0;
        for (int m = first; m < first + count; m++)
            MeshMerge.Append(members[m].Mesh!, members[m].Transform.LocalToWorld, positions, normals, uvs, indices, ref vertex, ref index);
        return new Mesh(name, positions, indices, normals, uvs);
    }
}
