/*
 * Checks the geometry that Mesh builds or accepts and how Material derives its emission. The tests
 * need no scene or host: they fetch or construct objects directly and read the results back.
 * Facing is judged from index order, as the front of a triangle a, b, c is taken to be the side
 * that (b - a) x (c - a) points to.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveKind.Box, 1f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 1f, 1f)]
    [InlineData(PrimitiveKind.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 2f)]
    [InlineData(PrimitiveKind.Cone, 1f, 1f)]
    public void Closed_primitives_have_the_documented_size_and_every_face_turned_outward(PrimitiveKind kind, float width, float height)
    {
        var mesh = Mesh.Primitive(kind);
        Assert.Equal(width, mesh.Bounds.Size.X, 3);
        Assert.Equal(height, mesh.Bounds.Size.Y, 3);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Count; i += 3)
        {
            var a = v[idx[i]];
            var b = v[idx[i + 1]];
            var c = v[idx[i + 2]];
            // The cross product is twice the triangle's area long, so the check below skips
            // triangles collapsed to almost nothing, which have no usable direction.
            var front = Vector3.Cross(b - a, c - a);
            if (front.LengthSquared() < 1e-10f) continue;
            // From the centre to the triangle's centroid is outward only because these shapes are
            // convex; a concave primitive would need another test.
            var outward = (a + b + c) / 3 - mesh.Bounds.Center;
            Assert.True(Vector3.Dot(front, outward) > 0, $"{kind} triangle {i / 3} faces inward");
        }
        Assert.InRange(mesh.TriangleCount, 12, 400);
    }

    [Fact]
    public void The_plane_faces_up_and_primitives_are_shared()
    {
        var plane = Mesh.Plane;
        var v = plane.Vertices;
        var front = Vector3.Cross(v[plane.Indices[1]] - v[plane.Indices[0]], v[plane.Indices[2]] - v[plane.Indices[0]]);
        Assert.True(front.Y > 0);
        Assert.Same(Mesh.Box, Mesh.Primitive(PrimitiveKind.Box));
    }

    [Fact]
    public void A_custom_mesh_checks_its_arrays_and_gets_flat_normals_and_bounds()
    {
        // Here (0,0,2) x (3,0,0) = (0,6,0), so this order faces up and the flat normals must have
        // Y = 1.
        var verts = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(3, 0, 0) };
        var mesh = new Mesh("tri", verts, new[] { 0, 1, 2 });
        Assert.Equal(new Vector3(3, 0, 2), mesh.Bounds.Max);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Y, 4));
        // Index 5 is past the three vertices, and two indices below make no whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", verts, new[] { 0, 1, 5 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", verts, new[] { 0, 1 }));
        // Mesh.Box is one shared instance, so changing its geometry would alter it for each user.
        Assert.Throws<InvalidOperationException>(() => Mesh.Box.SetGeometry(verts, new[] { 0, 1, 2 }));
    }

    [Fact]
    public void An_emission_map_without_a_colour_glows_as_drawn()
    {
        var material = new Material("windows");
        Assert.False(material.HasEmission);
        material.SetTexture(Material.EmissionMapSlot, new Texture2D("lit", 1, 1, _ => new byte[4]));
        Assert.Equal(Color.White, material.EffectiveEmission);
        material.EmissionColor = new Color(1, 0.5f, 0);
        Assert.Equal(new Color(1, 0.5f, 0), material.EffectiveEmission);
        Assert.Equal(material.EmissionMap, material.Clone().EmissionMap);
    }
}
