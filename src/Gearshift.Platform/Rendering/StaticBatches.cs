using System.Numerics;
using Gearshift.Engine;
using EngineMaterial = Gearshift.Engine.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// Static renderers merged into large meshes: one group per material, layer and square cell of the
/// ground, so culling still drops far groups. Geometry is baked into GL world space once; when the set
/// of static renderers changes, only the groups whose members changed are baked again, and a group whose
/// new members are the same meshes in the same places (the city built anew by a scene reload) keeps its bake.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 96f;

    private readonly GpuResources _gpu;
    private readonly Dictionary<BatchKey, Batch> _byKey = new();
    private readonly List<Batch> _batches = new();
    private readonly List<PendingChunk> _pending = new();
    private RenderWorld? _world;
    private int _version = int.MinValue;
    private (float distance, Batch batch, int chunk)[] _inView = new (float, Batch, int)[64];

    public StaticBatches(GpuResources gpu) => _gpu = gpu;

    public List<Batch> Batches => _batches;

    /// <summary>Groups baked so far (a figure for tests and the benchmark).</summary>
    public int Bakes { get; private set; }

    private readonly record struct BatchKey(EngineMaterial Material, int Layer, int CellX, int CellZ);

    internal sealed class Batch(EngineMaterial material, int layer)
    {
        public readonly EngineMaterial Material = material;
        public readonly int Layer = layer;
        public readonly List<MeshRenderer> Members = new();
        public readonly HashSet<MeshRenderer> BuiltFrom = new();
        /// <summary>What the bake holds: each member's mesh (at its version) and where it was placed, in order.</summary>
        public readonly List<(Engine.Mesh Mesh, int Version, Matrix4x4 World)> Content = new();
        public readonly List<Chunk> Chunks = new();
    }

    internal readonly record struct Chunk(RlMesh Mesh, Bounds Bounds, int Triangles);

    /// <summary>A chunk of a group being baked: members [First, First + Count) of its content, merged into the arrays.</summary>
    private sealed class PendingChunk(Batch batch, int first, int count, Bounds bounds, int vertices, int indices)
    {
        public readonly Batch Batch = batch;
        public readonly int First = first, Count = count;
        public readonly Bounds Bounds = bounds;
        public readonly Vector3[] Positions = new Vector3[vertices], Normals = new Vector3[vertices];
        public readonly Vector2[] Uvs = new Vector2[vertices];
        public readonly int[] Indices = new int[indices];
    }

    /// <summary>Below this many vertices to merge, the merge runs on this thread alone (handing it out costs more).</summary>
    private const int ParallelMergeVertices = 8_192;

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var b in _batches)
                foreach (var c in b.Chunks) n += c.Triangles;
            return n;
        }
    }

    /// <summary>
    /// Collects the opaque or the transparent chunks in view, opaque ones nearest first (so hidden
    /// surfaces fail the depth test before they are shaded) and transparent ones farthest first.
    /// Read them with <see cref="InView"/>; valid until the next call.
    /// </summary>
    public int GatherInView(in ViewCull view, bool transparent, int cullingMask)
    {
        int count = 0;
        foreach (var batch in _batches)
        {
            if (batch.Material.Transparent != transparent || (cullingMask & (1 << batch.Layer)) == 0) continue;
            for (int i = 0; i < batch.Chunks.Count; i++)
            {
                var bounds = batch.Chunks[i].Bounds;
                if (!view.Visible(bounds)) continue;
                if (count == _inView.Length) Array.Resize(ref _inView, count * 2);
                float distance = view.DistanceSquared(bounds);
                _inView[count++] = (transparent ? -distance : distance, batch, i);
            }
        }
        // A cached comparison: sorting through an IComparer allocates a delegate each call.
        _inView.AsSpan(0, count).Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return count;
    }

    public (Batch Batch, Chunk Chunk) InView(int index)
    {
        var (_, batch, chunk) = _inView[index];
        return (batch, batch.Chunks[chunk]);
    }

    /// <summary>Brings the merged meshes up to date with the world's static renderers (cheap when nothing changed).</summary>
    public void Sync(RenderWorld world)
    {
        if (ReferenceEquals(world, _world) && world.StaticVersion == _version) return;
        _world = world;
        _version = world.StaticVersion;

        foreach (var b in _batches) b.Members.Clear();
        foreach (var r in world.StaticRenderers)
        {
            if (r.Mesh == null || r.Material == null) continue;
            var center = r.WorldBounds.Center;
            var key = new BatchKey(r.Material, r.SceneObject.Layer, (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch(r.Material, r.SceneObject.Layer);
                _byKey[key] = batch;
                _batches.Add(batch);
            }
            batch.Members.Add(r);
        }

        foreach (var (key, batch) in _byKey.ToArray())
        {
            if (batch.Members.Count == 0)
            {
                Release(batch);
                _byKey.Remove(key);
                _batches.Remove(batch);
            }
            else if (!HoldsSameContent(batch)) Plan(batch);
            else if (!batch.BuiltFrom.SetEquals(batch.Members)) Adopt(batch);
        }
        BakePlanned();
    }

    private static bool HoldsSameContent(Batch batch)
    {
        if (batch.Content.Count != batch.Members.Count) return false;
        for (int i = 0; i < batch.Members.Count; i++)
        {
            var r = batch.Members[i];
            var (mesh, version, world) = batch.Content[i];
            if (!ReferenceEquals(r.Mesh, mesh) || r.Mesh!.Version != version || r.Transform.LocalToWorld != world) return false;
        }
        return true;
    }

    private static void Adopt(Batch batch)
    {
        batch.BuiltFrom.Clear();
        foreach (var r in batch.Members) batch.BuiltFrom.Add(r);
    }

    /// <summary>Reads what a group's bake needs here (transforms refresh lazily) and splits it into chunks the merge fills.</summary>
    private void Plan(Batch batch)
    {
        Bakes++;
        Release(batch);
        batch.BuiltFrom.Clear();
        batch.Content.Clear();
        var bounds = default(Bounds);
        int first = 0, vertices = 0, indices = 0;
        for (int i = 0; i < batch.Members.Count; i++)
        {
            var r = batch.Members[i];
            batch.BuiltFrom.Add(r);
            var mesh = r.Mesh!;
            batch.Content.Add((mesh, mesh.Version, r.Transform.LocalToWorld));
            if (vertices > 0 && vertices + mesh.VertexCount > Engine.Mesh.MaxVertices)
            {
                _pending.Add(new PendingChunk(batch, first, i - first, bounds, vertices, indices));
                (first, vertices, indices) = (i, 0, 0);
            }
            var b = r.WorldBounds;
            bounds = vertices > 0 || i > first ? RenderMath.Union(bounds, b) : b;
            vertices += mesh.VertexCount;
            indices += mesh.IndexSpan.Length;
        }
        if (batch.Members.Count > first) _pending.Add(new PendingChunk(batch, first, batch.Members.Count - first, bounds, vertices, indices));
    }

    /// <summary>
    /// Merges the planned chunks, side by side on workers when there is much to merge (the first frame of
    /// a scene: it is arithmetic over meshes and matrices read already), then uploads them here, in order.
    /// </summary>
    private void BakePlanned()
    {
        if (_pending.Count == 0) return;
        long total = 0;
        foreach (var c in _pending) total += c.Positions.Length;
        if (_pending.Count > 1 && total >= ParallelMergeVertices) Parallel.ForEach(_pending, Merge);
        else foreach (var c in _pending) Merge(c);
        foreach (var c in _pending)
        {
            if (c.Positions.Length == 0) continue;
            // The positions are already in GL space and mirrored; the upload reverses the winding as for any mesh.
            var mesh = _gpu.Upload(c.Positions, c.Normals, c.Uvs, ReadOnlySpan<Engine.Color>.Empty, c.Indices);
            c.Batch.Chunks.Add(new Chunk(mesh, c.Bounds, c.Indices.Length / 3));
        }
        _pending.Clear();
    }

    private static void Merge(PendingChunk chunk)
    {
        int vertex = 0, index = 0;
        for (int m = chunk.First; m < chunk.First + chunk.Count; m++)
        {
            var (mesh, _, world) = chunk.Batch.Content[m];
            MeshMerge.Append(mesh, world * Conversions.MirrorZ, chunk.Positions, chunk.Normals, chunk.Uvs, chunk.Indices, ref vertex, ref index);
        }
    }

    private void Release(Batch batch)
    {
        foreach (var c in batch.Chunks) _gpu.Release(c.Mesh);
        batch.Chunks.Clear();
    }

    public void Dispose()
    {
        foreach (var b in _batches) Release(b);
        _batches.Clear();
        _byKey.Clear();
        _world = null;
    }
}
