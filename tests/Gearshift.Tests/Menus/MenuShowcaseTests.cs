/*
 * Checks the city shown behind the main menu, which is drawn from a small number of merged meshes
 * instead of the many that CityBuilder makes. Triangles turns any object tree into a sorted list
 * of text lines, one for each triangle, so the built city and the showcase can be compared
 * whatever way their triangles are divided among meshes. The other test holds that a scene reload
 * uses the same mesh objects again.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.City;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class MenuShowcaseTests
{
    /// <summary>Every drawn triangle below <paramref name="root"/>, in the root's space, as material, corners and texture coordinates.</summary>
    private static List<string> Triangles(SceneObject root)
    {
        // Undoes the root's own placement, so two trees standing in different places still give
        // equal lines.
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var triangles = new List<string>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!r.IsStatic) continue;
            var mesh = r.Mesh!;
            // Row vectors apply the left matrix first: mesh to world, then world to root.
            var place = r.Transform.LocalToWorld * toRoot;
            var v = mesh.VertexSpan;
            var uv = mesh.UvSpan;
            var ix = mesh.IndexSpan;
            for (int t = 0; t < ix.Length; t += 3)
            {
                var line = new System.Text.StringBuilder(r.Material!.Name);
                for (int k = 0; k < 3; k++)
                {
                    var p = Vector3.Transform(v[ix[t + k]], place);
                    var c = uv[ix[t + k]];
                    // Rounding to three and four decimals hides the tiny float differences that
                    // merging brings; the corners keep their order, so a flipped triangle still
                    // gives another line.
                    line.Append($" {p.X:F3},{p.Y:F3},{p.Z:F3}/{c.X:F4},{c.Y:F4}");
                }
                triangles.Add(line.ToString());
            }
        }
        // Merging changes the order of the triangles, so only the sorted lists can match;
        // duplicates stay in and must match in number too.
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    [Fact]
    public void The_showcase_draws_every_triangle_of_the_city_in_its_place_from_a_few_pieces_without_colliders()
    {
        using var h = Launch();
        var showcase = h.Find("dummyEnvironment");

        Assert.Equal(Triangles(CityBuilder.Build(CityLayout.Standard)), Triangles(showcase));
        Assert.InRange(showcase.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.IsStatic), 1, 100);
        // Only the flying car is solid: the city is only looked at.
        var car = h.Find("flyingcar");
        // The added slashes let the car itself pass while a sibling whose name merely begins with
        // flyingcar does not.
        Assert.All(showcase.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.StartsWith(car.Path + "/", c.SceneObject.Path + "/"));
        Assert.NotNull(showcase.Transform.Find("sun")?.SceneObject.GetComponent<Light>());
    }

    [Fact]
    public void A_menu_wake_after_a_reload_draws_the_pieces_the_first_merged()
    {
        using var h = Launch();
        var first = h.Find("dummyEnvironment").GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.IsStatic).Select(r => r.Mesh).ToList();
        h.Reload();
        var again = h.Find("dummyEnvironment").GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.IsStatic).Select(r => r.Mesh).ToList();

        Assert.Equal(first.Count, again.Count);
        // Same compares references: equal meshes built a second time would fail.
        for (int i = 0; i < first.Count; i++) Assert.Same(first[i], again[i]);
    }
}
