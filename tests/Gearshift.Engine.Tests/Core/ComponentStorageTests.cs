using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Core;

/// <summary>An object keeps its first component apart from the rest: lookups must still see them all, in order.</summary>
public class ComponentStorageTests
{
    private sealed class Marker : Component { public int Index; }
    private sealed class Other : Component { }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Components_read_back_in_the_order_added_by_index_enumeration_and_type(int count)
    {
        var o = new SceneObject("o");
        var added = new List<Component>();
        for (int i = 0; i < count; i++) added.Add(i % 2 == 0 ? o.AddComponent(new Marker { Index = i }) : o.AddComponent(new Other()));

        Assert.Equal(count, o.Components.Count);
        Assert.Equal(added, Enumerable.Range(0, count).Select(i => o.Components[i]));
        Assert.Equal(added, o.Components.ToList());
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Components[count]);

        var markers = new List<Marker>();
        o.GetComponents(markers);
        Assert.Equal(added.OfType<Marker>(), markers);
        Assert.Same(added.OfType<Marker>().FirstOrDefault(), o.GetComponent<Marker>());
        // A type found only past the first slot.
        Assert.Same(added.OfType<Other>().FirstOrDefault(), o.GetComponent<Other>());
    }
}
