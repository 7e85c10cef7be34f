/*
 * Shows two control sets one after the other in a bare scene and checks that only the last one
 * shown stays active, since the switcher on each set holds a reference to the other.
 */
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Tests.Scene;

namespace Gearshift.Tests.Gameplay;

public sealed class ControlSetTests
{
    [Theory]
    [InlineData("jet", "jet")]
    [InlineData("car", "car")]
    [InlineData("jet,car", "car")]
    [InlineData("car,jet", "jet")]
    [InlineData("jet,car,jet", "jet")]
    public void Each_set_hides_the_other_when_it_shows(string shown, string visible)
    {
        using var scene = new LiveScene();
        var jet = scene.Add(new SceneObject("jetControls"));
        var car = scene.Add(new SceneObject("rccControls"));
        jet.SetActive(false);
        car.SetActive(false);
        jet.AddComponent(new ControllerSwitcher { GroundCarControls = car });
        car.AddComponent(new ControllerSwitcherGC { FlyingCarControls = jet });

        // In "jet,car,jet" the last step is a real activation only because showing the car has
        // just hidden the jet.
        foreach (var name in shown.Split(',')) (name == "jet" ? jet : car).SetActive(true);

        Assert.Equal(visible == "jet", jet.ActiveSelf);
        Assert.Equal(visible == "car", car.ActiveSelf);
    }
}
