using System.Numerics;
using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Scene.Meshes;

/// <summary>Small helpers that put meshes and colliders onto scene objects.</summary>
public static class Parts
{
    /// <summary>The tag the game gives walkable, shootable world geometry (the spelling is the game's).</summary>
    public const string EnvironmentTag = Tags.Envirenment;

    /// <summary>A child object that draws <paramref name="mesh"/>; static ones promise never to move.</summary>
    public static SceneObject Draw(SceneObject parent, string name, Mesh mesh, Material material, bool isStatic = false, Vector3 localPosition = default)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent(new MeshRenderer(mesh, material, isStatic));
        return part;
    }

    /// <summary>A child drawing a shared model mesh, built on first use under <paramref name="meshName"/>.</summary>
    public static SceneObject Model(SceneObject parent, string meshName, Material material, Action<MeshBuilder> add, Vector3 localPosition = default) =>
        Draw(parent, meshName, MeshCache.Get(meshName, add), material, localPosition: localPosition);

    public static SceneObject Model(Transform parent, string meshName, Material material, Action<MeshBuilder> add) =>
        Model(parent.SceneObject, meshName, material, add);

    /// <summary>An empty pivot child, for parts that turn about a joint.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 localPosition)
    {
        var pivot = new SceneObject(name, parent.Transform);
        pivot.Transform.LocalPosition = localPosition;
        return pivot;
    }

    /// <summary>A box collider on <paramref name="owner"/> spanning local <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static BoxCollider Box(SceneObject owner, Vector3 min, Vector3 max, bool isTrigger = false) =>
        owner.AddComponent(new BoxCollider { Center = (min + max) / 2, Size = max - min, IsTrigger = isTrigger });

    /// <summary>A solid static child: a box collider over a world box, tagged as environment.</summary>
    public static SceneObject Solid(SceneObject parent, string name, Bounds box)
    {
        var solid = new SceneObject(name, parent.Transform) { Tag = EnvironmentTag };
        solid.Transform.LocalPosition = new Vector3(box.Center.X, box.Min.Y, box.Center.Z) - parent.Transform.Position;
        Box(solid, new Vector3(-box.Size.X / 2, 0, -box.Size.Z / 2), new Vector3(box.Size.X / 2, box.Size.Y, box.Size.Z / 2));
        return solid;
    }

    /// <summary>A mesh filled by <paramref name="add"/>, or the one a <see cref="MeshMemo"/> in use kept for it.</summary>
    public static Mesh Build(string name, Action<MeshBuilder> add)
    {
        if (MeshMemo.TryReplay(name, out var kept)) return kept;
        var b = new MeshBuilder();
        add(b);
        return MeshMemo.Keep(b.Build(name));
    }

    /// <summary>
    /// The mesh a memo in use kept for this point of the run, or null. Builders ask first, so a replayed
    /// run makes none of the closures and scratch arrays that only building needs.
    /// </summary>
    public static Mesh? Kept(string name) => MeshMemo.TryReplay(name, out var kept) ? kept : null;

    /// <summary>Copies <paramref name="source"/> into <paramref name="target"/> under a transform (for combining many small static things).</summary>
    public static void Append(MeshBuilder target, Mesh source, Matrix4x4 transform)
    {
        int offset = target.Vertices.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < source.VertexCount; i++)
        {
            target.Vertices.Add(Vector3.Transform(source.Vertices[i], transform));
            target.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], normalMatrix)));
            target.Uvs.Add(source.Uvs[i]);
        }
        for (int i = 0; i < source.Indices.Count; i++) target.Indices.Add(source.Indices[i] + offset);
    }

    public static Matrix4x4 Place(Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position);
}
