/*
 * Assembles a traffic car from its kind: Build picks a shape and a look, adds the collider, then a
 * hull that includes the kind's extras, then the wheels and the components that roll them. The
 * wheels get their clip players before WheelSpinner is added, because its Wake looks the players
 * up once and keeps them. Template wraps the same Build call as a factory.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;

namespace Gearshift.Scene.Models;

/// <summary>
/// Cars of the city: sedans in a palette of colours, taxis, vans, and the police car, ambulance and
/// fire truck the missions use. Each wheel (<c>wheelFL</c>...) has a clip player looping "wheelSpin"
/// (the wheel animations traffic stops and plays) and rolls with the car's movement while it plays.
/// </summary>
public static class TrafficCarModel
{
    public const string RootName = "trafficCar";

    private static readonly Color[] SedanColours =
    [
        new(0.85f, 0.85f, 0.86f), new(0.1f, 0.1f, 0.12f), new(0.6f, 0.08f, 0.08f), new(0.15f, 0.3f, 0.55f),
        new(0.45f, 0.47f, 0.5f), new(0.2f, 0.4f, 0.25f), new(0.75f, 0.6f, 0.35f),
    ];

    /// <summary>
    /// The variant changes the colour of sedans only; the other kinds have one fixed colour each.
    /// </summary>
    public static SceneObject Build(TrafficCarKind kind = TrafficCarKind.Sedan, int variant = 0, string name = RootName)
    {
        var root = new SceneObject(name);
        var shape = kind switch
        {
            TrafficCarKind.Van or TrafficCarKind.Ambulance => CarShape.Van,
            TrafficCarKind.FireTruck => CarShape.Truck,
            _ => CarShape.Sedan,
        };
        CarBodies.Collider(root, shape);
        var look = Look(kind, variant);
        float roof = shape.RoofHeight;
        // Kinds share the hull of their shape; what a kind adds on top is part of its own mesh.
        string meshName = kind switch { TrafficCarKind.Sedan or TrafficCarKind.Van => shape.Name, _ => $"{shape.Name}_{kind}" };
        CarBodies.Hull(root, shape, look, meshName, part =>
        {
            // Sedan and Van match no case and add nothing, so they can go by the bare shape name.
            switch (kind)
            {
                case TrafficCarKind.Taxi:
                    part(CarSlot.Sign, b => b.AddBlock(new Vector3(0, roof + 0.1f, -0.2f), new Vector3(0.6f, 0.2f, 0.25f), Shapes.Faces.AllButBottom));
                    break;
                case TrafficCarKind.Police:
                case TrafficCarKind.Ambulance:
                case TrafficCarKind.FireTruck:
                    // Middle of the light bar, at roof height. The halves sit 0.3 to either side
                    // and are 0.55 wide, which leaves a 0.05 gap between them; raising them by
                    // 0.08, half their height, rests them on the roof, so the bottom face can be
                    // left out.
                    var at = kind == TrafficCarKind.FireTruck ? new Vector3(0, roof, shape.CabinShift + 0.4f) : new Vector3(0, roof, shape.CabinShift - 0.1f);
                    part(CarSlot.BarRed, b => b.AddBlock(at + new Vector3(-0.3f, 0.08f, 0), new Vector3(0.55f, 0.16f, 0.25f), Shapes.Faces.AllButBottom));
                    part(kind == TrafficCarKind.Police ? CarSlot.BarBlue : CarSlot.BarRed, b => b.AddBlock(at + new Vector3(0.3f, 0.08f, 0), new Vector3(0.55f, 0.16f, 0.25f), Shapes.Faces.AllButBottom));
                    break;
            }
            if (kind == TrafficCarKind.FireTruck)
                part(CarSlot.Rim, b =>
                {
                    // Ladder rails centred at z -1.2 and 4.6 long, so they run from -3.5 to 1.1.
                    b.AddBlock(new Vector3(-0.4f, 2.0f, -1.2f), new Vector3(0.08f, 0.08f, 4.6f), Shapes.Faces.All);
                    b.AddBlock(new Vector3(0.4f, 2.0f, -1.2f), new Vector3(0.08f, 0.08f, 4.6f), Shapes.Faces.All);
                    // Eight rungs from z -3.3 to 0.9 (-3.3 + 7 * 0.6), ending 0.2 short of the
                    // rails at both ends.
                    for (int i = 0; i < 8; i++) b.AddBlock(new Vector3(0, 2.0f, -3.3f + i * 0.6f), new Vector3(0.8f, 0.05f, 0.05f), Shapes.Faces.Sides);
                });
        });
        var wheels = CarBodies.Wheels(root, shape, look);
        // The Models prefix is needed: inside this class the plain name WheelAnimations means the
        // method below.
        foreach (var w in wheels) Models.WheelAnimations.Add(w);
        root.AddComponent(new MotionProbe());
        // The first two wheels steer, so the array must start with the front pair. The spinner
        // reads the MotionProbe on this same object and does nothing without one.
        root.AddComponent(new WheelSpinner { wheels = wheels, steered = [wheels[0], wheels[1]], Radius = shape.WheelRadius });
        return root;
    }

    public static Template Template(TrafficCarKind kind = TrafficCarKind.Sedan, int variant = 0) => new(RootName, () => Build(kind, variant));

    /// <summary>The wheels' clip players in <see cref="CarBodies.WheelNames"/> order (a traffic controller's wheel animations).</summary>
    public static ClipPlayer[] WheelAnimations(SceneObject car) =>
        CarBodies.WheelNames.Select(n => car.Transform.Find(n)?.SceneObject.GetComponent<ClipPlayer>()).OfType<ClipPlayer>().ToArray();

    private static CarLook Look(TrafficCarKind kind, int variant)
    {
        // Wraps the variant into the seven colours: 9 and -9 both give 2. The index also goes into
        // the look's name, so each sedan colour has its own.
        int sedan = Math.Abs(variant) % SedanColours.Length;
        return kind switch
        {
            TrafficCarKind.Taxi => CarLook.Palette("taxi", new Color(0.95f, 0.75f, 0.1f)),
            TrafficCarKind.Police => CarLook.Palette("police", new Color(0.12f, 0.2f, 0.45f)),
            TrafficCarKind.Ambulance => CarLook.Palette("ambulance", new Color(0.95f, 0.95f, 0.93f)),
            TrafficCarKind.FireTruck => CarLook.Palette("fireTruck", new Color(0.78f, 0.08f, 0.06f)),
            TrafficCarKind.Van => CarLook.Palette("van", new Color(0.88f, 0.88f, 0.86f)),
            _ => CarLook.Palette("sedan" + sedan, SedanColours[sedan]),
        };
    }
}
