/*
 * Covers the memo that lets a repeated build reuse the meshes of an earlier one. Run builds one
 * box per name inside a memo scope and returns the meshes for comparison by reference; the city
 * test does the same at full size, with a separately created layout as the unshared reference.
 */
using Gearshift.Engine;
using Gearshift.Scene.City;
using Gearshift.Scene.Meshes;

namespace Gearshift.Tests.Scene;

public sealed class MeshMemoTests
{
    private static List<Mesh> Run(MeshMemo memo, params string[] names)
    {
        using var scope = MeshMemo.Use(memo);
        // ToList makes the builds happen before the scope is disposed; a lazy query would run them
        // after the memo is gone.
        return names.Select(n => Parts.Build(n, b => b.AddBox(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One))).ToList();
    }

    [Fact]
    public void Later_runs_get_the_first_runs_meshes_in_order_and_a_run_that_goes_another_way_is_kept_from_there()
    {
        var memo = new MeshMemo();
        var first = Run(memo, "a", "b", "c");
        Assert.Equal(first, Run(memo, "a", "b", "c"));

        // The first name matches and is reused. The second differs, so the third is built anew
        // although "c" stood at that place before.
        var other = Run(memo, "a", "x", "c");
        Assert.Same(first[0], other[0]);
        Assert.NotSame(first[2], other[2]);
        Assert.Equal(other, Run(memo, "a", "x", "c"));

        // A shorter run leaves nothing behind for a longer one to pick up by mistake.
        Run(memo, "a");
        // The one-name run has cut the memo from three meshes to one.
        Assert.Equal(1, memo.Count);
        var longer = Run(memo, "a", "x");
        Assert.NotSame(other[1], longer[1]);
        // Outside a memo every build is new.
        Assert.NotSame(Parts.Build("a", _ => { }), Parts.Build("a", _ => { }));
    }

    [Fact]
    public void A_rebuilt_city_shares_its_geometry_and_it_is_the_geometry_a_first_build_makes()
    {
        var once = CityBuilder.Build(CityLayout.Standard);
        var again = CityBuilder.Build(CityLayout.Standard);
        // A layout of the same seed is another key: its city is built from nothing.
        var fresh = CityBuilder.Build(CityLayout.Create(CityLayout.StandardSeed));
        var a = once.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var b = again.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var c = fresh.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(a.Count, b.Count);
        Assert.Equal(a.Count, c.Count);
        for (int i = 0; i < a.Count; i++)
        {
            // Equal paths show that index i means the same object in both cities, which the mesh
            // comparisons below rely on.
            Assert.Equal(a[i].SceneObject.Path, c[i].SceneObject.Path);
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.Equal(c[i].Mesh!.Vertices, b[i].Mesh!.Vertices);
            Assert.Equal(c[i].Mesh!.Uvs, b[i].Mesh!.Uvs);
        }
    }
}
