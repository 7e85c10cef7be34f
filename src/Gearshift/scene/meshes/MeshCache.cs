using Gearshift.Engine;

namespace Gearshift.Scene.Meshes;

/// <summary>Model meshes by name, built once per process and shared by every copy of a model.</summary>
public static class MeshCache
{
    private static readonly Dictionary<string, Mesh> Meshes = new();
    private static readonly object Gate = new();

    /// <summary>The mesh built under <paramref name="name"/>, or null: a caller that asks first makes no closure for one already built.</summary>
    public static Mesh? Find(string name)
    {
        lock (Gate) return Meshes.GetValueOrDefault(name);
    }

    public static Mesh Get(string name, Action<MeshBuilder> add)
    {
        lock (Gate)
        {
            if (Meshes.TryGetValue(name, out var mesh)) return mesh;
            // Not through a memo: kept here for good, so a memo's later runs would never ask for it.
            var b = new MeshBuilder();
            add(b);
            return Meshes[name] = b.Build(name);
        }
    }
}
