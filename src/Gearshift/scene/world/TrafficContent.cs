using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Scene.City;
using Gearshift.Scene.Models;
using Gearshift.World;

namespace Gearshift.Scene.World;

/// <summary>
/// The city's ambient life, <c>traffic</c>: cars spread along the routes of <see cref="TrafficRoutes"/>,
/// each with a guard volume over its body and the road ahead that stops it for the robot and for enemies, kept apart by
/// <see cref="TrafficSpacing"/>; civilians strolling round the busier blocks; and the
/// <see cref="TrafficHandler"/> that thins them out per level. Put under the city, it comes to life
/// with the gameplay.
/// </summary>
public static class TrafficContent
{
    public const string RootName = "traffic";

    // ---- Tuning ----
    /// <summary>How far past a car's nose its guard reaches.</summary>
    public const float GuardReach = 6f;
    public const float GuardMargin = 0.4f;
    /// <summary>The guard's floor clears kerbs and the road, so it never pairs with the ground.</summary>
    public const float GuardFloor = 0.3f;
    /// <summary>How far above the roof the guard reaches: a robot standing on the car is in it, so the car never drives off under it.</summary>
    public const float GuardAboveRoof = 1f;
    public const float CarTurnSpeed = 220f;

    /// <summary>Blocks where civilians walk, two each, half of them anticlockwise; a block's walkers share one pace.</summary>
    private static readonly (int Column, int Row, bool Clockwise, float Pace)[] Walkways =
    [
        (2, 2, true, 1.3f), (1, 3, false, 1.4f), (3, 2, true, 1.45f), (4, 4, false, 1.35f),
        (2, 3, false, 1.5f), (3, 3, true, 1.4f), (4, 1, true, 1.3f), (1, 1, false, 1.45f),
    ];
    private const int WalkersPerBlock = 2;

    /// <summary>Builds the traffic as a child of <paramref name="city"/>.</summary>
    public static TrafficObjects AddTo(SceneObject city) => Build(city.Transform, TrafficRoutes.Standard);

    public static TrafficObjects Build(Transform? parent, IReadOnlyList<TrafficRoute> routes)
    {
        var root = new SceneObject(RootName, parent);
        var cars = Cars(root, routes);
        var civilians = Civilians(root);
        var handler = root.AddComponent(new TrafficHandler { trafficCars = cars, civilians = civilians });
        var spacing = root.AddComponent(new TrafficSpacing { cars = cars.Select(c => c.GetComponent<PathMover>()!).ToArray() });
        return new TrafficObjects(root, cars, civilians, handler, spacing);
    }

    /// <summary>
    /// The cars in the handler's fixed order, dealt round the routes in turn so that the first few
    /// (the ones levels switch off by number) are spread over the city.
    /// </summary>
    private static SceneObject[] Cars(SceneObject root, IReadOnlyList<TrafficRoute> routes)
    {
        var paths = routes.Select(TrafficRoutes.LanePath).ToArray();
        var dealt = new List<(int Route, int Slot)>();
        int most = routes.Max(r => r.Cars.Length);
        for (int slot = 0; slot < most; slot++)
            for (int r = 0; r < routes.Count; r++)
                if (slot < routes[r].Cars.Length) dealt.Add((r, slot));
        var cars = new SceneObject[dealt.Count];
        for (int i = 0; i < dealt.Count; i++)
        {
            var (r, slot) = dealt[i];
            var route = routes[r];
            float distance = TrafficRoutes.Length(paths[r]) * slot / route.Cars.Length;
            cars[i] = Car(root, NumberedNames.Of("trafficCar", i), route.Cars[slot], variant: i, paths[r], distance, route.Speed);
        }
        return cars;
    }

    private static SceneObject Car(SceneObject root, string name, TrafficCarKind kind, int variant, Vector3[] path, float distance, float speed)
    {
        var car = TrafficCarModel.Build(kind, variant, name);
        car.SetParent(root);
        var (position, heading, ahead) = TrafficRoutes.Along(path, distance);
        car.Transform.Position = position;
        car.Transform.Rotation = MathUtil.LookRotation(heading);
        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var mover = car.AddComponent(new PathMover { points = ahead, speed = speed, turnSpeed = CarTurnSpeed, loop = true, playOnStart = true });

        var guard = new SceneObject("trafficGuard", car.Transform) { Layer = Layers.IgnoreRaycast };
        guard.AddComponent(Guard(car.GetComponent<BoxCollider>()!));
        guard.AddComponent(new TrafficController { car = mover, wheelAnims = TrafficCarModel.WheelAnimations(car) });
        return car;
    }

    /// <summary>
    /// The volume that holds a car: from its tail to <see cref="GuardReach"/> past its nose, a little wider
    /// than the car and up over its roof, so a body in the road ahead, against the car or standing on it holds it.
    /// </summary>
    public static BoxCollider Guard(BoxCollider body)
    {
        float tail = body.Center.Z - body.Size.Z / 2, front = body.Center.Z + body.Size.Z / 2 + GuardReach;
        float top = body.Center.Y + body.Size.Y / 2 + GuardAboveRoof;
        return new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(body.Size.X + 2 * GuardMargin, top - GuardFloor, front - tail),
            Center = new Vector3(body.Center.X, (GuardFloor + top) / 2, (tail + front) / 2),
        };
    }

    private static SceneObject[] Civilians(SceneObject root)
    {
        var civilians = new List<SceneObject>();
        foreach (var (column, row, clockwise, pace) in Walkways)
        {
            var walkway = TrafficRoutes.Walkway(column, row, clockwise);
            float length = TrafficRoutes.Length(walkway);
            for (int k = 0; k < WalkersPerBlock; k++)
            {
                int index = civilians.Count;
                var person = PersonModel.Build(index, name: NumberedNames.Of("civilian", index));
                person.SetParent(root);
                // The two of a block start on opposite sides of it, a little off the halfway mark so they do not mirror.
                var (position, heading, ahead) = TrafficRoutes.Along(walkway, length * (k / (float)WalkersPerBlock + 0.07f * column));
                person.Transform.Position = position;
                person.Transform.Rotation = MathUtil.LookRotation(heading);
                person.AddComponent(new PathMover { points = ahead, speed = pace, loop = true, playOnStart = true });
                civilians.Add(person);
            }
        }
        return civilians.ToArray();
    }
}
