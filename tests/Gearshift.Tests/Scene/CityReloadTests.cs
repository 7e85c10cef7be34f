/*
 * Checks that building the same city layout twice gives the same objects and reuses the same mesh
 * instances, and that numbered names are cached. Describe turns a built city into one text line
 * per object and gathers its meshes on the way; the test compares the lines first and the mesh
 * references after.
 */
using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Tests.Scene;

public sealed class CityReloadTests
{
    /// <summary>One line per object: its path, components, place, solid box and drawn mesh.</summary>
    private static List<string> Describe(SceneObject root, List<Mesh> meshes)
    {
        var lines = new List<string>();
        void Walk(SceneObject o)
        {
            var line = $"{o.Path} {o.Tag} {o.Transform.LocalPosition} {o.Transform.LocalRotation} {o.Transform.LocalScale} [{string.Join(",", o.Components.Select(c => c.GetType().Name))}]";
            if (o.GetComponent<BoxCollider>() is { } box) line += $" box {box.Center} {box.Size} {box.IsTrigger}";
            // An object without a renderer, or whose renderer has no mesh, gets no mesh text and
            // adds nothing to the list.
            if (o.GetComponent<MeshRenderer>() is { Mesh: { } mesh } renderer)
            {
                line += $" mesh {mesh.Name} {mesh.VertexCount} {mesh.TriangleCount} {renderer.IsStatic}";
                meshes.Add(mesh);
            }
            lines.Add(line);
            // Children follow their parent in sibling order, so a changed order shows up as a
            // difference, and index i in two mesh lists means the same place in both cities.
            for (int i = 0; i < o.Transform.ChildCount; i++) Walk(o.Transform.GetChild(i).SceneObject);
        }
        Walk(root);
        return lines;
    }

    [Fact]
    public void A_rebuilt_city_is_the_first_one_again_drawing_the_meshes_the_first_made()
    {
        // A layout of its own, so the first build makes every mesh and the second replays them.
        var layout = CityLayout.Create(CityLayout.StandardSeed + 7);
        List<Mesh> firstMeshes = [], againMeshes = [];
        var first = Describe(CityBuilder.Build(layout), firstMeshes);
        var again = Describe(CityBuilder.Build(layout), againMeshes);

        Assert.Equal(first, again);
        Assert.Equal(firstMeshes.Count, againMeshes.Count);
        // Equal descriptions would also fit freshly made copies; only the same reference proves
        // that the mesh was reused.
        for (int i = 0; i < firstMeshes.Count; i++) Assert.Same(firstMeshes[i], againMeshes[i]);
    }

    [Theory]
    [InlineData("light_", 0, "light_0")]
    [InlineData("light_", 31, "light_31")]
    [InlineData("tree_", 200, "tree_200")]
    [InlineData("roadX_", -1, "roadX_-1")]
    public void Numbered_names_read_as_the_prefix_and_number_and_are_made_once(string prefix, int number, string expected)
    {
        var name = Gearshift.Scene.NumberedNames.Of(prefix, number);
        Assert.Equal(expected, name);
        // Reuse of the same string is required from zero upwards; for a negative number only the
        // text is checked.
        if (number >= 0) Assert.Same(name, Gearshift.Scene.NumberedNames.Of(prefix, number));
    }
}
