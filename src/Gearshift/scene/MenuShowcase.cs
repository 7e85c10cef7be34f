using Gearshift.Engine;
using Gearshift.Scene.City;

namespace Gearshift.Scene;

/// <summary>
/// Builds the menu's own city, <c>dummyEnvironment</c>, with its fly-by camera when the menu wakes,
/// so scene loads that go straight to a level never pay for a second city.
/// </summary>
public sealed class MenuShowcase : Component
{
    public SceneObject? dummyEnvironment;

    protected override void Wake()
    {
        var showcase = CityBuilder.Build(CityLayout.Standard);
        showcase.Name = "dummyEnvironment";
        var camera = new SceneObject("showcaseCamera", showcase.Transform);
        camera.AddComponent(new Camera { FieldOfView = 55, Far = 900 });
        camera.AddComponent<ShowcaseOrbit>();
        showcase.SetParent(SceneObject);
        dummyEnvironment = showcase;
    }
}
