namespace Gearshift.Scene.Models;

/// <summary>The measurements of a four-wheeled body, in metres; the model's origin is on the ground at its centre.</summary>
public sealed record CarShape(
    string Name, float Length, float Width, float SillHeight, float BeltHeight, float RoofHeight,
    float CabinLength, float CabinShift, float WheelRadius, float Wheelbase, float Track, float HoodDrop)
{
    public static readonly CarShape Coupe = new("coupe", 4.5f, 1.95f, 0.22f, 0.78f, 1.28f, 2.1f, -0.3f, 0.37f, 2.9f, 1.68f, 0.1f);
    public static readonly CarShape Sedan = new("sedan", 4.4f, 1.8f, 0.25f, 0.85f, 1.45f, 2.4f, -0.15f, 0.34f, 2.7f, 1.56f, 0.05f);
    public static readonly CarShape Van = new("van", 5f, 2f, 0.3f, 1.1f, 2.25f, 3.6f, -0.55f, 0.38f, 3.1f, 1.7f, 0f);
    public static readonly CarShape Truck = new("truck", 7.6f, 2.4f, 0.4f, 1.5f, 2.9f, 2f, 2.4f, 0.5f, 4.6f, 2f, 0f);
}
