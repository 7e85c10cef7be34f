using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. A static renderer promises its object never
/// moves: the renderer merges static geometry sharing a material into a few large meshes, built once.
/// </summary>
public sealed class MeshRenderer : Component, IRenderSlot
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _isStatic;

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material, bool isStatic = false)
    {
        _mesh = mesh;
        _material = material;
        _isStatic = isStatic;
    }

    int IRenderSlot.RenderSlot { get; set; } = -1;

    /// <summary>The render world keeping this moving renderer's box, told of its moves; null while static or off.</summary>
    internal RenderWorld? Watcher;
    /// <summary>The next moving renderer on the same transform.</summary>
    internal MeshRenderer? NextWatching;

    public Mesh? Mesh
    {
        get => _mesh;
        set { if (_mesh != value) { _mesh = value; StaticGeometryChanged(); Watcher?.MovingChanged(this); } }
    }

    public Material? Material
    {
        get => _material;
        set { if (_material != value) { _material = value; StaticGeometryChanged(); } }
    }

    /// <summary>Never moves: merge me. Moving a static object leaves its drawn copy where it was.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            var world = LiveEnabled ? SceneObject.Scene!.Host.Rendering : null;
            world?.Remove(this, _isStatic);
            _isStatic = value;
            world?.Add(this);
        }
    }

    /// <summary>World-space box around the mesh at the object's transform.</summary>
    public Bounds WorldBounds => _mesh == null ? new Bounds(Transform.Position, Transform.Position) : RenderMath.Transform(_mesh.Bounds, Transform.LocalToWorld);

    protected internal override void OnEnable() => SceneObject.Scene!.Host.Rendering.Add(this);
    protected internal override void OnDisable() => SceneObject.Scene!.Host.Rendering.Remove(this, _isStatic);

    private void StaticGeometryChanged()
    {
        if (_isStatic && LiveEnabled) SceneObject.Scene!.Host.Rendering.StaticChanged();
    }
}

/// <summary>Geometry helpers shared by culling and the renderer.</summary>
public static class RenderMath
{
    /// <summary>The axis-aligned box around a local box under a transform.</summary>
    public static Bounds Transform(in Bounds local, in Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Size * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center - extent, center + extent);
    }

    public static Bounds Union(in Bounds a, in Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));
}
