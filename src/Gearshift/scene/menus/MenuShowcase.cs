using System.Numerics;
using Gearshift.Engine;
using Gearshift.Menus;
using Gearshift.Scene.City;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Menus;

/// <summary>
/// Builds the menu's own city, <c>dummyEnvironment</c>, with its fly-by camera, the street-level
/// camera and the flying car of the showcase, when the menu wakes, so scene loads that go straight
/// to a level never pay for a second city. The city is only looked at, so it is the merged pieces of
/// <see cref="ShowcaseCity"/>, not one with colliders and ledges. Hands them to the menu's handler and showcase.
/// </summary>
public sealed class MenuShowcase : Component
{
    // ---- Tuning ----
    /// <summary>The car circles over the park, low enough to read as street traffic that took off.</summary>
    public float flightRadius = 18f;
    public float flightHeight = 13f;
    public float flightSpeed = 28f;
    public float startRoll = 24f;
    public Vector3 groundCamOffset = new(-24f, 2.2f, -22f);
    public int carLivery = 1;

    public SceneObject? dummyEnvironment;

    protected override void Wake()
    {
        var showcase = new SceneObject("dummyEnvironment");
        ShowcaseCity.AddTo(showcase);
        var camera = new SceneObject("showcaseCamera", showcase.Transform);
        camera.AddComponent(new Camera { FieldOfView = 55, Far = 900 });
        camera.AddComponent<ShowcaseOrbit>();

        var park = CityLayout.BlockCenter(CityLayout.Standard.ParkBlock.Column, CityLayout.Standard.ParkBlock.Row);
        var car = GroundCarModel.Build(carLivery);
        car.Name = "flyingcar";
        car.SetParent(showcase.Transform);
        car.AddComponent(new ShowcaseFlight { centre = park + new Vector3(0, flightHeight, 0), radius = flightRadius, speed = flightSpeed, startRoll = startRoll });
        car.SetActive(false);

        var groundcam = new SceneObject("groundcam", showcase.Transform);
        groundcam.Transform.LocalPosition = park + groundCamOffset;
        groundcam.AddComponent(new Camera { FieldOfView = 50, Far = 900, Depth = 1 });
        groundcam.AddComponent(new ShowcaseLookAt { target = car.Transform, ahead = park + new Vector3(0, flightHeight, 0) });
        groundcam.SetActive(false);

        showcase.SetParent(SceneObject);
        dummyEnvironment = showcase;
        if (GetComponent<MainMenuHandler>() is { } handler) handler.dummyEnvironment = showcase;
        if (GetComponent<MainMenuLive>() is { } live)
        {
            live.groundcam = groundcam;
            live.flyingcar = car;
        }
    }
}
