using System.Numerics;
using Gearshift.Content.City;
using Gearshift.Engine;
using Xunit.Abstractions;

namespace Gearshift.Tests.Scene;

public sealed class CityTests(ITestOutputHelper output)
{
    private static readonly Lazy<SceneObject> City = new(() => CityBuilder.Build(CityLayout.Standard));

    [Fact]
    public void The_city_stays_within_its_triangle_budget()
    {
        int triangles = CityBuilder.CountTriangles(City.Value);
        output.WriteLine($"city triangles: {triangles}, buildings {CityLayout.Standard.Buildings.Count}, lights {CityLayout.Standard.StreetLights.Count}, trees {CityLayout.Standard.Trees.Count}");
        Assert.InRange(triangles, 1, 40_000);
    }
}
