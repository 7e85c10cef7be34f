/*
 * Times line casts, a fixed step and a character move by calling the physics world directly, with
 * no host frame around them. Loading the scene runs Build, which also stores the shuttle and the
 * walker that the timed methods move. Setup then takes 200 steps through the Step benchmark
 * itself. Bodies and the step counter, shared by Step and WalkerMove, keep their state between
 * invocations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gearshift.Engine;

namespace Gearshift.Bench;

/// <summary>
/// The physics world in a city of 2,000 static blocks on a ground slab: 100 line casts, one fixed step with
/// a few dynamic bodies, a kinematic shuttle and a trigger, and one collide-and-slide move of a walker.
/// Budget: the casts and the step well under 1 ms together, nothing allocated.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsBenchmarks
{
    private EngineHost _host = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _shuttle = null!;
    private CapsuleCollider _walker = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _host.Scenes.Register("city", Build);
        _host.LoadSceneNow("city");
        // Must follow the load: the warm-up below already needs the shuttle that Build assigns.
        _world = _host.Physics;
        for (int i = 0; i < 200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int LineCasts100()
    {
        int hits = 0;
        for (int i = 0; i < 100; i++)
        {
            // Start heights cycle through 2, 8, 14, 20 and 26 and the casts descend to 2, so some
            // begin above the lower roofs, which start at 10.
            var from = new Vector3(i * 5.3f, 2f + i % 5 * 6f, -10f);
            var to = new Vector3(i * 5.3f + 40f, 2f, 600f);
            if (_world.Linecast(from, to, out _)) hits++;
        }
        // Returning the count keeps the casts from being optimised away as unused work.
        return hits;
    }

    [Benchmark]
    public void Step()
    {
        // Swings between z = 94 and 106 in about 126 steps, passing through the gate at z = 100 in
        // both directions, so trigger contacts begin and end during the run.
        float z = 100f + MathF.Sin(_step++ * 0.05f) * 6f;
        _shuttle.MovePosition(new Vector3(6f, 1f, z));
        _world.Step(GameClock.FixedDeltaTime);
    }

    [Benchmark]
    public CollisionFlags WalkerMove()
    {
        // The z direction flips every 64 calls, or 9.6 units of unobstructed travel, while x keeps
        // pushing forward and the small downward part holds the walker to the ground.
        var flags = _world.Move(_walker, new Vector3(0.15f, -0.1f, (_step++ & 64) == 0 ? 0.15f : -0.15f), 0.3f);
        // Back to the starting point in Build; otherwise x would drift on across invocations and
        // the surroundings being measured would change.
        if (_walker.Transform.Position.X > 100f) _walker.Transform.Position = new Vector3(6f, 1f, 30f);
        return flags;
    }

    private void Build(Engine.Scene scene)
    {
        var ground = new SceneObject("ground");
        // Centred half a unit down so that the 1-unit slab's top is y = 0; it spans -330 to 870,
        // well past the blocks.
        ground.Transform.Position = new Vector3(270, -0.5f, 270);
        ground.AddComponent(new BoxCollider { Size = new Vector3(1200, 1, 1200) });
        scene.Add(ground);

        var city = new SceneObject("city");
        for (int i = 0; i < 2000; i++)
        {
            var block = new SceneObject($"block{i}", city.Transform);
            float height = 10 + i % 7 * 4;
            block.Transform.LocalPosition = new Vector3((i % 45) * 12f, height / 2, (i / 45) * 12f);
            // Every fifth block is turned about 17 degrees, so the world also holds boxes off the
            // axes; their corners reach about 5 units from the centre instead of 4.
            if (i % 5 == 0) block.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            block.AddComponent(new BoxCollider { Size = new Vector3(8, height, 8) });
        }
        scene.Add(city);

        // Bodies in the street between the first two rows of blocks (x = 4..8).
        for (int i = 0; i < 6; i++) AddBody(scene, $"crate{i}", new Vector3(6f, 0.5f + i * 2f, 90f + i * 1.1f), kinematic: false);
        _shuttle = AddBody(scene, "shuttle", new Vector3(6f, 1f, 100f), kinematic: true);
        var gate = new SceneObject("gate");
        gate.Transform.Position = new Vector3(6f, 1f, 100f);
        gate.AddComponent(new BoxCollider { Size = new Vector3(3, 2, 1), IsTrigger = true });
        scene.Add(gate);

        var walker = new SceneObject("walker");
        walker.Transform.Position = new Vector3(6f, 1f, 30f);
        _walker = walker.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        walker.AddComponent(new Rigidbody { IsKinematic = true });
        scene.Add(walker);
    }

    /// <summary>
    /// Returns the body so that Build can keep the shuttle; the position is set before the object
    /// enters the scene.
    /// </summary>
    private static Rigidbody AddBody(Engine.Scene scene, string name, Vector3 position, bool kinematic)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        var body = o.AddComponent(new Rigidbody { IsKinematic = kinematic, FreezeRotation = true });
        scene.Add(o);
        return body;
    }
}
