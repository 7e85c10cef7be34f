using Gearshift.Engine;

namespace Gearshift.Scene.Meshes;

/// <summary>
/// The meshes a builder that always builds the same thing makes, kept from its first run and handed
/// out again, in the same order, on every later run: a reload makes the city's objects anew but not
/// its geometry. While a memo is in use, <see cref="Parts.Build"/> goes through it. A run that asks
/// for another mesh than the one kept at its place has taken another way: the rest is forgotten and
/// built (and kept) afresh.
/// </summary>
public sealed class MeshMemo
{
    [ThreadStatic] private static MeshMemo? _current;

    private readonly List<Mesh> _meshes = new();
    private int _next;

    /// <summary>Meshes kept so far.</summary>
    public int Count => _meshes.Count;

    /// <summary>Routes this thread's mesh building through <paramref name="memo"/> until the scope is disposed.</summary>
    public static Scope Use(MeshMemo memo)
    {
        if (_current != null) throw new InvalidOperationException("a mesh memo is already in use on this thread");
        memo._next = 0;
        _current = memo;
        return new Scope(memo);
    }

    public readonly struct Scope(MeshMemo memo) : IDisposable
    {
        public void Dispose()
        {
            // A run that made fewer meshes than the last leaves no stale tail for the next.
            if (memo._next < memo._meshes.Count) memo._meshes.RemoveRange(memo._next, memo._meshes.Count - memo._next);
            _current = null;
        }
    }

    /// <summary>The mesh kept at this point of the run, when there is one and it has <paramref name="name"/>.</summary>
    internal static bool TryReplay(string name, out Mesh mesh)
    {
        mesh = null!;
        var memo = _current;
        if (memo == null || memo._next >= memo._meshes.Count) return false;
        var kept = memo._meshes[memo._next];
        if (kept.Name != name)
        {
            memo._meshes.RemoveRange(memo._next, memo._meshes.Count - memo._next);
            return false;
        }
        memo._next++;
        mesh = kept;
        return true;
    }

    /// <summary>Keeps a freshly built mesh at this point of the run.</summary>
    internal static Mesh Keep(Mesh mesh)
    {
        if (_current is { } memo)
        {
            memo._meshes.Add(mesh);
            memo._next++;
        }
        return mesh;
    }
}
